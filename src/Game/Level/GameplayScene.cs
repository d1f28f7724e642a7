using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Framework;
using Game.Level.Squad;
using Game.Platform;
using Game.Services;

namespace Game.Level;

/// <summary>
/// The Gameplay screen: replays and restarts of the level for the lose popups, the paid skip after a rewarded
/// video, the A/B group's developer label and button, and the hidden corner taps that unlock the developer buttons
/// for the rest of the run and, through a stored setting, for later runs.
/// </summary>
public sealed class GameplayScene : Game.Framework.Scene
{
    /// <summary>Side of the corner squares of the hidden sequence, in pixels of the 1080 x 1920 reference.</summary>
    public const float CornerSize = 100f;

    /// <summary>Opacity of the loading shield behind a replay.</summary>
    public const float ReplayShieldOpacity = 0.7f;

    /// <summary>The rewarded-video placement of the skip button.</summary>
    public const string SkipPlacement = "gameplay_skip";

    /// <summary>The interstitial placement of a replay.</summary>
    public const string ReplayPlacement = "replay";

    /// <summary>The screen's corners, as the hidden sequence names them.</summary>
    public enum Corner
    {
        None = 0,
        BottomLeft = 1,
        BottomRight = 2,
        TopLeft = 3,
        TopRight = 4,
    }

    /// <summary>The developer access code: the corner each of the ten taps must hit, in order.</summary>
    public static readonly Corner[] CheatSequence =
    [
        Corner.TopLeft, Corner.TopRight, Corner.BottomRight, Corner.BottomLeft, Corner.TopLeft,
        Corner.TopLeft, Corner.BottomRight, Corner.TopRight, Corner.BottomLeft, Corner.BottomLeft,
    ];

    public Button? abButton;
    public Label? abText;
    private int cheatCounter;

    static GameplayScene() => StaticState.Register(static () =>
    {
        abTexts = [];
        CheatEnabled = false;
    });

    private static string[] abTexts = [];

    /// <summary>The running Gameplay screen, set when it wakes.</summary>
    public static GameplayScene? Instance => LevelInstance<GameplayScene>.Current;

    /// <summary>True once the developer buttons are unlocked in this run.</summary>
    public static bool CheatEnabled { get; private set; }

    /// <summary>Taps of the hidden sequence done so far.</summary>
    public int CheatCounter => cheatCounter;

    /// <summary>The A/B label's text for the group index in use: a stored index outside the groups shows the group it plays, 0.</summary>
    public static string AbLabel(ExperimentManager experiments)
    {
        ArgumentNullException.ThrowIfNull(experiments);
        int index = experiments.TestIndex;
        return (uint)index < (uint)abTexts.Length ? abTexts[index] : abTexts.Length > 0 ? abTexts[0] : "0";
    }

    /// <summary>The corner of the reference screen that <paramref name="reference"/> (1080 x 1920, y up) lies in, or none.</summary>
    public static Corner CornerOf(System.Numerics.Vector2 reference)
    {
        bool left = reference.X < CornerSize;
        bool right = reference.X > InputReferenceWidth - CornerSize;
        bool bottom = reference.Y < CornerSize;
        bool top = reference.Y > InputReferenceHeight - CornerSize;
        if (bottom && left) return Corner.BottomLeft;
        if (bottom && right) return Corner.BottomRight;
        if (top && left) return Corner.TopLeft;
        if (top && right) return Corner.TopRight;
        return Corner.None;
    }

    private const float InputReferenceWidth = Engine.Input.InputState.ReferenceWidth;
    private const float InputReferenceHeight = Engine.Input.InputState.ReferenceHeight;

    /// <summary>
    /// Plays the level again: marks the start as a replay, lets an interstitial show without waiting for it, then
    /// reloads the Gameplay screen, behind the loading shield when <paramref name="withLoading"/> is set.
    /// </summary>
    public void Replay(bool withLoading)
    {
        GameEventController.Replay = true;
        Gameplay.ReplayClicked = true;
        if (Ads.Instance is { } ads)
        {
            ads.InterstitialAllowed = true;
            ads.ShowInterstitial(static () => { }, ReplayPlacement);
        }
        if (!withLoading)
        {
            Reload();
            return;
        }
        if (SceneManager.Instance is { loadingShield: not null } scenes) scenes.ShowLoading(false, ReplayShieldOpacity, Reload);
        else Reload();
    }

