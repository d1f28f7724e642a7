namespace Engine.Rendering;

/// <summary>
/// Per-renderer overrides of its material's values, so many objects can share one material and still differ in
/// colour or texture (<see cref="Renderer.SetPropertyBlock"/>). Unset values come from the material.
/// </summary>
public sealed class MaterialPropertyBlock
{
    public Color? Color { get; set; }
    public Texture? MainTexture { get; set; }

    public bool IsEmpty => Color is null && MainTexture is null;

    public void Clear()
    {
        Color = null;
        MainTexture = null;
    }
}
