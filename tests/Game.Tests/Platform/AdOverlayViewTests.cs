/*
 * Drives the ad overlay through the real Ads front end and a simulated ad service, and checks what
 * the player sees and can tap. ViewWorld.Start supplies the running world; Request or a direct Ads
 * call starts an ad, and a frame must then run before the view reflects it. Results are read from
 * three sides: the view's labels and visibility, the notices raised by the service, and the
 * callback given to Ads.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Platform;
using Game.Services;
using Game.Tests.Services;

namespace Game.Tests.Platform;

public sealed class AdOverlayViewTests
{
    /// <summary>
    /// Each row pairs an ad kind with its captions and its full length in seconds, 5 for a rewarded
    /// video and 3 for an interstitial.
    /// </summary>
    public static TheoryData<AdKind, string, string, string, string, int> Shows => new()
    {
        { AdKind.RewardedVideo, "revive", AdOverlayView.RewardedCaption, AdOverlayView.SkipCaption, AdOverlayView.RewardInPrefix, 5 },
        { AdKind.Interstitial, "replay", AdOverlayView.InterstitialCaption, AdOverlayView.CloseCaption, AdOverlayView.ClosesInPrefix, 3 },
    };

    [Theory]
    [MemberData(nameof(Shows))]
    public void TheOverlayShowsTheRunningAdWithItsCountdownAndLeavesWhenItEnds(AdKind kind, string place, string caption, string button, string prefix, int seconds)
    {
        using var w = ViewWorld.Start();
        var view = ViewWorld.Overlay(w);
        Assert.False(view.Screen!.ActiveInHierarchy);

        Request(w, kind, place);
        w.Host.RunFrame();

        Assert.True(view.Screen.ActiveInHierarchy);
        Assert.Contains(view.GameObject.GetComponentsInChildren<Label>(), l => l.Text == AdOverlay.Title && l.IsVisible);
        Assert.Equal(caption, view.KindLabel!.Text);
        Assert.Equal(place, view.PlacementLabel!.Text);
        Assert.Equal(button, view.SkipLabel!.Text);
        Assert.Equal(prefix + seconds, view.CountdownLabel!.Text);
        w.Host.RunSeconds(2f);
        // After two seconds the rewarded countdown has gone from 5 to 3 and the interstitial one
        // from 3 to 1.
        Assert.Equal(prefix + (seconds - 2), view.CountdownLabel.Text);

        // Runs the remaining time plus a small margin, 3.1 or 1.1 seconds, so the ad ends by
        // itself.
        w.Host.RunSeconds(seconds - 2 + 0.1f);
        Assert.False(view.Screen.ActiveInHierarchy);
        // Checks the draw list as well, since a hidden screen must leave no visible graphic
        // behind.
        Assert.DoesNotContain(UiSystem.Of(w.Host.World).DrawList, g => g.IsVisible && g.Transform.IsChildOf(view.Transform));
    }

    [Fact]
    public void SkippingARewardedVideoEndsItAsClosedAndTheOverlayTakesEveryPointerMeanwhile()
    {
        using var w = ViewWorld.Start();
        var view = ViewWorld.Overlay(w);
        int gameTaps = 0;
        var gameButton = GameButton(w, () => gameTaps++);
        var below = ViewWorld.CentreOf(gameButton);
        var corner = new Vector2(10f, 10f);
        // Proves that the button can be hit before the ad starts, so that zero taps later means
        // the overlay blocked them.
        Assert.Same(gameButton.GameObject, UiSystem.Of(w.Host.World).Raycast(below)?.GameObject);
        var notices = new List<AdNotice>();
        w.AdService.Notice += notices.Add;
        var results = new List<RewardedVideoState>();
        Assert.False(w.Host.World.Input.IsPointerOverUi(corner));

        Ads.Instance!.ShowRewardedVideo("revive", results.Add);
        w.Host.RunFrame();
        // The corner was free a moment ago and lies away from the game button, so a hit here shows
        // that the overlay covers more than its own controls.
        Assert.True(w.Host.World.Input.IsPointerOverUi(corner));
        ViewWorld.Tap(w, below);
        // Tapping the ad itself reports a click but must not end the show.
        ViewWorld.Tap(w, ViewWorld.CentreOf(view.AdButton!));
        Assert.Equal(0, gameTaps);
        Assert.Contains(new AdNotice(AdNoticeKind.RewardedVideoClicked, w.AdService.Overlay.ShowId), notices);
        Assert.True(w.AdService.Overlay.IsShowing);

        ViewWorld.Tap(w, ViewWorld.CentreOf(view.SkipButton!));
        // Waits out the grace period for a late reward before checking that Closed is the one and
        // only result.
        w.Host.RunSeconds(Ads.LateRewardGraceSeconds + 0.1f);

        Assert.Equal(new[] { RewardedVideoState.Closed }, results);
        Assert.DoesNotContain(notices, n => n.Kind == AdNoticeKind.RewardedVideoRewarded);
        Assert.False(view.Screen!.ActiveInHierarchy);
        Assert.False(w.Host.World.Input.IsPointerOverUi(corner));
        // The same tap that was swallowed during the ad reaches the game again once the overlay is
        // gone.
        ViewWorld.Tap(w, below);
        Assert.Equal(1, gameTaps);
    }

    [Fact]
    public void TheCloseButtonEndsAnInterstitialBeforeItsCountdown()
    {
        using var w = ViewWorld.Start();
        var view = ViewWorld.Overlay(w);
        var notices = new List<AdNotice>();
        w.AdService.Notice += notices.Add;
        Request(w, AdKind.Interstitial, "replay");
        w.Host.RunFrame();
        // More than two of the three seconds are left, so the end that follows is caused by the
        // tap and not by the countdown.
        Assert.True(w.AdService.Overlay.SecondsLeft > 2f);
        Assert.DoesNotContain(notices, n => n.Kind == AdNoticeKind.InterstitialClosed);

        ViewWorld.Tap(w, ViewWorld.CentreOf(view.SkipButton!));
        w.Host.RunFrame();

        Assert.False(w.AdService.Overlay.IsShowing);
        Assert.False(view.Screen!.ActiveInHierarchy);
        Assert.Contains(notices, n => n.Kind == AdNoticeKind.InterstitialClosed);
    }

    /// <summary>
    /// Starts an ad of either kind. A rewarded video is requested straight away, while an
    /// interstitial must first be allowed by Ads and loaded by the service, so the host runs until
    /// both hold.
    /// </summary>
    private static void Request(ServiceWorld w, AdKind kind, string place)
    {
        var ads = Ads.Instance!;
        if (kind == AdKind.RewardedVideo)
        {
            ads.ShowRewardedVideo(place, static _ => { });
            return;
        }
        Assert.True(w.Host.RunUntil(() => ads.CanShowInterstitial && w.AdService.IsInterstitialReady(), 10_000));
        Assert.True(ads.ShowInterstitial(null, place));
    }

    /// <summary>
    /// Builds a button on a canvas of its own, so that it competes with the overlay for the pointer
    /// as game UI would. The image gives the button an area that can be hit.
    /// </summary>
    private static Button GameButton(ServiceWorld w, Action onClick)
    {
        var canvasObject = w.Host.CreateObject("Game Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var image = UiElement.Create<Image>("Play", canvasObject.Transform);
        image.Color = Color.White;
        image.RectTransform.Set(new Vector2(0.5f, 0.1f), new Vector2(0.5f, 0.1f), new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 120f));
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }
}
