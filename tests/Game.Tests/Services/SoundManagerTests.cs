/*
 * Checks which clips the sound manager plays, how loudly and how often. Each test calls World()
 * first, which swaps in a RecordingAudio, and only then takes SoundManager.Instance, so that its
 * loads and plays are recorded. Played and Loads show the one-shots and clip loads, while
 * AudioSources shows the volumes of the manager's own sources.
 */
using Engine.Content;
using Game.Services;

namespace Game.Tests.Services;

public sealed class SoundManagerTests
{
    [Fact]
    public void PlaySfxPlaysOnlyWithSoundOnAndLoadsEachClipOnce()
    {
        using var w = World();
        var sound = SoundManager.Instance!;
        var audio = (RecordingAudio)w.Host.World.Audio;

        sound.PlaySFX("gem01", 0.7f);
        sound.PlaySFX("gem01", 1f);
        sound.PlaySFX("no_such_sound", 1f);
        Preference.Instance!.SfxOn = false;
        sound.PlaySFX("gem01", 1f);
        sound.PlaySFX("key", 1f);

        // One load serves both plays of gem01. The unknown name never reaches LoadClip, and
        // neither does "key", which is asked for while sound is off.
        Assert.Equal(["Sound/gem01"], audio.Loads);
        Assert.Equal([("Sound/gem01", 0.7f), ("Sound/gem01", 1f)], audio.Played);
    }

    [Fact]
    public void ThinnedFamilyStartsAtOnceThenEveryThirdOfASecond()
    {
        using var w = World();
        var sound = SoundManager.Instance!;
        var audio = (RecordingAudio)w.Host.World.Audio;

        for (int frame = 0; frame < 60; frame++)
        {
            sound.DoRunSFX();
            w.Host.RunFrame();
        }

        // Sixty calls give only three or four plays, because calls too soon after the last play
        // are dropped; the range leaves room for rounding at the edge of an interval.
        Assert.InRange(audio.Played.Count, 3, 4);
        Assert.All(audio.Played, p => Assert.StartsWith("Sound/run0", p.Path));
        sound.DoSwimSFX();
        // Looks at the newest entry: had the swim call been dropped, a run clip would still be
        // last.
        Assert.StartsWith("Sound/swim0", audio.Played[^1].Path);
    }

    [Fact]
    public void PausedAudioPlaysSilentlyAndResumesOnlyWithSoundOn()
    {
        using var w = World();
        var sound = SoundManager.Instance!;
        var audio = (RecordingAudio)w.Host.World.Audio;

        sound.PauseAllAudio();
        // While paused, a one-shot is still sent to the audio, but with volume 0, so it does
        // appear in Played.
        sound.PlaySFX("gem01", 1f);
        Preference.Instance!.SfxOn = false;
        // With sound switched off, resuming must leave the sources at 0.
        sound.ResumeAllAudio();

        Assert.Equal(0f, audio.Played[0].Volume);
        Assert.All(sound.AudioSources, s => Assert.Equal(0f, s.Volume));

        Preference.Instance.SfxOn = true;
        sound.ResumeAllAudio();
        // Each source returns to its own volume, not to a common one, and the order of the five
        // matters here.
        Assert.Equal([1f, 0.3f, 0.3f, 0.3f, 1f], sound.AudioSources.Select(s => s.Volume));
    }

    [Fact]
    public void TheSoundToggleFlipsTheSwitchAndTheVolumesAndReportsIt()
    {
        using var w = World();
        var sound = SoundManager.Instance!;
        var button = w.Host.CreateObject("Sound Button");
        var on = w.Host.CreateObject("On", button.Transform);
        var off = w.Host.CreateObject("Off", button.Transform);
        var toggle = button.AddComponent<SoundToggle>();
        toggle.on = on;
        toggle.off = off;
        // The toggle was enabled when added, before its two objects were set. Switching it off and
        // on makes it show the current state on them.
        toggle.Enabled = false;
        toggle.Enabled = true;
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);

        toggle.OnToggle();
        Assert.False(Preference.Instance!.SfxOn);
        Assert.True(off.ActiveSelf);
        Assert.All(sound.AudioSources, s => Assert.Equal(0f, s.Volume));

        toggle.OnToggle();
        Assert.True(Preference.Instance.SfxOn);
        Assert.True(on.ActiveSelf);
        Assert.Equal([1f, 0.3f, 0.3f, 0.3f, 1f], sound.AudioSources.Select(s => s.Volume));
        // One event for each flip, in order; setting up the toggle reports nothing.
        Assert.Equal(["sound_switch_off", "sound_switch_on"], w.ProductEvents);
    }

    [Fact]
    public void CachedSoundsAllocateNothing()
    {
        using var w = World();
        var sound = SoundManager.Instance!;
        // Loads each clip beforehand, with all three run clips because DoRunSFX may pick any of
        // them. The larger capacity keeps the recorder's own list from growing: 4 plays here and
        // at most 600 in the loop stay below 1,000.
        foreach (var key in new[] { "gem01", "run01", "run02", "run03" }) sound.PlaySFX(key, 1f);
        ((RecordingAudio)w.Host.World.Audio).Played.Capacity = 1000;
        w.Host.RunFrames(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            sound.PlaySFX("gem01", 0.5f);
            sound.DoRunSFX();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TheFirstSceneHoldsTheSoundManagerWithItsClipsLoaded()
    {
        using var w = World();
        // Works on the store that World() has just set, and comes before the load so that the
        // scene can be resolved.
        Resources.Store.InstallSceneResolver();

        w.Host.World.Scenes.Load("GameManager");
        w.Host.RunFrame();

        // Babies and the ship only play through a manager that exists; none makes one on demand.
        Assert.True(SoundManager.Exists);
        Assert.Single(w.Host.World.FindObjectsByType<SoundManager>());
        Assert.True(Game.Framework.Utils.Exists);
        var audio = (RecordingAudio)w.Host.World.Audio;
        // Nothing was played here, so these loads come from starting the scene, not from a first
        // play.
        Assert.Contains("Sound/run01", audio.Loads);
        Assert.Contains("Sound/grass01", audio.Loads);
    }

    /// <summary>
    /// Resources.Store is static and tied to one host's world, so each test needs a fresh one; the
    /// recorder goes in before a manager can use the default audio.
    /// </summary>
    private static ServiceWorld World()
    {
        var w = new ServiceWorld();
        w.Host.World.Audio = new RecordingAudio();
        Resources.Store = GameContent.Store(w.Host.World);
        return w;
    }
}
