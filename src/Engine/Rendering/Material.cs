using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader, a colour and a main texture with tiling and offset. One material may be shared
/// by many renderers (<see cref="Renderer.SharedMaterial"/>); <see cref="Renderer.Material"/> gives a renderer its own copy.
/// </summary>
public sealed class Material
{
    /// <summary>A white material drawn with <paramref name="shader"/>.</summary>
    public Material(ShaderKind shader = ShaderKind.Lit)
    {
        if (!Enum.IsDefined(shader)) throw new ArgumentException($"Unknown shader {(int)shader}.", nameof(shader));
        Shader = shader;
    }

    /// <summary>A copy of <paramref name="source"/>: same shader, colour, texture, tiling and offset.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Shader = source.Shader;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
    }

    /// <summary>The material's name, for messages and developer listings.</summary>
    public string Name { get; set; } = "Material";

    /// <summary>The shader the surface is drawn with.</summary>
    public ShaderKind Shader { get; set; }

    /// <summary>Tint of the surface, alpha included; multiplies the texture and the vertex colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The texture sampled at the mesh's first uv set; none draws the colour alone.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>Tiling: texture coordinates are multiplied by this before <see cref="MainTextureOffset"/> is added.</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Added to texture coordinates after <see cref="MainTextureScale"/>.</summary>
    public Vector2 MainTextureOffset { get; set; }

    /// <summary>True for shaders drawn in the transparent pass, sorted back to front.</summary>
    public bool IsTransparent => Shader is ShaderKind.Transparent or ShaderKind.Water;

    /// <summary>The name and the shader, for messages.</summary>
    public override string ToString() => $"{Name} ({Shader})";
}
