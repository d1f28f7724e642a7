using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Input;
using Game.Combat.Bosses;
using Game.Combat.Runes;
using Game.Framework;
using Game.Level.Cameras;
using Game.LevelWorld;

namespace Game.Level.Squad;

/// <summary>
/// The player's squad: the level's blue babies with one of them leading. Each frame while the level runs it polls
/// the joystick, drives the leader's agent along the stick, sends every baby that has the leader ahead of it after
/// the leader, and cuts the grass just in front of every baby; a frame with any cut ends with one region update
/// over the active babies' bounding rectangle. Steering allocates nothing in steady state.
/// </summary>
public sealed class BabyGroup : Behaviour
{
    /// <summary>Squared stick length from which the squad runs.</summary>
    public const float RunDectectDistance = 0.001f;

    /// <summary>The template a revive brings the babies from.</summary>
    public const string ReviveTemplate = "BabyGroup";

    /// <summary>Real seconds before revived babies grow back, and how long they take.</summary>
    public const float ReviveGrowDelaySeconds = 1f;
    public const float ReviveGrowSeconds = 0.1f;

    /// <summary>How far ahead of a baby its cut is centred.</summary>
    public const float CutAhead = 0.1f;

    [Serialized] private float joystickStay = 0.2f;
    [Serialized] private Baby? miniVantrelBaby;
    [Serialized] private GameObject? dummyJoystick;
    private Joystick? joystick;
    [NonSerialized] private readonly SquadSteering steering;
    private bool finished;
    private Vector3 babyStartPosition;

    public bool RewardSpeedUp;
    public float BonusSpeedRate;
    public bool miniVantrelActived;

    static BabyGroup() => StaticState.Register(static () =>
    {
        OnTriggerWin = null;
        OnRunnningStart = null;
    });

    // Whether the squad runs is read from its creation on, before it wakes.
    public BabyGroup() => steering = new SquadSteering(this);

    public static BabyGroup? Instance => LevelInstance<BabyGroup>.Current;

    /// <summary>Raised when the squad reaches the finish.</summary>
    public static event Action? OnTriggerWin;

    /// <summary>Raised at the squad's first press; nothing listens.</summary>
    public static event Action? OnRunnningStart;

    public List<Baby> Babies { get; private set; } = new();
    public Baby? LeaderBaby { get; private set; }
    public bool Initialized { get; set; }
    public bool IsRunning => steering.IsRunning;
    public bool Finished => finished;
    public Vector3 BabyStartPosition => babyStartPosition;

    public float JoystickStay
    {
        get => joystickStay;
        set => joystickStay = value;
    }

    public Baby? MiniVantrelBaby
    {
        get => miniVantrelBaby;
        set => miniVantrelBaby = value;
    }

    public GameObject? DummyJoystick
    {
        get => dummyJoystick;
        set => dummyJoystick = value;
    }

    /// <summary>The stick the squad polls: the first one in the loaded scenes when the squad was created.</summary>
    public Joystick? Joystick
    {
        get => joystick;
        set => joystick = value;
    }

    /// <summary>The stick's deflection on the ground (x, 0, y); zero inside the squad's dead zone.</summary>
    public Vector3 Direction
    {
        get
        {
            if (joystick is null) return Vector3.Zero;
            var d = joystick.Direction;
            return d.Length() < joystickStay ? Vector3.Zero : new Vector3(d.X, 0f, d.Y);
        }
    }

