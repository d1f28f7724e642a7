/*
 * Takes the floating text and the kill streak banner through their whole lives, checking them at
 * chosen moments of simulated time. Each test shows its widget once and then advances the host in
 * steps, so a later check depends on the time already run. Both end by confirming that the
 * widget's object is destroyed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Level.Widgets;
using Game.Tests.Services;

namespace Game.Tests.Level.Widgets;

public sealed class FeedbackTextTests
{
    [Theory]
    [InlineData("-1", false)]
    [InlineData("+1", true)]
    public void A_floating_text_pops_sinks_to_its_height_fades_and_is_removed(string text, bool add)
    {
        using var host = new TestHost();
        var gameplay = BareGameplay.Create(host).Transform;
        // Counted before the text exists, so the last assert can show that nothing stays behind
        // under the gameplay transform.
        int children = gameplay.ChildCount;
        var controller = host.CreateObject("FloatTexts").AddComponent<FloatTextController>();

        var shown = controller.ShowText(text, new Vector3(1f, 0.8f, 2f), add);
        var label = shown.GetComponentInChildren<TextMesh>()!;
        Assert.Same(gameplay, shown.Transform.Parent);
        Assert.Equal(text, label.Text);
        Assert.Equal(add ? controller.addColor : controller.minusColor, label.Color);

        host.RunSeconds(0.2f);
        Assert.Equal(Vector3.One, shown.Transform.LocalScale);
        // This brings the total to 0.75 s, by when y has gone from 0.8 to exactly 0.6 with x and z
        // untouched.
        host.RunSeconds(0.55f);
        Assert.Equal(new Vector3(1f, 0.6f, 2f), shown.Transform.Position);
        host.RunSeconds(0.3f);

        Assert.True(shown.IsDestroyed);
        Assert.Equal(children, gameplay.ChildCount);
    }

    [Fact]
    public void A_kill_streak_banner_shows_its_text_and_sound_then_hides_and_goes_away()
    {
        using var host = new TestHost();
        var sounds = new HeardSounds(host);
        var canvas = host.CreateObject("HUD");
        canvas.AddComponent<Canvas>();
        var banner = UiElement.Create<KillStreak>("KillStreak", canvas.Transform);
        banner.bg = banner.GameObject.AddComponent<Image>();
        banner._text = UiElement.Create<Label>("Text", banner.Transform);

        banner.Show(new KillStreakElement { text = "Double kill", sound = "fx05" });
        Assert.Equal("Double kill", banner._text.Text);
        Assert.Equal([("fx05", 1f)], sounds.Played);
        host.RunSeconds(0.3f);
        Assert.Equal(Vector3.One, banner.Transform.LocalScale);
        Assert.Equal(1f, banner.bg.Color.A);
        Assert.True(banner.GameObject.ActiveSelf);

        // With the 0.3 s above this makes 2 s in all, enough for the banner to fade and destroy
        // itself.
        host.RunSeconds(1.7f);

        Assert.False(banner.IsShowing);
        Assert.True(banner.GameObject.IsDestroyed);
        Assert.Equal(0, banner._text.Color.A, 3);
    }
}
