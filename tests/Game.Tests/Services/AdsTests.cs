/*
 * Drives the ad code through a simulated world with its own clock, and checks when an interstitial
 * may show, what a rewarded video reports back, and which events, toasts and loads follow. A test
 * builds a ServiceWorld, sets up fakes, calls Config.Init, advances the host's time, then calls
 * Ads and reads the recorder. The static instances of Ads, Config and Profile are read only once
 * the world exists, and the world is disposed when the test ends. Replacement platform services go
 * in before Init. Ads answers through callbacks, some inside the call and others only after frames
 * have run, so the placing of RunFrame is part of what is checked.
 */
using Game.Framework;
using Game.Platform;
using Game.Services;

using static Game.Tests.Services.AdWorlds;

namespace Game.Tests.Services;

public sealed class AdsTests
{
    private const string Rewarded = "revive";
    private const string Interstitial = "replay";

    /// <summary>
    /// A row holds the rule's text, the time at which Config.Init runs, the steps to arrange and
    /// the expected answer. Without enough plays, the first ad needs both 45 s from start and 30 s
    /// from start-up. With start-up at 0 the 45 s decides, so 44 fails and 45.2 passes; with
    /// start-up at 20 the limit is 20 + 30 = 50, so 49 fails and 50.2 passes. Ten plays lift the
    /// wait after an earlier interstitial, but not the wait after a watched video.
    /// </summary>
    public static TheoryData<string, float, Action<ServiceWorld>, bool> CappingCases => new()
    {
        { "nothing in the first 45 s after start", 0f, w => RunTo(w, 44f), false },
        { "the first after 45 s from start and 30 s from start-up", 0f, w => RunTo(w, 45.2f), true },
        { "the first needs 30 s from start-up", 20f, w => RunTo(w, 49f), false },
        { "the first after 30 s from start-up", 20f, w => RunTo(w, 50.2f), true },
        { "the next needs 45 s after the last", 0f, w => { ShowOne(w); RunTo(w, w.Host.World.Time.UnscaledTime + 40f); }, false },
        { "the next after 45 s", 0f, w => { ShowOne(w); RunTo(w, w.Host.World.Time.UnscaledTime + 45.5f); }, true },
        { "10 plays since the last allow one at once", 0f, w => { ShowOne(w); Plays(w, 10); RunTo(w, w.Host.World.Time.UnscaledTime + 5f); }, true },
        { "9 plays are not enough", 0f, w => { ShowOne(w); Plays(w, 9); RunTo(w, w.Host.World.Time.UnscaledTime + 5f); }, false },
        { "a watched video holds them off for 45 s", 0f, w => { RunTo(w, 50f); WatchVideo(w); Plays(w, 10); RunTo(w, w.Host.World.Time.UnscaledTime + 40f); }, false },
        { "and then allows them", 0f, w => { RunTo(w, 50f); WatchVideo(w); RunTo(w, w.Host.World.Time.UnscaledTime + 45.5f); }, true },
        { "never with no ads bought", 0f, w => { Profile.Instance!.Vip = true; RunTo(w, 60f); }, false },
        { "never while one is loading", 0f, w => { RunTo(w, 60f); w.AdService.LoadSeconds = 100f; Ads.Instance!.ShowInterstitial(null, Interstitial); w.AdService.Skip(); w.Host.RunFrames(2); }, false },
    };

    /// <summary>
    /// Init runs only once the clock has reached startUpAt, because the 30 s rule is measured from
    /// that moment. The row's text is the assertion message, so a failure names the broken rule.
    /// </summary>
    [Theory]
    [MemberData(nameof(CappingCases))]
    public void TheCappingRule(string rule, float startUpAt, Action<ServiceWorld> arrange, bool allowed)
    {
        using var w = new ServiceWorld();
        RunTo(w, startUpAt);
        Config.Instance!.Init();

        arrange(w);

        Assert.True(allowed == Ads.Instance!.CanShowInterstitial, rule);
    }

