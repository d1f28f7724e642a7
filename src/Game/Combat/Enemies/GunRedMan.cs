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
public sealed partial class GunRedMan : Behaviour, IDamage, IDeadGo, IEnemy
{
    /// <summary>Seconds of unscaled time between a survived hit and the turn toward it.</summary>
    public const float HIT_DURATION = 0.5f;

    /// <summary>The sound of every shot.</summary>
    public const string ShotSound = "venom_shoot";

    public NavMeshAgent? agent;
    public ArcView? arcView;
    public float ChasingRadius = 3f;
    public float partrolSpeed = 0.5f;
    public float chasingSpeed = 1f;
    public float noticeXSpeed = 1.5f;

    /// <summary>Seconds spent attacking after each shot.</summary>
    public float attackInterval = 1f;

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

    /// <summary>The gun's body, thrown away at death.</summary>
    public Rigidbody? weapon;

    public GameObject? deadGo;
    public GameObject? freezeGoPrefab;
    public Animator? animator;

    /// <summary>The <see cref="Bullet"/> template it fires.</summary>
    public GameObject? bulletPrefab;

    public int health = 1;

    private GameObject? freezeGo;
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
    private RedMan.NoticeType noticeType;
    private Vector3 soundPosition;
    private bool brainStormForChasing;
    private bool firstRotated;
    private bool hatMan;
    private DamageType causeOfDeath = DamageType.Normal;
    private int index;
    private DamageInfo takeDamageInfo;
    private bool damageable = true;
    private bool subscribed;
    private string killEvent = "";

    // The fan is cast at most once a frame: every sight test of that frame reads the same result.
    private int fanFrame = -1;
    private GameObject? fanSeen;

    private Action toLose = null!;
    private Action<Transform> heard = null!;
    private Action afterTurn = null!;
    private Action startIdleSequence = null!;
    private Action pulseOver = null!;
    private Action soundWaitOver = null!;
    private Action toQuickPatrol = null!;
    private Action hitTimerOver = null!;
    private Action playHitSound = null!;

    static GunRedMan() => StaticState.Register(static () => GunRedmanCount = 0);

    /// <summary>Gunmen started so far; the level set-up zeroes it, each gunman takes its number from it.</summary>
    public static int GunRedmanCount { get; set; }

    /// <summary>The current state.</summary>
    public MState State { get; private set; }

    /// <summary>The state held before the last change; the freeze rune returns to it.</summary>
    public MState LastFreezeState { get; private set; }

    /// <summary>Whether the gunman carries a door card.</summary>
    public bool HasCardOpenDoor { get; private set; }

    /// <summary>The unit attacking this one.</summary>
    public Transform? Attacker { get; set; }

    /// <summary>True in the attacking state.</summary>
    public bool Attacking => State == MState.Attacking;

    /// <summary>The object that receives kill effects: the dead body.</summary>
    public GameObject? DeadGo => deadGo;

    /// <summary>The ice shell made at creation.</summary>
    public GameObject? FreezeGo => freezeGo;

    /// <summary>Whether it stands at its start point instead of patrolling.</summary>
    public bool StayMan => stayMan;

    /// <summary>The total angle its view arc sweeps while standing.</summary>
    public float AngleRotate => angleRotate;

    /// <summary>The view arc's radius.</summary>
    public float ViewRange => arcView?.Radius ?? 0f;

    /// <summary>Hearing range: the walking-path length to a dying ally.</summary>
    public float NoticeRange => noticeRange;

    /// <summary>Its number among the level's gunmen.</summary>
    public int Index => index;

    /// <summary>The damage type of the killing hit; Normal until then.</summary>
    public DamageType CauseOfDeath => causeOfDeath;

    /// <summary>Whether it wears a hat and takes two hits.</summary>
    public bool HatMan => hatMan;

