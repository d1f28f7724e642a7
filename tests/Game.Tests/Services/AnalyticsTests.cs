/*
 * Checks how Analytics passes one LogEvent call to the product, social and design services, and
 * how AttributionTracker treats events before and after its start. Product events queue until
 * GameManager.ServicesReady, social events until the social service is initialized, and design
 * events go out at once. Most tests log through the singleton, raise the static flag or start a
 * service, then read what the shared recorder received. Two small services at the end throw on
 * purpose, to show that one failure does not hold up the others.
 */
using Engine.Core;
using Game.Platform;
using Game.Services;

namespace Game.Tests.Services;

public sealed class AnalyticsTests
{
    /// <summary>
    /// Covers the moment when the flag rises with events still queued. No frame runs between the
    /// flag and the last event, so LogEvent itself has to send the queue first.
    /// </summary>
    [Fact]
    public void EventsBeforeTheServicesAreReadyGoOutInOrderWithTheirParametersBeforeAnyLaterEvent()
    {
        using var w = new ServiceWorld(servicesReady: false);
        var analytics = Analytics.Instance!;
        analytics.LogEvent("a");
        analytics.LogEvent("b", "place", "x5");
        analytics.LogEvent("c", "star", "3", "save", "1");
        w.Host.RunFrames(2);
        Assert.Empty(w.ProductEvents);
        // Design events already have all three names while the product service has none, so the
        // two do not share a queue.
        Assert.Equal(new[] { "a", "b", "c" }, w.Recorder.EventNames(RecordedEvent.DesignService));

        // Ready in the middle of a frame: a direct send must not overtake the queue.
        GameManager.ServicesReady = true;
        analytics.LogEvent("d");

        Assert.Equal(new[] { "a", "b", "c", "d" }, w.ProductEvents);
        var product = w.Recorder.Records.Where(r => r.Service == RecordedEvent.ProductService).ToList();
        Assert.Equal("x5", product[1].Parameter("place"));
        Assert.Equal(new[] { "star", "save" }, product[2].Parameters.Select(p => p.Name));
        Assert.Equal(0, analytics.QueuedProductEvents);
    }

    /// <summary>
    /// One frame sends all five events, unlike user properties, which leave one per frame.
    /// </summary>
    [Fact]
    public void TheQueueDrainsInOneFrameOnceReady()
    {
        using var w = new ServiceWorld(servicesReady: false);
        for (int i = 0; i < 5; i++) Analytics.Instance!.LogEvent("e" + i);

        GameManager.ServicesReady = true;
        w.Host.RunFrame();

        Assert.Equal(new[] { "e0", "e1", "e2", "e3", "e4" }, w.ProductEvents);
    }

    /// <summary>
    /// The path taken decides the value to sum. Queued events carry 1 with or without parameters;
    /// direct ones carry 1 only with parameters and null without.
    /// </summary>
    [Fact]
    public void SocialEventsWaitForTheServiceAndQueuedOnesCarryAValueToSum()
    {
        using var w = new ServiceWorld();
        var analytics = Analytics.Instance!;
        analytics.LogEvent("queued");
        analytics.LogEvent("queued_with", "k", "v");

        PlatformServices.Social.Init();
        analytics.LogEvent("direct");
        analytics.LogEvent("direct_with", "k", "v");

        var social = w.Recorder.Records.Where(r => r.Service == RecordedEvent.SocialService).ToList();
        Assert.Equal(new[] { "queued", "queued_with", "direct", "direct_with" }, social.Select(r => r.Name));
        Assert.Equal(new float?[] { 1f, 1f, null, 1f }, social.Select(r => r.ValueToSum));
        Assert.Empty(social[0].Parameters);
        Assert.Equal("v", social[3].Parameter("k"));
    }

    /// <summary>
    /// The services are not ready here, yet the design event is recorded within the call. Its
    /// parameter is dropped and the name is sent unchanged.
    /// </summary>
    [Fact]
    public void DesignEventsGetEveryNameAtOnceWithoutParameters()
    {
        using var w = new ServiceWorld(servicesReady: false);

        Analytics.Instance!.LogEvent("level_3_start", "p", "q");

        var design = Assert.Single(w.Recorder.Records, r => r.Service == RecordedEvent.DesignService && r.Kind == RecordedEvent.EventKind);
        Assert.Equal("level_3_start", design.Name);
        Assert.Empty(design.Parameters);
    }

