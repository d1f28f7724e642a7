/*
 * Checks the fades of SceneShield and LoadingShield, driven directly without a SceneManager. The
 * tests start a Show or Hide, run part of the fade, and then look at alpha, active state and
 * callbacks. Interrupting one fade with another is the main concern: the new fade must go on from
 * the present alpha, and a pending callback must still be called once.
 */
using Engine.Hosting;
using Engine.UI;
using Game.Framework;

namespace Game.Tests.Framework;

public sealed class ScreenShieldTests
{
    [Fact]
    public void AShowDuringAHideCancelsItAndFadesOnFromThePresentAlpha()
    {
        using var host = new TestHost();
        var shield = Shield(host);
        shield.Show(0.8f, null);
        host.RunSeconds(1f);

        shield.Hide();
        // A quarter of a second leaves the hide about halfway, so a jump to either end of the fade
        // would be seen.
        host.RunSeconds(0.25f);
        float midway = shield.image!.Color.A;
        shield.Show(0.8f, null);
        host.RunFrame();

        Assert.InRange(midway, 0.2f, 0.6f);
        // One frame after the new Show the alpha must still be close to midway, neither back at 0
        // nor already at 0.8.
        Assert.InRange(shield.image.Color.A, midway - 0.01f, midway + 0.1f);
        host.RunSeconds(1f);
        Assert.True(shield.GameObject.ActiveSelf);
        Assert.Equal(0.8f, shield.image.Color.A, 3);
        Assert.Equal(0f, shield.image.Color.R);
    }

    [Fact]
    public void AHideDeactivatesTheShieldAfterItsFade()
    {
        using var host = new TestHost();
        var shield = Shield(host);
        shield.Show(0.8f, null);
        host.RunSeconds(1f);

        shield.Hide();
        // The shield is still active after 0.4 seconds and gone after 0.6, so it is switched off
        // at the end of the fade and not at the call.
        host.RunSeconds(0.4f);
        Assert.True(shield.GameObject.ActiveSelf);
        host.RunSeconds(0.2f);

        Assert.False(shield.GameObject.ActiveSelf);
        Assert.Equal(0f, shield.image!.Color.A);
    }

    [Theory]
    [InlineData("none")]
    [InlineData("hide")]
    [InlineData("show")]
    public void TheCompletionOfAShowIsCalledOnceEvenWhenInterrupted(string interruption)
    {
        using var host = new TestHost();
        var shield = Shield(host);
        var calls = new List<string>();
        shield.Show(1f, () => calls.Add("first"));
        host.RunSeconds(0.2f);

        if (interruption == "hide") shield.Hide();
        if (interruption == "show") shield.Show(0.5f, () => calls.Add("second"));
        // No frame has run since the interruption, so the first callback must be called inside
        // Hide or the second Show. Uninterrupted, it waits for the end of the fade.
        Assert.Equal(interruption == "none" ? [] : ["first"], calls);
        host.RunSeconds(1f);

        Assert.Equal(interruption switch { "none" => ["first"], "hide" => ["first"], _ => ["first", "second"] }, calls);
    }

    [Fact]
    public void TheLoadingShieldWithoutItsAnimationLeavesTheIconHiddenAndStill()
    {
        using var host = new TestHost();
        var shield = Loading(host);

        shield.Show(false, 1f, null);
        host.RunSeconds(1f);

        Assert.True(shield.GameObject.ActiveSelf);
        Assert.False(shield.icon!.GameObject.ActiveSelf);
        Assert.False(shield.IsSpinning);
    }

    [Fact]
    public void TheLoadingIconSpinsWhileShownAndFadesOutFromWhereItWas()
    {
        using var host = new TestHost();
        var shield = Loading(host);
        // The icon starts transparent, so the alpha read later shows how far the fade in has come.
        shield.icon!.SetAlpha(0f);

        shield.Show(true, 1f, null);
        host.RunSeconds(0.25f);
        float angle = shield.icon.Transform.LocalEulerAngles.Z;
        float iconAlpha = shield.icon.Color.A;
        shield.Hide();
        host.RunFrame();

        // The icon keeps turning while it fades out, and stops only when the shield is switched
        // off.
        Assert.True(shield.IsSpinning);
        // A quarter turn, give or take 30 degrees, after a quarter of a second is about one turn
        // per second.
        Assert.InRange(angle, 60f, 120f);
        Assert.InRange(iconAlpha, 0.3f, 0.9f);
        Assert.True(shield.icon.Color.A < iconAlpha);
        host.RunSeconds(0.6f);
        Assert.Equal(0f, shield.icon.Color.A);
        Assert.False(shield.IsSpinning);
        Assert.False(shield.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The object is inactive while the shield is added and its image set, so the first Show is
    /// what activates it, with the image in place.
    /// </summary>
    private static SceneShield Shield(TestHost host)
    {
        var go = host.CreateObject("Shield");
        go.SetActive(false);
        var shield = go.AddComponent<SceneShield>();
        shield.image = UiElement.Create<Image>("Image", go.Transform);
        return shield;
    }

    private static LoadingShield Loading(TestHost host)
    {
        var go = host.CreateObject("Loading");
        go.SetActive(false);
        var shield = go.AddComponent<LoadingShield>();
        shield.image = UiElement.Create<Image>("Image", go.Transform);
        shield.icon = UiElement.Create<Image>("Icon", go.Transform);
        // Switching on and off once gets the component's first activation over with, with image
        // and icon already set, so it cannot interfere with the Show under test.
        go.SetActive(true);
        go.SetActive(false);
        return shield;
    }
}
