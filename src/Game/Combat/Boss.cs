using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Game.Combat.Bosses;
using Game.Combat.Enemies;
using Game.Framework;
using Game.Level;
using Game.Level.Skins;
using Game.Level.Squad;
using Game.Level.Widgets;
using Game.LevelWorld;
using Game.Services;

namespace Game.Combat;

/// <summary>
/// The level's boss: it sweeps its view sector from side to side, attacks every baby it sees with the strategy of
/// its <see cref="BossType"/>, staggers back and walks to another spot after each hit, dropping an armour piece, and
/// wins the level when its health runs out. It takes at most one hit a frame, and only while idle or attacking.
/// <see cref="OnTakeDamage"/> drives the rocket volley and the boomerang's speed-up; <see cref="OnDead"/> sends the
/// squad and the red men to their end states. Its per-frame step allocates nothing.
/// </summary>
public sealed class Boss : Behaviour, IDamage, IDeadGo
{
    /// <summary>Degrees the idle sweep's view covers.</summary>
    public const float ROTATE_ANGLE = 180f;

    /// <summary>Real seconds from the death to the win.</summary>
    public const float DELAY_WIN_DURATION = 2f;

    /// <summary>Kills a boss counts for.</summary>
    public const int RedmanValue = 5;

    /// <summary>Distance at which the footsteps fade out.</summary>
    public const float soundDistance = 7f;

    /// <summary>Distance within which a move's end counts as reached.</summary>
    public const float Arrived = 0.1f;

    /// <summary>Scaled seconds from a Boomerang boss's throw to its move.</summary>
    public const float BoomerangMoveDelay = 0.5f;

    /// <summary>Seconds from an accepted hit to its sound.</summary>
    public const float HitSoundDelay = 0.05f;

    /// <summary>The boss's states; <see cref="Dead"/> is final, <see cref="Win"/> means the player lost.</summary>
    public enum State
    {
        None = 0,
        Idle = 1,
        Hit = 2,
        Attack = 3,
        Move = 4,
        Dead = 5,
        Win = 6,
    }

    /// <summary>The attack kinds.</summary>
    public enum BossType
    {
        Gun = 0,
        Boom = 1,
        Boomerang = 2,
        Bonus = 3,
    }

    public SkinData? skinData;
    public int gunIndex;
    public Animator? animator;
    public NavMeshAgent? agent;
    public ArcView? arcView;
    public Collider? collider;
    public ColorFade? colorFade;
    public float rotateTime = 2f;
    public float rotateDelayDuration = 2f;
    public GamePath? movePath;
    public GamePath? boomerangePath;
    public float attackDuration = 1.4f;
    public float hitDuration = 1f;
    public int MaxHealth = 5;
    public int shootNumber = 5;
    public GameObject? bulletPrefab;
    public GameObject? muzzleFx;
    public HealthBar? healthBar;
    public GameObject[] guns = [];
    public GameObject? handBomb;
    public Boomerang? boomerang;
    public BossType bossType;
    public BossAttack? bossAttackGun;
    public BossAttack? bossAttackBoom;
    public BossAttack? bossAttackBoomerang;
    public Rigidbody[] armors = [];
    public bool callRocket;
    public string appearSound = "";
    public string shootSound = "";
    public GameObject? deadGo;
    public float walkVelocity = 0.02f;
    public float rate = 0.3f;

    [NonSerialized]
    private readonly BossSweep sweep;

    [NonSerialized]
    private readonly Action playHitSound;

    [NonSerialized]
    private readonly Action hideMuzzle;

    [NonSerialized]
    private readonly Action win;

    [NonSerialized]
    private readonly Action moveAfterThrow;

