namespace Game.Screens.Shop;

/// <summary>A weapon entry of the catalogue; its picture comes from "UIWeapons/".</summary>
[Serializable]
public sealed class WeaponSkin : ShopItemData
{
}
