namespace Engine.Audio;

/// <summary>
/// A loaded sound, named by its resource path. Implementations of <see cref="IAudio"/> hand these out and may derive
/// from it to carry their own sound data.
/// </summary>
public class AudioClip
{
    /// <summary>Names a clip by its resource path; only <see cref="IAudio"/> implementations make clips.</summary>
    public AudioClip(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
    }

    /// <summary>The resource path the clip was loaded from.</summary>
    public string Path { get; }

    /// <summary>The clip's content path, for messages.</summary>
    public override string ToString() => Path;
}
