/*
 * Plays through shop A as part of the running game: opening from the HUD, choosing and buying,
 * watching a video for gems, and going back to the level. ShopWorld does the pressing and waiting,
 * and the tests move the clock themselves to look at the states in between. Two rules recur: the
 * level start is held while the shop is open, and a watched video pays its 500 gems exactly once,
 * whether the gem flight ends, the shop closes or the game is reopened. Selections and purchases
 * end up in the profile, from which the squad is dressed and the save is checked.
 */
using Game.Framework;
using Game.Level.Squad;
using Game.Screens;
using Game.Screens.Shop;
using Game.Services;
using Game.Tests.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Tests.Screens.Shop;

public sealed class UIShop2Tests
{
    [Fact]
    public void OpeningHidesTheHudSelectsTheEquippedTilesAndHoldsTheStartUntilBackRedressesTheSquad()
    {
        using var w = new ShopWorld();
        var shop = w.Shop;

        Assert.False(w.Screen.Gameplay.UIPanel!.GameObject.ActiveSelf);
        Assert.Contains("shopA_welcome", w.Events);
        Assert.Same(w.SkinTile(w.Profile.CurrentSkin), shop.SelectedSkin);
        Assert.Same(w.WeaponTile(w.Profile.CurrentWeapon), shop.SelectedWeapon);
        Assert.False(shop.buyButton!.GameObject.ActiveSelf);
        Assert.False(shop.adsGemButton!.GameObject.ActiveSelf);
        Assert.Equal("+500", shop.adsGemText!.Text);

        // Far past the one-second start: the level waits behind the shop.
        w.Host.RunSeconds(3f);
        Assert.False(w.Screen.Gameplay.Started);

        // The balance is raised only now, because the checks above need the state of a shop opened
        // with no gems.
        w.Profile.CoinAmount = 5000;
        w.SkinTile("robot").Select();
        w.Shop.OnBuyClicked();
        w.Back();

        Assert.True(w.Screen.Gameplay.UIPanel!.GameObject.ActiveSelf);
        // The limit of 10 is far below the 90 allowed for an ordinary start in the next test, so
        // the start must already be due when the shop closes and not begin its one-second wait
        // again.
        Assert.True(w.Host.RunUntil(() => w.Screen.Gameplay.Started, 10), "the held start did not run when the shop closed");
        // Every baby is checked, since the purchase must reach the whole squad and not just the
        // shop's preview model.
        Assert.All(BabyGroup.Instance!.Babies, b => Assert.Equal("robot", b.skinController!.Model!.Skin?.Name));
        Assert.Empty(w.Host.Log.Errors);
    }

    [Fact]
    public void WithoutTheShopTheLevelStartsOneSecondAfterTheSquadShows()
    {
        using var w = new ShopWorld(open: false);
        Assert.True(w.Host.RunUntil(() => w.Screen.Gameplay.Started, 90), "the level did not start on its own");
    }