    /// <summary>
    /// The countdown is 5 s. After one frame and 4 s nothing is reported yet, and 1.2 s more
    /// carries the clock past the end, which brings the single Watched.
    /// </summary>
    [Fact]
    public void AWatchedVideoReportsWatchedAfterItsCountdown()
    {
        using var w = StartedWorld();
        var stage = new AdStage(w.Host);
        var results = new List<RewardedVideoState>();

        Ads.Instance!.ShowRewardedVideo(Rewarded, results.Add);
        // No frame has run yet, so the shield has to rise inside the call itself, while the
        // overlay appears only with the next frame.
        Assert.True(stage.ShieldUp);
        w.Host.RunFrame();
        Assert.True(w.AdService.Overlay.IsShowing);
        Assert.True(stage.AudioPaused);
        Assert.Equal(5, w.AdService.Overlay.CountdownSeconds);
        Assert.Equal(Rewarded, w.AdService.Overlay.Placement);
        w.Host.RunSeconds(4f);
        // The shield is already down while the video still plays; the audio stays paused until the
        // video ends.
        Assert.False(stage.ShieldUp);
        Assert.Empty(results);
        w.Host.RunSeconds(1.2f);

        Assert.Equal(new[] { RewardedVideoState.Watched }, results);
        Assert.False(stage.AudioPaused);
        Assert.Equal(new[] { "ad_rw_clicked", "ad_rw_shown", "ad_rw_watched" }, AdEvents(w));
        Assert.All(w.Recorder.Records.Where(r => r.Name.StartsWith("ad_") && r.Service == "product"), r => Assert.Equal(Rewarded, r.Parameter("place")));
        // Attribution records of other kinds are filtered out, so the exact list below compares
        // events alone.
        var attribution = w.Recorder.Records.Where(r => r.Service == "attribution" && r.Kind == "event").ToList();
        Assert.Equal(new[] { "rws003", "rww004" }, attribution.Select(r => r.Name));
        Assert.Equal(Rewarded, attribution[1].Parameter("placement"));
    }

    [Fact]
    public void ASkippedVideoReportsClosedAndGrantsNothing()
    {
        using var w = StartedWorld();
        var stage = new AdStage(w.Host);
        var results = new List<RewardedVideoState>();
        Ads.Instance!.ShowRewardedVideo(Rewarded, results.Add);
        // Two seconds is short of the 5 s countdown, so the skip comes before the reward is
        // earned.
        w.Host.RunSeconds(2f);

        w.AdService.Skip();
        // Closed is held back for the grace period in case a reward still arrives, so the result
        // can be checked only after that time has passed.
        w.Host.RunSeconds(Ads.LateRewardGraceSeconds + 0.1f);

        Assert.Equal(new[] { RewardedVideoState.Closed }, results);
        Assert.DoesNotContain("ad_rw_watched", AdEvents(w));
        Assert.False(stage.ShieldUp);
    }

    /// <summary>
    /// The reward notice may come after the close notice. The empty list after the first frame
    /// shows that Closed is not reported at once, and the reward one frame later, still inside the
    /// grace period, turns the outcome into Watched with no Closed before it.
    /// </summary>
    [Fact]
    public void ARewardThatArrivesAfterClosedStillGrants()
    {
        using var w = StartedWorld(out var sdk);
        var results = new List<RewardedVideoState>();
        Ads.Instance!.ShowRewardedVideo(Rewarded, results.Add);
        sdk.Send(AdNoticeKind.RewardedVideoOpened, AdNoticeKind.RewardedVideoClosed);
        w.Host.RunFrame();
        Assert.Empty(results);

        sdk.Send(AdNoticeKind.RewardedVideoRewarded);
        w.Host.RunFrame();

        Assert.Equal(new[] { RewardedVideoState.Watched }, results);
        Assert.Contains("ad_rw_watched", AdEvents(w));
    }

    /// <summary>
    /// No frame runs after the request, so result, toast and events must all come from inside the
    /// call. The toast depends on whether the internet is reachable, while the result is NotReady
    /// in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, AdTexts.NoVideo)]
    [InlineData(false, AdTexts.NoInternet)]
    public void NoVideoReportsNotReadyAtOnceWithAToast(bool online, string toast)
    {
        using var w = StartedWorld();
        var stage = new AdStage(w.Host);
        w.AdService.RewardedAvailable = false;
        w.Network.InternetReachable = online;
        var results = new List<RewardedVideoState>();

        Ads.Instance!.ShowRewardedVideo(Rewarded, results.Add);

        Assert.Equal(new[] { RewardedVideoState.NotReady }, results);
        Assert.Equal(new[] { toast }, w.Toasts.History);
        Assert.Equal(new[] { "ad_rw_clicked", "ad_rw_not_available" }, AdEvents(w));
        Assert.False(stage.ShieldUp);
    }

