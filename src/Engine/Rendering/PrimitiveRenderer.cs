using Engine.Core;

namespace Engine.Rendering;

/// <summary>Draws a built-in shape in one colour at its object's world placement while enabled and active.</summary>
public sealed class PrimitiveRenderer : Component
{
    public PrimitiveKind Kind = PrimitiveKind.Cube;
    public Color Color = Color.White;
}
