using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.Tweening;
using Game.Combat.Runes;
using Game.Framework;
using Game.Level;
using Game.Level.Cameras;
using Game.Level.Squad;
using Game.Level.Widgets;
using Game.LevelWorld;
using Game.Services;

namespace Game.Combat.Enemies;

/// <summary>
/// The melee stick-figure enemy: it stands and looks around or walks a patrol loop, notices babies that come close,
/// corpses in its view arc and allies dying within earshot, chases the leader, hits a baby for one point, recoils
/// from a hit it survives (only a hat man does) and dies with gems, a kill and analytics events. A 14-state machine
/// driven by <see cref="ChangeState"/>, the per-frame callback, tween completions and one delayed hit hosted by the
/// level controller. Its per-frame callback allocates nothing.
/// </summary>
public sealed partial class RedMan : Behaviour, IDamage, IDeadGo, IEnemy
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

    private const float RecoilSpeed = 5f;
    private const float HatPush = 2f;
    private const float HitTurnSpeed = 100f;
    private const float PulseScale = 1.3f;
    private const int PulseLoops = 10;
    private const float WeaponThrow = 3f;

    public NavMeshAgent? agent;
    public ArcView? arcView;
    public float ChasingRadius = 3f;
    public float partrolSpeed = 0.5f;
    public float chasingSpeed = 1f;
    public float noticeXSpeed = 1.5f;
    public float attackRate = 0.8f;
    public float patrolRotateSpeed = 10f;
    public float idleRotateSpeed = 10f;
    public float resetRotateSpeed = 50f;
    public float idleRotateDelayDuration = 1f;
    public float brainStormDuration = 1f;
    public GameObject? deadFx;
    public bool stayMan;
    public bool startRotateLeft;
    public float angleRotate = 90f;
    public GamePath? patrolPath;
    public GamePath? quickPath;
    public GameObject? cautionIcon;
    public GameObject? angryIcon;
    public float noticeRange = 2f;
    public GameObject? cardOpenDoor;
    public GameObject? hatGo;
    public GameObject? healthBar;
    public GameObject? healthFill2;
    public bool bonusGuy;
    public Rigidbody? weapon;
    public GameObject? deadGo;
    public GameObject? freezeGoPrefab;
    public int health = 1;

    private GameObject? freezeGo;
    private Animator? animator;
    private Baby? target;
    private int movePositionIndex;
    private Vector3[] movePoints = [];
    private Vector3[] moveQuickPoints = [];
    private float attackTime;
    private double attackStartedAt;
    private bool quickPatrol;
    private Vector3 startPos;
    private Quaternion leftDirection;
    private Quaternion rightDirection;
    private Sequence idleRotateSequence;
    private Tween hitTween;
    private Vector3 cautionOriginLocalScale = Vector3.One;
    private NoticeType noticeType;
    private Vector3 soundPosition;
    private bool brainStormForChasing;
    private bool firstRotated;
    private bool hatMan;
    private DamageType causeOfDeath = DamageType.Normal;
    private int index;
    private DamageInfo takeDamageInfo;
    private bool damageable = true;
    private bool subscribed;

    private Action toLose = null!;
    private Action<Transform> heard = null!;
    private Action afterTurn = null!;
    private Action startIdleSequence = null!;
    private Action pulseOver = null!;
    private Action soundWaitOver = null!;
    private Action toQuickPatrol = null!;
    private Action hitTimerOver = null!;
    private Action playHitSound = null!;

    static RedMan() => StaticState.Register(static () =>
    {
        OnDead = null;
        RedmanCount = 0;
    });

    /// <summary>Raised at every red-man and gunman death with the dead one's transform; enemies hear it, the level counts it.</summary>
    public static event Action<Transform>? OnDead;

    /// <summary>Red men started so far; the level set-up zeroes it, each red man takes its number from it.</summary>
    public static int RedmanCount { get; set; }

    /// <summary>The current state.</summary>
    public MState State { get; private set; }

    /// <summary>The state held before the last change; the freeze rune returns to it.</summary>
    public MState LastFreezeState { get; private set; }

    /// <summary>Whether the red man carries a door card.</summary>
    public bool HasCardOpenDoor { get; private set; }

    /// <summary>The unit attacking this one.</summary>
    public Transform? Attacker { get; set; }

    /// <summary>The ice shell made at creation.</summary>
    public GameObject? FreezeGo => freezeGo;

    /// <summary>True once health is 0 or less.</summary>
    public bool Dead => health <= 0;

    /// <summary>True in the attacking state.</summary>
    public bool Attacking => State == MState.Attacking;

    /// <summary>The object that receives kill effects: the dead body.</summary>
    public GameObject? DeadGo => deadGo;

    /// <summary>Whether it stands at its start point instead of patrolling.</summary>
    public bool StayMan => stayMan;

    /// <summary>The total angle its view arc sweeps while standing.</summary>
    public float AngleRotate => angleRotate;

    /// <summary>The view arc's radius.</summary>
    public float ViewRange => arcView?.Radius ?? 0f;

    /// <summary>Hearing range: the walking-path length to a dying ally.</summary>
    public float NoticeRange => noticeRange;

    /// <summary>Ground distance within which it attacks.</summary>
    public float AttackRange => ATTACK_RANGE;

    /// <summary>Its number among the level's red men.</summary>
    public int Index => index;

    /// <summary>The damage type of the killing hit; Normal until then.</summary>
    public DamageType CauseOfDeath => causeOfDeath;

    /// <summary>The last hit taken.</summary>
    public DamageInfo TakeDamageInfo => takeDamageInfo;

    /// <summary>Whether it wears a hat and takes two hits.</summary>
    public bool HatMan => hatMan;

    /// <summary>Whether it runs from babies on a bonus level.</summary>
    public bool BonusGuy => bonusGuy;

    /// <summary>The baby it attacked last.</summary>
    public Baby? Target => target;

    /// <summary>Seconds spent attacking in the running attack period, read from the clock.</summary>
    public float AttackTime => State == MState.Attacking ? (float)(Time.TimeAsDouble - attackStartedAt) : attackTime;

    /// <summary>Current health.</summary>
    public int GetHealth() => health;

    bool IEnemy.IsDead => State == MState.Dead;

    void IEnemy.ChangeStateToWin() => ChangeState(MState.Win);

    protected override void Awake()
    {
        heard = OnAllyDeadHeard;
        toLose = ToLose;
        afterTurn = AfterPatrolTurn;
        startIdleSequence = StartIdleSequence;
        pulseOver = OnPulseOver;
        soundWaitOver = OnSoundWaitOver;
        toQuickPatrol = ToQuickPatrol;
        hitTimerOver = OnHitTimer;
        playHitSound = static () => Sound?.PlayHitSFX();
        if (freezeGoPrefab is not null)
        {
            freezeGo = World.Instantiate(freezeGoPrefab, Transform);
            freezeGo.Transform.LocalPosition = Vector3.Zero;
        }
        animator = GetComponentInChildren<ModelReferencer>(includeInactive: true)?.Animator;
    }

    protected override void Start()
    {
        freezeGo?.SetActive(false);
        deadGo?.SetActive(false);
        index = RedmanCount;
        RedmanCount++;
        if (cautionIcon is not null) cautionOriginLocalScale = cautionIcon.Transform.LocalScale;
        HasCardOpenDoor = cardOpenDoor is { ActiveSelf: true };
        startPos = Transform.Position;
        float half = (angleRotate - (arcView?.Angle ?? 0f)) / 2f;
        leftDirection = TurnedAboutVertical(Transform.Rotation, -half);
        rightDirection = TurnedAboutVertical(Transform.Rotation, half);
        movePoints = patrolPath is not null ? patrolPath.GetPathPoints(Transform) : [startPos];
        SetActiveEmotion(false, IconType.Angry);
        OnDead += heard;
        BabyGroup.OnTriggerWin += toLose;
        Boss.OnDead += toLose;
        subscribed = true;
        if (Gameplay.Instance?.Level is not { Bonus: true }) InitActivity();
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            OnDead -= heard;
            BabyGroup.OnTriggerWin -= toLose;
            Boss.OnDead -= toLose;
        }
        World.Tweens.Kill(Transform);
        if (cautionIcon is not null) World.Tweens.Kill(cautionIcon.Transform);
        idleRotateSequence.Kill();
        hitTween.Kill();
    }

    /// <summary>Starts the enemy: it stands or patrols, and a health of 2 or more makes a hat man with exactly 2.</summary>
    public void InitActivity()
    {
        moveQuickPoints = quickPath is { LocalPoints.Count: > 0 } ? quickPath.GetPathPoints(Transform) : movePoints;
        ChangeState(stayMan ? MState.Idle : MState.Patrol);
        if (hatGo is not null) hatGo.Layer = Layers.Armor;
        if (health < 2)
        {
            hatGo?.SetActive(false);
            hatMan = false;
        }
        else
        {
            health = 2;
            hatGo?.SetActive(true);
            hatMan = true;
        }
        healthBar?.SetActive(hatMan);
    }

    protected override void Update()
    {
        if (State == MState.Dead) return;
        damageable = true;
        switch (State)
        {
            case MState.Idle:
                CheckForChasingOrAttack();
                if (State == MState.Idle) CheckDetectOtherDead();
                break;
            case MState.IdleBack:
                if (agent is { IsActiveAndEnabled: true } a && a.RemainingDistance < AtStart && !a.PathPending) ChangeState(MState.Idle);
                break;
            case MState.Patrol:
                MovePatrol(movePoints);
                quickPatrol = false;
                if (State == MState.Patrol) CheckDetectOtherDead();
                if (State == MState.Patrol) CheckForChasingOrAttack();
                break;
            case MState.QuickPatrol:
                MovePatrol(moveQuickPoints);
                quickPatrol = true;
                if (State == MState.QuickPatrol) CheckForChasingOrAttack();
                break;
            case MState.PartolRotate:
            case MState.BrainStorm:
                CheckForChasingOrAttack();
                break;
            case MState.Chasing:
                ChaseStep();
                break;
            case MState.Attacking:
                if (Time.TimeAsDouble - attackStartedAt > attackRate)
                {
                    attackTime = 0f;
                    attackStartedAt = Time.TimeAsDouble;
                    if (EnemySight.InChasingArea(Transform.Position, Squad, ChasingRadius)) ChangeState(MState.Chasing);
                    else ChangeState(stayMan ? MState.IdleBack : MState.Patrol);
                }
                break;
        }
    }

    private static IReadOnlyList<Baby>? Squad => BabyGroup.Instance?.Babies;

    private static SoundManager? Sound => SoundManager.Exists ? SoundManager.Instance : null;

    // Nearest seen baby: a chase beyond the attack range, an attack within it (a bonus guy runs instead).
    private void CheckForChasingOrAttack()
    {
        var group = BabyGroup.Instance;
        if (EnemySight.HeldBack(group)) return;
        var baby = EnemySight.GetNearestViewedBaby(Transform.Position, agent, group?.Babies);
        if (baby is null) return;
        target = baby;
        if (Utils.LandDistance(Transform.Position, baby.Transform.Position) > ATTACK_RANGE)
        {
            ChangeState(bonusGuy ? MState.QuickPatrol : MState.Chasing);
            return;
        }
        if (baby.State == Baby.BabyState.Attack && baby.Enemy == GameObject) return;
        if (bonusGuy) ChangeState(MState.QuickPatrol);
        else Attack(baby);
    }

    // The first object the arc's fan meets: a car, or a baby under the giant rune, starts a quick patrol; a corpse in path view a look.
    private void CheckDetectOtherDead()
    {
        if (InvisibleRune.IsActive || arcView is null) return;
        var seen = arcView.InSideByRay();
        if (seen is null) return;
        if (seen.CompareTag("Car") || (seen.CompareTag("Baby") && GiantRune.IsActive))
        {
            ChangeState(MState.QuickPatrol);
            return;
        }
        if (seen.Layer != Layers.RedmanDead || !NavmeshUtil.CanView(agent, seen.Transform.Position)) return;
        EnemyFx.Current.WhiteEffect(seen);
        noticeType = NoticeType.See;
        brainStormForChasing = true;
        ChangeState(MState.BrainStorm);
    }

    private void OnAllyDeadHeard(Transform dead)
    {
        if (dead == Transform || State is not (MState.Idle or MState.IdleBack or MState.PartolRotate or MState.Patrol)) return;
        if (agent is null) return;
        float length = 0f;
        if (!agent.CanFindWayTo(dead.Position, ref length) || length > noticeRange) return;
        NoticeSound(dead.Position);
    }

    /// <summary>An alarm: a brain storm toward a sound at <paramref name="position"/>; ignored once dead, frozen or after the level ended.</summary>
    public void Notice(Vector3 position)
    {
        if (State is MState.Dead or MState.Freeze or MState.Win or MState.Lose) return;
        NoticeSound(position);
    }

    private void NoticeSound(Vector3 position)
    {
        noticeType = NoticeType.Sound;
        soundPosition = position;
        brainStormForChasing = true;
        ChangeState(MState.BrainStorm);
    }

    /// <summary>Raises <see cref="OnDead"/> for an enemy of another kind that died.</summary>
    public static void OnAllyDead(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        OnDead?.Invoke(transform);
    }

    private void MovePatrol(Vector3[] points)
    {
        if (points.Length == 0) return;
        int i = movePositionIndex % points.Length;
        if (Utils.LandDistance(Transform.Position, points[i]) >= PointReached) return;
        if (bonusGuy && i == points.Length - 1)
        {
            ChangeState(MState.Idle);
            return;
        }
        if (State == MState.Patrol) SetActiveEmotion(false, IconType.Angry);
        ChangeState(MState.PartolRotate);
    }

    private void ChaseStep()
    {
        var babies = Squad;
        if (babies is null) return;
        for (int i = 0; i < babies.Count; i++)
        {
            var baby = babies[i];
            if (EnemySight.ViewedBaby(Transform.Position, agent, baby, detected: true)
                && Utils.LandDistance(Transform.Position, baby.Transform.Position) <= ATTACK_RANGE)
            {
                Attack(baby);
                return;
            }
        }
        if (EnemySight.InChasingArea(Transform.Position, babies, ChasingRadius) && !AllUnseenDummies(babies))
        {
            if (BabyGroup.Instance?.LeaderBaby is { } leader && agent is { IsActiveAndEnabled: true } a) a.SetDestination(leader.Transform.Position);
            return;
        }
        brainStormForChasing = false;
        ChangeState(MState.BrainStorm);
    }

    private bool AllUnseenDummies(IReadOnlyList<Baby> babies)
    {
        for (int i = 0; i < babies.Count; i++)
        {
            var baby = babies[i];
            if (baby.State != Baby.BabyState.Dummy || EnemySight.ViewedBaby(Transform.Position, agent, baby, detected: true)) return false;
        }
        return true;
    }

    // The hit lands 0.3 s later from the level controller, so a red man killed or frozen meanwhile still hits.
    private void Attack(Baby baby)
    {
        if (baby.Attacker is not null) return;
        target = baby;
        var at = baby.Transform.Position;
        Transform.LookAt(new Vector3(at.X, Transform.Position.Y, at.Z));
        AnimationExtendsion.TryTrigger(animator, "Attack");
        Behaviour host = Gameplay.Instance is { } gameplay ? gameplay : this;
        host.DelayRoutine(AttackHitDelay, () => HitBaby(baby));
        Sound?.PlaySplashSFX();
        ChangeState(MState.Attacking);
    }

    private void HitBaby(Baby baby)
    {
        if (!baby.IsAlive() || (Config.AttackControl && Dead)) return;
        baby.Attacker = null;
        var direction = baby.Transform.Position - Transform.Position;
        if (direction.LengthSquared() > 1e-12f) direction = Vector3.Normalize(direction);
        int left = baby.TakeDamage(new DamageInfo(DamageType.Normal, direction, 1));
        if (left > 0) return;
        int level = Profile.Instance?.Level ?? 0;
        Analytics.Instance?.LogEvent(string.Format(CultureInfo.InvariantCulture, "level_{0}_redman_kill_{1}", level, index));
        World.Log.Debug("!!! REDMAN KILL : " + level.ToString(CultureInfo.InvariantCulture));
    }

    private void ToLose() => ChangeState(MState.Lose);

    private void ToQuickPatrol() => ChangeState(MState.QuickPatrol);

    /// <summary>Shows or hides the emotion icons; nothing at all while it carries a door card or wears a hat.</summary>
    public void SetActiveEmotion(bool show, IconType type)
    {
        if (HasCardOpenDoor || hatMan) return;
        angryIcon?.SetActive(show && type == IconType.Angry);
        cautionIcon?.SetActive(show && type == IconType.Caution);
    }

    private static Quaternion TurnedAboutVertical(Quaternion rotation, float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f) * rotation;
}
