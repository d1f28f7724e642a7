namespace Engine.Rendering;

/// <summary>What a camera draws behind the scene before drawing it.</summary>
public enum CameraClearFlags
{
    /// <summary>One colour, <see cref="Camera.ClearColor"/>.</summary>
    SolidColor,

    /// <summary>A sky: a vertical blend from <see cref="Camera.ClearColor"/> at the bottom to <see cref="Camera.SkyTopColor"/> at the top.</summary>
    Gradient,

    /// <summary>Keeps the colours drawn so far and clears only depth, to draw over another camera.</summary>
    DepthOnly,

    /// <summary>Clears nothing.</summary>
    Nothing,
}
