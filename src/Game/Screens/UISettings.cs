using Engine.Core;
using Engine.Time;
using Engine.Tweening;
using Engine.UI;
using Game.Framework;
using Game.Framework.Widgets;
using Game.Platform;
using Game.Services;

namespace Game.Screens;

/// <summary>
/// The settings popup: switches sound effects and vibration, offers the no-ads button to players who have not
/// bought it and the studio's social page to those who have. Each switch sends at most one analytics event per
/// <see cref="EventThrottleSeconds"/> of unscaled time, however often it is tapped.
/// </summary>
public sealed class UISettings : Popup
{
    public const float EventThrottleSeconds = 2f;

    public CustomToggle? sfxToggle;
    public CustomToggle? vibrateToggle;
    public RectTransform? noAdsButton;
    public RectTransform? socialPageButton;

    [NonSerialized] private bool vibrateCheck = true;
    [NonSerialized] private bool sfxCheck = true;
    [NonSerialized] private readonly Action<object?> onVipChanged;
    [NonSerialized] private readonly Action rearmSfx;
    [NonSerialized] private readonly Action rearmVibrate;

    public UISettings()
    {
        onVipChanged = OnVipChanged;
        rearmSfx = () => sfxCheck = true;
        rearmVibrate = () => vibrateCheck = true;
    }

    /// <summary>True while a sound-change event may be sent.</summary>
    public bool SfxCheck => sfxCheck;

    /// <summary>True while a vibration-change event may be sent.</summary>
    public bool VibrateCheck => vibrateCheck;

    protected override void OnEnable()
    {
        EventManager.Instance?.Subscribe(EventType.VipChanged, onVipChanged);
        var preference = Preference.Instance;
        sfxToggle?.Set(preference?.SfxOn ?? true);
        vibrateToggle?.Set(preference?.VibrationOn ?? true);
    }

    protected override void OnDisable()
    {
        if (EventManager.Exists) EventManager.Instance?.Unsubscribe(EventType.VipChanged, onVipChanged);
    }

    /// <summary>Flips the sound-effects setting; volumes stay as they are.</summary>
    public void ToggleSfx()
    {
        if (Preference.Instance is not { } preference) return;
        bool on = !preference.SfxOn;
        preference.SfxOn = on;
        sfxToggle?.Set(on);
        if (!sfxCheck) return;
        sfxCheck = false;
        Send("settings_sound_", on);
        World.Tweens.DelayedCall(EventThrottleSeconds, rearmSfx, TimeMode.Unscaled);
    }

    public void ToogleVibration()
    {
        if (Preference.Instance is not { } preference) return;
        bool on = !preference.VibrationOn;
        preference.VibrationOn = on;
        vibrateToggle?.Set(on);
        if (!vibrateCheck) return;
        vibrateCheck = false;
        Send("settings_vibrate_", on);
        World.Tweens.DelayedCall(EventThrottleSeconds, rearmVibrate, TimeMode.Unscaled);
    }

    public void RemoveAds() => Analytics.Instance?.LogEvent("button_click_no_ads");

    /// <summary>Opens the studio's social page; the desktop has no social app, so the web page is the one address.</summary>
    public void OpenSocialPage()
    {
        Analytics.Instance?.LogEvent("button_click_facebook");
        PlatformServices.Device.OpenUrl(PlatformServices.BuildConfig.SocialPage);
    }

    /// <summary>The close button; the back key does nothing here.</summary>
    public void Close() => SceneManager.Instance?.ClosePopup();

    private void OnVipChanged(object? data)
    {
        bool vip = Profile.Instance?.Vip ?? false;
        noAdsButton?.GameObject.SetActive(!vip);
        socialPageButton?.GameObject.SetActive(vip);
    }

    private static void Send(string prefix, bool on) => Analytics.Instance?.LogEvent(prefix + (on ? "on" : "off"));
}
