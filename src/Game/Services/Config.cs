using System.Globalization;
using Engine.Core;
using Game.Framework;
using Game.Platform;

namespace Game.Services;

/// <summary>
/// The values tuned from outside (remote configuration with local defaults), the feature switches fixed for this
/// build, and the progression tables. Fetched values take effect at the next <see cref="Sync"/>, from a level start on.
/// </summary>
public sealed class Config : Singleton<Config>
{
    public const string AdAppKeyKey = "ironsource_id";
    public const string InterstitialCappingTimeKey = "interstitial_capping_time";
    public const string InterstitialRewardCappingTimeKey = "interstitial_reward_capping_time";
    public const string FirstInterstitialCappingTimeKey = "first_interstitial_capping_time";
    public const string InterstitialAsRewardedVideoKey = "interstitial_as_rewarded_video";
    public const string GamesForInterstitialKey = "games_for_interstitial";
    public const string GamesForRatingKey = "games_for_rating";
    public const string CheatEnabledKey = "cheat_enabled";

    /// <summary>The analytics user property that carries the interstitial capping time.</summary>
    public const string CappingUserProperty = "fs_capping";

    /// <summary>Push given to the body of a killed gunman or boss.</summary>
    public const float DieForce = 4.32f;

    /// <summary>Seconds without a kill after which the kill streak starts again.</summary>
    public const float timeResetKillStreak = 3.0f;

    public static readonly int[] SkinProgressAmounts = [12, 20, 30, 30, 45, 42, 48, 48, 999];
    public static readonly int[] WeaponProgressAmounts = [16, 22, 48, 38, 43, 34, 32, 50, 50, 999];
    public static readonly int[] ShopUnlockPrices = [500, 1000, 1500, 2000, 2500, 3000, 4000, 5000];

    private readonly Queue<(string Name, string Value)> propertiesQueue = new();
    private ExperimentManager? experimentManager;
    private volatile bool fetched;
    private Task? fetch;
    private Task? fetchTask;

    public Config()
    {
        AdAppKey = PlatformServices.BuildConfig.AdAppKey;
        InterstitialCappingTime = 45f;
        InterstitialRewardedVideoCappingTime = 45f;
        FirstInterstitialCappingTime = 30f;
        InterstitialAsRewadedVideo = false;
        GamesForInterstitial = 10;
        GamesForRating = 20;
        CheatEnabled = true;
    }

    // Tests flip a switch for one test alone; the game never sets these, and the static reset clears them.
    private static readonly bool?[] switchOverrides = new bool?[Enum.GetValues<FeatureSwitch>().Length];

    static Config() => StaticState.Register(() => Array.Clear(switchOverrides));

    public static bool AttackAnimation => true;
    public static bool UsingShatter => true;
    public static bool ShowSkillOneTime => Switch(FeatureSwitch.ShowSkillOneTime, false);
    public static bool ShowSkillEveryReplay => Switch(FeatureSwitch.ShowSkillEveryReplay, false);
    public static bool ReviveChapterA => Switch(FeatureSwitch.ReviveChapterA, false);
    public static bool ReviveChapterB => Switch(FeatureSwitch.ReviveChapterB, false);
    public static bool ReviveChapterC => Switch(FeatureSwitch.ReviveChapterC, false);
    public static bool ReviveChapterD => Switch(FeatureSwitch.ReviveChapterD, false);
    public static bool ReviveEnabled => Switch(FeatureSwitch.ReviveEnabled, false);
    public static bool ShopA => Switch(FeatureSwitch.ShopA, true);
    public static bool ShopB => Switch(FeatureSwitch.ShopB, false);
    public static bool NewGrassEnabled => true;
    public static bool RemoveDummy => true;
    public static bool AttackControl => false;
    public static int CharacterIndex => 5;

    /// <summary>Test-only: sets one feature switch until the next static reset (every test host start and end).</summary>
    internal static void OverrideSwitchForTest(FeatureSwitch feature, bool value) => switchOverrides[(int)feature] = value;

    private static bool Switch(FeatureSwitch feature, bool shipped) => switchOverrides[(int)feature] ?? shipped;

    public string AdAppKey { get; private set; }
    public float InterstitialCappingTime { get; private set; }
    public float InterstitialRewardedVideoCappingTime { get; private set; }
    public float FirstInterstitialCappingTime { get; private set; }
    public bool InterstitialAsRewadedVideo { get; private set; }
    public int GamesForInterstitial { get; private set; }
    public int GamesForRating { get; private set; }
    public bool CheatEnabled { get; private set; }

