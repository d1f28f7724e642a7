/*
 * Checks that the installed game content fits the two shop screens that show it. Both tests build
 * a world without ready services, load the first scene so that ShopManager holds the catalogue,
 * then load one shop scene and compare its tiles and buttons with that catalogue. Shop A may have
 * fewer tiles than the catalogue has entries, while shop B must match the counts exactly.
 */
using Engine.Content;
using Engine.Core;
using Game.Combat.Weapons;
using Game.Framework;
using Game.Screens.Shop;
using Game.Services;
using Game.Tests.Services;

namespace Game.Tests.Screens.Shop;

/// <summary>The shop catalogue of the first scene and the shop A screen, on the real content.</summary>
public sealed class ShopContentTests
{
    [Fact]
    public void TheCatalogueFillsBothTabsWithEverySkinAndWeaponAndTheirPictures()
    {
        using var w = new ServiceWorld(servicesReady: false);
        GameContent.Install(w.Host.World);
        w.Host.World.Scenes.Load(GameScenes.First);
        // The first scene must be loaded before this read, because the catalogue comes with it.
        // The reference is kept while the shop scene loads.
        var shop = ShopManager.Instance!;
        var screen = Resources.Load<SceneAsset>("Scenes/" + nameof(SceneID.Shop2));
        w.Host.World.Scenes.Load(nameof(SceneID.Shop2));
        var ui = w.Host.World.FindFirstObjectByType<UIShop2>()!;

        Assert.True(shop.CharacterSkins.Count >= ui.characterItemViews.Length, "fewer skin entries than skin tiles");
        Assert.True(shop.WeaponSkins.Count >= ui.weaponItemViews.Length, "fewer weapon entries than weapon tiles");
        Assert.Equal(AssetManager.Instance!.Skins.Select(s => s.Name).Order(), shop.CharacterSkins.Select(s => s.id).Order());
        // The default skins must lead the catalogue in this order, because the price check below
        // skips exactly the first six entries.
        Assert.Equal(Profile.defaultSkins, shop.CharacterSkins.Take(6).Select(s => s.id));
        Assert.Equal(WeaponController.WeaponList.Select(d => d.Name), shop.WeaponSkins.Select(s => s.id));
        Assert.All(shop.WeaponSkins, s => Assert.NotNull(Resources.TryLoad<Texture>(WeaponItemView2.PictureFolder + s.image)));
        Assert.All(shop.CharacterSkins, s => Assert.NotNull(Resources.TryLoad<Texture>(CharacterItemView2.PictureFolder + s.image)));
        Assert.All(shop.CharacterSkins.Skip(6), s => Assert.InRange(s.price, 300, 3000));
        // Only the first weapon is exempt from the price range, against six skins.
        Assert.All(shop.WeaponSkins.Skip(1), s => Assert.InRange(s.price, 300, 3000));
        Assert.True(ui.gemGroup!.ChildCount >= 2, "the gem flight needs at least two gems");
        Assert.All(ui.characterItemViews, t => Assert.NotNull(t));
        Assert.All(ui.weaponItemViews, t => Assert.NotNull(t));
        Assert.NotNull(screen);
    }

    [Fact]
    public void ShopBHoldsAsManyTilesAsTheCatalogueFillsItsUnlockButtonAndTheGemsOfItsFlight()
    {
        using var w = new ServiceWorld(servicesReady: false);
        GameContent.Install(w.Host.World);
        w.Host.World.Scenes.Load(GameScenes.First);
        var shop = ShopManager.Instance!;
        w.Host.World.Scenes.Load(nameof(SceneID.Shop1));
        var ui = w.Host.World.FindFirstObjectByType<UIShop>()!;

        // Equal counts leave neither a tile without an entry nor an entry without a tile.
        Assert.Equal(shop.CharacterSkins.Count, ui.characterItemViews.Length);
        Assert.Equal(shop.WeaponSkins.Count, ui.weaponItemViews.Length);
        Assert.All(ui.characterItemViews, t => Assert.NotNull(t));
        Assert.All(ui.weaponItemViews, t => Assert.NotNull(t));
        Assert.NotNull(ui.unlockButton);
        Assert.NotNull(ui.priceText);
        Assert.NotNull(ui.adsGemButton);
        Assert.NotNull(ui.previewCamera);
        Assert.True(ui.gemGroup!.ChildCount >= 2, "the gem flight needs at least two gems");
        Assert.Equal(2, ui.tabButtons.Length);
    }
}
