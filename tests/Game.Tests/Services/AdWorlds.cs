using Game.Platform;
using Game.Services;

namespace Game.Tests.Services;

/// <summary>The started worlds the ad tests share: a scripted ad service past its first load, or a video standing in for an interstitial.</summary>
internal static class AdWorlds
{
    /// <summary>A world whose ad service is scripted, run for 50 s so the first interstitial has loaded, with no events kept.</summary>
    public static ServiceWorld StartedWorld(out ScriptedAdService sdk)
    {
        var w = new ServiceWorld();
        sdk = new ScriptedAdService();
        PlatformServices.AdMediation = sdk;
        Config.Instance!.Init();
        w.Host.RunSeconds(50f);
        w.Recorder.Clear();
        return w;
    }

    /// <summary>A world without rewarded videos whose remote configuration shows an interstitial in their place.</summary>
    public static async Task<ServiceWorld> FallbackWorld()
    {
        var w = new ServiceWorld();
        PlatformServices.AdMediation = new ScriptedAdService { RewardedAvailable = false };
        Directory.CreateDirectory(w.ConfigFolder);
        File.WriteAllText(Path.Combine(w.ConfigFolder, LocalRemoteConfig.FileName), "{\"interstitial_as_rewarded_video\":true}");
        PlatformServices.RemoteConfig = new LocalRemoteConfig(w.ConfigFolder, TimeSpan.Zero);
        Config.Instance!.Init();
        Config.Instance.Fetch();
        await Config.Instance.FetchTask!;
        Config.Instance.Sync();
        w.Host.RunSeconds(5f);
        w.Recorder.Clear();
        return w;
    }

    /// <summary>The ad events the product analytics received, in order.</summary>
    public static List<string> AdEvents(ServiceWorld w) =>
        w.ProductEvents.Where(n => n.StartsWith("ad_") || n.StartsWith("fs_")).ToList();
}