    /// <summary>
    /// The request itself succeeds and the failure comes later as a notice, handled on the next
    /// frame. Two toasts appear, in the order listed.
    /// </summary>
    [Fact]
    public void AVideoThatFailsToShowReportsFailedWithBothToasts()
    {
        using var w = StartedWorld(out var sdk);
        var stage = new AdStage(w.Host);
        var results = new List<RewardedVideoState>();
        Ads.Instance!.ShowRewardedVideo(Rewarded, results.Add);

        sdk.Send(AdNoticeKind.RewardedVideoShowFailed);
        w.Host.RunFrame();

        Assert.Equal(new[] { RewardedVideoState.Failed }, results);
        Assert.Equal(new[] { AdTexts.NoVideo, AdTexts.VideoFailed }, w.Toasts.History);
        Assert.Contains("ad_rw_show_failed", AdEvents(w));
        // The shield fades out instead of vanishing, so the check waits for slightly more than the
        // fade.
        w.Host.RunSeconds(SceneShield.FadeSeconds + 0.1f);
        Assert.False(stage.ShieldUp);
    }

    /// <summary>
    /// The checks sit half a second before and half a second after the time limit, so a timeout
    /// that is clearly early or late fails the test. Until then the shield stays up at its loading
    /// opacity, compared to three decimals.
    /// </summary>
    [Fact]
    public void AShowWithNoAnswerFailsAfterTenSecondsAndLowersTheShield()
    {
        using var w = StartedWorld();
        var stage = new AdStage(w.Host);
        w.AdService.Unresponsive = true;
        var results = new List<RewardedVideoState>();
        Ads.Instance!.ShowRewardedVideo(Rewarded, results.Add);

        w.Host.RunSeconds(Ads.ShowAnswerTimeoutSeconds - 0.5f);
        Assert.Empty(results);
        Assert.True(stage.ShieldUp);
        Assert.Equal(Ads.LoadingShieldAlpha, stage.ShieldOpacity, 3);
        w.Host.RunSeconds(1f);

        Assert.Equal(new[] { RewardedVideoState.Failed }, results);
        w.Host.RunSeconds(SceneShield.FadeSeconds);
        Assert.False(stage.ShieldUp);
        // The pending flag must clear on a timeout too, as a request made while one is pending is
        // only answered with Closed.
        Assert.False(Ads.Instance.RewardedVideoPending);
    }

    [Fact]
    public void ASecondRequestWhileOneIsPendingIsClosedAndTheFirstKeepsItsPlacement()
    {
        using var w = StartedWorld();
        var first = new List<RewardedVideoState>();
        var second = new List<RewardedVideoState>();
        Ads.Instance!.ShowRewardedVideo("x5", first.Add);
        w.Host.RunFrame();

        // The second caller gets Closed inside the call, and the first video runs on. Six seconds
        // then covers its 5 s countdown.
        Ads.Instance.ShowRewardedVideo("shop_gem", second.Add);
        Assert.Equal(new[] { RewardedVideoState.Closed }, second);
        w.Host.RunSeconds(6f);

        Assert.Equal(new[] { RewardedVideoState.Watched }, first);
        // Single throws on none or on several, so this also shows that the refused request logged
        // no watched event of its own.
        var watched = w.Recorder.Records.Single(r => r.Service == "product" && r.Name == "ad_rw_watched");
        Assert.Equal("x5", watched.Parameter("place"));
    }

