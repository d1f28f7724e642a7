using Engine.Content;

namespace Game.Level.Grass;

/// <summary>The grass look of a field: its tuft variants with their weights.</summary>
public sealed class GrassSkin : DataAsset
{
    public GrassUnitSkin[] unitSkins = [new GrassUnitSkin()];
}
