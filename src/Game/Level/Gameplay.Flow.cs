using System.Collections;
using Engine.Content;
using Engine.Core;
using Engine.Routines;
using Game.Framework;
using Game.Level.Cameras;
using Game.Level.Squad;
using Game.Level.Widgets;
using Game.Services;

namespace Game.Level;

public sealed partial class Gameplay
{
    private float slowBaseStep;

    /// <summary>
    /// Builds the level: picks the template for the player's level from the level list (or a test level), builds it
    /// under the navigation surface, resets the level's earnings and starts the squad. A level set before the first
    /// frame is kept as it is. The Init state calls it.
    /// </summary>
    public void Init()
    {
        Time.TargetFrameRate = 60;
        if (Config.Exists) Config.Instance?.Sync();
        SceneManager.Instance?.HideLoading();
        ApplyStartLevel();
        KeyEarnedAmount = 0;
        CoinEarnedAmount = 0;
        Banked = false;
        Hud?.shopButton?.OnClick.AddListener(OpenShop);
        if (Level is not null) return;
        var template = GameplayLevelPicker.Pick(testLevelPath, PlayerLevel, World.Log);
        if (template is null) return;
        var instance = Instantiate(template, NavSurface.Transform);
        Level = instance.GetComponent<Level>() ?? throw new InvalidOperationException($"Level template '{template.Name}' has no level object on its root.");
        Hud?.ShowLevel(PlayerLevel, template.Name);
        Level.Field?.SetGroundColor(Level.SideColor);
        IsBonus = Level.Bonus;
        if (BabyGroup.Instance is { } group)
        {
            group.Init();
            group.StartGame();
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

    private static void OpenShop()
    {
        if (SceneManager.Instance is not { } scenes) return;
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
        LevelPlayTime = 0f;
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
        killStreakNumber++;
        killStreakTime = 0f;
        if (killStreakNumber >= 2)
        {
            KillStreakReached?.Invoke(killStreakNumber);
            ShowKillStreak();
        }
        RedmanKill += number;
        CountersChanged?.Invoke();
        Hud?.PunchKills();
    }

    // The second kill in a row shows the first banner, the third the second; long streaks keep the last one.
    private void ShowKillStreak()
    {
        if (killStreakPrefab is null || killStreaks.Length == 0 || Config.Instance?.ExperiementManager.AddKillStreak != true) return;
        var banner = Instantiate(killStreakPrefab, UIPanel ?? Transform);
        banner.Show(killStreaks[Math.Clamp(killStreakNumber - 2, 0, killStreaks.Length - 1)]);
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
    /// Puts the level's keys (at most 3 in all) and gems into the save record, once: the ship calls it in the frame
    /// that raises the level number, so quitting before the win loses neither.
    /// </summary>
    public void BankEarnings()
    {
        if (Banked || Profile.Instance is not { } profile) return;
        Banked = true;
        profile.KeyAmount = Math.Min(Profile.SaturatingAdd(profile.KeyAmount, KeyEarnedAmount), 3);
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

    /// <summary>Loses the level: the lose state (the popup 1.5 s of real time later) and the squad ends. A won level is never lost.</summary>
    public void Lose()
    {
        if (Won || Lost) return;
        stateManager.ChangeState(loseState);
        BabyGroup.Instance?.GameEnd();
    }

    /// <summary>Play goes on after a loss with <paramref name="numberBabyRespawn"/> babies; the counters keep their values.</summary>
    public void Revive(int numberBabyRespawn)
    {
        if (numberBabyRespawn < 0) throw new ArgumentException("The number of babies to revive cannot be negative.", nameof(numberBabyRespawn));
        if (!Lost) throw new InvalidOperationException($"Gameplay '{Name}' can revive only a lost level.");
        if (Profile.Instance is { } profile) profile.ReviveChapterCount += 1;
        stateManager.ChangeState(playState);
        BabyGroup.Instance?.Revive(numberBabyRespawn);
    }

    /// <summary>Raised when the reward screen is due, one real second after the win.</summary>
    public event Action? RewardDue;

    /// <summary>Raised when the lose popup is due; carries the popup.</summary>
    public event Action<SceneID>? LosePopupDue;

    /// <summary>Opens the reward screen after 1 s of real time, behind the loading shield, and closes the Gameplay screen.</summary>
    public void ShowRewardUI() => StartRoutine(AfterRealtime(1f, OpenReward));

    internal void ShowLosePopup(float delay) => StartRoutine(AfterRealtime(delay, OpenLosePopup));

    private void OpenReward()
    {
        RewardDue?.Invoke();
        if (SceneManager.Instance is not { } scenes) return;
        // A build without the reward screen goes straight on to the next level rather than stopping behind the shield.
        bool hasReward = World.Scenes.Exists(nameof(SceneID.Reward));
        scenes.ShowLoading(false, 1f, () =>
        {
            if (hasReward)
            {
                scenes.OpenScene(SceneID.Reward);
                scenes.CloseScene(SceneID.Gameplay);
            }
            else
            {
                scenes.ReloadScene(SceneID.Gameplay);
            }
        });
    }

    private void OpenLosePopup()
    {
        LosePopupDue?.Invoke(SceneID.LosePopup);
        if (SceneManager.Instance is not { } scenes) return;
        // Without the lose popup the level is played again, as the popup's replay would.
        if (World.Scenes.Exists(nameof(SceneID.LosePopup))) scenes.OpenPopup(SceneID.LosePopup);
        else scenes.ReloadScene(SceneID.Gameplay);
    }

    private static IEnumerator AfterRealtime(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }

    /// <summary>
    /// Once per level: zooms the camera, runs the game at <see cref="startTimeScale"/> with a fifth of the physics step
    /// for <see cref="slowDuration"/> real seconds, eases back, then calls <paramref name="action"/>. Later calls do
    /// nothing and never call their action. Allocates the routine.
    /// </summary>
    public void SlowMotion(Action? action)
    {
        if (MotionSlowed || !Config.AttackAnimation) return;
        MotionSlowed = true;
        StartRoutine(SlowMotionRoutine(action));
    }

    private IEnumerator SlowMotionRoutine(Action? action)
    {
        Slowing = true;
        CameraController.Instance?.Zoom(zoomScale, 0.016f, zoomInDuration, zoomOutDelay, zoomOutDuration);
        if (delaySlowMotion > 0f) yield return new WaitForSeconds(delaySlowMotion);
        Time.TimeScale = startTimeScale;
        slowBaseStep = Time.FixedDeltaTime;
        Time.FixedDeltaTime = slowBaseStep / 5f;
        yield return new WaitForSeconds(slowDuration * startTimeScale);
        Time.FixedDeltaTime = slowBaseStep;
        slowBaseStep = 0f;
        float from = Time.TimeScale;
        for (float t = 0f; t < endSlowDuration; t += Time.DeltaTime)
        {
            Time.TimeScale = from + (1f - from) * (t / endSlowDuration);
            yield return null;
        }
        Time.TimeScale = 1f;
        Slowing = false;
        action?.Invoke();
    }

    // The screen can go while slow motion runs; the game must not stay slowed.
    private void EndSlowMotion()
    {
        if (!Slowing) return;
        Time.TimeScale = 1f;
        if (slowBaseStep > 0f) Time.FixedDeltaTime = slowBaseStep;
        slowBaseStep = 0f;
        Slowing = false;
    }

    protected override void Awake()
    {
        Instance = this;
        Hud = GetComponent<GameplayHud>();
        WidgetSeams.EarnCoin = static amount => Instance?.EarnCoin(amount);
        WidgetSeams.LeaderBaby = static () => BabyGroup.Instance?.LeaderBaby?.Transform;
        WidgetSeams.GameplayRoot = static () => Instance?.Transform;
    }

    protected override void Start() => stateManager.ChangeState(initState);

    protected override void Update()
    {
        killStreakTime += Time.DeltaTime;
        if (killStreakTime >= KillStreakWindow) killStreakNumber = 0;
        LevelPlayTime += Time.DeltaTime;
    }

    // Late in the frame, so that the grass cut this frame disappears with the region update that makes it walkable.
    protected override void LateUpdate() => stateManager.Update();

    protected override void OnDisable() => EndSlowMotion();

    protected override void OnDestroy()
    {
        EndSlowMotion();
        if (Instance == this) Instance = null;
    }
}
