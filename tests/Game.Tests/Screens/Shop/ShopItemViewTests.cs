/*
 * Drives single shop A tiles inside a running game and checks their look, selection and purchase.
 * A ShopWorld opens the shop on a chosen balance, a tile is found by its item id, and Select or
 * Buy is called on it directly. Results are read from the profile, the shop's previews, the
 * recorded product events and the played sounds. Those recordings are cleared just before the step
 * under test, so that opening the shop or selecting a tile does not count towards it.
 */
using Engine.Core;
using Game.Screens.Shop;
using Game.Services;

namespace Game.Tests.Screens.Shop;

public sealed class ShopItemViewTests
{
    // Shop A skin tiles on a new save: select button, selected tick, locked look, price label.
    [Theory]
    [InlineData("baby 3", false, true, false, false, false)]
    [InlineData("baby 5", false, true, true, false, false)]
    [InlineData("knight", false, true, false, true, true)]
    [InlineData("knight", true, true, true, true, true)]
    public void AShopATileShowsItsOwnedLockedAndSelectedLook(string id, bool select, bool button, bool tick, bool locked, bool price)
    {
        using var w = new ShopWorld();
        var tile = w.SkinTile(id);
        // Selecting the locked knight turns on its tick but leaves the lock and the price in
        // place, as the last row shows.
        if (select) tile.Select();

        Assert.True(tile.GameObject.ActiveSelf);
        Assert.Equal(button, tile.selectButton!.ActiveSelf);
        Assert.Equal(tick, tile.selectedIcon!.ActiveSelf);
        Assert.Equal(locked, tile.unknown!.ActiveSelf);
        // The label's parent is checked, because the price is shown and hidden as a group.
        Assert.Equal(price, tile.priceText!.Transform.Parent!.GameObject.ActiveSelf);
        if (price) Assert.Equal("1500", tile.priceText.Text);
        Assert.Equal("UISkins/" + id, tile.image!.Sprite);
    }

    [Fact]
    public void ASpareTileWithoutDataIsHiddenAndIgnoresSelectAndBuy()
    {
        using var w = new ShopWorld(coins: 10000);
        var tile = w.Shop.characterItemViews[0];
        tile.Set(null);
        tile.Select();
        tile.Buy();

        Assert.False(tile.GameObject.ActiveSelf);
        Assert.Equal(10000, w.Profile.CoinAmount);
        // The hidden tile must not have become the shop's selection either.
        Assert.NotSame(tile, w.Shop.SelectedSkin);
    }

    // Selecting: a locked item is previewed and selected, not equipped; an owned one is equipped with its events.
    [Theory]
    [InlineData("pirate", false, "")]
    [InlineData("baby 1", true, "shopA_equip_baby 1 shopA_totalequip_skin")]
    [InlineData("baby 5", true, "")]
    public void SelectingASkinTilePreviewsItAndEquipsOnlyAnOwnedOne(string id, bool equipped, string events)
    {
        using var w = new ShopWorld();
        w.Screen.Services.Recorder.Clear();
        w.SkinTile(id).Select();

        Assert.Same(w.SkinTile(id), w.Shop.SelectedSkin);
        Assert.Equal(id, w.Shop.skinController!.Model!.Skin?.Name);
        // The preview above changes for a locked item too, but the profile then keeps baby 5, the
        // skin equipped on a new save.
        Assert.Equal(equipped ? id : "baby 5", w.Profile.CurrentSkin);
        Assert.Equal(events, string.Join(' ', w.ShopEvents()));
    }

    [Fact]
    public void SelectingAnOwnedWeaponEquipsItAndPutsItsPreviewInTheHand()
    {
        using var w = new ShopWorld(arrange: p => p.BuyWeapon("Rattle"));
        w.Screen.Services.Recorder.Clear();
        w.Shop.ShowWeaponTab();
        w.WeaponTile("Rattle").Select();

        Assert.Equal("Rattle", w.Profile.CurrentWeapon);
        Assert.Equal(["shopA_equip_Rattle", "shopA_totalequip_weapon"], w.ShopEvents());
        Assert.StartsWith("Rattle", w.Shop.weaponController!.Weapon?.Name);
    }

    // Buying: one gem short does nothing at all; the exact price leaves 0 gems and the item equipped; owned does nothing.
    [Theory]
    [InlineData("chef", 999, false)]
    [InlineData("chef", 1000, true)]
    [InlineData("baby 2", 5000, false)]
    public void BuyingASkinPaysItsPriceOnlyForALockedAffordableItem(string id, int coins, bool bought)
    {
        using var w = new ShopWorld(coins: coins);
        string before = w.Profile.CurrentSkin;
        // Selecting comes before the recordings are cleared, because selecting the owned baby 2
        // equips it and sends events of its own.
        w.SkinTile(id).Select();
        w.Screen.Services.Recorder.Clear();
        w.Audio.Played.Clear();

        w.SkinTile(id).Buy();

        if (!bought)
        {
            Assert.Equal(coins, w.Profile.CoinAmount);
            Assert.Empty(w.ShopEvents());
            Assert.Empty(w.Audio.Played);
            // Baby 2 was already equipped by the Select above, while the locked chef left the
            // earlier skin on. The refused Buy changes neither.
            Assert.Equal(id == "baby 2" ? id : before, w.Profile.CurrentSkin);
            return;
        }
        Assert.Equal(0, w.Profile.CoinAmount);
        Assert.True(w.Profile.OwnedSkin(id));
        Assert.Equal(id, w.Profile.CurrentSkin);
        // The whole list is compared, so an extra, missing or reordered event fails the test.
        Assert.Equal(["shopA_2_skins_own", "shopA_equip_chef", "shopA_totalequip_skin", "shopA_own_chef", "shopA_buyskin_1"], w.ShopEvents());
        Assert.Contains(w.Audio.Played, p => p.Path == "Sound/" + ShopAItemView.ConfirmSound);
        Assert.False(w.Shop.buyButton!.GameObject.ActiveSelf);
        Assert.False(w.SkinTile(id).unknown!.ActiveSelf);
    }

    [Fact]
    public void NewItemInShopFollowsTheCatalogueAndTheBalance()
    {
        // The content test accepts no price below 300, so 299 gems buy nothing and one gem more
        // turns the flag on.
        using var w = new ShopWorld(coins: 299);
        Assert.False(w.Profile.NewItemInShop);
        w.Profile.CoinAmount = 300;
        Assert.True(w.Profile.NewItemInShop);
        w.Profile.BuySkin("frog");
        w.Profile.BuyWeapon("Lollipop");
        Assert.False(w.Profile.NewItemInShop);
    }
}