    /// <summary>The A/B group object; made here when read before <see cref="Init"/>.</summary>
    public ExperimentManager ExperiementManager => experimentManager ??= new ExperimentManager();

    /// <summary>True between the end of a fetch and the next <see cref="Sync"/>; written by the fetch's worker thread.</summary>
    public bool Fetched => fetched;

    /// <summary>The running or finished fetch, for tests that wait for it.</summary>
    internal Task? FetchTask => fetchTask;

    /// <summary>Start-up entry, once the services are ready: the A/B group, the remote defaults, the values, then the ads.</summary>
    public void Init()
    {
        experimentManager = new ExperimentManager();
        var defaults = new Dictionary<string, object>
        {
            [AdAppKeyKey] = AdAppKey,
            [InterstitialCappingTimeKey] = (double)InterstitialCappingTime,
            [InterstitialRewardCappingTimeKey] = (double)InterstitialRewardedVideoCappingTime,
            [FirstInterstitialCappingTimeKey] = (double)FirstInterstitialCappingTime,
            [InterstitialAsRewardedVideoKey] = InterstitialAsRewadedVideo,
            [GamesForInterstitialKey] = (long)GamesForInterstitial,
            [GamesForRatingKey] = (long)GamesForRating,
            [CheatEnabledKey] = CheatEnabled,
        };
        PlatformServices.RemoteConfig.SetDefaults(defaults);
        LoadConfigs();
    }

    /// <summary>Starts the one remote fetch; its end, good or bad, activates what it got and raises <see cref="Fetched"/>.</summary>
    public void Fetch()
    {
        var service = PlatformServices.RemoteConfig;
        fetch = service.FetchAsync(TimeSpan.Zero);
        fetchTask = fetch.ContinueWith(
            _ =>
            {
                try
                {
                    service.ActivateFetched();
                }
                finally
                {
                    fetched = true;
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <summary>Applies a completed fetch; each level set-up calls it.</summary>
    public void Sync()
    {
        if (!fetched) return;
        fetched = false;
        if (fetch is { IsFaulted: true } task)
            World.Log.Warning($"The remote configuration fetch failed ({task.Exception?.GetBaseException().Message}); the values stay as they were.");
        LoadConfigs();
    }

    /// <summary>Queues an analytics user property; one is sent per frame once the services are ready.</summary>
    public void SetUserProperty(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        propertiesQueue.Enqueue((name, value));
    }

    /// <summary>Reads every remote value, reports the capping time, posts <see cref="EventType.ConfigsLoaded"/> and starts the ads.</summary>
    public void LoadConfigs()
    {
        var service = PlatformServices.RemoteConfig;
        AdAppKey = service.GetValue(AdAppKeyKey).StringValue;
        InterstitialCappingTime = (float)service.GetValue(InterstitialCappingTimeKey).DoubleValue;
        InterstitialRewardedVideoCappingTime = (float)service.GetValue(InterstitialRewardCappingTimeKey).DoubleValue;
        FirstInterstitialCappingTime = (float)service.GetValue(FirstInterstitialCappingTimeKey).DoubleValue;
        InterstitialAsRewadedVideo = service.GetValue(InterstitialAsRewardedVideoKey).BooleanValue;
        GamesForInterstitial = ToInt(service.GetValue(GamesForInterstitialKey).LongValue);
        GamesForRating = ToInt(service.GetValue(GamesForRatingKey).LongValue);
        CheatEnabled = service.GetValue(CheatEnabledKey).BooleanValue;

        SendUserProperty(CappingUserProperty, InterstitialCappingTime.ToString(CultureInfo.InvariantCulture));
        EventManager.Instance?.Annouce(EventType.ConfigsLoaded, null);
        Ads.Instance?.Init();
    }

    protected override void Update()
    {
        if (propertiesQueue.Count == 0 || !GameManager.ServicesReady) return;
        var (name, value) = propertiesQueue.Dequeue();
        SendUserProperty(name, value);
    }

    private void SendUserProperty(string name, string value)
    {
        try
        {
            PlatformServices.ProductAnalytics.SetUserProperty(name, value);
        }
        catch (Exception e)
        {
            World.Log.Error($"Product analytics: {e.Message}");
        }
    }

    private static int ToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
