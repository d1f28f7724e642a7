/*
 * Feeds notices from a scripted ad service to the Ads wrapper and checks what the game sees: the
 * result callbacks, the analytics events, the loading shield, the audio and the toasts. A test
 * starts a show, sends notices and then runs the host, since the wrapper's reaction is checked
 * after a frame. Notices belong to a show by its id, so SendFor can deliver one for an earlier
 * show. Running past ShowAnswerTimeoutSeconds or LateRewardGraceSeconds brings out delayed
 * answers, including ones that must not come.
 */
using Game.Platform;
using Game.Services;

using static Game.Tests.Services.AdWorlds;

namespace Game.Tests.Services;

/// <summary>How the ad wrapper reads the service's notices: failures, clicks, stale shows and the interstitial in place of a video.</summary>
public sealed class AdsNoticeTests
{
    // The real shield lowers with a fade; a little past it the shield is down.
    private const float LoadingShieldFadeSeconds = Game.Framework.LoadingShield.FadeSeconds + 0.1f;

    /// <summary>
    /// The placement passed where a test does not check which place is reported.
    /// </summary>
    private const string Interstitial = "replay";

    [Fact]
    public void TheAdvertiserIdBecomesTheUserIdOfTheAdAndAnalyticsServices()
    {
        using var w = new ServiceWorld();
        // Has to be set before Init, which passes the id on to both services.
        w.AdService.AdvertiserId = "adv-42";

        Config.Instance!.Init();

        Assert.Equal("adv-42", w.AdService.UserId);
        Assert.Contains(w.Recorder.Records, r => r.Service == RecordedEvent.ProductService && r.Kind == RecordedEvent.UserIdKind && r.Name == "adv-42");
    }

    [Fact]
    public void AnInterstitialThatFailsToShowFinishesOnceAndLoadsAgain()
    {
        using var w = StartedWorld(out var sdk);
        int finished = 0;
        Ads.Instance!.ShowInterstitial(() => finished++, Interstitial);
        // Counted after the show was requested, so the one extra load below belongs to the
        // failure.
        int loads = sdk.LoadRequests;

        sdk.Send(AdNoticeKind.InterstitialShowFailed);
        w.Host.RunFrame();
        // Runs past the answer timeout: had the failure not ended the wait, the timeout would
        // finish the show a second time and request another load.
        w.Host.RunSeconds(Ads.ShowAnswerTimeoutSeconds + 0.5f);

        Assert.Equal(1, finished);
        Assert.Equal(loads + 1, sdk.LoadRequests);
        Assert.Equal(new[] { "ad_fs_requested", "ad_fs_show_failed" }, AdEvents(w));
    }

    [Fact]
    public void AVideoThatFailsAfterOpeningResumesTheAudio()
    {
        using var w = StartedWorld(out var sdk);
        var stage = new AdStage(w.Host);
        var results = new List<RewardedVideoState>();
        Ads.Instance!.ShowRewardedVideo("revive", results.Add);
        sdk.Send(AdNoticeKind.RewardedVideoOpened);
        w.Host.RunFrame();
        Assert.True(stage.AudioPaused);

        // No close notice follows a failed show, so the failure itself has to resume the audio.
        sdk.Send(AdNoticeKind.RewardedVideoShowFailed);
        w.Host.RunFrame();

        Assert.Equal(new[] { RewardedVideoState.Failed }, results);
        Assert.False(stage.AudioPaused);
    }

    [Fact]
    public void NoticesOfAnEarlierShowDoNotTouchTheCurrentOne()
    {
        using var w = StartedWorld(out var sdk);
        var first = new List<RewardedVideoState>();
        var second = new List<RewardedVideoState>();
        Ads.Instance!.ShowRewardedVideo("revive", first.Add);
        // Kept now, because the later shows replace LastShowId.
        int firstShow = sdk.LastShowId;
        sdk.Send(AdNoticeKind.RewardedVideoShowFailed);
        w.Host.RunFrame();
        Ads.Instance.ShowRewardedVideo("x5", second.Add);
        int finished = 0;
        // Now a video and an interstitial are waiting together, and the old id belongs to neither.
        Ads.Instance.ShowInterstitial(() => finished++, Interstitial);
        int interstitialShow = sdk.LastShowId;

        // Sends notices that would reward the video and finish the interstitial if the id were
        // ignored. The run past the grace period also catches a video result that is held back.
        sdk.SendFor(firstShow, AdNoticeKind.RewardedVideoRewarded, AdNoticeKind.RewardedVideoClosed, AdNoticeKind.InterstitialShowSucceeded, AdNoticeKind.InterstitialClosed);
        w.Host.RunSeconds(Ads.LateRewardGraceSeconds + 0.5f);

        Assert.Equal(new[] { RewardedVideoState.Failed }, first);
        Assert.Empty(second);
        Assert.True(Ads.Instance.RewardedVideoPending);
        Assert.Equal(0, finished);
        // The same kind of notice with the right id finishes the interstitial, so the id made the
        // difference above.
        sdk.SendFor(interstitialShow, AdNoticeKind.InterstitialShowSucceeded);
        w.Host.RunFrame();
        Assert.Equal(1, finished);
    }

