using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Game.Combat.Runes;
using Game.Framework;
using Game.Level;
using Game.Level.Squad;
using Game.LevelWorld;
using Game.Services;
using MState = Game.Combat.Enemies.RedMan.MState;

namespace Game.Combat.Enemies;

/// <summary>
/// The ranged stick-figure enemy: the red man's states, patrols, look-around, hearing, brain storms, freeze and
/// respawn, but it sees a baby only through its view arc, shoots an enemy bullet at it at any distance, keeps facing
/// it while attacking, and on death throws its dead body and hides itself. It starts itself, also on bonus levels.
/// Its per-frame callback allocates nothing.
/// </summary>
public sealed class GunRedMan : StickFigureEnemy, IFreezable
{
    /// <summary>Seconds of unscaled time between a survived hit and the turn toward it.</summary>
    public const float HIT_DURATION = 0.5f;

    /// <summary>The sound of every shot.</summary>
    public const string ShotSound = "venom_shoot";

    private const float KickForceBonus = 2f;

    /// <summary>Seconds spent attacking after each shot.</summary>
    public float attackInterval = 1f;

    public Animator? animator;

    /// <summary>The <see cref="Bullet"/> template it fires.</summary>
    public GameObject? bulletPrefab;

    private string killEvent = "";

    // The fan is cast at most once a frame: every sight test of that frame reads the same result.
    private int fanFrame = -1;
    private GameObject? fanSeen;

    static GunRedMan() => StaticState.Register(static () => GunRedmanCount = 0);

    /// <summary>Gunmen started so far; the level set-up zeroes it, each gunman takes its number from it.</summary>
    public static int GunRedmanCount { get; set; }

    internal override Animator? BodyAnimator => animator;

    internal override float AttackPeriod => attackInterval;

    internal override float HitSeconds => HIT_DURATION;

    // A gunman can fire during its recoil.
    internal override bool LooksWhileHit => true;

    private protected override int TakeIndex() => GunRedmanCount++;

    private protected override void StartActivity()
    {
        killEvent = string.Format(CultureInfo.InvariantCulture, "gunman_kill_{0}", Index);
        Activate(hatOnArmorLayer: false);
        SetActiveEmotion(false, RedMan.IconType.Angry);
    }

    internal override GameObject? FirstInFan()
    {
        if (fanFrame != Time.FrameCount)
        {
            fanFrame = Time.FrameCount;
            fanSeen = arcView is { IsActiveAndEnabled: true } arc ? arc.InSideByRay() : null;
        }
        return fanSeen;
    }

    /// <summary>
    /// Whether the gunman sees <paramref name="baby"/>: never an invulnerable, invisible, swimming or dead baby, nor a
    /// dummy unless <paramref name="detected"/>; the baby must be the first thing its arc's fan meets; then a glass
    /// wall up to the baby counts as seeing it, else the path view decides. No distance limit but the arc's.
    /// </summary>
    public bool ViewedBaby(Baby? baby, bool detected)
    {
        if (baby is null || baby.IsDestroyed || !baby.GameObject.ActiveInHierarchy) return false;
        if (baby.Invulnerable || baby.Invisible) return false;
        var state = baby.State;
        if ((state == Baby.BabyState.Dummy && !detected) || state is Baby.BabyState.Swim or Baby.BabyState.Dead) return false;
        if (FirstInFan() != baby.GameObject) return false;
        var self = Transform.Position;
        var at = baby.Transform.Position;
        float distance = Utils.LandDistance(self, at);
        var flat = new Vector3(at.X - self.X, 0f, at.Z - self.Z);
        // Glass reaches only as far as the baby: a pane beyond it is no reason to see it.
        if (distance > 1e-6f && World.Physics is PhysicsWorld physics
            && physics.Raycast(self, flat / distance, out _, MathF.Min(distance, ViewRange), Layers.GlassWallMask)) return true;
        return NavmeshUtil.CanView(agent, at);
    }

    internal override bool Sees(Baby baby, bool detected) => ViewedBaby(baby, detected);

    private Baby? GetNearestViewedBaby()
    {
        var babies = Squad;
        if (babies is null) return null;
        Baby? best = null;
        float bestDistance = EnemySight.INFINITY_DISTANCE;
        var self = Transform.Position;
        for (int i = 0; i < babies.Count; i++)
        {
            var baby = babies[i];
            if (!ViewedBaby(baby, detected: false)) continue;
            float d = Utils.LandDistance(self, baby.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = baby;
            }
        }
        return best;
    }

    // A seen baby is shot at, at any distance, unless it is already attacking this gunman.
    internal override void LookForBabies()
    {
        if (BabyGroup.Instance is { LeaderBaby: { Driving: true } }) return;
        var baby = GetNearestViewedBaby();
        Target = baby;
        if (baby is null) return;
        if (baby.State == Baby.BabyState.Attack && baby.Enemy == GameObject) return;
        Attack(baby);
    }

    internal override void KeepAim()
    {
        if (Target is not { } target || !ViewedBaby(target, detected: true)) return;
        var to = target.Transform.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-12f) Transform.Forward = Vector3.Normalize(to);
    }

    internal override void Attack(Baby baby)
    {
        if (baby.Attacker is not null) return;
        Target = baby;
        var at = baby.Transform.Position;
        Transform.LookAt(new Vector3(at.X, Transform.Position.Y, at.Z));
        Fire(baby);
        ChangeState(MState.Attacking);
        if (Sound is { } sound) sound.PlaySFX(ShotSound, 1f);
    }

    private void Fire(Baby target)
    {
        States.ResetAttackTime();
        AnimationExtendsion.TryTrigger(animator, "Attack");
        if (bulletPrefab is null) return;
        var shot = World.Instantiate(bulletPrefab);
        if (shot.GetComponent<Bullet>() is not { } bullet) return;
        bullet.KillEvent = killEvent;
        var to = target.Transform.Position - Transform.Position;
        to.Y = 0f;
        bullet.Init(Transform.Position, to.LengthSquared() > 1e-12f ? Vector3.Normalize(to) : Transform.Forward);
    }

    // A hit pushes the gunman away from its attacker, or along the hit itself when nothing set one.
    internal override Vector3 HitPush(DamageInfo hit) => Attacker is { } attacker ? Transform.Position - attacker.Position : hit.Direction;

    internal override void OnKilled(DamageInfo hit)
    {
        healthBar?.SetActive(false);
        if (hit.DamageType != DamageType.UFO) Fall(hit);
        Enabled = false;
    }

    // The body flies off, the figure goes and only the splash and the smoke stay. A UFO takes the figure away whole.
    private void Fall(DamageInfo damageInfo)
    {
        float force = Config.DieForce + (damageInfo.DamageType == DamageType.Kick ? KickForceBonus : 0f);
        deadGo?.GetComponent<DeadBody>()?.Hit(Transform.Parent, (Vector3.UnitY + damageInfo.Direction) * force, Layers.RedmanDead);
        GameObject.SetActive(false);
        if (deadFx is not null)
        {
            deadFx.SetActive(true);
            deadFx.Transform.SetParent(Transform.Parent);
        }
        FxController.Instance?.ShowEvilFx(Transform);
        if (animator is not null) animator.Enabled = false;
    }
}
