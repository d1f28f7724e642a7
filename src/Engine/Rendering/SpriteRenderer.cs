using System.Numerics;
using Engine.Geometry;

namespace Engine.Rendering;

/// <summary>
/// A picture on a rectangle of <see cref="Size"/> metres centred on its object: flat in the object's x-y plane
/// (facing -z), or turned to face the camera when <see cref="Billboard"/> is set. Drawn with the transparent objects.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The picture; none draws a plain rectangle in <see cref="Color"/>.</summary>
    public Texture? Texture;

    /// <summary>Tint and transparency of the picture.</summary>
    public Color Color = Color.White;

    /// <summary>Width and height in metres, before the object's scale.</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>True to face the camera; false to lie flat in the object's x-y plane.</summary>
    public bool Billboard;

    /// <summary>Sprites are always drawn with the transparent objects, after the opaque ones.</summary>
    public override bool IsTransparent => true;

    /// <summary>
    /// A cube around the sprite's position as wide as its larger scaled side, so it holds the quad however it turns.
    /// </summary>
    public override Bounds Bounds
    {
        get
        {
            var scale = Transform.LossyScale;
            float half = 0.5f * MathF.Max(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y));
            return new Bounds(Transform.Position, new Vector3(half * 2f));
        }
    }
}
