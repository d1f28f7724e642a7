namespace Game.Screens.Shop;

/// <summary>A skin entry of the catalogue; its picture comes from "UISkins/".</summary>
[Serializable]
public sealed class CharacterSkin : ShopItemData
{
}
