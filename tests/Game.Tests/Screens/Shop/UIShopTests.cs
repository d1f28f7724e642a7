/*
 * Plays through shop B, where the player does not pick an item but pays a rising price to unlock a
 * random locked one. The nested ShopBWorld switches shop A off, so that the HUD's shop button
 * opens this screen, and offers the same open, back and event helpers as ShopWorld. Skins and
 * weapons each have their own unlock counter in the profile, and the open tab decides which
 * counter sets the price and which kind the button unlocks. As in shop A, the level start is held
 * while the shop is open, and a watched video pays its 500 gems once.
 */
using Game.Framework;
using Game.Level.Squad;
using Game.Platform;
using Game.Screens.Shop;
using Game.Services;
using Game.Tests.Level;
using Game.Tests.Services;

namespace Game.Tests.Screens.Shop;

public sealed class UIShopTests
{
    [Theory]
    [InlineData(0, 500)]
    [InlineData(1, 1000)]
    [InlineData(6, 4000)]
    [InlineData(7, 5000)]
    [InlineData(12, 5000)]
    public void TheUnlockPriceRisesWithEveryUnlockOfItsKindAndStaysAtTheLast(int unlocksBefore, int price)
    {
        // The counter is set before the game starts, so the opening itself has to show the right
        // price. Six earlier unlocks give 4000, seven reach the last price of 5000, and twelve
        // still give 5000.
        using var w = new ShopBWorld(arrange: p => p.IdSkinUnlock = unlocksBefore);
        Assert.Equal(price, w.Shop.UnlockPrice);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Shop.priceText!.Text);

