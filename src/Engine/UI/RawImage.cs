using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A picture drawn whole over its rect through a texture-coordinate window, with no slicing or fill: a picture file,
/// or what a camera drew into a <see cref="Rendering.RenderTexture"/> (3D previews inside the UI). Either way it is
/// tinted by its colour, faded by the canvas groups above and clipped by the masks above like every graphic.
/// </summary>
public sealed class RawImage : Graphic
{
    /// <summary>
    /// Layer of the models and effects that previews show: the UI layer. A preview camera draws only this layer into
    /// its texture; cameras that draw the world onto the screen leave it out.
    /// </summary>
    public const int PreviewLayer = 5;

    /// <summary>Resource path of the picture, without extension; null draws a flat rectangle.</summary>
    public string? Texture;

    /// <summary>
    /// The texture a camera draws into, shown instead of <see cref="Texture"/> when set; instances of a template share
    /// it. A camera that clears it to transparent black lets the panel behind the image show around the model.
    /// </summary>
    public RenderTexture? RenderTexture;

    /// <summary>The part of the texture shown, in 0..1 coordinates with y up.</summary>
    public Rect UvRect = new(0f, 0f, 1f, 1f);
}