    /// <summary>The baby it shot at last.</summary>
    public Baby? Target => target;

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
    }

    protected override void Start()
    {
        freezeGo?.SetActive(false);
        deadGo?.SetActive(false);
        index = GunRedmanCount;
        GunRedmanCount++;
        killEvent = string.Format(CultureInfo.InvariantCulture, "gunman_kill_{0}", index);
        if (cautionIcon is not null) cautionOriginLocalScale = cautionIcon.Transform.LocalScale;
        HasCardOpenDoor = cardOpenDoor is { ActiveSelf: true };
        startPos = Transform.Position;
        float half = (angleRotate - (arcView?.Angle ?? 0f)) / 2f;
        leftDirection = TurnedAboutVertical(Transform.Rotation, -half);
        rightDirection = TurnedAboutVertical(Transform.Rotation, half);
        movePoints = patrolPath is not null ? patrolPath.GetPathPoints(Transform) : [startPos];
        moveQuickPoints = quickPath is { LocalPoints.Count: > 0 } ? quickPath.GetPathPoints(Transform) : movePoints;
        ChangeState(stayMan ? MState.Idle : MState.Patrol);
        if (health > 1)
        {
            health = 2;
            hatGo?.SetActive(true);
            hatMan = true;
        }
        else
        {
            hatGo?.SetActive(false);
            hatMan = false;
        }
        healthBar?.SetActive(hatMan);
        SetActiveEmotion(false, RedMan.IconType.Angry);
        RedMan.OnDead += heard;
        BabyGroup.OnTriggerWin += toLose;
        Boss.OnDead += toLose;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            RedMan.OnDead -= heard;
            BabyGroup.OnTriggerWin -= toLose;
            Boss.OnDead -= toLose;
        }
        World.Tweens.Kill(Transform);
        if (cautionIcon is not null) World.Tweens.Kill(cautionIcon.Transform);
        idleRotateSequence.Kill();
        hitTween.Kill();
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
                if (agent is { IsActiveAndEnabled: true } a && a.RemainingDistance < RedMan.AtStart && !a.PathPending) ChangeState(MState.Idle);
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
            case MState.Hited:
                CheckForChasingOrAttack();
                break;
            case MState.Chasing:
                ChaseStep();
                break;
            case MState.Attacking:
                AttackStep();
                break;
        }
    }

    private static IReadOnlyList<Baby>? Squad => BabyGroup.Instance?.Babies;

    private static SoundManager? Sound => SoundManager.Exists ? SoundManager.Instance : null;

    private GameObject? FanSeen()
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
        if (FanSeen() != baby.GameObject) return false;
        var self = Transform.Position;
        var at = baby.Transform.Position;
        float distance = Utils.LandDistance(self, at);
        var flat = new Vector3(at.X - self.X, 0f, at.Z - self.Z);
        // Glass reaches only as far as the baby: a pane beyond it is no reason to see it.
        if (distance > 1e-6f && World.Physics is PhysicsWorld physics
            && physics.Raycast(self, flat / distance, out _, MathF.Min(distance, ViewRange), Layers.GlassWallMask)) return true;
        return NavmeshUtil.CanView(agent, at);
    }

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
    private void CheckForChasingOrAttack()
    {
        if (BabyGroup.Instance is { LeaderBaby: { Driving: true } }) return;
        target = GetNearestViewedBaby();
        if (target is null) return;
        if (target.State == Baby.BabyState.Attack && target.Enemy == GameObject) return;
        Attack(target);
    }

    // The first object the arc's fan meets: a car, or a baby under the giant rune, starts a quick patrol; a corpse a look.
    private void CheckDetectOtherDead()
    {
        if (InvisibleRune.IsActive) return;
        var seen = FanSeen();
        if (seen is null) return;
        if (seen.CompareTag("Car") || (seen.CompareTag("Baby") && GiantRune.IsActive))
        {
            ChangeState(MState.QuickPatrol);
            return;
        }
        if (seen.Layer != Layers.RedmanDead) return;
        EnemyFx.Current.WhiteEffect(seen);
        noticeType = RedMan.NoticeType.See;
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
        noticeType = RedMan.NoticeType.Sound;
        soundPosition = position;
        brainStormForChasing = true;
        ChangeState(MState.BrainStorm);
    }

    private void MovePatrol(Vector3[] points)
    {
        if (points.Length == 0) return;
        int i = movePositionIndex % points.Length;
        if (Utils.LandDistance(Transform.Position, points[i]) >= RedMan.PointReached) return;
        if (State == MState.Patrol) SetActiveEmotion(false, RedMan.IconType.Angry);
        ChangeState(MState.PartolRotate);
    }

    private void ChaseStep()
    {
        var babies = Squad;
        if (babies is null) return;
        for (int i = 0; i < babies.Count; i++)
        {
            if (ViewedBaby(babies[i], detected: true))
            {
                Attack(babies[i]);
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
            if (baby.State != Baby.BabyState.Dummy || ViewedBaby(baby, detected: true)) return false;
        }
        return true;
    }

    private void AttackStep()
    {
        if (Time.TimeAsDouble - attackStartedAt > attackInterval)
        {
            if (EnemySight.InChasingArea(Transform.Position, Squad, ChasingRadius)) ChangeState(MState.Chasing);
            else ChangeState(stayMan ? MState.IdleBack : MState.Patrol);
            attackTime = 0f;
            return;
        }
        if (target is null || !ViewedBaby(target, detected: true)) return;
        var to = target.Transform.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-12f) Transform.Forward = Vector3.Normalize(to);
    }

    private void Attack(Baby baby)
    {
        if (baby.Attacker is not null) return;
        target = baby;
        var at = baby.Transform.Position;
        Transform.LookAt(new Vector3(at.X, Transform.Position.Y, at.Z));
        Fire();
        ChangeState(MState.Attacking);
        if (Sound is { } sound) sound.PlaySFX(ShotSound, 1f);
    }

    private void Fire()
    {
        attackTime = 0f;
        attackStartedAt = Time.TimeAsDouble;
        AnimationExtendsion.TryTrigger(animator, "Attack");
        if (bulletPrefab is null || target is null) return;
        var shot = World.Instantiate(bulletPrefab);
        if (shot.GetComponent<Bullet>() is not { } bullet) return;
        bullet.KillEvent = killEvent;
        var to = target.Transform.Position - Transform.Position;
        to.Y = 0f;
        bullet.Init(Transform.Position, to.LengthSquared() > 1e-12f ? Vector3.Normalize(to) : Transform.Forward);
    }

    private void ToLose() => ChangeState(MState.Lose);

    private void ToQuickPatrol() => ChangeState(MState.QuickPatrol);

    /// <summary>Shows or hides the emotion icons; nothing at all while it carries a door card or wears a hat.</summary>
    public void SetActiveEmotion(bool show, RedMan.IconType type)
    {
        if (HasCardOpenDoor || hatMan) return;
        angryIcon?.SetActive(show && type == RedMan.IconType.Angry);
        cautionIcon?.SetActive(show && type == RedMan.IconType.Caution);
    }

    private static Quaternion TurnedAboutVertical(Quaternion rotation, float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f) * rotation;
}