    [Fact]
    public void AParkedShopKeepsItsTabAndSelectsTheEquippedTilesAgain()
    {
        using var w = new ShopWorld();
        w.Shop.ShowWeaponTab();
        w.WeaponTile("Boomerang").Select();
        w.Back();

        var again = w.Open();

        // Shop A comes back on the tab it was left on, unlike shop B, which returns to the skin
        // tab.
        Assert.False(again.SkinTabShown);
        Assert.True(again.scrollWeapon!.ActiveSelf);
        // The expected tile is looked up from the profile's weapon, not from the tile selected
        // before the shop closed.
        Assert.Same(w.WeaponTile(w.Profile.CurrentWeapon), again.SelectedWeapon);
        // The first child of a tab button is its marker for the open tab, so exactly one of the
        // two may be active.
        Assert.False(again.tabButtons[0].Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(again.tabButtons[1].Transform.GetChild(0).GameObject.ActiveSelf);
    }

    // Skin tab or weapon tab x the selected tile (locked, owned) x balance against its price.
    [Theory]
    [InlineData(true, "locked", 0, true, false)]
    [InlineData(true, "locked", 1, true, false)]
    [InlineData(true, "locked", -1, false, true)]
    [InlineData(true, "owned", 1, false, false)]
    [InlineData(false, "locked", 0, true, false)]
    [InlineData(false, "locked", -1, false, true)]
    [InlineData(false, "owned", 0, false, false)]
    public void TheButtonsOfferBuyOrVideoForTheSelectedLockedItem(bool skinTab, string selection, int balanceOverPrice, bool buy, bool video)
    {
        using var w = new ShopWorld();
        var shop = w.Shop;
        if (!skinTab) shop.ShowWeaponTab();
        // The variable has the shared base type because skin and weapon tiles are different
        // classes, and Price and Select are all the test needs.
        ShopItemView? tile = (skinTab, selection) switch
        {
            (true, "locked") => w.SkinTile("knight"),
            (true, "owned") => w.SkinTile("baby 2"),
            (false, "locked") => w.WeaponTile("Rattle"),
            (false, "owned") => w.WeaponTile("Default"),
            _ => null,
        };
        // The balance is set relative to the tile's own price. The knight costs 1500, so -1 gives
        // 1499 gems and the video button, while 0 gives exactly 1500 and the buy button.
        w.Profile.CoinAmount = (tile?.Price ?? 0) + balanceOverPrice;
        tile?.Select();
        // Refreshed explicitly so that the buttons are read after both the new balance and the
        // selection have taken effect.
        shop.RefreshButtons();

        Assert.Equal(buy, shop.buyButton!.GameObject.ActiveSelf);
        Assert.Equal(video, shop.adsGemButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void BuyingAWeaponOnTheWeaponTabLeavesTheSelectedSkin()
    {
        using var w = new ShopWorld(coins: 10000);
        w.SkinTile("tiger").Select();
        w.Shop.ShowWeaponTab();
        w.WeaponTile("SparkGun").Select();
        // Both tabs now hold a locked, affordable selection. The purchase must go to the tab being
        // shown, so the tiger stays selected but unowned.
        w.Shop.OnBuyClicked();

        Assert.Same(w.SkinTile("tiger"), w.Shop.SelectedSkin);
        Assert.False(w.Profile.OwnedSkin("tiger"));
        Assert.True(w.Profile.OwnedWeapon("SparkGun"));
        Assert.Equal("SparkGun", w.Profile.CurrentWeapon);
    }

    [Fact]
    public void AWatchedVideoFliesTheGemsOnTheClockAndPaysAtTheLastLanding()
    {
        using var w = new ShopWorld(coins: 100);
        var shop = w.Shop;
        var audio = w.Audio;
        // The robot costs more than the 100 gems held, which is what brings up the video button.
        w.SkinTile("robot").Select();
        Assert.True(shop.adsGemButton!.GameObject.ActiveSelf);

        w.WatchVideo();
        int n = shop.gemGroup!.ChildCount;
        Assert.Equal(10, n);
        // The button stays locked for the whole flight, so a second video cannot be started before
        // the first has paid.
        Assert.False(shop.adsGemButton.Interactable);
        Assert.Contains("shopA_totalwatch", w.Events);
        Assert.Contains("shopA_totalwatchsuccess", w.Events);
        Assert.Contains("shopA_watch_1", w.Events);

        // The first gem lands at 0.7 + 0.5 s; the last 0.1 s per gem later.
        w.Host.RunSeconds(1.15f);
        // At 1.15 s the first landing, due at 1.2 s, is still to come.
        Assert.DoesNotContain(audio.Played, p => p.Path == "Sound/" + GemFlight.LandSound);
        Assert.Equal(100, w.Profile.CoinAmount);
        w.Host.RunSeconds(0.1f + 0.1f * (n - 2));
        // With 10 gems the step above is 0.1 + 0.8 = 0.9 s, which brings the clock to 2.05 s. Nine
        // gems have landed by then, the ninth at 2.0 s, and the last is due at 2.1 s.
        Assert.Equal(n - 1, audio.Played.Count(p => p.Path == "Sound/" + GemFlight.LandSound));
        Assert.Equal(100, w.Profile.CoinAmount);
        Assert.False(shop.adsGemButton.Interactable);
        w.Host.RunSeconds(0.1f);

        Assert.Equal(n, audio.Played.Count(p => p.Path == "Sound/" + GemFlight.LandSound));
        // The full 500 arrives with the last gem at 2.1 s, not in shares per landing: 100 + 500 =
        // 600.
        Assert.Equal(600, w.Profile.CoinAmount);
        Assert.True(shop.adsGemButton.Interactable);
        // The coin label gets a few frames to catch up with the balance.
        w.Host.RunFrames(3);
        Assert.Equal("600", shop.coinText!.Text);

        // Back after the flight pays nothing more.
        w.Back();
        Assert.Equal(600, w.Profile.CoinAmount);
    }

    [Fact]
    public void BackMidFlightPaysOnceAtOnceAndTheButtonWorksAtTheNextOpening()
    {
        using var w = new ShopWorld(coins: 100);
        w.SkinTile("robot").Select();
        w.WatchVideo();
        // Half a second is well before the first landing at 1.2 s, so nothing has been paid yet.
        w.Host.RunSeconds(0.5f);

        w.Back();
        Assert.Equal(600, w.Profile.CoinAmount);
        // Three more seconds run past the time at which the last gem would have landed, to catch a
        // second payment.
        w.Host.RunSeconds(3f);
        Assert.Equal(600, w.Profile.CoinAmount);

        var again = w.Open();
        Assert.True(again.adsGemButton!.Interactable);
        // The interrupted flight must not leave gems lying on the reopened screen.
        Assert.All(Enumerable.Range(0, again.gemGroup!.ChildCount), i => Assert.False(again.gemGroup.GetChild(i).GameObject.ActiveSelf));
    }

    [Fact]
    public void QuittingMidFlightPaysAndTheSaveFileHasTheGems()
    {
        using var w = new ShopWorld(coins: 100);
        w.SkinTile("robot").Select();
        w.WatchVideo();
        w.Host.RunSeconds(0.5f);

        using var next = w.Screen.Services.Reopen();
        // No gem had landed at 0.5 s, so 600 in the reopened profile means that the pending 500
        // was paid and saved on the way out.
        Assert.Equal(600, Profile.Instance!.CoinAmount);
    }

    [Fact]
    public void EndToEndAVideoPaysTheBoughtSkinAndWeaponAreWornHeldAndSaved()
    {
        using var w = new ShopWorld(coins: 1000);
        w.SkinTile("robot").Select();
        w.WatchVideo();
        // The last landing is due at 2.1 s, so three seconds cover the whole flight.
        w.Host.RunSeconds(3f);
        Assert.Equal(1500, w.Profile.CoinAmount);

        w.SkinTile("frog").Select();
        w.Shop.OnBuyClicked();
        w.Shop.ShowWeaponTab();
        w.WeaponTile("Rattle").Select();
        w.Shop.OnBuyClicked();
        // Frog and Rattle together take 900 of the 1500 gems.
        Assert.Equal(600, w.Profile.CoinAmount);
        w.Back();

        Assert.True(w.Host.RunUntil(() => w.Screen.Gameplay.Started, 10), "the level did not start after the shop");
        Assert.All(BabyGroup.Instance!.Babies, b =>
        {
            Assert.Equal("frog", b.skinController!.Model!.Skin?.Name);
            Assert.StartsWith("Rattle", b.WeaponController!.Weapon?.Name);
        });
        w.Host.RunFrames(2);

        using var next = w.Screen.Services.Reopen(servicesReady: false);
        // Profile.Instance is read again after the reopening, so these checks see what was saved
        // and not the profile that did the buying.
        var saved = Profile.Instance!;
        Assert.True(saved.OwnedSkin("frog"));
        Assert.True(saved.OwnedWeapon("Rattle"));
        Assert.Equal("frog", saved.CurrentSkin);
        Assert.Equal("Rattle", saved.CurrentWeapon);
        Assert.Equal(600, saved.CoinAmount);
    }
}
