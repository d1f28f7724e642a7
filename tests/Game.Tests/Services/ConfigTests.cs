/*
 * Checks the settings in two groups. Instance settings start from defaults and follow a cycle:
 * Init reads them and starts Ads, Fetch brings new values in the background and raises Fetched,
 * and Sync applies them and lowers the flag. Switches are static properties with shipped values
 * that tests can override until StaticState.ResetAll. Since that state outlives a single test, a
 * test that overrides a switch must end with the reset. The nested ControlledRemoteConfig lets a
 * test decide when a fetch ends.
 */
using Engine.Core;
using Game.Framework;
using Game.Platform;
using Game.Services;

namespace Game.Tests.Services;

public sealed class ConfigTests
{
    /// <summary>
    /// Reading before Init already gives the defaults. Init then starts Ads and sends exactly one
    /// user property, the capping time of 45 written as text.
    /// </summary>
    [Fact]
    public void DefaultsHoldBeforeAndAfterInitWithoutAFetch()
    {
        using var w = new ServiceWorld();
        var config = Config.Instance!;

        AssertDefaults(config);
        config.Init();
        AssertDefaults(config);

        Assert.Equal(Ads.State.Initialized, Ads.Instance!.CurrentState);
        var property = Assert.Single(w.Recorder.Records, r => r.Kind == RecordedEvent.UserPropertyKind);
        Assert.Equal(("fs_capping", "45"), (property.Name, property.Parameter("fs_capping")));
    }

    [Fact]
    public void InitPostsConfigsLoaded()
    {
        using var w = new ServiceWorld();
        int heard = 0;
        // Subscribing comes before Init so that the event cannot be missed, and the frame gives it
        // time to be delivered.
        EventManager.Instance!.Subscribe(EventType.ConfigsLoaded, _ => heard++);

        Config.Instance!.Init();
        w.Host.RunFrame();

        Assert.Equal(1, heard);
    }

    [Fact]
    public async Task FetchedValuesTakeEffectAtTheNextSyncOnly()
    {
        using var w = new ServiceWorld();
        Directory.CreateDirectory(w.ConfigFolder);
        // Two values have an awkward type on purpose. The text "false" is accepted as a boolean,
        // while "many" is no number, so games_for_rating stays at its default of 20.
        File.WriteAllText(Path.Combine(w.ConfigFolder, LocalRemoteConfig.FileName),
            "{\"games_for_interstitial\":3,\"interstitial_capping_time\":60.5,\"interstitial_as_rewarded_video\":true," +
            "\"ironsource_id\":\"ffff0000\",\"cheat_enabled\":\"false\",\"games_for_rating\":\"many\"}");
        PlatformServices.RemoteConfig = new LocalRemoteConfig(w.ConfigFolder, TimeSpan.Zero);
        var config = Config.Instance!;
        config.Init();

        config.Fetch();
        await config.FetchTask!;

        // The fetch has ended, yet the old value of 10 still holds. Only Sync switches to 3, so
        // settings do not change in the middle of play.
        Assert.True(config.Fetched);
        Assert.Equal(10, config.GamesForInterstitial);
        config.Sync();
        Assert.False(config.Fetched);
        Assert.Equal(3, config.GamesForInterstitial);
        Assert.Equal(60.5f, config.InterstitialCappingTime);
        Assert.True(config.InterstitialAsRewadedVideo);
        Assert.Equal("ffff0000", config.AdAppKey);
        Assert.False(config.CheatEnabled);
        Assert.Equal(20, config.GamesForRating);
        // Init has already sent this property once with the default, so the last record is the one
        // that Sync sent.
        Assert.Equal("60.5", w.Recorder.Records.Last(r => r.Kind == RecordedEvent.UserPropertyKind).Parameter("fs_capping"));
        // The ad service keeps the key it was given at Init; the fetched key changes the setting
        // alone.
        Assert.Equal(ServiceWorld.TestBuild.AdAppKey, w.AdService.AppKey);
    }

    /// <summary>
    /// Fetched means that a fetch has ended, not that it succeeded. A Sync while the fetch is still
    /// running does not raise the flag; the failure does, and it is logged. The next Sync reads
    /// everything again, seen as one more user property, and finds the defaults.
    /// </summary>
    [Fact]
    public void AFailedFetchStillRaisesTheFlagAndTheNextSyncReReads()
    {
        using var w = new ServiceWorld();
        var remote = new ControlledRemoteConfig();
        PlatformServices.RemoteConfig = remote;
        var config = Config.Instance!;
        config.Init();
        config.Fetch();
        Assert.Equal(TimeSpan.Zero, remote.AskedCacheAge);
        config.Sync();
        Assert.False(config.Fetched);

        remote.Fetch.SetException(new IOException("offline"));

        Assert.True(config.Fetched);
        int properties = w.Recorder.Records.Count(r => r.Kind == RecordedEvent.UserPropertyKind);
        config.Sync();
        Assert.Equal(properties + 1, w.Recorder.Records.Count(r => r.Kind == RecordedEvent.UserPropertyKind));
        Assert.Contains(w.Host.Log.Lines, l => l.Message.Contains("offline"));
        AssertDefaults(config);
    }

