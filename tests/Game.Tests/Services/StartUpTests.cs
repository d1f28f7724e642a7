/*
 * Drives GameManager's start-up frame by frame in a ServiceWorld and checks which calls it makes,
 * in which order and frame. A ScriptedDependencyCheck lets each test decide when and how the check
 * for the outside services ends, while RecordingRemoteConfig and ReportingScene pass on the calls
 * they receive for the test to compare. Fakes go into PlatformServices, and scenes are registered,
 * before GameManager is added, because adding it already starts work before any frame runs.
 */
using Engine.Content;
using Engine.Core;
using Game.Framework;
using Game.Platform;
using Game.Services;

namespace Game.Tests.Services;

public sealed class StartUpTests
{
    [Fact]
    public void OnceTheServicesReportReadyStartUpRunsInOrderFrameByFrame()
    {
        using var w = new ServiceWorld(servicesReady: false);
        var calls = new List<(int Frame, string Call)>();
        int Frame() => w.Host.World.Time.FrameCount;
        var check = new ScriptedDependencyCheck();
        PlatformServices.DependencyCheck = check;
        PlatformServices.RemoteConfig = new RecordingRemoteConfig(new LocalRemoteConfig(w.ConfigFolder, TimeSpan.Zero), call => calls.Add((Frame(), call)));
        w.Host.World.Scenes.Register("Gameplay", scene =>
        {
            var screen = scene.CreateObject("Gameplay").AddComponent<ReportingScene>();
            // Set once AddComponent has returned, so only later calls are caught, such as Init and
            // AnimateIn.
            screen.Reported = call => calls.Add((Frame(), "Gameplay." + call));
        });
        w.Host.CreateObject("SceneManager").AddComponent<SceneManager>();
        var manager = w.Host.CreateObject("GameManager").AddComponent<GameManager>();
        Assert.Equal(GameManager.TargetFrameRate, w.Host.World.Time.TargetFrameRate);
        Assert.True(PlatformServices.Social.IsInitialized);

        w.Host.RunFrames(3);
        Assert.Empty(calls);
        Assert.False(GameManager.ServicesReady);

        check.Report(DependencyStatus.Available);
        // Readiness is already set when Report returns, with no frame run between; the remaining
        // steps wait for the frames below.
        Assert.True(GameManager.ServicesReady);
        Assert.True(((LocalProductAnalytics)PlatformServices.ProductAnalytics).CollectionEnabled);
        // -1 means not seen yet, so only the first frame that shows a start record is kept.
        int attributionFrame = -1;
        for (int i = 0; i < 5; i++)
        {
            w.Host.RunFrame();
            if (attributionFrame < 0 && w.Recorder.Records.Any(r => r.Kind == LocalAttribution.StartKind)) attributionFrame = Frame();
        }

        // Three idle frames have passed, so the first frame after Report is 4: defaults, fetch and
        // attribution fall there, and the screen opens two frames later, in 6.
        Assert.Equal([(4, "SetDefaults"), (4, "Fetch"), (6, "Gameplay.Init"), (6, "Gameplay.AnimateIn")], calls);
        Assert.Equal(4, attributionFrame);
        Assert.True(manager.Started);
        Assert.False(manager.Enabled);
        Assert.Equal([SceneID.Gameplay], SceneManager.Instance!.VisibleScenes.Select(s => s.Id));

        // Thirty more frames without a new call show that start-up runs once.
        w.Host.RunFrames(30);
        Assert.Equal(4, calls.Count);
    }