    private State state;
    private int health;
    private Baby? target;
    private BossAttack? bossAttack;
    private Vector3[] movePositions = [];
    private Vector3[] boomerangePoints = [];
    private int posIndex;
    private bool moveByAttack;
    private double attackStartedAt;
    private double hitStartedAt;
    private Vector3 hitDirection;
    private Vector3 moveDestination;
    private DamageInfo damageInfo;
    private Vector3 startForward = Vector3.UnitZ;
    private bool damageable = true;
    private Vector3 lastTrackPosition;
    private float lastStepAt = float.NegativeInfinity;

    static Boss() => StaticState.Register(static () =>
    {
        OnDead = null;
        OnTakeDamage = null;
    });

    public Boss()
    {
        sweep = new BossSweep(this);
        playHitSound = static () => Sound?.PlayHitSFX();
        hideMuzzle = () => muzzleFx?.SetActive(false);
        win = WinLevel;
        moveAfterThrow = MoveAfterThrow;
    }

    /// <summary>Raised once, two real seconds after the boss died, after the level is won.</summary>
    public static event Action? OnDead;

    /// <summary>Raised at every accepted hit, before the boss staggers or dies.</summary>
    public static event Action<Boss>? OnTakeDamage;

    /// <summary>The current state.</summary>
    public State _State => state;

    /// <summary>The unit attacking the boss, set by close-combat weapons.</summary>
    public Transform? Attacker { get; set; }

    /// <summary>Current health.</summary>
    public int Health => health;

    /// <summary>Whether its hits call the rocket volley.</summary>
    public bool CallRocket => callRocket;

    /// <summary>True while attacking.</summary>
    public bool Attacking => state == State.Attack;

    /// <summary>Radius of the view sector.</summary>
    public float AttackRange => arcView?.Radius ?? 0f;

    /// <summary>The sound key of the camera intro's arrival at the boss.</summary>
    public string AppearSound => appearSound;

    /// <summary>The object that receives kill effects: the corpse.</summary>
    public GameObject? DeadGo => deadGo;

    /// <summary>The attack strategy in use; none for the Bonus kind or a missing strategy.</summary>
    public BossAttack? Strategy => bossAttack;

    /// <summary>The baby attacked last.</summary>
    public Baby? Target => target;

    /// <summary>The spots of the move path, in order.</summary>
    public IReadOnlyList<Vector3> MovePositions => movePositions;

    /// <summary>The nine spots of a Boomerang boss, three bands of three.</summary>
    public IReadOnlyList<Vector3> BoomerangePoints => boomerangePoints;

    /// <summary>Where the running or last move goes.</summary>
    public Vector3 MoveDestination => moveDestination;

    /// <summary>The stagger's direction: away from the attacker; zero when it has none.</summary>
    public Vector3 HitDirection => hitDirection;

    /// <summary>The idle sweep's edges.</summary>
    public Quaternion LeftDirection => sweep.LeftDirection;

    /// <summary>The idle sweep's right edge.</summary>
    public Quaternion RightDirection => sweep.RightDirection;

    public int GetHealth() => health;

    /// <summary>Tells every listener that the boss has died and the level is won.</summary>
    public static void RaiseOnDead() => OnDead?.Invoke();

    private static SoundManager? Sound => SoundManager.Exists ? SoundManager.Instance : null;

    protected override void Awake()
    {
        movePositions = movePath is not null ? movePath.GetPathPoints(Transform) : [];
        if (bossType == BossType.Boomerang)
        {
            boomerangePoints = boomerangePath is not null ? boomerangePath.GetPathPoints(Transform) : [];
            if (boomerangePoints.Length != 9) throw new InvalidOperationException("BoomeRange path not set correct!");
        }
        health = MaxHealth;
        startForward = Transform.Forward;
        animator ??= GetComponentInChildren<ModelReferencer>(includeInactive: true)?.Animator;
        var skin = GetComponent<SkinController>() ?? GetComponentInChildren<SkinController>(includeInactive: true);
        skin?.SetSkinShareMaterial(skinData);
        if (skinData is not null) deadGo?.GetComponent<DeadBody>()?.SetTexture(skinData.BodyTexture);
        ChooseAttack();
        if (movePositions.Length == 0) World.Log.Warning($"Boss '{Name}' has no move path: it stays where it is after hits.");
        if (armors.Length == 0 && MaxHealth > 1) World.Log.Warning($"Boss '{Name}' has no armour pieces: its hits drop none.");
    }