    [Fact]
    public void ANewInterstitialAfterOneThatTimedOutOnScreenIsHeardInFull()
    {
        using var w = StartedWorld(out var sdk);
        Ads.Instance!.ShowInterstitial(null, Interstitial);
        // The ad opens but its success is never confirmed, so the show times out while it is on
        // screen.
        sdk.Send(AdNoticeKind.InterstitialOpened);
        w.Host.RunSeconds(Ads.ShowAnswerTimeoutSeconds + 0.5f);
        Profile.Instance!.PlayCount += 10;
        w.Recorder.Clear();
        int finished = 0;

        Assert.True(Ads.Instance.ShowInterstitial(() => finished++, "chest_nothank"));
        sdk.Send(AdNoticeKind.InterstitialOpened, AdNoticeKind.InterstitialShowSucceeded);
        w.Host.RunFrame();

        Assert.Equal(1, finished);
        // The complete pair of events shows that nothing left from the timed-out show swallows
        // notices of the new one.
        Assert.Equal(new[] { "ad_fs_requested", "ad_fs_shown" }, AdEvents(w));
    }

    [Fact]
    public void ClicksAreReportedForInterstitialsOnly()
    {
        using var w = new ServiceWorld();
        Config.Instance!.Init();
        // The same 50 s that StartedWorld runs, but with the world's own ad service, which offers
        // Click.
        w.Host.RunSeconds(50f);
        w.Recorder.Clear();

        Ads.Instance!.ShowInterstitial(null, "reward_nothank");
        w.Host.RunFrame();
        w.AdService.Click();
        w.Host.RunFrame();

        // Single also fails when the click is reported twice.
        var clicked = w.Recorder.Records.Single(r => r.Service == RecordedEvent.ProductService && r.Name == "ad_fs_clicked");
        Assert.Equal("reward_nothank", clicked.Parameter("place"));
    }

