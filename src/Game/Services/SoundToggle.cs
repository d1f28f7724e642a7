using Engine.Core;
using Game.Framework;

namespace Game.Services;

/// <summary>The on/off button of the sound-effects switch: shows the stored state and flips it on each click.</summary>
public sealed class SoundToggle : Behaviour
{
    public GameObject? on;
    public GameObject? off;

    /// <summary>The button's click handler: flips and stores the switch, pauses or resumes the audio and reports it.</summary>
    public void OnToggle()
    {
        var preference = Preference.Instance;
        if (preference is null) return;
        bool now = !preference.SfxOn;
        preference.SfxOn = now;
        Show(now);
        var sound = SoundManager.Instance;
        if (now) sound?.ResumeAllAudio();
        else sound?.PauseAllAudio();
        Analytics.Instance?.LogEvent(now ? "sound_switch_on" : "sound_switch_off");
    }

    protected override void OnEnable() => Show(Preference.Instance?.SfxOn ?? false);

    private void Show(bool sfxOn)
    {
        on?.SetActive(sfxOn);
        off?.SetActive(!sfxOn);
    }
}
