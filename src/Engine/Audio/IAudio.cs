namespace Engine.Audio;

/// <summary>Sound playback, implemented by the front end; headless runs use <see cref="SilentAudio"/>.</summary>
public interface IAudio
{
}

/// <summary>Plays nothing; used by headless runs and tests.</summary>
public sealed class SilentAudio : IAudio
{
}
