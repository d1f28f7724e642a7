using System.Numerics;
using Engine.Geometry;

namespace Engine.Rendering;

/// <summary>
/// A line of text in the world (floating texts), centred on its object, <see cref="CharacterSize"/> metres tall. It
/// faces the camera unless <see cref="FaceCamera"/> is off, when it lies in the object's x-y plane facing -z.
/// </summary>
public sealed class TextMesh : Renderer
{
    /// <summary>Width of an average glyph relative to the line height, for the bounds before the front end measures.</summary>
    private const float GlyphAspect = 0.6f;

    private string text = string.Empty;

    /// <summary>The text shown; null shows nothing.</summary>
    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    /// <summary>Height of a line of text in metres, before the object's scale.</summary>
    public float CharacterSize = 0.5f;

    /// <summary>Colour of the glyphs, alpha included.</summary>
    public Color Color = Color.White;

    /// <summary>True to turn towards the camera every frame; false to lie in the object's x-y plane.</summary>
    public bool FaceCamera = true;

    /// <summary>Text is always drawn with the transparent objects, after the opaque ones.</summary>
    public override bool IsTransparent => true;

    /// <summary>
    /// A cube around the text's position as wide as the text's estimated length, so it holds the text however it turns.
    /// </summary>
    public override Bounds Bounds
    {
        get
        {
            var scale = Transform.LossyScale;
            float height = CharacterSize * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            float width = height * GlyphAspect * Math.Max(1, text.Length);
            return new Bounds(Transform.Position, new Vector3(width));
        }
    }
}
