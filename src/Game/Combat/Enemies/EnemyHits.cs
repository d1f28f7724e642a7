/*
 * Takes damage off a stick-figure enemy's health and plays out the result through the enemy's
 * state changes. TakeDamage stores the hit, then asks for Hited while health stays above zero and
 * for Dead otherwise; EnterHited and EnterDead work from that stored hit, so they rely on
 * TakeDamage having run first. A counted hit clears a flag that Rearm must set again before
 * another counts. EnterHited also starts a timer, which ends in a turn and a quick patrol if the
 * enemy is still in Hited, and which Stop cancels.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.Framework;
using Game.Level;
using Game.Level.Squad;
using Game.Level.Widgets;
using Game.Services;
using MState = Game.Combat.Enemies.RedMan.MState;

namespace Game.Combat.Enemies;

/// <summary>
/// A stick-figure enemy's hits: one a frame, a recoil that throws the hat and turns it away after a pause, and the
/// death with its events, gems, kill count and thrown weapon.
/// </summary>
internal sealed class EnemyHits
{
    private const float RecoilSpeed = 5f;
    private const float HatPush = 2f;
    private const float HitTurnSpeed = 100f;
    private const float WeaponThrow = 3f;
    private const float HitSoundDelay = 0.05f;

    private static readonly Action PlayHitSound = static () => StickFigureEnemy.Sound?.PlayHitSFX();

    private readonly StickFigureEnemy enemy;
    private readonly Action hitTimerOver;

    private bool damageable = true;
    private Tween hitTween;
    private Vector3 hitDirection;
    private bool hatThrown;

    public EnemyHits(StickFigureEnemy enemy)
    {
        this.enemy = enemy;
        hitTimerOver = OnHitTimer;
    }

    /// <summary>The damage type of the killing hit; Normal until then.</summary>
    public DamageType CauseOfDeath { get; private set; } = DamageType.Normal;

    /// <summary>The last hit taken.</summary>
    public DamageInfo TakeDamageInfo { get; private set; }

    private Transform Transform => enemy.Transform;

    /// <summary>Lets the next hit count; called every frame but in Dead.</summary>
    public void Rearm() => damageable = true;

    /// <summary>Stops the hit timer.</summary>
    public void Stop() => hitTween.Kill();

    /// <summary>
    /// Returns the health left, which can be negative; zero or less means dead. A hit that comes
    /// before the next Rearm changes nothing and gets the current health back.
    /// </summary>
    public int TakeDamage(DamageInfo damageInfo)
    {
        if (!damageable) return enemy.health;
        damageable = false;
        enemy.health -= damageInfo.Damage;
        // Stored before the state change because EnterHited and EnterDead read the hit from here.
        TakeDamageInfo = damageInfo;
        // With health 1, a hit of 1 leaves 0 and sounds after the delay, while a hit of 2 leaves
        // -1 and sounds at once.
        if (enemy.health >= 0) enemy.World.Tweens.DelayedCall(HitSoundDelay, PlayHitSound);
        else if (damageInfo.Damage >= 2) StickFigureEnemy.Sound?.PlayHitSFX();
        if (enemy.health > 0)
        {
            enemy.healthFill2?.SetActive(false);
            enemy.ChangeState(MState.Hited);
        }
        else
        {
            CauseOfDeath = damageInfo.DamageType;
            enemy.ChangeState(MState.Dead);
            enemy.OnKilled(damageInfo);
        }
        // Cleared last, so the state change and OnKilled can still read the attacker.
        enemy.Attacker = null;
        return enemy.health;
    }

    public void EnterHited(MState old)
    {
        var d = enemy.HitPush(TakeDamageInfo);
        // The recoil stays level: a push of (3, 5, 4) becomes the direction (0.6, 0, 0.8) and a
        // velocity of (3, 0, 4). A purely vertical push gives zero, so there is no recoil and no
        // push on the hat.
        d.Y = 0f;
        hitDirection = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
        if (enemy.TriggersHit(old)) enemy.BodyAnimator?.SetTrigger("Hit");
        if (enemy.agent is { IsActiveAndEnabled: true } a)
        {
            a.ResetPath();
            a.Velocity = hitDirection * RecoilSpeed;
        }
        ThrowHat();
        // A new hit restarts the pause instead of leaving two timers running.
        hitTween.Kill();
        hitTween = enemy.World.Tweens.DelayedCall(enemy.HitSeconds, hitTimerOver);
    }

    private void ThrowHat()
    {
        if (enemy.hatGo is not { } hat || hatThrown) return;
        // Set before the body check, so the hat leaves the figure only once, even without a
        // Rigidbody.
        hatThrown = true;
        hat.Transform.SetParent(Transform.Parent);
        if (hat.GetComponent<Rigidbody>() is not { } body) return;
        body.IsKinematic = false;
        body.AddForce(hitDirection * HatPush, ForceMode.Impulse);
    }

    private void OnHitTimer()
    {
        // The enemy may have died or changed state during the pause; the turn then must not start.
        if (enemy.State != MState.Hited) return;
        enemy.Rotate(-hitDirection, HitTurnSpeed, enemy.ToQuickPatrol);
    }

    public void EnterDead(MState old)
    {
        if (enemy.agent is { } agent) agent.Enabled = false;
        if (enemy.GetComponent<Collider>() is { } own) own.Enabled = false;
        enemy.arcView?.GameObject.SetActive(false);
        enemy.SetActiveEmotion(false, RedMan.IconType.Angry);
        RedMan.OnAllyDead(Transform);
        Gameplay.Instance?.Level?.RemoveEnemy(Transform);
        if (enemy.HasCardOpenDoor && enemy.cardOpenDoor is { } card) BabyGroup.Instance?.TakeOpenDoorCard(card);
        int level = Profile.Instance?.Level ?? 0;
        LogLevelEvent("level_{0}_enemy_killed", level);
        enemy.PlayDeath(TakeDamageInfo.Direction);
        bool pays = true;
        switch (CauseOfDeath)
        {
            // A stealth kill is logged only if the enemy was not attacking or winning; otherwise
            // it matches no case and still pays.
            case DamageType.Stealth when old is not (MState.Attacking or MState.Win):
                LogLevelEvent("level_{0}_stone_kill", level);
                break;
            case DamageType.WaterStealth when old is not (MState.Attacking or MState.Win):
                LogLevelEvent("level_{0}_water_kill", level);
                break;
            case DamageType.UFO:
            case DamageType.Kick:
                pays = false;
                break;
        }
        if (pays)
        {
            if (BabyGroup.Instance?.LeaderBaby is { } leader) CollectCoinEffect.Instance?.Collect(Transform.Position, leader.Transform, enemy.IsBonusGuy, false);
            Gameplay.Instance?.KillRedmans(1);
        }
        ThrowWeapon();
    }

    private static void LogLevelEvent(string format, int level) =>
        Analytics.Instance?.LogEvent(string.Format(CultureInfo.InvariantCulture, format, level));

    private void ThrowWeapon()
    {
        if (enemy.weapon is not { } weapon) return;
        weapon.IsKinematic = false;
        weapon.Transform.SetParent(Gameplay.Instance?.Transform);
        // The upward part makes the weapon hop: a direction of (1, 0, 0) gives (1, 2, 0), scaled
        // to an impulse of length 3.
        var push = TakeDamageInfo.Direction + 2f * Vector3.UnitY;
        if (push.LengthSquared() > 1e-12f) weapon.AddForce(Vector3.Normalize(push) * WeaponThrow, ForceMode.Impulse);
        weapon.GameObject.Layer = Layers.Armor;
        if (weapon.GetComponent<Collider>() is { } c) c.Enabled = true;
    }
}
