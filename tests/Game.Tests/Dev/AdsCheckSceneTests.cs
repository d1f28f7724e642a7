/*
 * Runs the ads check scene on a scripted service world and reads its result back from the driver,
 * the overlay and the toast. The ad service is configured before the scene loads, because the
 * scene asks for its video at the start, with no input from the test. One path follows a video
 * from waiting to watched, the other has no video to offer.
 */
using Game.Dev;
using Game.Platform;
using Game.Services;
using Game.Tests.Services;

namespace Game.Tests.Dev;

public sealed class AdsCheckSceneTests
{
    [Fact]
    public void TheSceneShowsARewardedVideoAtStartAndWritesItsOutcome()
    {
        using var w = new ServiceWorld();
        AdsCheckScene.Register(w.Host.World);
        w.Host.World.Scenes.SetActiveScene(w.Host.World.Scenes.Load(AdsCheckScene.Name));
        w.Host.RunSeconds(1f);

        var driver = w.Host.World.FindFirstObjectByType<AdsCheckDriver>()!;
        var overlay = w.Host.World.FindFirstObjectByType<AdOverlayView>()!;
        Assert.True(overlay.Screen!.ActiveInHierarchy);
        Assert.Equal(AdsCheckDriver.Placement, overlay.PlacementLabel!.Text);
        Assert.Equal(AdsCheckDriver.WaitingText, driver.ResultLabel!.Text);

        // The second already run comes on top of this wait, so the clock passes the video's full
        // length plus the grace period before the outcome is read.
        w.Host.RunSeconds(w.AdService.RewardedSeconds + Ads.LateRewardGraceSeconds);

        Assert.Equal(RewardedVideoState.Watched, driver.Result);
        Assert.Equal(AdsCheckDriver.ResultPrefix + "Watched", driver.ResultLabel.Text);
        Assert.False(overlay.Screen.ActiveInHierarchy);
        Assert.Empty(w.Host.Log.Errors);
    }

    [Fact]
    public void WithoutAVideoTheSceneShowsTheToastAndNotReady()
    {
        using var w = new ServiceWorld();
        w.AdService.RewardedAvailable = false;
        AdsCheckScene.Register(w.Host.World);
        w.Host.World.Scenes.Load(AdsCheckScene.Name);
        w.Host.RunFrames(2);

        Assert.Equal(RewardedVideoState.NotReady, w.Host.World.FindFirstObjectByType<AdsCheckDriver>()!.Result);
        Assert.Equal(AdTexts.NoVideo, w.Host.World.FindFirstObjectByType<ToastView>()!.RowText(0));
    }
}
