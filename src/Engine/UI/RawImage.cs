namespace Engine.UI;

/// <summary>A picture drawn whole over its rect through a texture-coordinate window, with no slicing or fill.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>Resource path of the picture, without extension; null draws a flat rectangle.</summary>
    public string? Texture;

    /// <summary>The part of the texture shown, in 0..1 coordinates with y up.</summary>
    public Rect UvRect = new(0f, 0f, 1f, 1f);
}
