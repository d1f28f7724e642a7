/*
 * Checks that the silent audio backend keeps the observable behaviour of sound, such as cached
 * clips, source state and volume checks, so callers can use it through IAudio.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class SilentAudioTests
{
    [Fact]
    public void ClipsAreCachedByPathAndSourcesRememberPlayAndStop()
    {
        IAudio audio = new SilentAudio();
        var clip = audio.LoadClip("Sound/coin_collect");
        Assert.NotNull(clip);
        Assert.Same(clip, audio.LoadClip("Sound/coin_collect"));
        Assert.NotSame(clip, audio.LoadClip("Sound/card"));

        var source = audio.CreateSource(clip);
        Assert.Equal((1f, false, false), (source.Volume, source.Loop, source.IsPlaying));
        source.Loop = true;
        source.Play();
        // Muting must not stop a source: it still counts as playing until Stop is called.
        audio.Muted = true;
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        audio.PlayOneShot(clip, 0.5f);
    }

    /// <summary>
    /// NaN needs its own case, since every ordered comparison with it is false and a plain "less
    /// than 0" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void VolumesMustBeFiniteAndNotNegative(float volume)
    {
        var audio = new SilentAudio();
        var clip = audio.LoadClip("Sound/hit")!;
        Assert.Throws<ArgumentOutOfRangeException>(() => audio.PlayOneShot(clip, volume));
        Assert.Throws<ArgumentOutOfRangeException>(() => audio.CreateSource(clip).Volume = volume);
    }
}
