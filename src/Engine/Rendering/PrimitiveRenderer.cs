using Engine.Geometry;

namespace Engine.Rendering;

/// <summary>
/// Draws a built-in shape (its shared low-poly mesh) at its object's world placement while enabled and active, in
/// <see cref="Color"/> times the material's colour; without a material it is lit.
/// </summary>
public sealed class PrimitiveRenderer : Renderer
{
    /// <summary>The shape drawn.</summary>
    public PrimitiveKind Kind = PrimitiveKind.Cube;

    /// <summary>Tint of the shape, times the material's colour.</summary>
    public Color Color = Color.White;

    /// <summary>The shared mesh of <see cref="Kind"/> at full detail.</summary>
    public Mesh Mesh => PrimitiveMeshes.Shared(Kind);

    /// <summary>The primitive's mesh bounds moved into world space by the object's transform.</summary>
    public override Bounds Bounds => Mesh.Bounds.Transform(Transform.LocalToWorld);

    /// <summary>Without a material a see-through <see cref="Color"/> draws transparent, else lit.</summary>
    protected override ShaderKind DefaultShader => Color.A < 1f ? ShaderKind.Transparent : ShaderKind.Lit;

    /// <summary>The colour drawn: the override or material colour, tinted by <see cref="Color"/>.</summary>
    public Color DrawColor => ColorMath.Multiply(EffectiveColor, Color);
}
