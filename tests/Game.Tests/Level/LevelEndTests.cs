/*
 * Checks the kill banners, slow motion, ship flight, remote values and revive count on a running
 * Gameplay screen. Each test creates a GameplayScreenWorld; settings that must be in place early
 * go in through its callback. The test then triggers one action and steps the host, recording
 * values frame by frame where the course of a change matters and not just its end.
 * GatedRemoteConfig lets a test choose the moment at which a fetch finishes.
 */
using System.Numerics;
using Game.Level.Widgets;
using Game.Platform;
using Game.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Tests.Level;

/// <summary>What follows a level's last kill, its win and its set-up, on the real Gameplay screen.</summary>
public sealed class LevelEndTests
{
    // Kills at the given scaled-second gaps after a first kill, in an A/B group; the banner texts that appear.
    [Theory]
    [InlineData(1, new[] { 0.5f, 0.5f, 0.5f, 0.5f, 0.5f }, new[] { "DOUBLE KILL", "TRIPLE KILL", "MULTI KILL", "UNSTOPPABLE", "UNSTOPPABLE" })]
    [InlineData(1, new[] { 2.9f }, new[] { "DOUBLE KILL" })]
    [InlineData(1, new[] { 3.1f, 0.5f }, new[] { "DOUBLE KILL" })]
    [InlineData(0, new[] { 0.5f, 0.5f }, new string[0])]
    [InlineData(2, new[] { 0.5f }, new string[0])]
    public void KillsInQuickSuccessionShowTheStreaksBannerInTheKillStreakGroupOnly(int group, float[] gaps, string[] banners)
    {
        using var w = new GameplayScreenWorld(s => PlatformServices.Settings.SetInt(ExperimentManager.EXPERIMENT_NAME, group));
        var gameplay = w.Gameplay;
        // Well above the six kills a case can make, so the level does not end partway.
        gameplay.Level!.MaxRedmanNumber = 20;
        var seen = new List<KillStreak>();
        var texts = new List<string>();

        // A first kill starts the streak without a banner, which is why the expected texts are one
        // fewer than the kills in the first case.
        gameplay.KillRedmans(1);
        Collect(gameplay, seen, texts);
        foreach (float gap in gaps)
        {
            w.Host.RunSeconds(gap);
            gameplay.KillRedmans(1);
            Collect(gameplay, seen, texts);
        }

        Assert.Equal(banners, texts);
        // The banners must have left the panel 2.5 seconds after the last kill.
        w.Host.RunSeconds(2.5f);
        Assert.Empty(gameplay.UIPanel!.GetComponentsInChildren<KillStreak>(true));
    }

    /// <summary>
    /// Adds the text of banners not met before. An old banner can still be on the panel at the next
    /// kill, so instances are remembered; comparing texts would lose the second UNSTOPPABLE.
    /// </summary>
    private static void Collect(GameplayController gameplay, List<KillStreak> seen, List<string> texts)
    {
        foreach (var banner in gameplay.UIPanel!.GetComponentsInChildren<KillStreak>(true))
        {
            if (seen.Contains(banner)) continue;
            seen.Add(banner);
            Assert.Same(gameplay.UIPanel, banner.Transform.Parent);
            texts.Add(banner._text!.Text);
        }
    }

    [Fact]
    public void SlowMotionEasesBackOverSeveralFramesAndThePhysicsStepNeverStops()
    {
        using var w = new GameplayScreenWorld();
        var time = w.Host.World.Time;
        float step = time.FixedDeltaTime;
        var frames = new List<(float Scale, float Step)>();

        w.Gameplay.SlowMotion(null);
        // Runs at least one frame before looking at Slowing, and stops at 300 so that a slow
        // motion that never ends fails the test instead of hanging it.
        for (int i = 0; i < 300 && (frames.Count == 0 || w.Gameplay.Slowing); i++)
        {
            w.Host.RunFrame();
            frames.Add((time.TimeScale, time.FixedDeltaTime));
        }

        Assert.False(w.Gameplay.Slowing);
        Assert.All(frames, f => Assert.True(f.Step > 0f, "the physics step fell to 0"));
        // At the slowest point time runs at 0.3 and the physics step is a fifth of normal.
        Assert.Contains(frames, f => f.Scale == 0.3f && Math.Abs(f.Step - step / 5f) < 1e-6f);
        var easing = frames.FindAll(f => f.Scale > 0.3f && f.Scale < 1f);
        Assert.True(easing.Count >= 3, $"the ease back took {easing.Count} frames");
        for (int i = 1; i < easing.Count; i++) Assert.True(easing[i].Scale >= easing[i - 1].Scale, "the ease back went down again");
        // The physics step is back to full as soon as the scale starts to rise; it does not ease
        // along with it.
        Assert.All(easing, f => Assert.Equal(step, f.Step, 6));
        Assert.Equal(1f, time.TimeScale);
        Assert.Equal(step, time.FixedDeltaTime, 6);
    }

