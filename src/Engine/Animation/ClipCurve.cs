namespace Engine.Animation;

/// <summary>
/// One animated value of one part: the part's path of names below the animated root ("Rig/Pelvis/ArmL", or "" for
/// the root itself), the property, and keys as rows of numbers: [time, x, y, z] for position, rotation and scale,
/// [time, r, g, b] or [time, r, g, b, a] for colour. Times are seconds from the clip's start, in rising order.
/// </summary>
[Serializable]
public sealed class ClipCurve
{
    public string Path = "";
    public CurveProperty Property = CurveProperty.Rotation;
    public CurveInterpolation Interpolation = CurveInterpolation.Smooth;
    public float[][] Keys = [];
}
