using System.Numerics;
using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader, a colour and a main texture with tiling and offset. One material may be shared
/// by many renderers (<see cref="Renderer.SharedMaterial"/>); <see cref="Renderer.Material"/> gives a renderer its own copy.
/// A content file with <c>"$type": "Material"</c> and the keys <c>Shader</c>, <c>Color</c>,
/// <c>MainTextureScale</c> and <c>MainTextureOffset</c> loads as one, named after its path.
/// </summary>
public sealed class Material : DataAsset
{
    private readonly List<string> floatNames = new();
    private readonly List<float> floatValues = new();

    /// <summary>A white material drawn with <paramref name="shader"/>.</summary>
    public Material(ShaderKind shader = ShaderKind.Lit)
    {
        if (!Enum.IsDefined(shader)) throw new ArgumentException($"Unknown shader {(int)shader}.", nameof(shader));
        Shader = shader;
        Name = "Material";
    }

    // The content loader's constructor: the file's keys replace the defaults.
    private Material() : this(ShaderKind.Lit)
    {
    }

    /// <summary>A copy of <paramref name="source"/>: same shader, colour, texture, tiling, offset and named floats.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Shader = source.Shader;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
        floatNames.AddRange(source.floatNames);
        floatValues.AddRange(source.floatValues);
    }

    /// <summary>The shader the surface is drawn with.</summary>
    [field: Serialized]
    public ShaderKind Shader { get; set; }

    /// <summary>Tint of the surface, alpha included; multiplies the texture and the vertex colours.</summary>
    [field: Serialized]
    public Color Color { get; set; } = Color.White;

    /// <summary>The texture sampled at the mesh's first uv set; none draws the colour alone.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>Tiling: texture coordinates are multiplied by this before <see cref="MainTextureOffset"/> is added.</summary>
    [field: Serialized]
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Added to texture coordinates after <see cref="MainTextureScale"/>.</summary>
    [field: Serialized]
    public Vector2 MainTextureOffset { get; set; }

    /// <summary>Number of named floats set on the material, for the front end's index loop.</summary>
    public int FloatCount => floatNames.Count;

    /// <summary>Sets the shader float <paramref name="name"/>; allocates only the first time a name is set.</summary>
    public void SetFloat(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int index = floatNames.IndexOf(name);
        if (index >= 0)
        {
            floatValues[index] = value;
            return;
        }
        floatNames.Add(name);
        floatValues.Add(value);
    }

    /// <summary>The float set under <paramref name="name"/>, or <paramref name="fallback"/> when none is.</summary>
    public float GetFloat(string name, float fallback = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int index = floatNames.IndexOf(name);
        return index >= 0 ? floatValues[index] : fallback;
    }

    /// <summary>The name of the float at <paramref name="index"/> (0 to <see cref="FloatCount"/> - 1), in the order names were first set.</summary>
    public string GetFloatName(int index) => floatNames[index];

    /// <summary>The value of the float at <paramref name="index"/> (0 to <see cref="FloatCount"/> - 1).</summary>
    public float GetFloatValue(int index) => floatValues[index];

    /// <summary>True for shaders drawn in the transparent pass, sorted back to front.</summary>
    public bool IsTransparent => Shader is ShaderKind.Transparent or ShaderKind.Water;

    /// <summary>The name and the shader, for messages.</summary>
    public override string ToString() => $"{Name} ({Shader})";
}