    private void ChooseAttack()
    {
        for (int i = 0; i < guns.Length; i++) guns[i]?.SetActive(false);
        handBomb?.SetActive(false);
        boomerang?.GameObject.SetActive(false);
        bossAttack = null;
        switch (bossType)
        {
            case BossType.Boomerang when bossAttackBoomerang is not null:
                boomerang?.GameObject.SetActive(true);
                bossAttack = bossAttackBoomerang;
                break;
            case BossType.Boom when bossAttackBoom is not null:
                handBomb?.SetActive(true);
                bossAttack = bossAttackBoom;
                break;
            case BossType.Gun when bossAttackGun is not null:
                if (gunIndex >= 0 && gunIndex < guns.Length) guns[gunIndex]?.SetActive(true);
                bossAttack = bossAttackGun;
                break;
        }
    }

    protected override void Start()
    {
        lastTrackPosition = Transform.Position;
        ChangeState(State.Idle);
    }

    protected override void OnDestroy()
    {
        sweep.Stop();
        World.Tweens.Kill(Transform);
    }

    /// <summary>Plays an animation trigger on the model, if it has an animator.</summary>
    internal void PlayTrigger(string trigger) => AnimationExtendsion.TryTrigger(animator, trigger);

    /// <summary>
    /// Changes state: ignored once dead or when <paramref name="next"/> is the current one. The tweens on the boss
    /// and its sweep stop, then the new state is entered.
    /// </summary>
    public void ChangeState(State next)
    {
        World.Log.Warning("Boss state: " + StateName(next));
        if (state == State.Dead || next == state) return;
        state = next;
        World.Tweens.Kill(Transform);
        // The sweep belongs to Idle: left running it would turn an attacking or walking boss.
        sweep.Stop();
        switch (next)
        {
            case State.Idle:
                EnterIdle();
                break;
            case State.Hit:
                EnterHit();
                break;
            case State.Attack:
                if (target is not null) DoAttack(target);
                if (bossType == BossType.Boomerang)
                {
                    moveByAttack = true;
                    this.DelayRoutine(BoomerangMoveDelay, moveAfterThrow);
                }
                break;
            case State.Move:
                EnterMove();
                break;
            case State.Dead:
                EnterDead();
                break;
            case State.Win:
                int level = Profile.Instance?.Level ?? 0;
                Analytics.Instance?.LogEvent(string.Format(CultureInfo.InvariantCulture, "level_{0}_boss_health_{1}", level, health));
                healthBar?.GameObject.SetActive(false);
                if (collider is not null) collider.Enabled = false;
                ShowView(false);
                PlayTrigger("Win");
                break;
        }
    }

    private static string StateName(State s) => s switch
    {
        State.None => "None",
        State.Idle => "Idle",
        State.Hit => "Hit",
        State.Attack => "Attack",
        State.Move => "Move",
        State.Dead => "Dead",
        State.Win => "Win",
        _ => "Unknown",
    };

    private void EnterIdle()
    {
        if (bossType == BossType.Boomerang) boomerang?.GameObject.SetActive(true);
        if (bossType == BossType.Boom) handBomb?.SetActive(true);
        healthBar?.GameObject.SetActive(true);
        attackStartedAt = Time.TimeAsDouble;
        colorFade?.Hide();
        if (collider is not null) collider.Enabled = true;
        if (bossType != BossType.Boomerang) ShowView(true);
        if (posIndex < 1 || bossType == BossType.Boomerang || movePositions.Length == 0) Face(startForward);
        else Face(movePositions[(posIndex - 1) % movePositions.Length] - Transform.Position);
        sweep.Restart(arcView?.Angle ?? 0f);
        arcView?.SetColorState(false);
        Attacker = null;
    }

