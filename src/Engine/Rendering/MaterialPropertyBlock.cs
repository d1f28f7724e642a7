namespace Engine.Rendering;

/// <summary>
/// Per-renderer overrides of its material's values, so many objects can share one material and still differ in
/// colour or texture (<see cref="Renderer.SetPropertyBlock(MaterialPropertyBlock?)"/>). Unset values come from the material.
/// </summary>
public sealed class MaterialPropertyBlock
{
    /// <summary>Replaces the material's colour when set.</summary>
    public Color? Color { get; set; }

    /// <summary>Replaces the material's main texture when set.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>The shader name of the main colour, the one colour a block overrides.</summary>
    public const string MainColorName = "_Color";

    /// <summary>Sets the colour named <paramref name="name"/>; only <see cref="MainColorName"/> exists.</summary>
    public void SetColor(string name, Color value)
    {
        if (name != MainColorName) throw new ArgumentException($"A property block has no colour \"{name}\", only \"{MainColorName}\".", nameof(name));
        Color = value;
    }

    /// <summary>True when the block overrides nothing.</summary>
    public bool IsEmpty => Color is null && MainTexture is null;

    /// <summary>Removes every override.</summary>
    public void Clear()
    {
        Color = null;
        MainTexture = null;
    }
}