    /// <summary>
    /// The product service throws for the second of three queued events. That event is lost, not
    /// tried again, and the third still goes out in the same frame; both failures end as error
    /// lines in the log.
    /// </summary>
    [Fact]
    public void AFailingServiceIsLoggedAndStopsNeitherTheOthersNorTheQueue()
    {
        using var w = new ServiceWorld(servicesReady: false);
        // Wraps the service that is in place now, so events that don't fail still reach the
        // recorder.
        var failing = new FailingProduct(PlatformServices.ProductAnalytics, failOn: "b");
        PlatformServices.ProductAnalytics = failing;
        PlatformServices.Social = new BrokenSocial();
        var analytics = Analytics.Instance!;
        analytics.LogEvent("a");
        analytics.LogEvent("b");
        analytics.LogEvent("c");

        GameManager.ServicesReady = true;
        w.Host.RunFrame();

        Assert.Equal(new[] { "a", "c" }, w.ProductEvents);
        Assert.Equal(new[] { "a", "b", "c" }, w.Recorder.EventNames(RecordedEvent.DesignService));
        Assert.Contains(w.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Product analytics:"));
        Assert.Contains(w.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Social events:"));
    }

    [Fact]
    public void TheEventLogWritesOneJsonLinePerCall()
    {
        using var w = new ServiceWorld();
        string log = Path.Combine(w.Root, "events.jsonl");
        Directory.CreateDirectory(w.Root);
        PlatformServices.Recorder = new AnalyticsRecorder(log);
        // Each local service writes to the recorder it was given, so both are made anew for the
        // one that logs to the file.
        PlatformServices.ProductAnalytics = new LocalProductAnalytics(PlatformServices.Recorder);
        PlatformServices.DesignEvents = new LocalDesignEvents(PlatformServices.Recorder);

        Analytics.Instance!.LogEvent("ad_rw_clicked", "place", "x5");

        // The product line comes first and keeps its parameter; the design line follows with an
        // empty set. The social service is not initialized, so it adds no line.
        var lines = File.ReadAllLines(log);
        Assert.Equal(new[]
        {
            "{\"service\":\"product\",\"kind\":\"event\",\"name\":\"ad_rw_clicked\",\"parameters\":{\"place\":\"x5\"}}",
            "{\"service\":\"design\",\"kind\":\"event\",\"name\":\"ad_rw_clicked\",\"parameters\":{}}",
        }, lines);
    }

    /// <summary>
    /// Unlike product events, an attribution event sent before Init is dropped and not queued: the
    /// level start is tracked twice but recorded once.
    /// </summary>
    [Fact]
    public void AttributionDropsEventsBeforeItStartsAndUsesTheBuildTokens()
    {
        using var w = new ServiceWorld();
        AttributionTracker.TrackEvent(AttributionTracker.LevelStartToken);
        Assert.DoesNotContain(w.Recorder.Records, r => r.Service == RecordedEvent.AttributionService);

        AttributionTracker.Instance!.Init();
        AttributionTracker.TrackEvent(AttributionTracker.LevelStartToken);
        AttributionTracker.TrackEvent(AttributionTracker.RewardedVideoWatchedToken, "placement", "revive");

        var attribution = (LocalAttribution)PlatformServices.Attribution;
        Assert.Equal("abcdefghijkl", attribution.Settings!.AppToken);
        Assert.True(attribution.Settings.LaunchDeferredDeeplink);
        var events = w.Recorder.Records.Where(r => r.Service == RecordedEvent.AttributionService && r.Kind == RecordedEvent.EventKind).ToList();
        Assert.Equal(new[] { "lvl001", "rww004" }, events.Select(e => e.Name));
        Assert.Equal("revive", events[1].Parameter("placement"));
        // Init also sends the install id as user id; the recorder keeps the id in the record's
        // name.
        var userId = Assert.Single(w.Recorder.Records, r => r.Kind == RecordedEvent.UserIdKind);
        Assert.Equal(InstallId.Get(PlatformServices.Settings), userId.Name);
    }

    /// <summary>
    /// Passes everything to the inner service, but throws for one event name before passing it on,
    /// so that event leaves no record.
    /// </summary>
    private sealed class FailingProduct(IProductAnalytics inner, string failOn) : IProductAnalytics
    {
        public void LogEvent(string name, AnalyticsParameter[]? parameters)
        {
            if (name == failOn) throw new InvalidOperationException("service down");
            inner.LogEvent(name, parameters);
        }

        public void SetUserId(string userId) => inner.SetUserId(userId);

        public void SetAnalyticsCollectionEnabled(bool enabled) => inner.SetAnalyticsCollectionEnabled(enabled);

        public void SetUserProperty(string name, string value) => inner.SetUserProperty(name, value);
    }

    private sealed class BrokenSocial : ISocialEvents
    {
        /// <summary>
        /// Reports itself as initialized, so Analytics sends to it instead of keeping the events
        /// queued, and the exception is reached.
        /// </summary>
        public bool IsInitialized => true;

        public void Init()
        {
        }

        public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters) =>
            throw new InvalidOperationException("social down");
    }
}