    [Fact]
    public void TheShipWaitsThenRisesStraightUpAlongAnEasedPath()
    {
        using var w = new GameplayScreenWorld();
        var ship = w.Gameplay.Ship!;
        var body = ship.Body;
        var time = w.Host.World.Time;
        var from = body.Position;
        // The ship's own up direction, so the path is measured correctly even if the body is
        // tilted.
        var up = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, body.Rotation));
        var path = new List<(double Time, Vector3 Position)>();
        double start = time.Time;

        ship.Fly();
        for (int i = 0; i < 600 && !ship.Flown; i++)
        {
            w.Host.RunFrame();
            path.Add((time.Time - start, body.Position));
        }

        Assert.True(ship.Flown);
        // The first frame in which the ship has moved. The frame before it is the last one at rest
        // and serves as the start of the flight.
        int first = path.FindIndex(p => Vector3.Distance(p.Position, from) > 1e-4f);
        Assert.True(path[first].Time >= ship.closeSeconds + ship.liftoffDelay - 0.02, $"the ship rose after {path[first].Time} s");
        double flight = path[^1].Time - path[first - 1].Time;
        // Times are sampled once per frame, so the measured flight can differ slightly from
        // flySeconds.
        Assert.InRange(flight, ship.flySeconds - 0.02, ship.flySeconds + 0.04);
        var heights = path.Skip(first - 1).Select(p => Vector3.Dot(p.Position - from, up)).ToList();
        // Projects each position onto the up line through the start; the distance to that
        // projection is the sideways drift.
        Assert.All(path.Skip(first), p => Assert.True(Vector3.Distance(p.Position, from + up * Vector3.Dot(p.Position - from, up)) < 1e-3f, $"the ship left its line at {p.Position}"));
        for (int i = 1; i < heights.Count; i++) Assert.True(heights[i] >= heights[i - 1] - 1e-4f, "the ship sank on its way up");
        Assert.Equal(ship.flyHeight, heights[^1], 3);
        // In-out: slow at both ends, fastest in the middle, half way up at half the time.
        var steps = heights.Zip(heights.Skip(1), (a, b) => b - a).ToList();
        float fastest = steps.Max();
        Assert.True(steps[0] < fastest / 3f && steps[^1] < fastest / 3f, $"steps {steps[0]}, {fastest}, {steps[^1]}");
        double middle = path[first - 1].Time + ship.flySeconds / 2;
        int half = path.FindIndex(p => p.Time >= middle);
        // The sample is the first at or after half time, so it may lie a little above half height;
        // the range allows more room above than below.
        Assert.InRange(Vector3.Dot(path[half].Position - from, up), ship.flyHeight * 0.45f, ship.flyHeight * 0.6f);
    }

    [Fact]
    public void RemoteValuesFetchedDuringALevelTakeEffectAtTheNextLevelsSetUp()
    {
        var remote = new GatedRemoteConfig();
        using var w = new GameplayScreenWorld(s =>
        {
            // The values file has to exist before the configuration is first fetched, so it is
            // written in the callback, where the folder is known.
            Directory.CreateDirectory(s.ConfigFolder);
            File.WriteAllText(Path.Combine(s.ConfigFolder, LocalRemoteConfig.FileName), "{\"games_for_interstitial\":3}");
            remote.Inner = new LocalRemoteConfig(s.ConfigFolder, TimeSpan.Zero);
            PlatformServices.RemoteConfig = remote;
        });
        var config = Config.Instance!;
        Assert.Equal(10, config.GamesForInterstitial);

        remote.Open();
        Assert.True(w.Host.RunUntil(() => config.Fetched, 60));
        w.Host.RunSeconds(1f);
        // The fetch has finished, yet the default of 10 stays in force for the level being played.
        Assert.Equal(10, config.GamesForInterstitial);

        var gameplay = w.Gameplay;
        Profile.Instance!.Level += 1;
        gameplay.Win();
        w.WaitForStart(gameplay);

        Assert.Equal(3, config.GamesForInterstitial);
        // The flag is cleared once the values are taken over, so it marks only values still
        // waiting.
        Assert.False(config.Fetched);
    }

    [Fact]
    public void EveryReviveCountsForTheChapterAndAWinOnAnOrdinaryLevelKeepsTheCount()
    {
        using var w = new GameplayScreenWorld(s => Profile.Instance!.ReviveChapterCount = 1);
        var gameplay = w.Gameplay;
        var profile = Profile.Instance!;

        gameplay.Lose();
        // Losing alone leaves the count unchanged.
        Assert.Equal(1, profile.ReviveChapterCount);
        gameplay.Revive(1);
        gameplay.Lose();
        gameplay.Revive(2);
        // Each revive adds one whatever its argument: 1 + 1 + 1 = 3, where adding the arguments
        // would give 4.
        Assert.Equal(3, profile.ReviveChapterCount);

        profile.Level += 1;
        gameplay.Win();
        Assert.Equal(3, profile.ReviveChapterCount);
    }

    /// <summary>The local remote values, whose fetch ends only when the test opens it, on the test's thread.</summary>
    private sealed class GatedRemoteConfig : IRemoteConfigService
    {
        private readonly TaskCompletionSource gate = new();
        private Task? innerFetch;

        public LocalRemoteConfig Inner { get; set; } = null!;

        public void SetDefaults(IReadOnlyDictionary<string, object> defaults) => Inner.SetDefaults(defaults);

        public RemoteValue GetValue(string key) => Inner.GetValue(key);

        /// <summary>
        /// Starts the real fetch at once but hands out the gate's task, so the caller sees no
        /// result until Open.
        /// </summary>
        public Task FetchAsync(TimeSpan maxCacheAge)
        {
            innerFetch = Inner.FetchAsync(maxCacheAge);
            return gate.Task;
        }

        public void ActivateFetched() => Inner.ActivateFetched();

        /// <summary>
        /// Needs an earlier FetchAsync and may be called only once, since SetResult throws the
        /// second time. It waits for the real fetch first, so the values are there, or its error
        /// surfaces in the test, before the caller is told.
        /// </summary>
        public void Open()
        {
            innerFetch!.GetAwaiter().GetResult();
            gate.SetResult();
        }
    }
}
