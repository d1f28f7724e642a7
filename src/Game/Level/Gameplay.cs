using System.Collections;
using Engine.Content;
using Engine.Core;
using Engine.Navigation;
using Engine.Routines;
using Game.Framework;
using Game.Level.Cameras;
using Game.Level.Squad;
using Game.Level.States;
using Game.Level.Widgets;
using Game.Services;

namespace Game.Level;

/// <summary>
/// The per-level controller of the Gameplay screen: the level's state machine (init, play, pause, win, lose), the
/// level it builds from the level list, the counters of the play and the once-per-level slow motion. A new one
/// serves each load of the screen; only its statics outlive a level.
/// </summary>
public sealed partial class Gameplay : Behaviour
{
    /// <summary>Seconds without a kill after which the kill streak starts again.</summary>
    public const float KillStreakWindow = 3f;

    [Serialized] private NavMeshSurface? navSurface;
    [Serialized] private Transform? activeWalkable;
    [Serialized] private Transform? inactiveWalkable;
    [Serialized] private Transform? optimizingNav;
    public string testLevelPath = "";
    public float delaySlowMotion;
    public float startTimeScale = 0.3f;
    public float slowDuration = 1.2f;
    public float endSlowDuration = 0.2f;
    public float zoomScale = 0.9f;
    public float zoomInDuration = 0.4f;
    public float zoomOutDuration = 0.4f;
    public float zoomOutDelay = 1f;
    public Transform? UIPanel;
    public Transform? keyTarget;
    public Transform? gemCollectTransform;
    public float normalVibrate = 0.1f;
    public float lastHitVibrate = 0.3f;
    public KillStreak? killStreakPrefab;
    public KillStreakElement[] killStreaks = [];

    private readonly GameStateManager stateManager = new();
    private readonly InitState initState;
    private readonly PlayState playState;
    private readonly PauseState pauseState = new();
    private readonly WinState winState;
    private readonly LoseState loseState;
    private int killStreakNumber;
    private float killStreakTime;

    static Gameplay() => StaticState.Register(static () =>
    {
        Instance = null;
        OnShowUIDetail = null;
        IsBonus = false;
        ReplayClicked = false;
        StartPlayTime = 0f;
        DieCount = 0;
        FailCountByLevel = 0;
        StartLevel = null;
    });

    public Gameplay()
    {
        initState = new InitState(this);
        playState = new PlayState(this);
        winState = new WinState(this);
        loseState = new LoseState(this);
    }

    /// <summary>The running level's controller, set when it is created and cleared when it is destroyed.</summary>
    public static Gameplay? Instance { get; private set; }

    /// <summary>Raised when the level's interface details are shown; the squad's babies appear then.</summary>
    public static event Action? OnShowUIDetail;

    /// <summary>True when the running level is a bonus level (its name says so).</summary>
    public static bool IsBonus { get; set; }

    /// <summary>Set by a replay; the home overlay reads and clears it.</summary>
    public static bool ReplayClicked { get; set; }

    /// <summary>Real seconds since start-up when the current play began.</summary>
    public static float StartPlayTime { get; set; }

    /// <summary>Losses in the current level.</summary>
    public static int DieCount { get; set; }

    /// <summary>Levels in a row with at least one loss.</summary>
    public static int FailCountByLevel { get; set; }

    /// <summary>A level to start at instead of the saved one; the first level set-up writes it into the save record and clears it.</summary>
    public static int? StartLevel { get; set; }

    /// <summary>The HUD on this object, or null when the screen has none.</summary>
    public GameplayHud? Hud { get; private set; }

    /// <summary>Where picked keys fly to.</summary>
    public Transform? KeyTarget => keyTarget;

    /// <summary>Where collected gems fly to.</summary>
    public Transform? GemCollectTransform => gemCollectTransform;

    /// <summary>Camera-shake strength of a melee hit.</summary>
    public float NormalVibrate => normalVibrate;

    /// <summary>Camera-shake strength of the hit on the last enemy.</summary>
    public float LastHitVibrate => lastHitVibrate;

    /// <summary>The level's navigation surface, the parent of the level instance.</summary>
    public NavMeshSurface NavSurface
    {
        get => navSurface ?? throw Missing(nameof(NavSurface));
        set => navSurface = value;
    }

    /// <summary>Holder below <see cref="OptimizingNav"/> where a region update collects the walkable objects it needs.</summary>
    public Transform ActiveWalkable
    {
        get => activeWalkable ?? throw Missing(nameof(ActiveWalkable));
        set => activeWalkable = value;
    }

    /// <summary>Holder outside <see cref="OptimizingNav"/> where every walkable object lives between region updates.</summary>
    public Transform InactiveWalkable
    {
        get => inactiveWalkable ?? throw Missing(nameof(InactiveWalkable));
        set => inactiveWalkable = value;
    }

    /// <summary>The group whose descendants are the sources of every region update.</summary>
    public Transform OptimizingNav
    {
        get => optimizingNav ?? throw Missing(nameof(OptimizingNav));
        set => optimizingNav = value;
    }

    /// <summary>
    /// Makes the navigation surface and the walkable holders as children of this object, for levels built in code
    /// (checks, tests, benchmarks); the Gameplay screen's content sets them itself.
    /// </summary>
    public void CreateHolders()
    {
        NavSurface = new GameObject(World, "NavSurface", Transform).AddComponent<NavMeshSurface>();
        OptimizingNav = new GameObject(World, "OptimizingNav", Transform).Transform;
        ActiveWalkable = new GameObject(World, "ActiveWalkable", OptimizingNav).Transform;
        InactiveWalkable = new GameObject(World, "InactiveWalkable", Transform).Transform;
    }