    /// <summary>
    /// Fetched values count only after Sync, so the order is Init, Fetch, waiting for the task,
    /// then Sync. With no video available and the setting on, an interstitial is shown instead, and
    /// it reports Watched under its own event names.
    /// </summary>
    [Fact]
    public async Task AnInterstitialStandsInForAMissingVideoWhenConfigured()
    {
        using var w = new ServiceWorld();
        Directory.CreateDirectory(w.ConfigFolder);
        File.WriteAllText(Path.Combine(w.ConfigFolder, LocalRemoteConfig.FileName), "{\"interstitial_as_rewarded_video\":true}");
        PlatformServices.RemoteConfig = new LocalRemoteConfig(w.ConfigFolder, TimeSpan.Zero);
        Config.Instance!.Init();
        Config.Instance.Fetch();
        await Config.Instance.FetchTask!;
        Config.Instance.Sync();
        // The first interstitial load waits 3 s after Init, so 5 s leaves time for one to be
        // ready.
        w.Host.RunSeconds(5f);
        w.AdService.RewardedAvailable = false;
        var results = new List<RewardedVideoState>();

        Ads.Instance!.ShowRewardedVideo("open_chest", results.Add);
        w.Host.RunSeconds(3.5f);

        Assert.Equal(new[] { RewardedVideoState.Watched }, results);
        Assert.Equal(new[] { "ad_rw_clicked", "fs_as_rw_shown", "fs_as_rw_watched" }, AdEvents(w));
        Assert.False(Ads.Instance.CanShowInterstitial);
    }

    /// <summary>
    /// The callback fires when the ad comes on screen, not when it closes: zero right after the
    /// call, one after the first frame with the overlay showing, and still one 4 s later.
    /// </summary>
    [Fact]
    public void AnInterstitialCallsBackWhenOnScreenOnceAndReportsItsPlacement()
    {
        using var w = StartedWorld();
        RunTo(w, 50f);
        int finished = 0;

        Assert.True(Ads.Instance!.ShowInterstitial(() => finished++, "reward_continue"));
        Assert.Equal(0, finished);
        w.Host.RunFrame();
        Assert.Equal(1, finished);
        Assert.True(w.AdService.Overlay.IsShowing);
        w.Host.RunSeconds(4f);

        Assert.Equal(1, finished);
        Assert.Equal(new[] { "ad_fs_requested", "ad_fs_shown" }, AdEvents(w));
        Assert.All(w.Recorder.Records.Where(r => r.Name.StartsWith("ad_fs") && r.Service == "product"), r => Assert.Equal("reward_continue", r.Parameter("place")));
        Assert.Contains(w.Recorder.Records, r => r.Service == "attribution" && r.Name == "fss005");
    }

    /// <summary>
    /// True does not mean that an ad was shown. With interstitials disallowed the callback runs
    /// inside the call, so the caller's flow goes on, and no overlay follows on the next frame.
    /// </summary>
    [Fact]
    public void AnInterstitialHeldBackStillReturnsTrueAndFinishesAtOnce()
    {
        using var w = StartedWorld();
        RunTo(w, 50f);
        Ads.Instance!.InterstitialAllowed = false;
        int finished = 0;

        Assert.True(Ads.Instance.ShowInterstitial(() => finished++, Interstitial));

        Assert.Equal(1, finished);
        w.Host.RunFrame();
        Assert.False(w.AdService.Overlay.IsShowing);
    }

    /// <summary>
    /// Here the return value is false, yet the callback still runs inside the call. A caller that
    /// continues from the callback therefore goes on in either case.
    /// </summary>
    [Fact]
    public void NoInterstitialReadyFinishesAtOnceAndLoadsAnother()
    {
        using var w = new ServiceWorld();
        w.AdService.InterstitialLoadFails = true;
        Config.Instance!.Init();
        RunTo(w, 50f);
        // By 50 s the automatic tries are over, so the one extra request counted below comes from
        // the show call.
        int loads = w.AdService.LoadRequests;
        int finished = 0;

        Assert.False(Ads.Instance!.ShowInterstitial(() => finished++, "chest_nothank"));

        Assert.Equal(1, finished);
        Assert.Equal(new[] { "ad_fs_requested", "ad_fs_load_failed" }, AdEvents(w));
        Assert.Equal(loads + 1, w.AdService.LoadRequests);
    }

    /// <summary>
    /// Three counts the first request and two retries. Ten seconds covers them all, after which the
    /// state rests at LoadFailed.
    /// </summary>
    [Fact]
    public void AFailingLoadIsTriedThreeTimesInAll()
    {
        using var w = new ServiceWorld();
        w.AdService.InterstitialLoadFails = true;
        Config.Instance!.Init();

        w.Host.RunSeconds(10f);

        Assert.Equal(3, w.AdService.LoadRequests);
        Assert.Equal(InterstitialState.LoadFailed, Ads.Instance!.CurrentInterstitialState);
    }

