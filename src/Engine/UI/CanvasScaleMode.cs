namespace Engine.UI;

/// <summary>How a screen canvas turns screen pixels into canvas units.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed scale factor.</summary>
    ConstantPixelSize,

    /// <summary>Scaled so the reference resolution fits the screen, matching its width, its height or a blend.</summary>
    ScaleWithScreenSize,
}
