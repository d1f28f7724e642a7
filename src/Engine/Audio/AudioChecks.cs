namespace Engine.Audio;

/// <summary>Argument checks every <see cref="IAudio"/> implementation applies the same way.</summary>
public static class AudioChecks
{
    /// <summary>Throws unless <paramref name="volume"/> is a finite number, 0 or more; values above 1 play at full volume.</summary>
    public static void CheckVolume(float volume, string paramName)
    {
        if (!(volume >= 0f) || float.IsPositiveInfinity(volume))
            throw new ArgumentOutOfRangeException(paramName, volume, "Volume must be a finite number, 0 or more.");
    }
}
