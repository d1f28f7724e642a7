using Engine.Content;
using Engine.Core;
using Engine.Navigation;
using Game.Combat;
using Game.Combat.Enemies;
using Game.Combat.Runes;
using Game.Combat.Skills;
using Game.Combat.Weapons;
using Game.Framework;
using Game.Level.Squad;
using Game.Level.States;
using Game.Level.Widgets;
using Game.LevelWorld;
using Game.Screens.Skills;
using Game.Services;

namespace Game.Level;

/// <summary>
/// The per-level controller of the Gameplay screen: the level's state machine (init, play, pause, win, lose), the
/// level it builds from the level list and the counters of the play. Slow motion, the kill streak and the screens
/// after the level's end are classes of their own that it owns and calls (<see cref="LevelSlowMotion"/>,
/// <see cref="KillStreakCounter"/>, <see cref="LevelEndScreens"/>). A new one serves each load of the screen; only its
/// statics outlive a level.
/// </summary>
public sealed class Gameplay : Behaviour
{
    /// <summary>Scaled seconds without a kill after which the kill streak starts again.</summary>
    public const float KillStreakWindow = Config.timeResetKillStreak;

    /// <summary>The frame rate the level asks of the engine.</summary>
    public const int TargetFrameRate = 60;

    /// <summary>Keys the save record holds at most.</summary>
    public const int MaxKeys = 3;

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
    private readonly LevelSlowMotion slowMotion;
    private readonly KillStreakCounter killStreak;
    private readonly LevelEndScreens endScreens;
    private double playClockStart;

