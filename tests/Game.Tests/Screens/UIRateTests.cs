/*
 * Drives the rating popup: a rating sends one event, swaps the star buttons for the thanks object,
 * opens the store page for four or five stars and closes the popup after one second of scaled
 * time.
 */
using Game.Platform;
using Game.Screens;

namespace Game.Tests.Screens;

public sealed class UIRateTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void ARatingSendsItsEventOpensTheStoreOnlyAboveThreeAndClosesASecondLater(int stars, bool store)
    {
        using var w = new PopupWorld();
        var rate = w.Open<UIRate>();
        w.Events.Clear();

        rate.Rate(stars);

        Assert.Equal(["rate_select_" + stars], w.Events);
        Assert.Equal(store ? [PlatformServices.BuildConfig.StorePageAddress] : [], w.Device.Opened);
        Assert.True(rate.thankButton!.ActiveSelf);
        Assert.All(rate.buttons, b => Assert.False(b.ActiveSelf));

        // 0.9 s is short of the one-second wait; the next 0.2 s makes 1.1 s.
        w.Host.RunSeconds(0.9f);
        Assert.Same(rate, Assert.Single(w.Manager.VisiblePopups));
        w.Host.RunSeconds(0.2f);
        w.Settle();
        Assert.Empty(w.Manager.VisiblePopups);
    }

    [Fact]
    public void TheCloseWaitsForScaledTime()
    {
        using var w = new PopupWorld();
        var rate = w.Open<UIRate>();
        w.Host.World.Time.TimeScale = 0.5f;

        rate.Rate(2);
        // At half speed 1.8 s gives 0.9 s of scaled time, still too early; 0.3 s more makes 1.05
        // s.
        w.Host.RunSeconds(1.8f);
        Assert.Same(rate, Assert.Single(w.Manager.VisiblePopups));

        w.Host.RunSeconds(0.3f);
        w.Settle();
        Assert.Empty(w.Manager.VisiblePopups);
    }

    [Fact]
    public void TheBackKeyClosesAndTheNextOpeningAsksAgainWithoutALateClose()
    {
        using var w = new PopupWorld();
        var rate = w.Open<UIRate>();
        rate.Rate(5);
        w.PressBack();
        w.Settle();
        Assert.Empty(w.Manager.VisiblePopups);

        var again = w.Open<UIRate>();
        // Twice the close delay, so a close left over from the first rating would hit the reopened
        // popup, which is the same instance.
        w.Host.RunSeconds(2f);

        Assert.Same(rate, again);
        Assert.Same(rate, Assert.Single(w.Manager.VisiblePopups));
        Assert.False(rate.thankButton!.ActiveSelf);
        Assert.All(rate.buttons, b => Assert.True(b.ActiveSelf));
    }
}