    /// <summary>Babies that are neither finishing nor dead.</summary>
    public int ActionBabyCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < Babies.Count; i++)
            {
                var baby = Babies[i];
                if (baby.IsAlive() && baby.State is not (Baby.BabyState.Finish or Baby.BabyState.Dead)) count++;
            }
            return count;
        }
    }

    public bool Driving => LeaderBaby is { Driving: true };

    protected override void Awake()
    {
        if (miniVantrelBaby is not null)
        {
            miniVantrelBaby.GameObject.SetActive(false);
            // The hidden spare baby must not pick targets; it may not have woken yet, so find its scanner directly.
            if (miniVantrelBaby.GetComponentInChildren<BabyAttackCollider>(includeInactive: true) is { } scanner) scanner.Enable = false;
        }
        RewardSpeedUp = false;
        joystick ??= World.FindFirstObjectByType<Joystick>();
        LevelInstance<BabyGroup>.Woke(this);
        Baby.OnBlueBabyDead += OnBabyDead;
        Baby.OnFinish += OnBabyFinish;
        Gameplay.OnShowUIDetail += AppearEffect;
    }

    protected override void OnDestroy()
    {
        Baby.OnBlueBabyDead -= OnBabyDead;
        Baby.OnFinish -= OnBabyFinish;
        Gameplay.OnShowUIDetail -= AppearEffect;
        LevelInstance<BabyGroup>.Destroyed(this);
    }

    protected override void Update()
    {
        var leader = LeaderBaby;
        if (finished || !Initialized || leader is null || leader.State is Baby.BabyState.Dead or Baby.BabyState.Win) return;
        if (Gameplay.Instance is not { Started: true }) return;
        // Developer key: the leader goes for the capture scene's boss figure.
        if (World.Input.GetKeyDown(Key.O) && World.FindFirstObjectByType<MarketingBoss>() is { } figure)
        {
            leader.Enemy = figure.GameObject;
            leader.ChangeState(Baby.BabyState.Attack);
        }
        steering.DoFrame(leader);
    }

    /// <summary>Takes the level's blue babies, makes the first the leader and hides them until they appear.</summary>
    public void Init()
    {
        var level = Gameplay.Instance?.Level ?? throw new InvalidOperationException($"Squad '{Name}' needs the running level to take its babies.");
        if (level.BlueBabies.Length == 0) throw new InvalidOperationException($"Level '{level.Name}' has no blue baby for the squad.");
        Babies = new List<Baby>(level.BlueBabies);
        SetLeadear(Babies[0]);
        babyStartPosition = Babies[0].Transform.Position;
        Initialized = false;
        for (int i = 0; i < Babies.Count; i++) Babies[i].GameObject.SetActive(false);
    }

    /// <summary>
    /// Starts the squad: on a boss level the camera first flies to the boss and back, on a bonus level to the enemy
    /// group's centre and back; then the camera follows the
    /// leader and the home overlay opens over the level. The leader's agent becomes the most important at once, and
    /// the first cut runs, made walkable around every baby though none has appeared yet.
    /// </summary>
    public void StartGame()
    {
        var level = Gameplay.Instance?.Level;
        var camera = CameraController.Instance;
        if (level?.Field is { IsBoss: true } field && camera is not null) StartRoutine(camera.CameraEffectShow(field.BossPosition, OpenHome));
        else if (level is { Bonus: true } && camera is not null) StartRoutine(camera.CameraEffectShow(level.BonusGroupPosition, StartBonusGroup));
        else OpenHome();
        if (LeaderBaby?.agent is { } agent) agent.AvoidancePriority = 1;
        SquadCut.StartCut(Babies);
    }

    // The red men of a bonus level stand still until the intro has shown them.
    private void StartBonusGroup()
    {
        if (Gameplay.Instance?.Level is { } level)
        {
            for (int i = 0; i < level.Redmans.Length; i++) level.Redmans[i].InitActivity();
        }
        OpenHome();
    }

    // Worlds without the screen manager or the overlay's scene (test and check scenes) start without the overlay: the
    // squad shows the level's details where the overlay would have opened.
    private void OpenHome()
    {
        FollowLeader();
        if (!SceneManager.Exists || !World.Scenes.Exists(SceneNames.GetSceneName(SceneID.Home)))
        {
            Gameplay.Instance?.ShowUIDetail();
            return;
        }
        SceneManager.Instance?.OpenScene(SceneID.Home, null, SceneOpenType.Additive);
    }

    /// <summary>The babies appear, once; steering may begin.</summary>
    public void AppearEffect()
    {
        if (Initialized) return;
        Initialized = true;
        for (int i = 0; i < Babies.Count; i++)
        {
            Babies[i].GameObject.SetActive(true);
            FxController.Instance?.ShowAppearSkinVFX(Babies[i]);
        }
    }

    /// <summary>Shows the resting stick picture when the level starts.</summary>
    public void OnStart() => dummyJoystick?.SetActive(true);

    /// <summary>Cuts a circle just in front of every baby; a frame with any cut asks one region update over the active babies.</summary>
    public void Crave() => SquadCut.Crave(Babies);

    /// <summary>Hands a door card to the leader unless it carries one already.</summary>
    public void TakeOpenDoorCard(GameObject card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (LeaderBaby is null)
        {
            World.Log.Error("Cant Take Card without Leader baby!");
            return;
        }
        if (LeaderBaby.HasCardOpenDoor) return;
        LeaderBaby.TakeOpenDoorCard(card);
        Baby.Sound?.PlaySFX("card", 1f);
    }

    /// <summary>Sends the squad into the ship once: every baby but the mini baby that is neither finishing nor dead walks in.</summary>
    public void TriggerWin()
    {
        if (finished) return;
        OnTriggerWin?.Invoke();
        joystick?.GameObject.SetActive(false);
        dummyJoystick?.SetActive(false);
        finished = true;
        for (int i = 0; i < Babies.Count; i++)
        {
            var baby = Babies[i];
            if (baby.State is Baby.BabyState.Finish or Baby.BabyState.Dead || baby.IsMiniVantrel) continue;
            baby.ChangeState(Baby.BabyState.Finish);
        }
    }

    /// <summary>Ends steering once: the leader's marks go, the stick hides and lets go.</summary>
    public void GameEnd()
    {
        if (finished) return;
        finished = true;
        LeaderBaby?.ActiveLeader(false);
        dummyJoystick?.SetActive(false);
        if (joystick is not null)
        {
            joystick.GameObject.SetActive(false);
            joystick.ReleaseTouch();
        }
    }

    /// <summary>
    /// Adds a spawned baby to the squad; it counts as rescued, turns invisible while an invisible rune runs and hides
    /// while a giant rune stands for the squad.
    /// </summary>
    public void AddBaby(Baby baby)
    {
        ArgumentNullException.ThrowIfNull(baby);
        Babies.Add(baby);
        Gameplay.Instance?.RescueWhiteMan();
        if (InvisibleRune.IsActive && baby.Buffs is { } buffs) buffs.SetInvisible();
        if (LeaderBaby is not null && GiantRune.IsActive) baby.GameObject.SetActive(false);
    }

    /// <summary>
    /// Respawns up to <paramref name="numberBabyRespawn"/> babies of the "BabyGroup" template where the squad began:
    /// they join the squad with their models shrunk to nothing, the first of the squad leads, and a second later
    /// (real time) every model of the template grows back in 0.1 s. Steering resumes.
    /// </summary>
    public void Revive(int numberBabyRespawn)
    {
        var level = Gameplay.Instance?.Level ?? throw new InvalidOperationException($"Squad '{Name}' needs the running level to revive babies.");
        finished = false;
        SquadRevive.Respawn(this, level, numberBabyRespawn);
        if (Babies.Count > 0) SetLeadear(Babies[0]);
        FollowLeader();
        joystick?.GameObject.SetActive(true);
    }

    /// <summary>Brings the mini baby out 0.2 m behind the leader.</summary>
    public void ActiveMiniVantrel()
    {
        if (miniVantrelBaby is null || LeaderBaby is null) return;
        miniVantrelBaby.Transform.Position = LeaderBaby.Transform.Position - new Vector3(0f, 0f, 0.2f);
        miniVantrelBaby.GameObject.SetActive(true);
        Babies.Add(miniVantrelBaby);
        miniVantrelActived = true;
    }

    internal static void RaiseRunningStart() => OnRunnningStart?.Invoke();

    private void SetLeadear(Baby baby)
    {
        if (LeaderBaby is { OpenDoorCard: { } card }) baby.TakeOpenDoorCard(card);
        LeaderBaby = baby;
        baby.ActiveLeader(true);
        // Every leader, not only the first, goes first among the agents.
        if (baby.agent is { } agent) agent.AvoidancePriority = 1;
    }

    private void OnBabyDead(Baby baby)
    {
        Babies.Remove(baby);
        if (Babies.Count == 0 || baby != LeaderBaby) return;
        if (miniVantrelActived && Babies.Count == 1 && Babies[0] == miniVantrelBaby)
        {
            miniVantrelBaby.ActiveVantrel();
            miniVantrelActived = false;
            SetLeadear(miniVantrelBaby);
            FollowLeader();
            Baby.Sound?.PlaySFX("mini_vantrel", 1f);
            return;
        }
        int index = World.Random.Range(0, Babies.Count);
        if (Babies[index] == miniVantrelBaby) index = (index + 1) % Babies.Count;
        SetLeadear(Babies[index]);
        FollowLeader();
    }

    private void FollowLeader()
    {
        if (LeaderBaby is not null) CameraController.Instance?.Follow(LeaderBaby.Transform);
    }

    private void OnBabyFinish(Baby baby) => miniVantrelBaby?.GameObject.SetActive(false);
}
