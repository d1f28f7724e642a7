using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Game.Framework;
using Game.Level;
using Game.Level.Cameras;
using Game.Level.Squad;
using Game.LevelWorld;
using Game.Services;

namespace Game.Combat.Enemies;

/// <summary>
/// The melee stick-figure enemy: it stands and looks around or walks a patrol loop, notices babies that come close,
/// corpses in its view arc and allies dying within earshot, chases the leader, hits a baby for one point, recoils
/// from a hit it survives (only a hat man does) and dies with gems, a kill and analytics events. A 14-state machine
/// driven by <see cref="StickFigureEnemy.ChangeState"/>, the per-frame callback, tween completions and one delayed
/// hit hosted by the level controller. On a bonus level it waits for <see cref="InitActivity"/> and runs from
/// babies. Its per-frame callback allocates nothing.
/// </summary>
public sealed class RedMan : StickFigureEnemy
{
    /// <summary>Seconds of unscaled time between a survived hit and the turn toward it.</summary>
    public const float HIT_DURATION = 0.2f;

    /// <summary>Ground distance within which the red man attacks a baby it sees.</summary>
    public const float ATTACK_RANGE = 0.85f;

    /// <summary>Scaled seconds between the start of an attack and its hit.</summary>
    public const float AttackHitDelay = 0.3f;

    /// <summary>Ground distance to a loop point at which it counts as reached.</summary>
    public const float PointReached = 0.01f;

    /// <summary>How near the start point a standing red man must be to count as standing there.</summary>
    public const float AtStart = 0.1f;

    public float attackRate = 0.8f;
    public bool bonusGuy;

    private Animator? animator;

    static RedMan() => StaticState.Register(static () =>
    {
        OnDead = null;
        RedmanCount = 0;
    });

    /// <summary>The enemy states; the gunman's have the same names and values.</summary>
    public enum MState
    {
        None = 0,
        Idle = 1,
        IdleBack = 2,
        Hited = 3,
        PartolRotate = 4,
        Patrol = 5,
        Chasing = 6,
        BrainStorm = 7,
        QuickPatrol = 8,
        Attacking = 9,
        Dead = 10,
        Win = 11,
        Lose = 12,
        Freeze = 13,
    }

    /// <summary>The two emotion icons above the head.</summary>
    public enum IconType
    {
        Angry = 0,
        Caution = 1,
    }

    /// <summary>What started a brain storm: a sound (a dying ally, an alarm) or a sight (a corpse).</summary>
    public enum NoticeType
    {
        Sound = 0,
        See = 1,
    }

    /// <summary>Raised at every red-man and gunman death with the dead one's transform; enemies hear it, the level counts it.</summary>
    public static event Action<Transform>? OnDead;

    /// <summary>Red men started so far; the level set-up zeroes it, each red man takes its number from it.</summary>
    public static int RedmanCount { get; set; }

    /// <summary>True once health is 0 or less.</summary>
    public bool Dead => health <= 0;

    /// <summary>Ground distance within which it attacks.</summary>
    public float AttackRange => ATTACK_RANGE;

    /// <summary>The last hit taken.</summary>
    public DamageInfo TakeDamageInfo => Hits.TakeDamageInfo;

    /// <summary>Whether it runs from babies on a bonus level.</summary>
    public bool BonusGuy => bonusGuy;

    /// <summary>Seconds spent attacking in the running attack period, read from the clock.</summary>
    public float AttackTime => States.AttackTime;

    internal override Animator? BodyAnimator => animator;

    internal override float AttackPeriod => attackRate;

    internal override float HitSeconds => HIT_DURATION;

    internal override bool IsBonusGuy => bonusGuy;

