namespace Engine.Animation;

/// <summary>How a curve moves between its keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight lines from key to key.</summary>
    Linear,

    /// <summary>A cubic through the keys with Catmull-Rom slopes; flat at the ends unless the clip loops seamlessly.</summary>
    Smooth,
}