    /// <summary>
    /// The property creates the experiment on first read, and Init replaces it with a new one. Both
    /// creations log a product event, hence two. Code that keeps a reference from before Init holds
    /// an outdated object.
    /// </summary>
    [Fact]
    public void ReadingTheExperimentBeforeInitMakesOneAndInitMakesAnother()
    {
        using var w = new ServiceWorld();
        var config = Config.Instance!;

        var early = config.ExperiementManager;
        config.Init();

        Assert.NotSame(early, config.ExperiementManager);
        Assert.Equal(2, w.ProductEvents.Count(n => n.StartsWith("Test_210401_")));
    }

    /// <summary>
    /// Properties wait in a queue until the services are ready, then leave one per frame in the
    /// order they were set. Two more frames after the first add only "b", so nothing is sent twice.
    /// Init is not called, which keeps its own property out of the list.
    /// </summary>
    [Fact]
    public void UserPropertiesGoOutOnePerFrameOnceTheServicesAreReady()
    {
        using var w = new ServiceWorld(servicesReady: false);
        var config = Config.Instance!;
        config.SetUserProperty("a", "1");
        config.SetUserProperty("b", "2");
        w.Host.RunFrames(2);
        Assert.Empty(w.Recorder.Records);

        GameManager.ServicesReady = true;
        w.Host.RunFrame();
        Assert.Equal(new[] { "a" }, w.Recorder.Records.Select(r => r.Name));
        w.Host.RunFrames(2);
        Assert.Equal(new[] { "a", "b" }, w.Recorder.Records.Select(r => r.Name));
    }

    [Fact]
    public void TablesAndSwitchesAreFixed()
    {
        Assert.Equal(999, Config.SkinProgressAmounts[^1]);
        Assert.Equal(999, Config.WeaponProgressAmounts[^1]);
        Assert.Equal(8, Config.ShopUnlockPrices.Length);
        Assert.True(Config.ShopA);
        Assert.False(Config.ReviveEnabled);
        Assert.Equal(5, Config.CharacterIndex);
        Assert.Equal("baby 5", Profile.DefaultSkin);
    }

    /// <summary>
    /// The single list of switches for the tests below. nameof ties the rows to the properties, so
    /// a renamed switch cannot leave an old name behind unnoticed.
    /// </summary>
    public static readonly TheoryData<string, bool> ShippedSwitches = new()
    {
        { nameof(Config.AttackAnimation), true },
        { nameof(Config.UsingShatter), true },
        { nameof(Config.ShowSkillOneTime), false },
        { nameof(Config.ShowSkillEveryReplay), false },
        { nameof(Config.ReviveChapterA), false },
        { nameof(Config.ReviveChapterB), false },
        { nameof(Config.ReviveChapterC), false },
        { nameof(Config.ReviveChapterD), false },
        { nameof(Config.ReviveEnabled), false },
        { nameof(Config.ShopA), true },
        { nameof(Config.ShopB), false },
        { nameof(Config.NewGrassEnabled), true },
        { nameof(Config.RemoveDummy), true },
        { nameof(Config.AttackControl), false },
    };

    [Theory]
    [MemberData(nameof(ShippedSwitches))]
    public void EverySwitchShipsWithItsValue(string name, bool shipped)
    {
        // The value is read by reflection from a static property, so GetValue takes no instance.
        Assert.Equal(shipped, (bool)typeof(Config).GetProperty(name)!.GetValue(null)!);
    }

    /// <summary>
    /// Reflection collects the public static boolean properties of Config, and their sorted names
    /// must equal those in the table. A new switch without a row fails here instead of going
    /// untested.
    /// </summary>
    [Fact]
    public void TheShippedTableNamesEverySwitchAndTheFixedTablesHoldTheirValues()
    {
        var switches = typeof(Config).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(p => p.PropertyType == typeof(bool)).Select(p => p.Name).Order();
        Assert.Equal(switches, ShippedSwitches.Select(row => (string)row[0]).Order());
        Assert.Equal(5, Config.CharacterIndex);
        Assert.Equal([500, 1000, 1500, 2000, 2500, 3000, 4000, 5000], Config.ShopUnlockPrices);
        Assert.Equal([12, 20, 30, 30, 45, 42, 48, 48, 999], Config.SkinProgressAmounts);
        Assert.Equal([16, 22, 48, 38, 43, 34, 32, 50, 50, 999], Config.WeaponProgressAmounts);
    }

