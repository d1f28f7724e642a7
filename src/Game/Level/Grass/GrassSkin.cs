using Engine.Content;
using Engine.Rendering;

namespace Game.Level.Grass;

/// <summary>The grass look of a field: its tuft variants with their weights, and the material the grass draws with.</summary>
public sealed class GrassSkin : DataAsset
{
    public GrassUnitSkin[] unitSkins = [new GrassUnitSkin()];

    /// <summary>The grass material; a plain swaying grass material when not set.</summary>
    public Material? material;
}
