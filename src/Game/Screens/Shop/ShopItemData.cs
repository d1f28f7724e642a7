namespace Game.Screens.Shop;

/// <summary>One catalogue entry: the item's id as the save record stores it, its tile picture and its price in gems.</summary>
[Serializable]
public class ShopItemData : Services.IShopItem
{
    /// <summary>A skin data asset's name or a weapon data asset's name.</summary>
    public string id = "";

    /// <summary>The tile picture's name, loaded from the kind's picture folder.</summary>
    public string image = "";

    public int price;

    public string Id => id;

    public int Price => price;
}