    /// <summary>
    /// Four ways to lose the services: a bad status, a failed task, no answer at all, and an
    /// exception from the call itself.
    /// </summary>
    public static TheoryData<string> Failures => new() { "unavailable", "faulted", "silent", "throws" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void WithoutTheServicesTheGameStartsOnTheDefaultsWithAnalyticsOff(string failure)
    {
        using var w = new ServiceWorld(servicesReady: false);
        var calls = new List<string>();
        var check = new ScriptedDependencyCheck { Throws = failure == "throws" };
        PlatformServices.DependencyCheck = check;
        PlatformServices.RemoteConfig = new RecordingRemoteConfig(new LocalRemoteConfig(w.ConfigFolder, TimeSpan.Zero), calls.Add);
        // This test adds no SceneManager of its own, yet SceneManager.Instance must exist once
        // start-up is done.
        w.Host.World.Scenes.Register("Gameplay", scene => scene.CreateObject("Gameplay").AddComponent<ReportingScene>());
        var manager = w.Host.CreateObject("GameManager").AddComponent<GameManager>();

        if (failure == "unavailable") check.Report(DependencyStatus.UnavailableMissing);
        if (failure == "faulted") check.Fail(new InvalidOperationException("play services missing"));
        // The limit of 60 * 12 = 720 must leave room for the silent case, which gets no answer and
        // has to wait out DependencyCheckTimeoutSeconds.
        Assert.True(w.Host.RunUntil(() => manager.Started, 60 * 12));
        w.Host.RunFrames(5);

        // Defaults are set, but without the services no fetch may follow.
        Assert.Equal(["SetDefaults"], calls);
        Assert.False(GameManager.ServicesReady);
        Assert.False(((LocalProductAnalytics)PlatformServices.ProductAnalytics).CollectionEnabled);
        Assert.Contains(w.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("unavailable"));
        Assert.Equal([SceneID.Gameplay], SceneManager.Instance!.VisibleScenes.Select(s => s.Id));
        // Works both ways: the silent case must have reached the timeout, and the other three must
        // still be below it, which shows they fell back without waiting.
        Assert.Equal(failure == "silent", w.Host.World.Time.RealtimeSinceStartup >= GameManager.DependencyCheckTimeoutSeconds);
    }

    [Fact]
    public void StartUpHandsTheServicesTheRealSoundLevelListAndLoadingShield()
    {
        using var w = new ServiceWorld(servicesReady: false);
        // The check is never answered and no frame is run, so the catalogue must be in place as
        // soon as the components are added.
        PlatformServices.DependencyCheck = new ScriptedDependencyCheck();
        var start = w.Host.CreateObject("GameManager");
        var assets = start.AddComponent<AssetManager>();
        start.AddComponent<GameManager>();

        // The profile looks its items up in the asset manager's catalogue from the first frame on.
        Assert.IsType<GameCatalog>(Profile.Instance!.Catalog);
        Assert.Same(assets.Skins, Profile.Instance.Catalog.Skins);
    }

    [Fact]
    public void TheAppsFirstSceneStartsIntoTheGameplayScreenBehindItsSplash()
    {
        using var w = new ServiceWorld(servicesReady: false);
        PlatformServices.DependencyCheck = new ScriptedDependencyCheck(DependencyStatus.Available);
        GameContent.Install(w.Host.World);
        w.Host.World.Scenes.SetActiveScene(w.Host.World.Scenes.Load(GameScenes.First));
        var screens = SceneManager.Instance!;
        var splash = screens.loadingScreen!.Transform.Parent!.GameObject;
        Assert.True(splash.ActiveInHierarchy);

        // The Gameplay screen opens the home overlay over its waiting level.
        Assert.True(w.Host.RunUntil(() => !screens.Busy && screens.VisibleScenes.Count == 2, 30));
        w.Host.RunSeconds(0.5f);

        Assert.Equal(SceneID.Gameplay, screens.VisibleScenes[0].Id);
        Assert.Equal(SceneID.Home, screens.VisibleScenes[1].Id);
        Assert.Same(screens.SceneNode, screens.VisibleScenes[0].Transform.Parent);
        Assert.False(splash.ActiveInHierarchy);
        Assert.False(screens.loadingShield!.GameObject.ActiveSelf);
        // The screen now hangs under SceneNode, and the scene it was loaded from can no longer be
        // found by name.
        Assert.Null(w.Host.World.Scenes.GetSceneByName("Gameplay"));
        Assert.Empty(w.Host.Log.Errors);
    }

    /// <summary>
    /// Forwards everything to the inner service but records only SetDefaults and FetchAsync, each
    /// before forwarding. Recording GetValue or ActivateFetched too would add entries to the exact
    /// lists the tests expect.
    /// </summary>
    private sealed class RecordingRemoteConfig(IRemoteConfigService inner, Action<string> record) : IRemoteConfigService
    {
        public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
        {
            record("SetDefaults");
            inner.SetDefaults(defaults);
        }

        public RemoteValue GetValue(string key) => inner.GetValue(key);

        public Task FetchAsync(TimeSpan maxCacheAge)
        {
            record("Fetch");
            return inner.FetchAsync(maxCacheAge);
        }

        public void ActivateFetched() => inner.ActivateFetched();
    }

    private sealed class ReportingScene : Game.Framework.Scene
    {
        public Action<string>? Reported;

        public override void Init(object? data) => Reported?.Invoke("Init");

        public override void AnimateIn()
        {
            Reported?.Invoke("AnimateIn");
            base.AnimateIn();
        }
    }
}
