/*
 * Checks how ToastView turns the entries of the toast board into rows: their timing, their order
 * and their indifference to the pointer. A row is empty when RowText gives null, and row 0 holds
 * the oldest toast shown. Timed checks use RunTo with unscaled times counted from the moment of
 * showing.
 */
using Engine.UI;
using Game.Platform;
using Game.Services;

namespace Game.Tests.Platform;

public sealed class ToastViewTests
{
    [Fact]
    public void AToastShowsAtOnceFadesAtTheEndOfItsTimeAndThenLeaves()
    {
        using var w = ViewWorld.Start();
        var view = ViewWorld.Toasts(w);
        // With neither an ad nor a network, the request below fails and yields the no-internet
        // toast.
        w.AdService.RewardedAvailable = false;
        w.Network.InternetReachable = false;
        Assert.Null(view.RowText(0));

        Ads.Instance!.ShowRewardedVideo("revive", static _ => { });
        double shownAt = w.Host.World.Time.UnscaledTime;
        w.Host.RunFrame();

        Assert.Equal(AdTexts.NoInternet, view.RowText(0));
        Assert.Equal(1f, view.RowAlpha(0));
        Assert.Null(view.RowText(1));
        RunTo(w, shownAt + ToastBoard.ShortSeconds - ToastView.FadeSeconds - 0.05);
        Assert.Equal(1f, view.RowAlpha(0));
        // Halfway through the fade; the wide range allows for frame steps around an alpha of one
        // half.
        RunTo(w, shownAt + ToastBoard.ShortSeconds - ToastView.FadeSeconds / 2);
        Assert.InRange(view.RowAlpha(0), 0.2f, 0.8f);
        RunTo(w, shownAt + ToastBoard.ShortSeconds + 0.02);
        Assert.Null(view.RowText(0));
        Assert.Equal(0f, view.RowAlpha(0));
    }

    [Fact]
    public void NewerToastsStackBelowOlderOnesAndOnlyTheNewestRowsShow()
    {
        using var w = ViewWorld.Start();
        var view = ViewWorld.Toasts(w);
        w.Toasts.Show(AdTexts.NoVideo);
        w.Toasts.Show(AdTexts.VideoFailed);
        w.Host.RunFrame();

        Assert.Equal(AdTexts.NoVideo, view.RowText(0));
        Assert.Equal(AdTexts.VideoFailed, view.RowText(1));
        // A larger Y is higher on the screen, so the older toast stands above.
        Assert.True(RowY(view, 0) > RowY(view, 1));

        w.Toasts.Show("third");
        w.Toasts.Show("fourth");
        w.Host.RunFrame();

        // Four toasts are live but there are three rows, so the oldest is dropped and the rest
        // move up.
        Assert.Equal(new[] { AdTexts.VideoFailed, "third", "fourth" }, Enumerable.Range(0, ToastView.MaxRows).Select(view.RowText));
        Assert.True(RowY(view, 1) > RowY(view, 2));
    }

    [Fact]
    public void ToastsNeverTakeThePointer()
    {
        using var w = ViewWorld.Start();
        var view = ViewWorld.Toasts(w);
        w.Toasts.Show(AdTexts.NoVideo);
        w.Host.RunFrame();

        // Probes the centre of a row that is showing, where a graphic that took the pointer would
        // be hit.
        Assert.False(w.Host.World.Input.IsPointerOverUi(ViewWorld.CentreOf(view.Transform.GetChild(0).GameObject.GetComponent<Image>()!)));
    }

    private static float RowY(ToastView view, int row) => view.Transform.GetChild(row).GameObject.GetComponent<RectTransform>()!.AnchoredPosition.Y;

    /// <summary>
    /// Runs up to an absolute time by waiting for what remains, so small overshoots don't add up.
    /// Targets must be given in rising order.
    /// </summary>
    private static void RunTo(Tests.Services.ServiceWorld w, double unscaledSeconds) =>
        w.Host.RunSeconds((float)(unscaledSeconds - w.Host.World.Time.UnscaledTime));
}
