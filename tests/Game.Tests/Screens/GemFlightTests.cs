/*
 * Checks how gems burst from a group, fly to a target, pay an amount into the profile and run a
 * counter label. Each test builds a GemFlight from Settings, calls Start once and then advances
 * the host's clock to the moments of interest. The movement test passes no profile or label, so
 * only positions matter; the payment and counter tests need a ServiceWorld with a profile holding
 * 40 gems, to which 25 are added.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using Game.Screens;
using Game.Services;
using Game.Tests.Services;

namespace Game.Tests.Screens;

public sealed class GemFlightTests
{
    /// <summary>
    /// The timings are fixed here because the tests below count on them: a flight of 0.5 seconds
    /// and a counter that waits 1.2 seconds.
    /// </summary>
    private static GemFlightSettings Settings(float step = 0.1f, bool pixels = false, bool hide = false) =>
        new(FlySeconds: 0.5f, StepSeconds: step, CounterDelaySeconds: 1.2f, Volume: 1f, BurstRadius: 50f, BurstInScreenPixels: pixels, HideOnLanding: hide);

    /// <summary>
    /// The expected times fit (icons - 2) * step, held at zero: 10 icons at 0.05 give 0.4 seconds,
    /// while one icon would give -0.05 and gets 0.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0, 0f)]
    [InlineData(0.05f, 1, 0f)]
    [InlineData(0.05f, 2, 0f)]
    [InlineData(0.05f, 10, 0.4f)]
    [InlineData(0.1f, 10, 0.8f)]
    public void TheGemCounterNeverRunsForANegativeTime(float step, int icons, float seconds)
    {
        var flight = new GemFlight(Settings(step));

        Assert.Equal(seconds, flight.CounterSeconds(icons), 4);
    }

    // The group lies under a parent scaled by 2, as on a screen canvas at twice its reference size.
    [Theory]
    [InlineData(false, false, 100f)]
    [InlineData(true, true, 50f)]
    [InlineData(true, false, 50f)]
    public void TheGemsBurstFromTheGroupsCentreAndLandOnTheTargetsCentre(bool pixels, bool hide, float burstPixels)
    {
        using var host = new TestHost(seed: 3);
        var canvas = host.CreateObject("Canvas").Transform;
        canvas.Position = new Vector3(300f, 400f, 0f);
        canvas.LocalScale = new Vector3(2f, 2f, 1f);
        var group = host.CreateObject("Gems", canvas).Transform;
        group.LocalPosition = new Vector3(10f, 20f, 0f);
        // The gems start scattered away from the group's origin, so equal distances after the
        // burst show that they spread from the group's position and not from their own.
        for (int i = 0; i < 3; i++) host.CreateObject("Gem" + i, group).Transform.LocalPosition = new Vector3(7f * i, -5f, 0f);
        var target = host.CreateObject("Counter", canvas);
        var rect = target.AddComponent<RectTransform>();
        rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 1f), new Vector2(200f, 300f), new Vector2(80f, 40f));
        // Landing is measured against the middle of the target's rectangle, not against its
        // transform position.
        var centre = rect.WorldPointAt(new Vector2(0.5f));
        var flight = new GemFlight(Settings(pixels: pixels, hide: hide));

        flight.Start(group, target.Transform, null, null, 0, null);
        // At this moment the burst is complete and no gem has left yet. A radius of 50 in local
        // units is 100 under the doubled scale; counted in screen pixels it stays 50.
        host.RunSeconds(GemFlight.ExplodeSeconds + 0.1f);
        for (int i = 0; i < 3; i++)
        {
            var gem = group.GetChild(i);
            Assert.True(gem.GameObject.ActiveSelf);
            Assert.Equal(burstPixels, Vector3.Distance(gem.Position, group.Position), 2);
        }
        host.RunSeconds(2f);

        for (int i = 0; i < 3; i++)
        {
            var gem = group.GetChild(i);
            // A hidden gem must still have reached the target, so the position is checked in both
            // cases.
            Assert.Equal(!hide, gem.GameObject.ActiveSelf);
            Assert.True(Vector3.Distance(gem.Position, centre) < 0.01f, $"gem {i} ended at {gem.Position}, not on {centre}");
        }
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void TheFlightPaysExactlyOnceAtTheLastLandingOrWhenFinishedFirst(int gems, bool finishEarly)
    {
        using var w = new ServiceWorld();
        GameContent.Install(w.Host.World);
        var profile = Profile.Instance!;
        profile.CoinAmount = 40;
        var group = w.Host.CreateObject("Gems").Transform;
        for (int i = 0; i < gems; i++) w.Host.CreateObject("Gem" + i, group);
        var target = w.Host.CreateObject("Counter").Transform;
        var flight = new GemFlight(Settings());
        int followUps = 0;

        flight.Start(group, target, null, profile, 25, () => followUps++);
        // Without gems there is no flight to catch halfway, so the check for a pending payment is
        // left out for that row.
        if (gems > 0)
        {
            w.Host.RunSeconds(0.9f);
            Assert.True(flight.Running);
            Assert.Equal(40, profile.CoinAmount);
        }
        if (finishEarly)
        {
            // Finishing early pays at once, 40 + 25 = 65, hides the gems and drops the follow-up
            // call.
            flight.Finish();
            Assert.Equal(65, profile.CoinAmount);
            Assert.All(Enumerable.Range(0, gems), i => Assert.False(group.GetChild(i).GameObject.ActiveSelf));
        }
        w.Host.RunSeconds(3f);
        // A further Finish after everything is over must neither pay again nor call the follow-up.
        flight.Finish();

        Assert.Equal(65, profile.CoinAmount);
        Assert.Equal(finishEarly ? 0 : 1, followUps);
        Assert.False(flight.Running);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(2)]
    public void TheCounterRunsFromTheStartBalanceOnceItsDelayIsOver(int gems)
    {
        using var w = new ServiceWorld();
        GameContent.Install(w.Host.World);
        var profile = Profile.Instance!;
        profile.CoinAmount = 40;
        var group = w.Host.CreateObject("Gems").Transform;
        for (int i = 0; i < gems; i++) w.Host.CreateObject("Gem" + i, group);
        var label = w.Host.CreateObject("Text").AddComponent<Label>();
        label.Text = "before";
        var flight = new GemFlight(Settings());

        flight.Start(group, w.Host.CreateObject("Counter").Transform, label, profile, 25, null);
        // This is 0.05 seconds short of the counter's delay, so the label must still be untouched.
        w.Host.RunSeconds(1.15f);
        Assert.Equal("before", label.Text);
        w.Host.RunSeconds(0.1f);
        int shown = int.Parse(label.Text, System.Globalization.CultureInfo.InvariantCulture);
        // With five gems the count lasts (5 - 2) * 0.1 = 0.3 seconds and is under way at 1.25.
        // With two it lasts no time and shows 65 at once.
        if (gems > 2) Assert.InRange(shown, 40, 64);
        else Assert.Equal(65, shown);
        w.Host.RunSeconds(1f);

        Assert.Equal("65", label.Text);
    }
}
