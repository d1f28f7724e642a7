using Engine.Core;

namespace Game.Screens.Shop;

/// <summary>The catalogue as set in the first scene: skins and weapons in shop order; entry i is shown by tile i of its tab.</summary>
public sealed class ShopData : Component
{
    public List<CharacterSkin> characterSkins = new();

    public List<WeaponSkin> weaponSkins = new();
}