    [Fact]
    public async Task AnInterstitialInPlaceOfAVideoLowersTheShieldWhenItClosesAndTheNextInterstitialIsAnOrdinaryOne()
    {
        using var w = await FallbackWorld();
        var sdk = (ScriptedAdService)PlatformServices.AdMediation;
        var stage = new AdStage(w.Host);
        var results = new List<RewardedVideoState>();
        Ads.Instance!.ShowRewardedVideo("open_chest", results.Add);
        sdk.Send(AdNoticeKind.InterstitialOpened, AdNoticeKind.InterstitialShowSucceeded);
        w.Host.RunFrame();
        // Opening the ad does not lower the shield; it stays up until the close.
        Assert.True(stage.ShieldUp);
        sdk.Send(AdNoticeKind.InterstitialClicked, AdNoticeKind.InterstitialClosed);
        w.Host.RunFrame();
        Assert.Equal(new[] { RewardedVideoState.Watched }, results);
        Assert.False(stage.AudioPaused);
        // The audio is back in the frame of the close, but the shield is still fading and needs
        // this extra time.
        w.Host.RunSeconds(LoadingShieldFadeSeconds);
        Assert.False(stage.ShieldUp);
        // The click sent above has no event here, because the interstitial was standing in for a
        // video.
        Assert.Equal(new[] { "ad_rw_clicked", "fs_as_rw_shown", "fs_as_rw_watched" }, AdEvents(w));

        Profile.Instance!.PlayCount += 10;
        w.Host.RunSeconds(46f);
        w.Recorder.Clear();
        int finished = 0;
        Assert.True(Ads.Instance.ShowInterstitial(() => finished++, Interstitial));
        sdk.Send(AdNoticeKind.InterstitialOpened, AdNoticeKind.InterstitialShowSucceeded, AdNoticeKind.InterstitialClicked);
        w.Host.RunFrame();

        Assert.Equal(1, finished);
        // This time the click is reported, which shows that the wrapper no longer treats
        // interstitials as videos.
        Assert.Equal(new[] { "ad_fs_requested", "ad_fs_shown", "ad_fs_clicked" }, AdEvents(w));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AnInterstitialInPlaceOfAVideoThatFailsReportsFailed(bool throws)
    {
        using var w = await FallbackWorld();
        var sdk = (ScriptedAdService)PlatformServices.AdMediation;
        sdk.ShowThrows = throws;
        var stage = new AdStage(w.Host);
        var results = new List<RewardedVideoState>();

        Ads.Instance!.ShowRewardedVideo("open_chest", results.Add);
        // When the show call throws, the failure is already known and no notice is needed.
        if (!throws) sdk.Send(AdNoticeKind.InterstitialShowFailed);
        w.Host.RunFrame();

        Assert.Equal(new[] { RewardedVideoState.Failed }, results);
        Assert.Equal(throws ? ["ad_rw_clicked", "fs_as_rw_failed"] : new[] { "ad_rw_clicked", "ad_fs_show_failed", "fs_as_rw_failed" }, AdEvents(w));
        // The player is told first that there is no video and then that the replacement failed.
        Assert.Equal(new[] { AdTexts.NoVideo, AdTexts.VideoFailed }, w.Toasts.History);
        w.Host.RunSeconds(LoadingShieldFadeSeconds);
        Assert.False(stage.ShieldUp);
        Assert.False(Ads.Instance.RewardedVideoPending);
    }

    [Fact]
    public async Task AVideoStandInThatTimedOutIgnoresItsLateShowNotice()
    {
        using var w = await FallbackWorld();
        var sdk = (ScriptedAdService)PlatformServices.AdMediation;
        var stage = new AdStage(w.Host);
        var results = new List<RewardedVideoState>();
        Ads.Instance!.ShowRewardedVideo("open_chest", results.Add);
        sdk.Send(AdNoticeKind.InterstitialOpened);
        w.Host.RunSeconds(Ads.ShowAnswerTimeoutSeconds + 0.5f);
        // The timeout has already reported its events; clearing them leaves the late notices alone
        // to be judged.
        w.Recorder.Clear();

        sdk.Send(AdNoticeKind.InterstitialShowSucceeded, AdNoticeKind.InterstitialClosed);
        w.Host.RunFrame();

        // Still one result: the late success does not add Watched after Failed.
        Assert.Equal(new[] { RewardedVideoState.Failed }, results);
        Assert.Empty(AdEvents(w));
        Assert.False(stage.AudioPaused);
    }

    [Fact]
    public void ARequestBeforeTheFirstLoadSaysNotReadyAndStartsOne()
    {
        using var w = new ServiceWorld();
        var sdk = new ScriptedAdService();
        PlatformServices.AdMediation = sdk;
        // Time passes before Init, and none passes after it, so no load has been started when the
        // request comes.
        w.Host.RunSeconds(50f);
        Config.Instance!.Init();
        Profile.Instance!.PlayCount += 10;
        sdk.InterstitialReady = false;
        int finished = 0;

        Assert.False(Ads.Instance!.ShowInterstitial(() => finished++, Interstitial));

        // A refused request still calls back, so a game flow waiting for the ad can go on.
        Assert.Equal(1, finished);
        Assert.Equal(new[] { "ad_fs_requested", "ad_fs_not_ready" }, AdEvents(w));
        // This is the total since the start: the request itself caused the first load.
        Assert.Equal(1, sdk.LoadRequests);
    }

    [Fact]
    public void ARequestWhenTheServiceLostItsLoadedOneSaysReadyAndLoadsAgain()
    {
        using var w = StartedWorld(out var sdk);
        // The wrapper still counts the ad as available while the service, from the next line on,
        // has none.
        Assert.Equal(InterstitialState.Available, Ads.Instance!.CurrentInterstitialState);
        sdk.InterstitialReady = false;
        int loads = sdk.LoadRequests;

        Assert.False(Ads.Instance.ShowInterstitial(null, Interstitial));

        // The event names the state the wrapper believed in, so it says ready although nothing was
        // shown.
        Assert.Equal(new[] { "ad_fs_requested", "ad_fs_ready" }, AdEvents(w));
        Assert.Equal(loads + 1, sdk.LoadRequests);
    }
}