    [Fact]
    public void AnOverrideFlipsItsOwnSwitchAloneAndTheResetRestoresTheShippedValue()
    {
        foreach (var feature in Enum.GetValues<FeatureSwitch>())
        {
            var before = ReadSwitches();
            // The enum member's name doubles as the property name, so the two must match; a member
            // without a row in the table would throw at the lookup below.
            string name = feature.ToString();

            Config.OverrideSwitchForTest(feature, !before[name]);

            var after = ReadSwitches();
            // Equality binds tighter than ^, so this reads as "unchanged, or the overridden
            // switch, but not both". The overridden one gives false ^ true, an untouched one true
            // ^ false, and both pass. A neighbour that flipped gives false ^ false, and an
            // override without effect true ^ true, and both fail.
            foreach (var (other, value) in before) Assert.True(value == after[other] ^ other == name, $"overriding {name} left {other} at {after[other]}");
            // Resetting inside the loop lets the next switch start from the shipped values.
            StaticState.ResetAll();
            Assert.Equal(before, ReadSwitches());
        }
    }

    /// <summary>
    /// Takes only the names from the table and reads the values live from Config, so overrides show
    /// up.
    /// </summary>
    private static Dictionary<string, bool> ReadSwitches() =>
        ShippedSwitches.ToDictionary(row => (string)row[0], row => (bool)typeof(Config).GetProperty((string)row[0])!.GetValue(null)!);

    [Fact]
    public void ASwitchOverrideLastsUntilTheStaticReset()
    {
        Config.OverrideSwitchForTest(FeatureSwitch.ReviveEnabled, true);
        Config.OverrideSwitchForTest(FeatureSwitch.ShopA, false);
        Assert.True(Config.ReviveEnabled);
        Assert.False(Config.ShopA);
        // Turning ShopA off does not turn ShopB on: the two are separate switches, not two sides
        // of one.
        Assert.False(Config.ShopB);

        StaticState.ResetAll();

        Assert.False(Config.ReviveEnabled);
        Assert.True(Config.ShopA);
    }

    /// <summary>
    /// The key is compared with the test build's own, as its default comes from the build. The
    /// other defaults are fixed values, and the floats are whole numbers, so exact comparison
    /// works.
    /// </summary>
    private static void AssertDefaults(Config config)
    {
        Assert.Equal(ServiceWorld.TestBuild.AdAppKey, config.AdAppKey);
        Assert.Equal(45f, config.InterstitialCappingTime);
        Assert.Equal(45f, config.InterstitialRewardedVideoCappingTime);
        Assert.Equal(30f, config.FirstInterstitialCappingTime);
        Assert.False(config.InterstitialAsRewadedVideo);
        Assert.Equal(10, config.GamesForInterstitial);
        Assert.Equal(20, config.GamesForRating);
        Assert.True(config.CheatEnabled);
    }

    /// <summary>A remote service whose fetch ends when the test says, on the test's thread.</summary>
    private sealed class ControlledRemoteConfig : IRemoteConfigService
    {
        /// <summary>
        /// Defaults and lookups pass through to a local service, so only the course of the fetch is
        /// under the test's control.
        /// </summary>
        private readonly LocalRemoteConfig values = new(Path.GetTempPath());

        /// <summary>
        /// Created without RunContinuationsAsynchronously, so completing it can run the waiting
        /// code inside that same call. That is why the test can check the flag straight after
        /// SetException.
        /// </summary>
        public TaskCompletionSource Fetch { get; } = new();

        /// <summary>
        /// Null until a fetch is asked for, which keeps "never asked" apart from a requested age of
        /// zero.
        /// </summary>
        public TimeSpan? AskedCacheAge { get; private set; }

        public void SetDefaults(IReadOnlyDictionary<string, object> defaults) => values.SetDefaults(defaults);

        public RemoteValue GetValue(string key) => values.GetValue(key);

        public Task FetchAsync(TimeSpan maxCacheAge)
        {
            AskedCacheAge = maxCacheAge;
            return Fetch.Task;
        }

        /// <summary>
        /// Does nothing, so a finished fetch brings no new values and a later Sync still reads the
        /// defaults.
        /// </summary>
        public void ActivateFetched()
        {
        }
    }
}
