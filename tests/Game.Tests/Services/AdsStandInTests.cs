/*
 * Covers shows that overlap or end without the usual notices, using the scripted service and the
 * worlds from AdWorlds. Ordinary shows start from StartedWorld; shows where an interstitial
 * replaces a rewarded video start from FallbackWorld. The rule under test is that a show gives its
 * callback one answer, whether that comes from a notice, from the timeout or from a newer show
 * taking over. The wrapper must also be ready for the next show afterwards, with the right kind of
 * events.
 */
using Game.Platform;
using Game.Services;

using static Game.Tests.Services.AdWorlds;

namespace Game.Tests.Services;

/// <summary>Shows that overlap or end unusually: timed-out shows, a video closed before it opened, and the interstitial that stands in for a video.</summary>
public sealed class AdsStandInTests
{
    private const string Interstitial = "replay";

    [Fact]
    public void AnUnansweredVideoIsReportedAsFailedWithItsPlacement()
    {
        // The service is not needed here, because the test sends no notice and lets the timeout
        // answer.
        using var w = StartedWorld(out _);
        Ads.Instance!.ShowRewardedVideo("x5", _ => { });

        w.Host.RunSeconds(Ads.ShowAnswerTimeoutSeconds + 0.5f);

        var failed = Assert.Single(w.Recorder.Records, r => r.Service == RecordedEvent.ProductService && r.Name == "ad_rw_show_failed");
        Assert.Equal("x5", failed.Parameter("place"));
    }

    [Fact]
    public void AnUnansweredInterstitialAsksForAnotherLoad()
    {
        using var w = StartedWorld(out var sdk);
        Ads.Instance!.ShowInterstitial(null, Interstitial);
        // Taken after the show call, so the extra load can be put down to the timeout.
        int loads = sdk.LoadRequests;

        w.Host.RunSeconds(Ads.ShowAnswerTimeoutSeconds + 0.5f);

        Assert.Equal(loads + 1, sdk.LoadRequests);
    }

    [Fact]
    public void AVideoClosedBeforeItOpenedLowersTheShield()
    {
        using var w = StartedWorld(out var sdk);
        var stage = new AdStage(w.Host);
        var results = new List<RewardedVideoState>();
        Ads.Instance!.ShowRewardedVideo("revive", results.Add);
        // The shield goes up with the request, before the ad opens, so a close without an opening
        // has to lower it too.
        Assert.True(stage.ShieldUp);

        sdk.Send(AdNoticeKind.RewardedVideoClosed);
        // A closed video first waits for a late reward and then the shield fades, so both times
        // are added up.
        w.Host.RunSeconds(Ads.LateRewardGraceSeconds + Game.Framework.LoadingShield.FadeSeconds + 0.5f);

        Assert.Equal(new[] { RewardedVideoState.Closed }, results);
        Assert.False(stage.ShieldUp);
    }

    [Fact]
    public void AnOrdinaryInterstitialClosingDoesNotAnswerAPendingVideo()
    {
        using var w = StartedWorld(out var sdk);
        int finished = 0;
        Ads.Instance!.ShowInterstitial(() => finished++, Interstitial);
        sdk.Send(AdNoticeKind.InterstitialOpened, AdNoticeKind.InterstitialShowSucceeded);
        w.Host.RunFrame();
        // Saved while the interstitial is the latest show; the video takes over LastShowId next.
        int interstitialShow = sdk.LastShowId;
        var results = new List<RewardedVideoState>();
        Ads.Instance.ShowRewardedVideo("revive", results.Add);

        // The close comes under the interstitial's id while the video waits. Taken as the video's
        // own, it would answer Closed after the grace period.
        sdk.SendFor(interstitialShow, AdNoticeKind.InterstitialClosed);
        w.Host.RunSeconds(Ads.LateRewardGraceSeconds + 0.5f);

        Assert.Equal(1, finished);
        Assert.Empty(results);
        Assert.True(Ads.Instance.RewardedVideoPending);
    }

    [Fact]
    public async Task AStandInFinishesAnInterstitialStillWaitingForItsAnswer()
    {
        using var w = await FallbackWorld();
        var sdk = (ScriptedAdService)PlatformServices.AdMediation;
        // With the 5 s already run in FallbackWorld this makes 50 s, as in StartedWorld.
        w.Host.RunSeconds(45f);
        int finished = 0;
        Assert.True(Ads.Instance!.ShowInterstitial(() => finished++, Interstitial));
        var results = new List<RewardedVideoState>();

        Ads.Instance.ShowRewardedVideo("open_chest", results.Add);
        Assert.Equal(1, finished);
        sdk.Send(AdNoticeKind.InterstitialOpened, AdNoticeKind.InterstitialShowSucceeded, AdNoticeKind.InterstitialClosed);
        // Runs past the timeout as well, so a wait left over from the replaced show would finish
        // it a second time.
        w.Host.RunSeconds(Ads.ShowAnswerTimeoutSeconds + 0.5f);

        Assert.Equal(1, finished);
        Assert.Equal(new[] { RewardedVideoState.Watched }, results);
    }

    [Fact]
    public async Task AStandInAfterAnInterstitialThatTimedOutOnScreenIsHeardInFull()
    {
        using var w = await FallbackWorld();
        var sdk = (ScriptedAdService)PlatformServices.AdMediation;
        w.Host.RunSeconds(45f);
        Ads.Instance!.ShowInterstitial(null, Interstitial);
        // Opened but never confirmed, so this show times out while on screen.
        sdk.Send(AdNoticeKind.InterstitialOpened);
        w.Host.RunSeconds(Ads.ShowAnswerTimeoutSeconds + 0.5f);
        w.Recorder.Clear();
        var results = new List<RewardedVideoState>();

        Ads.Instance.ShowRewardedVideo("open_chest", results.Add);
        sdk.Send(AdNoticeKind.InterstitialOpened, AdNoticeKind.InterstitialShowSucceeded, AdNoticeKind.InterstitialClosed);
        w.Host.RunFrame();

        Assert.Equal(new[] { RewardedVideoState.Watched }, results);
        Assert.Equal(new[] { "ad_rw_clicked", "fs_as_rw_shown", "fs_as_rw_watched" }, AdEvents(w));
    }

    [Theory]
    [InlineData("no answer")]
    [InlineData("show failed")]
    public async Task AfterAStandInThatFailedTheNextInterstitialIsAnOrdinaryOne(string failure)
    {
        using var w = await FallbackWorld();
        var sdk = (ScriptedAdService)PlatformServices.AdMediation;
        var results = new List<RewardedVideoState>();
        Ads.Instance!.ShowRewardedVideo("open_chest", results.Add);
        if (failure == "show failed") sdk.Send(AdNoticeKind.InterstitialShowFailed);
        // Ends the row without an answer by timeout. In the other row the notice has already
        // failed the show, and the single result proves that the timeout adds no second one.
        w.Host.RunSeconds(Ads.ShowAnswerTimeoutSeconds + 0.5f);
        Assert.Equal(new[] { RewardedVideoState.Failed }, results);

        w.Host.RunSeconds(45f);
        w.Recorder.Clear();
        int finished = 0;
        Assert.True(Ads.Instance.ShowInterstitial(() => finished++, Interstitial));
        sdk.Send(AdNoticeKind.InterstitialOpened, AdNoticeKind.InterstitialShowSucceeded);
        w.Host.RunFrame();

        Assert.Equal(1, finished);
        Assert.Equal(new[] { "ad_fs_requested", "ad_fs_shown" }, AdEvents(w));
    }
}
