/*
 * Checks the edges of interstitial timing: which play count the ten plays are measured from, when
 * the first load goes out, and what happens to notices that arrive after a show has timed out.
 * Tests of ordinary behaviour use the world's own ad service, while those about late notices put
 * in a ScriptedAdService and send the notices by hand. Load counts are read just before the step
 * under test, so the difference belongs to that step alone. Time moves only when a test runs the
 * host.
 */
using Game.Platform;
using Game.Services;

namespace Game.Tests.Services;

public sealed class AdsTimingTests
{
    private const string Interstitial = "replay";

    /// <summary>
    /// The count starts from 7, the value at start-up: 7 + 9 = 16 is refused and 7 + 10 = 17
    /// allowed, though counting from zero would already allow 16. An ad shown at 17 moves the base
    /// there, so 26 is refused and 27 allowed.
    /// </summary>
    public static TheoryData<string, int, Action<ServiceWorld>, bool> PlayCases => new()
    {
        { "9 plays after start-up at play 7 are not enough", 7, w => Plays(9), false },
        { "10 plays after start-up at play 7 allow one", 7, w => Plays(10), true },
        { "9 plays after an ad shown at play 17 are not enough", 7, w => { Plays(10); ShowOne(w); Plays(9); }, false },
        { "10 plays after an ad shown at play 17 allow one", 7, w => { Plays(10); ShowOne(w); Plays(10); }, true },
    };

    [Theory]
    [MemberData(nameof(PlayCases))]
    public void PlaysAreCountedFromTheLastAdNotFromZero(string rule, int playsAtStartUp, Action<ServiceWorld> arrange, bool allowed)
    {
        using var w = new ServiceWorld();
        // After the video cool-down from start but short of the 30 s first capping from start-up, only plays can allow one.
        w.Host.RunSeconds(20f);
        // Must come before Init, which takes the count at that moment as its base.
        Profile.Instance!.PlayCount = playsAtStartUp;
        Config.Instance!.Init();
        // Rows that show an ad add about 2 s, which reaches 48 s and still stays under the 50 s at
        // which time alone would allow a first ad.
        w.Host.RunSeconds(26f);

        arrange(w);

        Assert.True(allowed == Ads.Instance!.CanShowInterstitial, rule);
    }

    /// <summary>
    /// The two checks stand at 2.9 s and 3.1 s, on either side of the delay. Before the request the
    /// state is NotReady, not a failure.
    /// </summary>
    [Fact]
    public void TheFirstInterstitialLoadWaitsThreeSecondsOfGameTime()
    {
        using var w = new ServiceWorld();
        Config.Instance!.Init();

        w.Host.RunSeconds(2.9f);
        Assert.Equal(0, w.AdService.LoadRequests);
        Assert.Equal(InterstitialState.NotReady, Ads.Instance!.CurrentInterstitialState);
        w.Host.RunSeconds(0.2f);

        Assert.Equal(1, w.AdService.LoadRequests);
    }

    /// <summary>
    /// The load begins about 3 s in and takes 100 s, so it ends near 103. At 60 s both waits are
    /// over and ten plays are counted, which leaves the unfinished load as the reason for refusing;
    /// at 104 s the ad is available and allowed.
    /// </summary>
    [Fact]
    public void NoInterstitialWhileOneIsStillLoadingEvenWhenEveryRuleAllows()
    {
        using var w = new ServiceWorld();
        w.AdService.LoadSeconds = 100f;
        Config.Instance!.Init();
        Profile.Instance!.PlayCount = 10;

        w.Host.RunSeconds(60f);
        Assert.False(Ads.Instance!.CanShowInterstitial);
        w.Host.RunSeconds(44f);

        Assert.Equal(InterstitialState.Available, Ads.Instance.CurrentInterstitialState);
        Assert.True(Ads.Instance.CanShowInterstitial);
    }

    /// <summary>
    /// Half a second before the limit the callback has not run, and half a second after it has run
    /// once.
    /// </summary>
    [Fact]
    public void AnUnansweredInterstitialWaitsTheFullTenSeconds()
    {
        using var w = StartedWorld();
        w.AdService.Unresponsive = true;
        int finished = 0;
        Ads.Instance!.ShowInterstitial(() => finished++, Interstitial);

        w.Host.RunSeconds(Ads.ShowAnswerTimeoutSeconds - 0.5f);
        Assert.Equal(0, finished);
        w.Host.RunSeconds(1f);

        Assert.Equal(1, finished);
    }

