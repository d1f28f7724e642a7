namespace Game.Screens;

/// <summary>One chest's prize: gems, or a skin by its asset name.</summary>
public sealed class GiftItem
{
    /// <summary>The folder of the skins' pictures.</summary>
    public const string SkinSpriteFolder = "UISkins/";

    public GiftItemType type;
    public int gem;
    public string skinName = "skins1";

    public GiftItem(GiftItemType type, int gem)
    {
        this.type = type;
        this.gem = gem;
    }

    /// <summary>The skin's picture path for a skin prize; none for gems.</summary>
    public string? GetSkinSprite() => type == GiftItemType.Skin ? SkinSpriteFolder + skinName : null;
}
