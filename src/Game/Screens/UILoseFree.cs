using Game.Services;

namespace Game.Screens;

/// <summary>
/// The lose popup of a free chapter revive: revive for nothing or give up and go back to the chapter's first level.
/// It shows no price; its video poll only waits, and without a spinner in the layout none turns. The boss dot shows
/// its marker on every boss level.
/// </summary>
public sealed class UILoseFree : GiveUpLosePopup
{
    protected override int ReplayPrice => 0;

    protected override void OnEnable()
    {
        GameEventController.Instance?.LogEvent_LevelFail(Level);
        StartPoll();
        SpinLoadingIcon();
        Grow(loseButton?.Transform, LoseButtonDelay);
        ScheduleMarkerSlide();
        ShowDots();
        PlayMusic();
    }

    // The free popup watches nothing: its poll only keeps time.
    protected override void PollAds()
    {
    }
}
