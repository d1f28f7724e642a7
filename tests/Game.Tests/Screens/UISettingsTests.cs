/*
 * Checks the settings popup by calling its handlers and comparing what they leave behind: the
 * preference, the stored value, the toggle graphics, the events and the opened pages. A PopupWorld
 * supplies the popup manager and the recorders, and time moves on when a test runs the host. The
 * event throttle is therefore tested with exact waits between taps. SettingsEvents narrows the
 * recorded events to those of the two toggles.
 */
using Game.Platform;
using Game.Screens;
using Game.Services;

namespace Game.Tests.Screens;

public sealed class UISettingsTests
{
    // Taps at 0, 0.5 and 1 s of real time with the game paused: the setting flips each time, but the event that
    // goes out is the first tap's alone, until 2 s of unscaled time have passed.
    [Theory]
    [InlineData("sound")]
    [InlineData("vibrate")]
    public void ThreeTapsWithinTwoSecondsFlipThreeTimesAndSendOneEventUntilTheThrottleEnds(string which)
    {
        using var w = new PopupWorld();
        var settings = w.Open<UISettings>();
        // With scaled time standing still, the throttle can end by unscaled time alone.
        w.Host.World.Time.TimeScale = 0f;
        var preference = Preference.Instance!;
        var toggle = which == "sound" ? settings.sfxToggle! : settings.vibrateToggle!;
        Func<bool> state = which == "sound" ? () => preference.SfxOn : () => preference.VibrationOn;
        string key = which == "sound" ? Preference.OPTION_SFX : Preference.OPTION_VIBRATION;
        void Tap()
        {
            if (which == "sound") settings.ToggleSfx();
            else settings.ToogleVibration();
        }
        Assert.True(state());
        Assert.True(toggle.on!.ActiveSelf);

        var flips = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            Tap();
            flips.Add(state());
            w.Host.RunSeconds(0.5f);
        }

        Assert.Equal([false, true, false], flips);
        Assert.False(toggle.on.ActiveSelf);
        Assert.True(toggle.off!.ActiveSelf);
        // The fallback of 1 would come back for a missing key, so 0 proves that the value was
        // stored.
        Assert.Equal(0, PlatformServices.Settings.GetInt(key, 1));
        // The second tap's "on" and the third tap's "off" were both held back.
        Assert.Equal(["settings_" + which + "_off"], SettingsEvents(w));

        // Three half seconds and 0.55 s make 2.05 s since the first tap, just past the throttle,
        // so the fourth tap flips the setting on and sends its event.
        w.Host.RunSeconds(0.55f);
        Tap();

        Assert.True(state());
        Assert.Equal(["settings_" + which + "_off", "settings_" + which + "_on"], SettingsEvents(w));
    }

    [Fact]
    public void TheSoundSwitchLeavesTheOtherSettingAndTheOtherThrottleAlone()
    {
        using var w = new PopupWorld();
        var settings = w.Open<UISettings>();

        settings.ToggleSfx();
        // No time runs between the two calls, so a throttle shared by both settings would swallow
        // this event.
        settings.ToogleVibration();

        Assert.False(Preference.Instance!.SfxOn);
        Assert.False(Preference.Instance.VibrationOn);
        Assert.Equal(["settings_sound_off", "settings_vibrate_off"], SettingsEvents(w));
    }

    // Vip values set in turn -> no-ads button shown, social-page button shown
    [Theory]
    [InlineData("", true, false)]
    [InlineData("1", false, true)]
    [InlineData("10", true, false)]
    public void TheNoAdsAndSocialPageButtonsFollowTheNoAdsFlagOnceItChanges(string vips, bool noAds, bool social)
    {
        using var w = new PopupWorld();
        var settings = w.Open<UISettings>();

        foreach (char v in vips)
        {
            // In the row "10" the flag is set and then cleared, so the buttons must swap and swap
            // back. The frames after each change give the popup time to react.
            Profile.Instance!.Vip = v == '1';
            w.Host.RunFrames(3);
        }

        Assert.Equal(noAds, settings.noAdsButton!.GameObject.ActiveSelf);
        Assert.Equal(social, settings.socialPageButton!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(nameof(UISettings.RemoveAds), "button_click_no_ads", false)]
    [InlineData(nameof(UISettings.OpenSocialPage), "button_click_facebook", true)]
    public void TheTwoButtonsSendTheirEventAndOnlyTheSocialOneOpensTheWebPage(string method, string eventName, bool opens)
    {
        using var w = new PopupWorld();
        var settings = w.Open<UISettings>();
        w.Events.Clear();

        // Calling by name lets one body serve both rows; the method has to stay public and without
        // parameters for this lookup and call to work.
        typeof(UISettings).GetMethod(method)!.Invoke(settings, null);

        Assert.Equal([eventName], w.Events);
        Assert.Equal(opens ? [PlatformServices.BuildConfig.SocialPage] : [], w.Device.Opened);
        Assert.Same(settings, w.Manager.VisiblePopups[^1]);
    }

    [Fact]
    public void TheBackKeyLeavesTheSettingsOpenAndCloseTakesThemAndTheShieldDown()
    {
        using var w = new PopupWorld();
        var settings = w.Open<UISettings>();

        w.PressBack();
        w.Settle();
        // Unlike the exit and rating popups, this one ignores the back key.
        Assert.Same(settings, Assert.Single(w.Manager.VisiblePopups));

        settings.Close();
        w.Settle();
        w.Host.RunSeconds(1f);
        Assert.Empty(w.Manager.VisiblePopups);
        Assert.False(settings.GameObject.ActiveSelf);
        Assert.False(w.Manager.popupShield!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Keeps the sending order and drops events with another prefix, so the exact comparisons do
    /// not depend on what else was recorded.
    /// </summary>
    private static List<string> SettingsEvents(PopupWorld w) => w.Events.Where(e => e.StartsWith("settings_", StringComparison.Ordinal)).ToList();
}
