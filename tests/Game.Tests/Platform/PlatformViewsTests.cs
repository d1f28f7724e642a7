/*
 * Checks the platform's own UI layer, which holds the ad overlay and the toasts, and the developer
 * settings behind the simulated ad service. PlatformViews.Ensure creates the layer on first use
 * and hands back the same one afterwards, even across scene changes. The last test measures that
 * showing both views costs no memory per frame.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using Game.Platform;
using Game.Services;

namespace Game.Tests.Platform;

public sealed class PlatformViewsTests
{
    [Fact]
    public void TheViewsAreMadeOnceOnASurvivingCanvasAboveEveryOther()
    {
        using var host = new TestHost();
        host.World.Scenes.Register("Screen", static scene =>
        {
            var go = scene.CreateObject("Screen Canvas");
            go.AddComponent<RectTransform>();
            // One below the platform canvas, the closest order that must still be drawn under it.
            go.AddComponent<Canvas>().SortOrder = PlatformViews.SortOrder - 1;
        });
        var first = host.World.Scenes.Load("Screen");

        var views = PlatformViews.Ensure(host.World);
        Assert.Same(views, PlatformViews.Ensure(host.World));
        host.World.Scenes.UnloadAsync(first);
        host.World.Scenes.LoadAsync("Screen");
        // Unloading and loading are asynchronous, so frames must pass before the new scene's
        // canvas exists.
        host.RunFrames(2);

        Assert.True(views.IsAlive());
        Assert.Same(host.World.Scenes.DontDestroyOnLoadScene, views.Scene);
        Assert.Single(host.World.FindObjectsByType<AdOverlayView>());
        Assert.Single(host.World.FindObjectsByType<ToastView>());
        var ui = UiSystem.Of(host.World);
        ui.Refresh();
        Assert.Equal(2, ui.SortingCanvases.Count);
        // The list runs from lowest to highest order, so the last entry is the one on top; the
        // other is the canvas of the reloaded scene.
        Assert.Same(views.GetComponent<Canvas>(), ui.SortingCanvases[^1]);
    }

    /// <summary>
    /// Pairs a setting with a test of the resulting service. The null row sets nothing and covers
    /// the defaults, and the other rows also check that one switch leaves the other alone.
    /// </summary>
    public static TheoryData<string?, Func<SimulatedAdService, bool>> DeveloperSettings => new()
    {
        { null, static s => s.RewardedAvailable && !s.InterstitialLoadFails },
        { PlatformServices.DevRewardedUnavailableKey, static s => !s.RewardedAvailable && !s.InterstitialLoadFails },
        { PlatformServices.DevInterstitialLoadFailsKey, static s => s.RewardedAvailable && s.InterstitialLoadFails },
    };

    [Theory]
    [MemberData(nameof(DeveloperSettings))]
    public void TheDeveloperSettingsSwitchTheSimulatedService(string? key, Func<SimulatedAdService, bool> expected)
    {
        string root = Path.Combine(Path.GetTempPath(), "game-tests-" + Environment.ProcessId, Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new TestHost();
            // The folders are replaced before Settings is used, so the flag lands under the
            // temporary root. AdMediation is read last, when the flag is already set.
            PlatformServices.Folders = new AppFolders(Path.Combine(root, "data"), Path.Combine(root, "config"));
            if (key is not null) PlatformServices.Settings.SetInt(key, 1);

            Assert.True(expected((SimulatedAdService)PlatformServices.AdMediation));
        }
        finally
        {
            // The host is disposed at the end of the try block, before its folder is deleted.
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void TheViewsAllocateNothingInASteadyFrameWithAnAdAndAToastShowing()
    {
        using var w = ViewWorld.Start();
        // Long enough that the ad cannot end during the measured frames.
        w.AdService.RewardedSeconds = 1000f;
        Ads.Instance!.ShowRewardedVideo("revive", static _ => { });
        w.Toasts.Show(AdTexts.NoVideo);
        // These frames are not measured; they let the views build their first texts and layout.
        w.Host.RunFrames(3);
        Assert.True(ViewWorld.Overlay(w).Screen!.ActiveInHierarchy);
        Assert.Equal(AdTexts.NoVideo, ViewWorld.Toasts(w).RowText(0));

        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Host.RunFrames(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