    /// <summary>
    /// An exception from the ad service must not reach the caller. The method still returns true
    /// and the callback runs once, with no frame needed.
    /// </summary>
    [Fact]
    public void AnInterstitialShowThatThrowsFinishesAtOnce()
    {
        using var w = StartedWorld(out var sdk);
        RunTo(w, 50f);
        sdk.ShowThrows = true;
        int finished = 0;

        Assert.True(Ads.Instance!.ShowInterstitial(() => finished++, Interstitial));

        Assert.Equal(1, finished);
    }

    /// <summary>
    /// Interstitials share the time limit of rewarded videos. When it passes, the callback runs and
    /// a show failure is logged.
    /// </summary>
    [Fact]
    public void AnUnansweredInterstitialFinishesAfterTenSeconds()
    {
        using var w = StartedWorld();
        RunTo(w, 50f);
        w.AdService.Unresponsive = true;
        int finished = 0;

        Ads.Instance!.ShowInterstitial(() => finished++, Interstitial);
        w.Host.RunSeconds(Ads.ShowAnswerTimeoutSeconds + 0.5f);

        Assert.Equal(1, finished);
        Assert.Contains("ad_fs_show_failed", AdEvents(w));
    }

    /// <summary>
    /// Starts the attribution tracker as well, which the overload below does not, so tests that
    /// read attribution records use this one. Clearing the recorder drops the start-up records and
    /// lets tests compare whole event lists.
    /// </summary>
    private static ServiceWorld StartedWorld()
    {
        var w = new ServiceWorld();
        Config.Instance!.Init();
        AttributionTracker.Instance!.Init();
        w.Host.RunSeconds(5f);
        w.Recorder.Clear();
        return w;
    }

    /// <summary>
    /// The scripted service replaces the world's own before Init, because Init is what starts Ads.
    /// Tests then send the ad notices themselves, in whatever order they need.
    /// </summary>
    private static ServiceWorld StartedWorld(out ScriptedAdService sdk)
    {
        var w = new ServiceWorld();
        sdk = new ScriptedAdService();
        PlatformServices.AdMediation = sdk;
        Config.Instance!.Init();
        w.Host.RunSeconds(5f);
        w.Recorder.Clear();
        return w;
    }

    /// <summary>
    /// Takes a time on the world's clock, not a duration, and does nothing when that time has
    /// passed: at 52 s, a call with 50 leaves the clock alone.
    /// </summary>
    private static void RunTo(ServiceWorld w, float seconds)
    {
        if (w.Host.World.Time.UnscaledTime < seconds) w.Host.RunSeconds(seconds - w.Host.World.Time.UnscaledTime);
    }

    /// <summary>
    /// Shows at 50 s, past both first-ad limits, and leaves the clock near 52 s. A row that then
    /// adds 40 s stands about 42 s after the ad, still under 45, and one that adds 45.5 s is well
    /// over.
    /// </summary>
    private static void ShowOne(ServiceWorld w)
    {
        RunTo(w, 50f);
        Assert.True(Ads.Instance!.ShowInterstitial(null, Interstitial));
        w.Host.RunFrame();
        w.AdService.Skip();
        w.Host.RunSeconds(2f);
    }

    private static void Plays(ServiceWorld w, int count) => Profile.Instance!.PlayCount += count;

    /// <summary>
    /// Six seconds covers the 5 s countdown, and the assertion stops a row whose video did not
    /// finish. Begun at 50 s, it leaves the clock at 56. Adding 40 s makes 46 s since the request
    /// but only about 41 since the video's end, so the row that expects a refusal shows that the
    /// wait does not run from the request.
    /// </summary>
    private static void WatchVideo(ServiceWorld w)
    {
        var results = new List<RewardedVideoState>();
        Ads.Instance!.ShowRewardedVideo(Rewarded, results.Add);
        w.Host.RunSeconds(6f);
        Assert.Equal(new[] { RewardedVideoState.Watched }, results);
    }
}