    private void EnterHit()
    {
        moveByAttack = false;
        colorFade?.Show();
        if (collider is not null) collider.Enabled = false;
        ShowView(false);
        PlayTrigger("Hit");
        hitStartedAt = Time.TimeAsDouble;
        if (bossType == BossType.Bonus && BabyGroup.Instance?.LeaderBaby is { } leader)
            CollectCoinEffect.Instance?.CollectBoss(Transform.Position, leader.Transform, true);
        // Without an attacker (a shot, a blast) the boss staggers along the hit itself; a hit without a direction moves it not at all.
        var away = Attacker.IsAlive() ? Transform.Position - Attacker!.Position : damageInfo.Direction;
        away.Y = 0f;
        hitDirection = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.Zero;
        if (hitDirection != Vector3.Zero && agent is { IsActiveAndEnabled: true } a) a.SetDestination(Transform.Position + 2f * hitDirection);
    }

    private void EnterMove()
    {
        if (collider is not null) collider.Enabled = false;
        healthBar?.GameObject.SetActive(false);
        PlayTrigger("Move");
        moveDestination = ChooseDestination();
        if (agent is { IsActiveAndEnabled: true } a)
        {
            a.IsStopped = false;
            a.SetDestination(moveDestination);
        }
        arcView?.SetColorState(false);
        ShowView(false);
    }

    private Vector3 ChooseDestination()
    {
        if (bossType == BossType.Boomerang && moveByAttack && boomerangePoints.Length == 9)
        {
            int band = health >= 3 ? 0 : health == 2 ? 3 : 6;
            int pick = World.Random.Range(0, 3);
            var point = boomerangePoints[band + pick];
            if (Vector3.Distance(Transform.Position, point) < 1f) point = boomerangePoints[band + (pick + 1) % 3];
            return point;
        }
        if (movePositions.Length == 0) return Transform.Position;
        posIndex = (posIndex + 1) % movePositions.Length;
        return movePositions[posIndex];
    }

    private void EnterDead()
    {
        var gameplay = Gameplay.Instance;
        if (gameplay is not null) gameplay.WinLevel = true;
        healthBar?.GameObject.SetActive(false);
        colorFade?.Hide();
        float f = damageInfo.DamageType == DamageType.Kick ? Config.DieForce + 2f : Config.DieForce;
        deadGo?.GetComponent<DeadBody>()?.Hit(Transform.Parent, (damageInfo.Direction + Vector3.UnitY) * f, Layers.RedmanDead);
        var position = Transform.Position;
        GameObject.SetActive(false);
        FxController.Instance?.ShowSuperBossDeadFx(position);
        if (animator is not null) animator.Enabled = false;
        if (collider is not null) collider.Enabled = false;
        ShowView(false);
        Enabled = false;
        if (BabyGroup.Instance?.LeaderBaby is { } leader) CollectCoinEffect.Instance?.CollectNew(position, leader.Transform, true, false);
        gameplay?.KillRedmans(RedmanValue);
        // On the real clock, and not hosted by the hidden boss: the win comes 2 s later even in slow motion.
        World.Tweens.DelayedCall(DELAY_WIN_DURATION, win);
        gameplay?.Level?.RemoveEnemy(Transform);
    }

    private void WinLevel()
    {
        if (Profile.Instance is { } profile) profile.Level += 1;
        Gameplay.Instance?.Win();
        OnDead?.Invoke();
    }

    private void MoveAfterThrow()
    {
        // Hit in the half second after the throw, the boss is staggering or dead: the walk is no longer due.
        if (state != State.Attack) return;
        moveByAttack = true;
        ChangeState(State.Move);
    }