    /// <summary>The level being played.</summary>
    public Level? Level { get; set; }

    /// <summary>True once the level has started; the squad steers only then.</summary>
    public bool Started { get; set; }

    /// <summary>The level's current state; null before the first frame.</summary>
    public GameState? CurrentState => stateManager.CurrentState;

    /// <summary>True while the level is in play.</summary>
    public bool Playing => ReferenceEquals(stateManager.CurrentState, playState);

    /// <summary>True once the level is won.</summary>
    public bool Won => ReferenceEquals(stateManager.CurrentState, winState);

    /// <summary>True while the level is lost and not revived.</summary>
    public bool Lost => ReferenceEquals(stateManager.CurrentState, loseState);

    /// <summary>Gems earned in this level and not yet banked.</summary>
    public int CoinEarnedAmount { get; private set; }

    /// <summary>Keys picked up in this level.</summary>
    public int KeyEarnedAmount { get; private set; }

    /// <summary>True once the level's keys and gems are in the save record; later gems go straight into the balance.</summary>
    public bool Banked { get; private set; }

    /// <summary>Enemies killed in this level (a boss counts 5).</summary>
    public int RedmanKill { get; private set; }

    /// <summary>The rescue counter: white babies joined minus squad babies fallen, within 0 and the level's white babies.</summary>
    public int WhitemanRescue { get; private set; }

    /// <summary>White babies that turned into squad babies.</summary>
    public int RecuseBabyNumber { get; private set; }

    /// <summary>Kills in the running streak.</summary>
    public int KillStreakNumber => killStreakNumber;

    /// <summary>Scaled seconds since the level started.</summary>
    public float LevelPlayTime { get; private set; }

    /// <summary>True once slow motion has been used in this level.</summary>
    public bool MotionSlowed { get; private set; }

    /// <summary>True while slow motion runs.</summary>
    public bool Slowing { get; private set; }

    /// <summary>Set by the boss's death; the lose check ignores baby deaths afterwards.</summary>
    public bool WinLevel { get; set; }

    /// <summary>The level field's escape ship, if any.</summary>
    public Ship? Ship => Level?.Field?.Ship;

    /// <summary>Enemies the level still holds: its enemy count minus the kills.</summary>
    public int RedmenLeft => (Level?.MaxRedmanNumber ?? 0) - RedmanKill;

    /// <summary>Raised when a kill extends a streak to two or more; carries the streak length.</summary>
    public event Action<int>? KillStreakReached;

    /// <summary>Raised when a counter of the HUD changes.</summary>
    public event Action? CountersChanged;

    internal float RealTime => Time.RealtimeSinceStartup;

    /// <summary>Shows the level's interface details before the start: the shop button from level 3 on, the squad's babies, the drag hint.</summary>
    public void ShowUIDetail()
    {
        Hud?.ShowDetail(Profile.Instance?.Level ?? 0);
        OnShowUIDetail?.Invoke();
    }

    /// <summary>Shows the HUD panel again after a screen over the level closes.</summary>
    public void ShowUI() => UIPanel?.GameObject.SetActive(true);

    /// <summary>Hides the HUD panel while a screen over the level is open.</summary>
    public void HideUI() => UIPanel?.GameObject.SetActive(false);

    /// <summary>Shows every developer button of the HUD.</summary>
    public void ShowCheatButtons() => Hud?.ShowCheatButtons();

    /// <summary>Every baby of the level, revived and extra ones included, takes the equipped skin and shows the skin-change effect.</summary>
    public void RefreshSkin()
    {
        var babies = AllBabies();
        for (int i = 0; i < babies.Count; i++)
        {
            babies[i].UpdateSkin();
            BabyFx.Current.ShowAppearSkinVFX(babies[i]);
        }
    }

    /// <summary>Every baby of the level, revived and extra ones included, is handed the equipped weapon.</summary>
    public void RefreshWeapon()
    {
        string weapon = Profile.Instance?.CurrentWeapon ?? "";
        var babies = AllBabies();
        for (int i = 0; i < babies.Count; i++) babies[i].Weapon = GameplaySeams.WeaponFor(weapon, babies[i]);
    }

    // The level's own babies, then the squad's babies the level did not start with (revived, extra), each once.
    private List<Baby> AllBabies()
    {
        var result = new List<Baby>();
        if (Level is { } level)
        {
            for (int i = 0; i < level.Babies.Length; i++)
            {
                if (level.Babies[i].IsAlive()) result.Add(level.Babies[i]);
            }
        }
        if (BabyGroup.Instance is { } group)
        {
            for (int i = 0; i < group.Babies.Count; i++)
            {
                var baby = group.Babies[i];
                if (baby.IsAlive() && !result.Contains(baby)) result.Add(baby);
            }
        }
        return result;
    }

    /// <summary>Switches to the play state.</summary>
    public void Play() => stateManager.ChangeState(playState);

    /// <summary>Switches to the pause state.</summary>
    public void Pause() => stateManager.ChangeState(pauseState);

    /// <summary>Switches from the pause state back to play.</summary>
    public void Resume() => stateManager.ChangeState(playState);

    private InvalidOperationException Missing(string what) => new($"Gameplay '{Name}' has no {what} set.");
}