        w.Shop.ShowWeaponTab();
        // The weapon counter is still 0, so the weapon price starts at 500 however many skins were
        // unlocked.
        Assert.Equal(500, w.Shop.UnlockPrice);
    }

    [Theory]
    [InlineData(499, false)]
    [InlineData(500, true)]
    public void TheUnlockButtonShowsWhileSomethingIsLockedAndPulsesOnlyWhenAffordable(int coins, bool pressable)
    {
        using var w = new ShopBWorld(coins);
        var button = w.Shop.unlockButton!;

        // The pulse needs some time to grow the button past the 1.01 scale checked below.
        w.Host.RunSeconds(0.2f);

        Assert.True(button.GameObject.ActiveSelf);
        Assert.Equal(pressable, button.Interactable);
        Assert.Equal(pressable, button.Transform.LocalScale.X > 1.01f);
    }

    [Fact]
    public void AnUnlockPaysCountsAndEquipsARandomLockedSkin()
    {
        using var w = new ShopBWorld(1200);
        // The skin is drawn at random, so the locked ids are noted first and the bought one is
        // found afterwards as the one that became owned.
        var locked = w.Shop.characterItemViews.Where(t => t.Data is { } d && !w.Profile.OwnedSkin(d.id)).Select(t => t.Data!.id).ToList();

        w.Shop.unlockButton!.OnClick.Invoke();

        // Single also fails if the unlock gave no skin or more than one.
        var bought = locked.Single(id => w.Profile.OwnedSkin(id));
        // The first unlock costs 500, so 1200 becomes 700, and the next price is 1000.
        Assert.Equal(700, w.Profile.CoinAmount);
        Assert.Equal(1, w.Profile.IdSkinUnlock);
        Assert.Equal(bought, w.Profile.CurrentSkin);
        Assert.Equal(1000, w.Shop.UnlockPrice);
        var events = w.ShopEvents();
        // Events sent before the purchase, such as the welcome, are skipped by starting at the own
        // event. From there the order and the number must match exactly.
        Assert.Equal(["shopB_own_" + bought, "shopB_equip_" + bought, "shopB_totalequip_skin", "shopB_totalbuyskin", "shopB_buyskin_1"], events.Skip(events.IndexOf("shopB_own_" + bought)));
        // 700 gems no longer cover the next unlock.
        Assert.False(w.Shop.unlockButton.Interactable);
    }

    [Fact]
    public void AnUnlockWithTooFewGemsOrNothingLockedTakesNothing()
    {
        using var w = new ShopBWorld(499);
        // The click is raised directly, so the handler itself has to refuse although 499 gems are
        // one short.
        w.Shop.unlockButton!.OnClick.Invoke();
        Assert.Equal(499, w.Profile.CoinAmount);
        Assert.Equal(0, w.Profile.IdSkinUnlock);

        // The profile is filled without using the unlock button, which leaves no skin to draw.
        // With 100000 gems the price cannot be the reason for the refusal.
        foreach (var tile in w.Shop.characterItemViews) w.Profile.BuySkin(tile.Data!.id);
        w.Profile.CoinAmount = 100000;
        w.Shop.unlockButton.OnClick.Invoke();
        Assert.Equal(100000, w.Profile.CoinAmount);
    }

    [Fact]
    public void TheLastLockedSkinHidesTheButtonOnTheSkinTabOnly()
    {
        using var w = new ShopBWorld(100000);
        var skins = w.Shop.characterItemViews;
        // The loop stops one short of the end, leaving exactly one locked skin for the button to
        // find.
        for (int i = 0; i < skins.Length - 1; i++) w.Profile.BuySkin(skins[i].Data!.id);
        // These purchases went past the shop, so it has to be told to refresh before its button is
        // read.
        w.Shop.RunRefreshAction();
        Assert.True(w.Shop.unlockButton!.GameObject.ActiveSelf);

        w.Shop.unlockButton.OnClick.Invoke();

        Assert.False(w.Shop.Active);
        Assert.False(w.Shop.unlockButton.GameObject.ActiveSelf);
        w.Shop.ShowWeaponTab();
        Assert.True(w.Shop.unlockButton.GameObject.ActiveSelf);
        w.Shop.unlockButton.OnClick.Invoke();
        // The button has moved on to weapons: the last skin was unlocked first, yet the weapon
        // counter stands at 1.
        Assert.Equal(1, w.Profile.IdWeaponUnlock);
        Assert.Contains("shopB_buyweapon_1", w.Events);
    }

    [Fact]
    public void AReopenedShopStartsOnTheSkinTabWithItsPriceAndBinding()
    {
        using var w = new ShopBWorld(100000);
        w.Shop.ShowWeaponTab();
        w.Back();

        var shop = w.Open();

        Assert.True(shop.SkinTabShown);
        Assert.True(shop.tabButtons[0].Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(shop.tabButtons[1].Transform.GetChild(0).GameObject.ActiveSelf);
        // The click shows that the button's action went back to skins together with the tab. A
        // binding left over from the weapon tab would raise the weapon counter instead.
        shop.unlockButton!.OnClick.Invoke();
        Assert.Equal(1, w.Profile.IdSkinUnlock);
        Assert.Equal(0, w.Profile.IdWeaponUnlock);
    }

    [Fact]
    public void WithShopAOffTheShopButtonOpensShopBAndAnUnlockedSkinDressesTheSquadAfterBack()
    {
        using var w = new ShopBWorld(500);
        Assert.Contains("shopB_welcome", w.Events);
        // Far past the one-second start: the level waits behind the shop.
        w.Host.RunSeconds(3f);
        Assert.False(w.Screen.Gameplay.Started);

        w.Shop.unlockButton!.OnClick.Invoke();
        // The drawn skin differs from run to run, so it is read from the profile and not named.
        string skin = w.Profile.CurrentSkin;
        w.Back();

        Assert.True(w.Host.RunUntil(() => w.Screen.Gameplay.Started, 10), "the held start did not run when shop B closed");
        Assert.All(BabyGroup.Instance!.Babies, b => Assert.Equal(skin, b.skinController!.Model!.Skin?.Name));
        Assert.Empty(w.Host.Log.Errors);
    }

    [Fact]
    public void AWatchedVideoPaysFiveHundredOnceThroughTheGemFlight()
    {
        using var w = new ShopBWorld(100);
        w.Shop.AdsGem();
        w.Ads.Send(AdNoticeKind.RewardedVideoOpened, AdNoticeKind.RewardedVideoRewarded, AdNoticeKind.RewardedVideoClosed);
        Assert.True(w.Host.RunUntil(() => w.Shop.RewardPending, 30));
        // A pending reward is only promised at this point, and the balance does not move until the
        // flight pays.
        Assert.Equal(100, w.Profile.CoinAmount);

        Assert.True(w.Host.RunUntil(() => !w.Shop.RewardPending, 300), "the gem flight never paid");
        w.Back();

        Assert.Equal(600, w.Profile.CoinAmount);
        Assert.True(w.Shop.unlockButton!.Interactable);
        Assert.Contains("shopB_totalwatchsuccess", w.Events);
        Assert.Contains("shopB_watch_0", w.Events);
    }

    [Fact]
    public void ClosingShopBMidFlightPaysTheVideosGemsOnceAndAtOnce()
    {
        using var w = new ShopBWorld(100);
        w.Shop.AdsGem();
        w.Ads.Send(AdNoticeKind.RewardedVideoOpened, AdNoticeKind.RewardedVideoRewarded, AdNoticeKind.RewardedVideoClosed);
        Assert.True(w.Host.RunUntil(() => w.Shop.RewardPending, 30));
        w.Host.RunSeconds(0.3f);
        // Guards the test itself: if the flight had already paid, closing the shop would prove
        // nothing.
        Assert.True(w.Shop.RewardPending, "the flight ended before the shop closed");

        w.Back();
        Assert.Equal(600, w.Profile.CoinAmount);
        w.Host.RunSeconds(3f);
        Assert.Equal(600, w.Profile.CoinAmount);

        var again = w.Open();
        Assert.False(again.RewardPending);
        Assert.True(again.unlockButton!.Interactable);
    }

    /// <summary>The real game on level 4 before its start with shop A switched off: the HUD's shop button opens shop B.</summary>
    private sealed class ShopBWorld : IDisposable
    {
        public ShopBWorld(int coins = 0, Action<Profile>? arrange = null)
        {
            // Screen has no value until this constructor call returns, so the callback works on s
            // and not on Host. Ads can be used already, because property initializers run before
            // the constructor body.
            Screen = new GameplayScreenWorld(s =>
            {
                Config.OverrideSwitchForTest(FeatureSwitch.ShopA, false);
                PlatformServices.AdMediation = Ads;
                var profile = Profile.Instance!;
                profile.Level = 4;
                profile.CoinAmount = coins;
                arrange?.Invoke(profile);
            }, waitForStart: false);
            // Opening presses the HUD's button, so the constructor first waits until that button
            // is shown.
            Assert.True(Host.RunUntil(() => Screen.Gameplay?.Hud?.shopButton?.GameObject.ActiveSelf == true, 300), "the shop button did not show");
            Open();
        }

        public GameplayScreenWorld Screen { get; }
        public ScriptedAdService Ads { get; } = new();
        public Engine.Hosting.TestHost Host => Screen.Host;
        public Profile Profile => Profile.Instance!;
        public UIShop Shop => UIShop.Instance!;
        public List<string> Events => Screen.Services.ProductEvents;

        public UIShop Open()
        {
            Screen.Gameplay.Hud!.shopButton!.OnClick.Invoke();
            Assert.True(Host.RunUntil(() => SceneManager.Instance!.VisibleScenes.Any(s => s is UIShop { IsActiveAndEnabled: true }), 60), "shop B did not open");
            return Shop;
        }

        public void Back()
        {
            Shop.OnBackButtonPressed();
            // Waits until the scene has left the visible list, so a caller can check the level or
            // reopen the shop straight away.
            Assert.True(Host.RunUntil(() => !SceneManager.Instance!.VisibleScenes.Any(s => s is UIShop), 60), "shop B did not close");
        }

        public List<string> ShopEvents() => Events.Where(e => e.StartsWith("shopB_", StringComparison.Ordinal)).ToList();

        public void Dispose() => Screen.Dispose();
    }
}