    private void ShowView(bool show)
    {
        if (arcView is not null && arcView.GameObject.ActiveSelf != show) arcView.GameObject.SetActive(show);
    }

    private void Face(Vector3 direction)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-12f) return;
        Transform.LookAt(Transform.Position + direction, Vector3.UnitY);
    }

    /// <summary>Fires the strategy at <paramref name="baby"/>: the attack animation, the alert colour, the shot sound; the Bonus kind fires nothing.</summary>
    public void DoAttack(Baby baby)
    {
        ArgumentNullException.ThrowIfNull(baby);
        PlayTrigger("Attack");
        attackStartedAt = Time.TimeAsDouble;
        arcView?.SetColorState(true);
        bossAttack?.DoAttack(this, baby);
        if (shootSound.Length > 0) Sound?.PlaySFX(shootSound, 1f);
    }

    /// <summary>
    /// The Gun volley: <see cref="shootNumber"/> bullets from the +half to the -half edge of the view sector, the
    /// edge rotations blended linearly and normalised; each bullet's kill report names the boss. The muzzle flash
    /// shows for a real second.
    /// </summary>
    public void Shoot()
    {
        for (int j = 0; j < shootNumber; j++)
        {
            var direction = VolleyDirection(j);
            if (bulletPrefab is null) continue;
            var bullet = World.Instantiate(bulletPrefab, Gameplay.Instance?.Transform);
            BossBullets.Start(bullet, Transform.Position, direction);
        }
        if (muzzleFx is null) return;
        muzzleFx.SetActive(true);
        World.Tweens.DelayedCall(1f, hideMuzzle);
    }

    /// <summary>The world direction of bullet <paramref name="j"/> of a volley.</summary>
    public Vector3 VolleyDirection(int j)
    {
        float half = (arcView?.Angle ?? 0f) / 2f;
        var rotation = Transform.Rotation;
        var plus = shootNumber == 1 ? rotation : Turned(rotation, half);
        var minus = shootNumber == 1 ? rotation : Turned(rotation, -half);
        float t = j / (float)Math.Max(1, shootNumber - 1);
        var blended = Quaternion.Normalize(Quaternion.Lerp(plus, minus, t));
        return Vector3.Transform(Vector3.UnitZ, blended);
    }

    private static Quaternion Turned(Quaternion rotation, float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f) * rotation;

    /// <summary>
    /// One hit: taken only while idle or attacking, once a frame, with the collider on. It costs health, shows on the
    /// bar, raises <see cref="OnTakeDamage"/>, then kills the boss (with the slow motion) or drops an armour piece and
    /// staggers it; every baby's pending attack damage stops. Returns the remaining health.
    /// </summary>
    public int TakeDamage(DamageInfo damageInfo)
    {
        if (state is not (State.Idle or State.Attack) || !damageable) return health;
        damageable = false;
        if (collider is { Enabled: false }) return health;
        health = Math.Clamp(health - damageInfo.Damage, 0, MaxHealth);
        this.damageInfo = damageInfo;
        World.Tweens.DelayedCall(HitSoundDelay, playHitSound);
        healthBar?.SetAmount(MaxHealth > 0 ? health / (float)MaxHealth : 0f);
        OnTakeDamage?.Invoke(this);
        if (health < 1)
        {
            ChangeState(State.Dead);
            Gameplay.Instance?.SlowMotion(null);
        }
        else
        {
            DropArmour();
            ChangeState(State.Hit);
        }
        if (bossType == BossType.Boomerang) boomerang?.GameObject.SetActive(false);
        StopBabiesAttackDamage();
        return health;
    }

    private void DropArmour()
    {
        if (armors.Length == 0) return;
        var piece = armors[Math.Clamp(health - 1, 0, armors.Length - 1)];
        if (piece is null) return;
        piece.IsKinematic = false;
        piece.Transform.SetParent(Gameplay.Instance?.Transform, worldPositionStays: true);
        if (!Attacker.IsAlive()) return;
        var push = Transform.Position - Attacker!.Position;
        if (push.LengthSquared() > 1e-12f) piece.AddForce(Vector3.Normalize(push) * 2f, ForceMode.Impulse);
    }

    private static void StopBabiesAttackDamage()
    {
        var babies = BabyGroup.Instance?.Babies;
        if (babies is null) return;
        for (int i = 0; i < babies.Count; i++) babies[i]?.Weapon?.StopAttackDamage();
    }

    protected override void Update()
    {
        switch (state)
        {
            case State.Idle:
                if (!IdleStep()) return;
                break;
            case State.Hit:
                HitStep();
                break;
            case State.Attack:
                if (!AttackStep()) return;
                break;
            case State.Move:
                MoveStep();
                break;
        }
        damageable = true;
    }

    // False when the step stopped early: waiting for the boomerang, or an attack started.
    private bool IdleStep()
    {
        if (bossType == BossType.Boomerang && boomerang is not null)
        {
            if (boomerang.MState != Boomerang.State.Idle) return false;
            ShowView(true);
        }
        var babies = BabyGroup.Instance?.Babies;
        if (babies is null || babies.Count == 0) return true;
        for (int i = 0; i < babies.Count; i++)
        {
            var baby = babies[i];
            if (!BossSight.ViewedBaby(arcView, agent, baby, consitDummy: false)) continue;
            Face(baby.Transform.Position - Transform.Position);
            target = baby;
            ChangeState(State.Attack);
            return false;
        }
        return true;
    }

    private void HitStep()
    {
        float elapsed = (float)(Time.TimeAsDouble - hitStartedAt);
        if (elapsed > hitDuration)
        {
            ChangeState(health <= 0 ? State.Dead : State.Move);
            return;
        }
        if (hitDirection == Vector3.Zero) return;
        float k = 1f - elapsed / hitDuration;
        if (agent is { IsActiveAndEnabled: true } a) a.Velocity = 2f * k * k * hitDirection;
        Face(-hitDirection);
    }

    private bool AttackStep()
    {
        float elapsed = (float)(Time.TimeAsDouble - attackStartedAt);
        if (elapsed <= attackDuration)
        {
            if (target.IsAlive()) Face(target!.Transform.Position - Transform.Position);
            return true;
        }
        var babies = BabyGroup.Instance?.Babies;
        if (babies is not null)
        {
            for (int i = 0; i < babies.Count; i++)
            {
                var baby = babies[i];
                if (!BossSight.ViewedBaby(arcView, agent, baby, consitDummy: true)) continue;
                Face(baby.Transform.Position - Transform.Position);
                target = baby;
                DoAttack(baby);
                return false;
            }
        }
        ChangeState(State.Idle);
        return true;
    }

    private void MoveStep()
    {
        if (agent is not { IsActiveAndEnabled: true } a)
        {
            ChangeState(State.Idle);
            return;
        }
        float remaining = a.RemainingDistance;
        // The boss asks again for its own destination: a band point for a Boomerang boss, never a path point it is not heading for.
        if (remaining == 0f && Utils.LandDistance(Transform.Position, moveDestination) > Arrived) a.SetDestination(moveDestination);
        else if (remaining < Arrived) ChangeState(State.Idle);
    }

    protected override void FixedUpdate()
    {
        if (state != State.Move) return;
        var position = Transform.Position;
        float trackDistance = Vector3.Distance(position, lastTrackPosition);
        lastTrackPosition = position;
        float now = Time.RealtimeSinceStartup;
        if (trackDistance <= walkVelocity || now - lastStepAt <= rate) return;
        var leader = BabyGroup.Instance?.LeaderBaby;
        float volume = leader is null ? 0f : 1f - Math.Min(1f, Vector3.Distance(leader.Transform.Position, position) / soundDistance);
        Sound?.PlayRandomWalkSFX(volume);
        lastStepAt = now;
    }
}
