namespace Engine.Animation;

/// <summary>
/// One animated value of one part: the part's path of names below the animated root ("Rig/Pelvis/ArmL", or "" for
/// the root itself), the property, and keys as rows of numbers: [time, x, y, z] for position, rotation and scale,
/// [time, r, g, b] or [time, r, g, b, a] for colour. Times are seconds from the clip's start, in rising order.
/// </summary>
[Serializable]
public sealed class ClipCurve
{
    /// <summary>The animated part's path of names below the animated root, "" for the root.</summary>
    public string Path = "";
    /// <summary>Which property of the part the keys drive.</summary>
    public CurveProperty Property = CurveProperty.Rotation;
    /// <summary>How values between keys are found.</summary>
    public CurveInterpolation Interpolation = CurveInterpolation.Smooth;
    /// <summary>The keys, one row each: the time in seconds, then the value's components.</summary>
    public float[][] Keys = [];
}