    /// <summary>
    /// The ad opens but its success notice is missing, so the timeout runs the callback. The late
    /// success notice must neither run it again nor log the ad as shown. The close still counts,
    /// because the ad did open and paused the audio: it resumes the audio and asks for one more
    /// load.
    /// </summary>
    [Fact]
    public void AnInterstitialThatTimesOutAfterOpeningStillResumesAudioAndReloadsWhenItCloses()
    {
        using var w = AdWorlds.StartedWorld(out var sdk);
        var stage = new AdStage(w.Host);
        int finished = 0;
        Ads.Instance!.ShowInterstitial(() => finished++, Interstitial);
        sdk.Send(AdNoticeKind.InterstitialOpened);
        w.Host.RunFrame();
        Assert.True(stage.AudioPaused);

        w.Host.RunSeconds(Ads.ShowAnswerTimeoutSeconds + 0.5f);
        Assert.Equal(1, finished);
        sdk.Send(AdNoticeKind.InterstitialShowSucceeded);
        w.Host.RunFrame();
        Assert.Equal(1, finished);
        Assert.DoesNotContain("ad_fs_shown", w.ProductEvents);
        int loads = sdk.LoadRequests;

        sdk.Send(AdNoticeKind.InterstitialClosed);
        w.Host.RunFrame();

        Assert.False(stage.AudioPaused);
        Assert.Equal(loads + 1, sdk.LoadRequests);
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// Same late close, but for an interstitial standing in for a video. The caller has already
    /// been told Failed, so the close may resume the audio and reload, but must not add a second
    /// result or log a watch.
    /// </summary>
    [Fact]
    public async Task AnInterstitialInPlaceOfAVideoThatTimesOutAfterOpeningStillResumesAudioWhenItCloses()
    {
        using var w = new ServiceWorld();
        var stage = new AdStage(w.Host);
        // With no video available, the request takes the interstitial path once the setting below
        // is fetched and synced.
        var sdk = new ScriptedAdService { RewardedAvailable = false };
        PlatformServices.AdMediation = sdk;
        Directory.CreateDirectory(w.ConfigFolder);
        File.WriteAllText(Path.Combine(w.ConfigFolder, LocalRemoteConfig.FileName), "{\"interstitial_as_rewarded_video\":true}");
        PlatformServices.RemoteConfig = new LocalRemoteConfig(w.ConfigFolder, TimeSpan.Zero);
        Config.Instance!.Init();
        Config.Instance.Fetch();
        await Config.Instance.FetchTask!;
        Config.Instance.Sync();
        w.Host.RunSeconds(5f);
        var results = new List<RewardedVideoState>();
        Ads.Instance!.ShowRewardedVideo("open_chest", results.Add);
        sdk.Send(AdNoticeKind.InterstitialOpened);
        w.Host.RunFrame();
        Assert.True(stage.AudioPaused);

        w.Host.RunSeconds(Ads.ShowAnswerTimeoutSeconds + 0.5f);
        Assert.Equal(new[] { RewardedVideoState.Failed }, results);
        int loads = sdk.LoadRequests;

        sdk.Send(AdNoticeKind.InterstitialClosed);
        w.Host.RunFrame();

        Assert.False(stage.AudioPaused);
        Assert.Equal(loads + 1, sdk.LoadRequests);
        Assert.Equal(new[] { RewardedVideoState.Failed }, results);
        Assert.DoesNotContain("fs_as_rw_watched", w.ProductEvents);
    }

    /// <summary>
    /// Here the open notice itself comes after the timeout. The pair is then dropped: audio keeps
    /// playing, no load is requested and the callback count stays at one. An open that arrives
    /// before the timeout is what makes a later close count.
    /// </summary>
    [Fact]
    public void ALateCloseOfAShowThatNeverOpenedIsIgnored()
    {
        using var w = AdWorlds.StartedWorld(out var sdk);
        var stage = new AdStage(w.Host);
        int finished = 0;
        Ads.Instance!.ShowInterstitial(() => finished++, Interstitial);
        w.Host.RunSeconds(Ads.ShowAnswerTimeoutSeconds + 0.5f);
        int loads = sdk.LoadRequests;

        sdk.Send(AdNoticeKind.InterstitialOpened, AdNoticeKind.InterstitialClosed);
        w.Host.RunFrame();

        Assert.Equal(1, finished);
        Assert.False(stage.AudioPaused);
        Assert.Equal(loads, sdk.LoadRequests);
    }

    /// <summary>
    /// Fifty seconds is past the 45 s from start, the 30 s from start-up and the delay before the
    /// first load.
    /// </summary>
    private static ServiceWorld StartedWorld()
    {
        var w = new ServiceWorld();
        Config.Instance!.Init();
        w.Host.RunSeconds(50f);
        w.Recorder.Clear();
        return w;
    }

    private static void Plays(int count) => Profile.Instance!.PlayCount += count;

    /// <summary>
    /// Shows at the current time without moving the clock forward first, since the play rows depend
    /// on staying short of the time limits.
    /// </summary>
    private static void ShowOne(ServiceWorld w)
    {
        Assert.True(Ads.Instance!.ShowInterstitial(null, Interstitial));
        w.Host.RunFrame();
        w.AdService.Skip();
        w.Host.RunSeconds(2f);
    }
}
