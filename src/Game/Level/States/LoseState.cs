using Game.Framework;
using Game.Services;

namespace Game.Level.States;

/// <summary>The lost level: counts the loss and opens a lose popup 1.5 s of real time later.</summary>
public sealed class LoseState(Gameplay gameplay) : GameState
{
    /// <summary>Real seconds between the loss and the lose popup.</summary>
    public const float PopupDelay = 1.5f;

    public override void Enter()
    {
        if (SoundManager.Exists && SoundManager.Instance is { } sound)
        {
            sound.StopMusic1();
            sound.StopMusic3();
        }
        var events = GameEventController.Instance;
        events?.LogEventPlayingTime(gameplay.RealTime - Gameplay.StartPlayTime);
        events?.LoseLevelTime(gameplay.LevelPlayTime);
        Gameplay.StartPlayTime = gameplay.RealTime;
        if (Profile.Instance is { } profile) profile.PlayCount += 1;
        gameplay.ShowLosePopup(PopupDelay);
        if (Gameplay.DieCount == 0) Gameplay.FailCountByLevel += 1;
        Gameplay.DieCount += 1;
        events?.LogEventFailCountByLevel(Gameplay.FailCountByLevel);
    }

    /// <summary>
    /// The lose popup for this loss, first match wins: a free revive in the first chapter or of the chapter, the
    /// chapter popups under their switches, else the plain lose popup.
    /// </summary>
    public static SceneID ChooseLosePopup()
    {
        int chapterRevives = Profile.Instance?.ReviveChapterCount ?? 0;
        if (AssetManager.FirstChapter && Config.ReviveEnabled) return SceneID.LosePopupFree;
        if (Config.ReviveChapterC) return chapterRevives <= 0 ? SceneID.LosePopupFree : SceneID.LosePopupC;
        if (Config.ReviveChapterD) return SceneID.LosePopup4;
        if (chapterRevives <= 0 && Config.ReviveEnabled) return SceneID.LosePopupFree;
        return SceneID.LosePopup;
    }

    /// <summary>Opens the free revive popup.</summary>
    public static void OpenFreeReviveScene() => SceneManager.Instance?.OpenPopup(SceneID.LosePopupFree);
}