    static Gameplay() => StaticState.Register(static () =>
    {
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
        slowMotion = new LevelSlowMotion(this);
        killStreak = new KillStreakCounter(this);
        endScreens = new LevelEndScreens(this);
    }

    /// <summary>The running level's controller, set when it is created and cleared when it is destroyed.</summary>
    public static Gameplay? Instance => LevelInstance<Gameplay>.Current;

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

    /// <summary>The parts of the game this level calls that later work builds; stand-ins until then.</summary>
    public LevelSeams Seams { get; } = new();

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
    public int KillStreakNumber => killStreak.Number;

    /// <summary>Scaled seconds since the level started, read from the clock.</summary>
    public float LevelPlayTime => (float)(Time.TimeAsDouble - playClockStart);

    /// <summary>True once slow motion has been used in this level.</summary>
    public bool MotionSlowed => slowMotion.Used;

    /// <summary>True while slow motion runs.</summary>
    public bool Slowing => slowMotion.Running;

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
            FxController.Instance?.ShowAppearSkinVFX(babies[i]);
        }
    }

    /// <summary>Every baby of the level, revived and extra ones included, is handed the equipped weapon.</summary>
    public void RefreshWeapon()
    {
        string weapon = Profile.Instance?.CurrentWeapon ?? "";
        var babies = AllBabies();
        for (int i = 0; i < babies.Count; i++)
        {
            // A weapon that cannot be equipped leaves that baby its old one; the others still get theirs.
            try
            {
                babies[i].WeaponController?.SetWeapon(weapon, babies[i]);
            }
            catch (MissingWeaponException e)
            {
                World.Log.Error($"{babies[i].Name}: {e.Message}");
            }
        }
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

    /// <summary>Real seconds from the call until the picked skills apply.</summary>
    public const float UsingSkillsDelaySeconds = 0.6f;

    /// <summary>
    /// After <see cref="UsingSkillsDelaySeconds"/> of real time, runs the skill of every kind the save record lists
    /// as in use, in list order, then restarts the leader's equip effect. The skill offers call it when they close.
    /// </summary>
    public void UsingSkills() => World.Tweens.DelayedCall(UsingSkillsDelaySeconds, ApplyUsingSkills, Engine.Time.TimeMode.Unscaled);

    private void ApplyUsingSkills()
    {
        if (IsDestroyed || Profile.Instance is not { } profile) return;
        var kinds = profile.UsingSkills;
        for (int i = 0; i < kinds.Count; i++)
        {
            if (GachaController.Instance?.GetSkillItemData(kinds[i]) is { } skill) skill.Excute();
            else World.Log.Error($"No skill data serves {kinds[i]} in '{RewardSkill.Folder}'.");
        }
        EquipEffect();
    }

    /// <summary>Restarts the leader's equip effect: switched off and on again.</summary>
    public void EquipEffect()
    {
        if (BabyGroup.Instance?.LeaderBaby is not { EquipEffect: { } effect }) return;
        effect.SetActive(false);
        effect.SetActive(true);
    }

    /// <summary>Switches to the play state.</summary>
    public void Play() => stateManager.ChangeState(playState);

    /// <summary>Switches to the pause state.</summary>
    public void Pause() => stateManager.ChangeState(pauseState);

    /// <summary>Switches from the pause state back to play.</summary>
    public void Resume() => stateManager.ChangeState(playState);

    private InvalidOperationException Missing(string what) => new($"Gameplay '{Name}' has no {what} set.");

    /// <summary>
    /// Builds the level: picks the template for the player's level from the level list (or a test level), builds it
    /// under the navigation surface, resets the level's earnings and starts the squad. A level set before the first
    /// frame is kept as it is. The Init state calls it.
    /// </summary>
    public void Init()
    {
        Time.TargetFrameRate = TargetFrameRate;
        if (Config.Exists) Config.Instance?.Sync();
        SceneManager.Instance?.HideLoading();
        RedMan.RedmanCount = 0;
        GunRedMan.GunRedmanCount = 0;
        UFOShip.UFOCount = 0;
        Cannon.CannonCount = 0;
        ApplyStartLevel();
        KeyEarnedAmount = 0;
        CoinEarnedAmount = 0;
        Banked = false;
        Hud?.shopButton?.OnClick.AddListener(OpenShop);
        if (Level is not null)
        {
            FxController.Instance?.InitGrassFx();
            return;
        }
        var template = GameplayLevelPicker.Pick(testLevelPath, PlayerLevel, World.Log);
        if (template is null) return;
        var instance = Instantiate(template, NavSurface.Transform);
        Level = instance.GetComponent<Level>() ?? throw new InvalidOperationException($"Level template '{template.Name}' has no level object on its root.");
        Hud?.ShowLevel(PlayerLevel, template.Name);
        Level.Field?.SetGroundColor(Level.SideColor);
        FxController.Instance?.InitGrassFx();
        IsBonus = Level.Bonus;
        if (BabyGroup.Instance is { } group)
        {
            group.Init();
            // With the skill offers on, the gacha starts the squad at its pick, or at once on other levels.
            if (Config.ShowSkillEveryReplay || Config.ShowSkillOneTime) GachaController.Instance?.RequestShowGacha();
            else group.StartGame();
        }
        if (!GameEventController.Replay) GameEventController.Instance?.LogEvent_HomeStart(PlayerLevel);
    }

    // A start level asked for on the command line replaces the saved one once, before the first level is chosen.
    private static void ApplyStartLevel()
    {
        if (StartLevel is not { } level || Profile.Instance is not { } profile) return;
        StartLevel = null;
        profile.Level = level;
    }

    /// <summary>True while a shop opened from the HUD is over the level; the level's start waits for it to close.</summary>
    public bool ShopOpen { get; private set; }

    /// <summary>The shop over the level closed, after the HUD came back: a start held back while it was open runs now.</summary>
    public void ShopClosed()
    {
        ShopOpen = false;
        TapToPlay.Instance?.PlayHeld();
    }

    private void OpenShop()
    {
        if (SceneManager.Instance is not { } scenes) return;
        ShopOpen = true;
        scenes.OpenScene(Config.ShopA ? SceneID.Shop2 : SceneID.Shop1, null, SceneOpenType.Additive);
        scenes.CloseScene(SceneID.Home);
    }

    private static int PlayerLevel => Profile.Instance?.Level ?? 0;

    /// <summary>Starts the level once: counters to zero, play time from now; later calls do nothing.</summary>
    public void LevelStart()
    {
        if (Started) return;
        Started = true;
        RecuseBabyNumber = 0;
        RedmanKill = 0;
        playClockStart = Time.TimeAsDouble;
        GameEventController.Instance?.LogEvent_GameplayStart(PlayerLevel);
        AttributionTracker.TrackEvent(AttributionTracker.LevelStartToken);
        SceneManager.Instance?.CloseScene(SceneID.Home);
        BabyGroup.Instance?.OnStart();
        Level?.ShowTextTutorial();
        StartPlayTime = RealTime;
        Hud?.OnLevelStart(Level?.HasKey ?? false);
        CountersChanged?.Invoke();
    }

    /// <summary>Counts <paramref name="number"/> kills (a boss passes 5) and extends the kill streak by one.</summary>
    public void KillRedmans(int number)
    {
        int streak = killStreak.Kill();
        if (streak >= 2) KillStreakReached?.Invoke(streak);
        RedmanKill += number;
        CountersChanged?.Invoke();
        Hud?.PunchKills();
    }

    /// <summary>A white baby joined the squad: the rescue counter goes up, at most to the level's white babies.</summary>
    public void RescueWhiteMan()
    {
        SetRescue(WhitemanRescue + 1);
        Hud?.PunchRescue();
    }

    /// <summary>A squad baby fell: the rescue counter goes down, not below 0.</summary>
    public void FalldownAWhiteMan() => SetRescue(WhitemanRescue - 1);

    /// <summary>A white baby turned into a squad baby.</summary>
    public void AddARescueBaby() => RecuseBabyNumber++;

    /// <summary>A key was picked up in this level.</summary>
    public void CollectKey()
    {
        KeyEarnedAmount++;
        CountersChanged?.Invoke();
    }

    /// <summary>Adds gems to the level's earnings; after the win they go straight into the balance.</summary>
    public void EarnCoin(int amount)
    {
        if (Banked && Profile.Instance is { } profile)
        {
            profile.AddCoins(amount);
            return;
        }
        CoinEarnedAmount += amount;
        CountersChanged?.Invoke();
    }

    /// <summary>Pays <paramref name="amount"/> from the level's unbanked gems first and the rest from the balance, which never goes below 0.</summary>
    public void SpendCoin(int amount)
    {
        if (amount < 0) throw new ArgumentException("A payment cannot be negative.", nameof(amount));
        int rest = CoinEarnedAmount - amount;
        if (rest >= 0)
        {
            CoinEarnedAmount = rest;
        }
        else
        {
            CoinEarnedAmount = 0;
            if (Profile.Instance is { } profile) profile.CoinAmount = Math.Max(0, profile.CoinAmount + rest);
        }
        CountersChanged?.Invoke();
    }

    private void SetRescue(int value)
    {
        WhitemanRescue = Math.Clamp(value, 0, Level?.MaxWhiteBabyNumber ?? 0);
        CountersChanged?.Invoke();
    }

    /// <summary>
    /// Wins the level (its number is already raised): the win state's book-keeping, then the level's keys and gems
    /// banked if the ship has not banked them yet. A lost or already won level stays as it is.
    /// </summary>
    public void Win()
    {
        if (Won || Lost) return;
        var profile = Profile.Instance;
        if (Level?.Field is { IsBoss: true } && profile is not null) profile.ReviveChapterCount = 0;
        GameEventController.Replay = false;
        LogWin(PlayerLevel - 1);
        stateManager.ChangeState(winState);
        BankEarnings();
    }

    /// <summary>
    /// Puts the level's keys (at most <see cref="MaxKeys"/> in all) and gems into the save record, once: the ship calls it in the frame
    /// that raises the level number, so quitting before the win loses neither.
    /// </summary>
    public void BankEarnings()
    {
        if (Banked || Profile.Instance is not { } profile) return;
        Banked = true;
        profile.KeyAmount = Math.Min(Profile.SaturatingAdd(profile.KeyAmount, KeyEarnedAmount), MaxKeys);
        profile.AddCoins(CoinEarnedAmount);
    }

    private void LogWin(int won)
    {
        if (GameEventController.Instance is not { } events || Level is not { } level) return;
        events.LogEvent_CompleteTime(won, LevelPlayTime);
        events.LogEvent_BabyRecuse(won, RecuseBabyNumber >= level.MaxWhiteBabyNumber);
        events.LogEvent_KillRed(won, RedmanKill >= level.MaxRedmanNumber);
        events.LogEvent_LevelComplete(won, level.StarController.Stars, level.StarController.SaveAmount);
        if (KeyEarnedAmount > 0) events.LogEvent_LevelTakeKey(won);
    }

    /// <summary>
    /// Loses the level: the lose state (the popup 1.5 s of real time later), the squad ends and every enemy in the
    /// scene cheers. A won level is never lost.
    /// </summary>
    public void Lose()
    {
        if (Won || Lost) return;
        stateManager.ChangeState(loseState);
        BabyGroup.Instance?.GameEnd();
        var enemies = World.FindObjectsByType<IEnemy>();
        for (int i = 0; i < enemies.Count; i++) enemies[i].ChangeStateToWin();
        if (Level?.Field?.Boss is { IsDestroyed: false } boss) boss.ChangeState(Boss.State.Win);
    }

    /// <summary>Play goes on after a loss with <paramref name="numberBabyRespawn"/> babies and every enemy not dead back at its post; the counters keep their values.</summary>
    public void Revive(int numberBabyRespawn)
    {
        if (numberBabyRespawn < 0) throw new ArgumentException("The number of babies to revive cannot be negative.", nameof(numberBabyRespawn));
        if (!Lost) throw new InvalidOperationException($"Gameplay '{Name}' can revive only a lost level.");
        if (Profile.Instance is { } profile) profile.ReviveChapterCount += 1;
        stateManager.ChangeState(playState);
        BabyGroup.Instance?.Revive(numberBabyRespawn);
        var enemies = World.FindObjectsByType<IEnemy>();
        for (int i = 0; i < enemies.Count; i++)
        {
            if (!enemies[i].IsDead) enemies[i].ChangeStateOnRespawn();
        }
        if (Level?.Field?.Boss is { IsDestroyed: false } boss) boss.ChangeState(Boss.State.Idle);
    }

    /// <summary>Raised when the reward screen is due, one real second after the win.</summary>
    public event Action? RewardDue
    {
        add => endScreens.RewardDue += value;
        remove => endScreens.RewardDue -= value;
    }

    /// <summary>Raised when the lose popup is due; carries the popup.</summary>
    public event Action<SceneID>? LosePopupDue
    {
        add => endScreens.LosePopupDue += value;
        remove => endScreens.LosePopupDue -= value;
    }

    /// <summary>Opens the reward screen after 1 s of real time, behind the loading shield, and closes the Gameplay screen.</summary>
    public void ShowRewardUI() => endScreens.ShowReward();

    /// <summary>Opens the lose popup <paramref name="delay"/> seconds of real time from now.</summary>
    internal void ShowLosePopup(float delay) => endScreens.ShowLosePopup(delay);

    /// <summary>
    /// Whether a hit on <paramref name="enemy"/> can end the level's last enemy: on a boss level, the boss at 1 health;
    /// elsewhere, an enemy at 1 health when it is the only kill left. The weapons ask it before they slow the game.
    /// </summary>
    public bool IsLastEnemy(GameObject? enemy)
    {
        if (enemy is null || enemy.IsDestroyed || Level is not { } level) return false;
        var damage = enemy.GetComponent<IDamage>();
        if (level.Field is { IsBoss: true }) return enemy.GetComponent<Boss>() is not null && damage?.GetHealth() == 1;
        return level.MaxRedmanNumber == RedmanKill + 1 && damage?.GetHealth() == 1;
    }

    /// <summary>
    /// Once per level: zooms the camera, runs the game at <see cref="startTimeScale"/> with a fifth of the physics step
    /// for <see cref="slowDuration"/> real seconds, eases back over <see cref="endSlowDuration"/> real seconds, then
    /// calls <paramref name="action"/>. Later calls do nothing and never call their action. Allocates the routine.
    /// </summary>
    public void SlowMotion(Action? action) => slowMotion.Start(action);

    protected override void Awake()
    {
        LevelInstance<Gameplay>.Woke(this);
        GiantRune.IsActive = false;
        InvisibleRune.IsActive = false;
        SpeedupRune.Reset();
        Hud = GetComponent<GameplayHud>();
        playClockStart = Time.TimeAsDouble;
    }

    protected override void Start() => stateManager.ChangeState(initState);

    // Late in the frame, so that the grass cut this frame disappears with the region update that makes it walkable.
    protected override void LateUpdate() => stateManager.Update();

    // The screen can go while slow motion runs (an unload, a replay); the game must not stay slowed.
    protected override void OnDisable() => slowMotion.End();

    protected override void OnDestroy()
    {
        slowMotion.End();
        LevelInstance<Gameplay>.Destroyed(this);
    }
}
