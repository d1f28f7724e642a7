namespace Game.Screens;

/// <summary>What a chest of the chest room holds.</summary>
public enum GiftItemType
{
    Gem = 0,
    Skin = 1,
}
