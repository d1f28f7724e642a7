/*
 * Holds one lazily made instance per outside service and hands it out through static properties. A
 * first read builds the desktop version and whatever it depends on: reading the design events
 * makes the recorder, which reads the settings, which need the folders. An instance keeps the
 * dependencies it was built with, so a replacement has to be assigned before anything that uses it
 * is first read. A reset drops the instances, and the next read builds anew.
 */
using Engine.Core;
using Engine.Storage;

namespace Game.Platform;

/// <summary>
/// The outside services the game talks to, each behind its interface. Each is made on first use from the desktop
/// stand-ins (in the folders of <see cref="Folders"/>); tests and hosts replace any of them before the services
/// start. Main thread only; the test host resets them all.
/// </summary>
public static class PlatformServices
{
    /// <summary>Developer settings of the stand-ins (int 1 = on).</summary>
    public const string DevRewardedUnavailableKey = "dev_ads_rewarded_unavailable";
    /// <summary>
    /// Read when the ad service is made, so a later change of the setting does not reach an
    /// instance that already exists.
    /// </summary>
    public const string DevInterstitialLoadFailsKey = "dev_ads_interstitial_load_fails";
    public const string DevEventLogKey = "dev_analytics_event_log";

    /// <summary>
    /// Null means not made yet. The getters fill these fields with an unlocked `??=`, so two
    /// threads reading at once could each build an instance.
    /// </summary>
    private static BuildConfig? buildConfig;
    private static AppFolders? folders;
    private static SettingsStore? settings;
    private static AnalyticsRecorder? recorder;
    private static IRemoteConfigService? remoteConfig;
    private static IProductAnalytics? productAnalytics;
    private static ISocialEvents? social;
    private static IDesignEvents? designEvents;
    private static IAttributionSdk? attribution;
    private static IAdMediation? adMediation;
    private static IToasts? toasts;
    private static INetworkStatus? network;
    private static IVibrator? vibrator;
    private static IInstalledApps? installedApps;
    private static IDevice? device;
    private static IDependencyCheck? dependencyCheck;

    /// <summary>
    /// Runs once, before the first use of any property here, so the reset is registered before a
    /// field can be filled.
    /// </summary>
    static PlatformServices() => StaticState.Register(Reset);

    public static BuildConfig BuildConfig
    {
        // If loading throws, the field stays null and the next read tries again.
        get => buildConfig ??= BuildConfig.Load();
        // Null is refused here, as in the other setters, because a null field would make the next
        // read build the default instead.
        set => buildConfig = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static AppFolders Folders
    {
        get => folders ??= new AppFolders();
        set => folders = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static SettingsStore Settings
    {
        get => settings ??= new SettingsStore(Folders.ConfigFolder, Log);
        set => settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>What the analytics and attribution stand-ins received; the event log is on when the developer setting says so.</summary>
    public static AnalyticsRecorder Recorder
    {
        // The setting is checked only at this point: 1 gives a log path in the data folder, 0 or
        // less passes null as the path.
        get => recorder ??= new AnalyticsRecorder(
            Settings.GetInt(DevEventLogKey) > 0 ? Path.Combine(Folders.DataFolder, AnalyticsRecorder.EventLogFileName) : null, Log);
        set => recorder = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IRemoteConfigService RemoteConfig
    {
        get => remoteConfig ??= new LocalRemoteConfig(Folders.ConfigFolder);
        set => remoteConfig = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IProductAnalytics ProductAnalytics
    {
        get => productAnalytics ??= new LocalProductAnalytics(Recorder);
        set => productAnalytics = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static ISocialEvents Social
    {
        get => social ??= new LocalSocialEvents(Recorder);
        set => social = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IDesignEvents DesignEvents
    {
        get => designEvents ??= new LocalDesignEvents(Recorder);
        set => designEvents = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IAttributionSdk Attribution
    {
        // The install id is looked up when the advertising id is requested, from the settings
        // current at that moment; making the service does not touch it.
        get => attribution ??= new LocalAttribution(Recorder, () => InstallId.Get(Settings));
        set => attribution = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IAdMediation AdMediation
    {
        // Here the install id is read at once, so making this service can write a new id to the
        // settings. The two switches test opposite ways: 1 in the rewarded setting gives 1 <= 0,
        // false, so no rewarded video is available, while 1 in the interstitial setting gives 1 >
        // 0, true, so loads fail.
        get => adMediation ??= new SimulatedAdService
        {
            AdvertiserId = InstallId.Get(Settings),
            RewardedAvailable = Settings.GetInt(DevRewardedUnavailableKey) <= 0,
            InterstitialLoadFails = Settings.GetInt(DevInterstitialLoadFailsKey) > 0,
        };
        set => adMediation = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IToasts Toasts
    {
        // The clock looks up the current world on each call, so the board can outlive a world;
        // without one the time is 0.
        get => toasts ??= new ToastBoard(() => World.Current?.Time.UnscaledTime ?? 0d);
        set => toasts = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static INetworkStatus Network
    {
        get => network ??= new LocalNetworkStatus();
        set => network = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IVibrator Vibrator
    {
        get => vibrator ??= new LocalVibrator(Log);
        set => vibrator = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Which other apps the device can launch.</summary>
    public static IInstalledApps InstalledApps
    {
        get => installedApps ??= new LocalInstalledApps();
        set => installedApps = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Opening addresses and quitting the app.</summary>
    public static IDevice Device
    {
        get => device ??= new LocalDevice(Log);
        set => device = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The start-up check that the analytics and remote-configuration services can run.</summary>
    public static IDependencyCheck DependencyCheck
    {
        get => dependencyCheck ??= new LocalDependencyCheck();
        set => dependencyCheck = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Null while no world is running. The vibrator and device keep the logger they were made with,
    /// so one made before the world exists stays silent.
    /// </summary>
    private static Logger? Log => World.Current?.Logs.For("Platform");

    /// <summary>
    /// Only forgets the instances: code that kept a reference goes on using the old one. A new
    /// service field must be cleared here too, or its instance would carry over into the next run.
    /// </summary>
    private static void Reset()
    {
        buildConfig = null;
        folders = null;
        settings = null;
        recorder = null;
        remoteConfig = null;
        productAnalytics = null;
        social = null;
        designEvents = null;
        attribution = null;
        adMediation = null;
        toasts = null;
        network = null;
        vibrator = null;
        installedApps = null;
        device = null;
        dependencyCheck = null;
    }
}
