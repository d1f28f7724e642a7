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

    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    /// <summary>Height of a line of text in metres, before the object's scale.</summary>
    public float CharacterSize = 0.5f;

    public Color Color = Color.White;

    public bool FaceCamera = true;

    public override bool IsTransparent => true;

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
