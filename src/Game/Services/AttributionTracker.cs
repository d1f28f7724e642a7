using Engine.Core;
using Game.Framework;
using Game.Platform;

namespace Game.Services;

/// <summary>
/// The wrapper of the attribution service: started once at start-up, then four kinds of events identified by the
/// build's tokens. Events before the start are dropped, not queued.
/// </summary>
public sealed class AttributionTracker : Singleton<AttributionTracker>
{
    /// <summary>The service's verbose log level and production environment.</summary>
    public const int VerboseLogLevel = 1;
    public const int ProductionEnvironment = 1;

    private static AttributionTracker? started;

    private readonly int logLevel;
    private readonly int environment;

    static AttributionTracker() => StaticState.Register(static () => started = null);

    public AttributionTracker()
    {
        logLevel = VerboseLogLevel;
        environment = ProductionEnvironment;
    }

    public static string LevelStartToken => PlatformServices.BuildConfig.LevelStartToken;
    public static string RewardedVideoClickedToken => PlatformServices.BuildConfig.RewardedVideoClickedToken;
    public static string RewardedVideoShownToken => PlatformServices.BuildConfig.RewardedVideoShownToken;
    public static string RewardedVideoWatchedToken => PlatformServices.BuildConfig.RewardedVideoWatchedToken;
    public static string InterstitialShownToken => PlatformServices.BuildConfig.InterstitialShownToken;

    public bool Initialized { get; private set; }

    /// <summary>Starts the service (once) and makes its advertising identifier the analytics user id when it gives one.</summary>
    public void Init()
    {
        if (Initialized) return;
        var sdk = PlatformServices.Attribution;
        sdk.Start(new AttributionSettings(
            PlatformServices.BuildConfig.AttributionAppToken,
            environment,
            logLevel,
            AllowSuppressLogLevel: true,
            SendInBackground: false,
            EventBuffering: false,
            LaunchDeferredDeeplink: true,
            AttributionChanged: static _ => { },
            CallbackObjectName: Name));
        Initialized = true;
        started = this;
        sdk.GetAdvertisingId(static id =>
        {
            if (string.IsNullOrEmpty(id)) return;
            try
            {
                PlatformServices.ProductAnalytics.SetUserId(id);
            }
            catch (Exception e)
            {
                World.Current?.Log.Error($"Product analytics: {e.Message}");
            }
        });
    }

    /// <summary>Sends one attribution event; nothing before <see cref="Init"/> or once the tracker is gone.</summary>
    public static void TrackEvent(string token) => Track(token, null);

    /// <summary>Sends one attribution event with one callback parameter.</summary>
    public static void TrackEvent(string token, string key, string value) => Track(token, [new AnalyticsParameter(key, value)]);

    private static void Track(string token, AnalyticsParameter[]? parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(token);
        if (started is not { Initialized: true } tracker || !tracker.IsAlive()) return;
        try
        {
            PlatformServices.Attribution.TrackEvent(token, parameters);
        }
        catch (Exception e)
        {
            tracker.World.Log.Error($"Attribution: {e.Message}");
        }
    }
}