    /// <summary>Goes back to the first level of the current chapter (1, then 6, 13, 20, ...) and replays behind the shield.</summary>
    public void ReplayChapter()
    {
        if (Profile.Instance is { } profile) profile.Level = ChapterStart(profile.Level);
        Replay(true);
    }

    /// <summary>The first level of the chapter that holds <paramref name="level"/>.</summary>
    public static int ChapterStart(int level) => level < 6 ? 1 : level - (level - 6) % 7;

    /// <summary>Offers a rewarded video; a watched one moves on to the next level.</summary>
    public void Skip()
    {
        if (Ads.Instance is not { } ads) return;
        ads.ShowRewardedVideo(SkipPlacement, OnSkipVideo);
    }

    private void OnSkipVideo(RewardedVideoState state)
    {
        if (state != RewardedVideoState.Watched || !this.IsAlive()) return;
        Restart(1);
    }

    /// <summary>Developer reload of the screen; the level number stays.</summary>
    public void Next() => Reload();

    /// <summary>Developer reload of the screen; the level number stays.</summary>
    public void Prev() => Reload();

    /// <summary>
    /// Moves the saved level by <paramref name="i"/> and reloads the screen. A level below 1 plays level 1 with a
    /// warning.
    /// </summary>
    public void Restart(int i)
    {
        if (Profile.Instance is { } profile)
        {
            int level = profile.Level + i;
            if (level < 1)
            {
                World.Log.Warning($"Gameplay: level {level.ToString(CultureInfo.InvariantCulture)} does not exist; playing level 1.");
                level = 1;
            }
            profile.Level = level;
        }
        if (Ads.Instance is { } ads) ads.InterstitialAllowed = true;
        Reload();
    }

    private static void Reload() => SceneManager.Instance?.ReloadScene(SceneID.Gameplay);

    protected override void Awake()
    {
        LevelInstance<GameplayScene>.Woke(this);
        cheatCounter = 0;
        var experiments = Config.Instance?.ExperiementManager;
        int count = experiments?.TestCount ?? 0;
        abTexts = new string[count];
        for (int i = 0; i < count; i++) abTexts[i] = i.ToString(CultureInfo.InvariantCulture);
        if (experiments is null) return;
        if ((uint)experiments.TestIndex >= (uint)count)
            World.Log.Warning($"Gameplay: the stored A/B group {experiments.TestIndex.ToString(CultureInfo.InvariantCulture)} is outside the {count.ToString(CultureInfo.InvariantCulture)} groups; playing group 0's levels.");
        string label = AbLabel(experiments);
        if (abText is not null) abText.Text = label;
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, " AB Test: {0} = {1}", experiments.ABTest, label));
        abButton?.OnClick.AddListener(NextAbGroup);
    }

    private void NextAbGroup()
    {
        if (Config.Instance?.ExperiementManager is not { } experiments) return;
        experiments.NextTestIndex();
        if (abText is not null) abText.Text = AbLabel(experiments);
    }

    protected override void Start()
    {
        if (CheatEnabled || PlatformServices.Settings.GetInt(SettingKeys.CheatUIActived, 0) == 1) Gameplay.Instance?.ShowCheatButtons();
    }

    protected override void Update()
    {
        if (CheatEnabled) return;
        var input = World.Input;
        var pointer = PrimaryPointer.Read(input);
        if (!pointer.WentDown) return;
        var reference = new System.Numerics.Vector2(
            pointer.Position.X * InputReferenceWidth / input.ScreenWidth,
            pointer.Position.Y * InputReferenceHeight / input.ScreenHeight);
        if (CornerOf(reference) != CheatSequence[cheatCounter])
        {
            cheatCounter = 0;
            return;
        }
        cheatCounter++;
        if (cheatCounter < CheatSequence.Length) return;
        cheatCounter = 0;
        CheatEnabled = true;
        Gameplay.Instance?.ShowCheatButtons();
        var settings = PlatformServices.Settings;
        settings.SetInt(SettingKeys.CheatUIActived, 1);
        settings.Save();
    }

    protected override void OnDestroy()
    {
        LevelInstance<GameplayScene>.Destroyed(this);
    }
}