    /// <summary>Raises <see cref="OnDead"/> for an enemy of another kind that died.</summary>
    public static void OnAllyDead(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        OnDead?.Invoke(transform);
    }

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponentInChildren<ModelReferencer>(includeInactive: true)?.Animator;
    }

    private protected override int TakeIndex() => RedmanCount++;

    private protected override void StartActivity()
    {
        SetActiveEmotion(false, IconType.Angry);
        if (Gameplay.Instance?.Level is not { Bonus: true }) InitActivity();
    }

    /// <summary>Starts the enemy: it stands or patrols, and a health of 2 or more makes a hat man with exactly 2.</summary>
    public void InitActivity() => Activate(hatOnArmorLayer: true);

    // Nearest seen baby: a chase beyond the attack range, an attack within it (a bonus guy runs instead).
    internal override void LookForBabies()
    {
        var group = BabyGroup.Instance;
        if (EnemySight.HeldBack(group)) return;
        var baby = EnemySight.GetNearestViewedBaby(Transform.Position, agent, group?.Babies);
        if (baby is null) return;
        Target = baby;
        if (Utils.LandDistance(Transform.Position, baby.Transform.Position) > ATTACK_RANGE)
        {
            ChangeState(bonusGuy ? MState.QuickPatrol : MState.Chasing);
            return;
        }
        if (baby.State == Baby.BabyState.Attack && baby.Enemy == GameObject) return;
        if (bonusGuy) ChangeState(MState.QuickPatrol);
        else Attack(baby);
    }

    internal override bool Sees(Baby baby, bool detected) => EnemySight.ViewedBaby(Transform.Position, agent, baby, detected);

    internal override bool InReach(Baby baby) => Utils.LandDistance(Transform.Position, baby.Transform.Position) <= ATTACK_RANGE;

    internal override GameObject? FirstInFan() => arcView?.InSideByRay();

    internal override bool CorpseInView(GameObject corpse) => NavmeshUtil.CanView(agent, corpse.Transform.Position);

    // The hit lands 0.3 s later from the level controller, so a red man killed or frozen meanwhile still hits.
    internal override void Attack(Baby baby)
    {
        if (baby.Attacker is not null) return;
        Target = baby;
        var at = baby.Transform.Position;
        Transform.LookAt(new Vector3(at.X, Transform.Position.Y, at.Z));
        AnimationExtendsion.TryTrigger(animator, "Attack");
        Behaviour host = Gameplay.Instance is { } gameplay ? gameplay : this;
        host.DelayRoutine(AttackHitDelay, () => HitBaby(baby));
        Sound?.PlaySplashSFX();
        ChangeState(MState.Attacking);
    }

    internal override void OnAttackStart() => CameraController.Instance?.Shake();

    private void HitBaby(Baby baby)
    {
        if (!baby.IsAlive() || (Config.AttackControl && Dead)) return;
        baby.Attacker = null;
        var direction = baby.Transform.Position - Transform.Position;
        if (direction.LengthSquared() > 1e-12f) direction = Vector3.Normalize(direction);
        int left = baby.TakeDamage(new DamageInfo(DamageType.Normal, direction, 1));
        if (left > 0) return;
        int level = Profile.Instance?.Level ?? 0;
        Analytics.Instance?.LogEvent(string.Format(CultureInfo.InvariantCulture, "level_{0}_redman_kill_{1}", level, Index));
        World.Log.Debug("!!! REDMAN KILL : " + level.ToString(CultureInfo.InvariantCulture));
    }

    // A hit while attacking keeps the attack's pose.
    internal override bool TriggersHit(MState before) => before != MState.Attacking;

    internal override void OnKilled(DamageInfo hit)
    {
        if (deadFx is null) return;
        deadFx.SetActive(true);
        deadFx.Transform.SetParent(Transform.Parent);
    }

    internal override void PlayDeath(Vector3 direction) => EnemyFx.Current.TwiglingDead(GameObject, direction);

    // Every patrol turn passes here: the line is built only when debug lines are kept.
    internal override void LogTurn(float degrees)
    {
        if (World.Log.Writes(LogLevel.Debug)) World.Log.Debug("Angle: " + degrees.ToString(CultureInfo.InvariantCulture));
    }
}
