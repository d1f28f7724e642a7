namespace Game.Services;

/// <summary>What the save record needs of a shop catalogue entry: the item id and its price in gems.</summary>
public interface IShopItem
{
    string Id { get; }

    int Price { get; }
}
