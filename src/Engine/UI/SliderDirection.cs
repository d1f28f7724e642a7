namespace Engine.UI;

/// <summary>Which way a slider's value grows.</summary>
public enum SliderDirection
{
    /// <summary>The minimum at the left end, growing to the right.</summary>
    LeftToRight,
    /// <summary>The minimum at the right end, growing to the left.</summary>
    RightToLeft,
    /// <summary>The minimum at the bottom, growing upwards.</summary>
    BottomToTop,
    /// <summary>The minimum at the top, growing downwards.</summary>
    TopToBottom,
}
