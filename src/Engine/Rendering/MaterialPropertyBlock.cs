namespace Engine.Rendering;

/// <summary>
/// Per-renderer overrides of its material's values, so many objects can share one material and still differ in
/// colour or texture (<see cref="Renderer.SetPropertyBlock"/>). Unset values come from the material.
/// </summary>
public sealed class MaterialPropertyBlock
{
    /// <summary>Replaces the material's colour when set.</summary>
    public Color? Color { get; set; }

    /// <summary>Replaces the material's main texture when set.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>True when the block overrides nothing.</summary>
    public bool IsEmpty => Color is null && MainTexture is null;

    /// <summary>Removes every override.</summary>
    public void Clear()
    {
        Color = null;
        MainTexture = null;
    }
}
