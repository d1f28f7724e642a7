/*
 * Tests how the two hosts step a World: TestHost, which a test drives by frames, seconds or a
 * condition, and HeadlessHost, whose Run loops until a frame count, a stop request, a quit or a
 * failure ends it. Frame numbers passed to the hooks start at 1 and match the world's FrameCount.
 * Hooks act in a chosen frame, and the value Run returns shows whether the loop ended right there.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class HostTests
{
    /// <summary>
    /// Counts the quit callbacks, so a test can tell one quit from two.
    /// </summary>
    private sealed class Quitter : Behaviour
    {
        public int Quits;

        protected internal override void OnApplicationQuit() => Quits++;
    }

    [Fact]
    public void RunSecondsAndRunUntilStepWholeFrames()
    {
        // A sixteenth is exact in binary, so sixteen frames add up to one second without rounding.
        using var host = new TestHost(frameSeconds: 1f / 16f);
        var time = host.World.Time;

        host.RunSeconds(1f);
        Assert.Equal(16, time.FrameCount);

        Assert.True(host.RunUntil(() => time.FrameCount == 20, maxFrames: 10));
        Assert.Equal(20, time.FrameCount);
        // A condition that never holds uses up all its frames and returns false: 20 + 5 = 25.
        Assert.False(host.RunUntil(() => false, maxFrames: 5));
        Assert.Equal(25, time.FrameCount);
    }

    [Fact]
    public void RunUntilOrFailNamesTheConditionThatNeverHeld()
    {
        using var host = new TestHost();
        var time = host.World.Time;

        host.RunUntilOrFail(() => time.FrameCount == 3, maxFrames: 5);
        Assert.Equal(3, time.FrameCount);
        var error = Assert.Throws<TimeoutException>(() => host.RunUntilOrFail(() => time.FrameCount > 100, maxFrames: 5));

        // The message carries the condition's source text, so the lambda above and this string
        // must be changed together.
        Assert.Contains("time.FrameCount > 100", error.Message);
        Assert.Contains("5 frames", error.Message);
    }

    [Fact]
    public void HeadlessHostEndsTheRunAfterTheFrameInWhichTheGameQuit()
    {
        var world = new World();
        var headless = new HeadlessHost(world) { AfterFrame = (w, n) => { if (n == 4) w.Quit(); } };

        Assert.Equal(4, headless.Run(100));
        // A quit is a normal end and leaves no failure reason.
        Assert.Null(world.FailureReason);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void RunSecondsRefusesFramesThatDoNotAdvanceTheClock(float frameSeconds)
    {
        using var host = new TestHost(frameSeconds: frameSeconds);

        var error = Assert.Throws<InvalidOperationException>(() => host.RunSeconds(1f));

        // TestHost accepts such a frame time; RunSeconds notices only after stepping one frame
        // that the clock did not advance, and throws instead of looping forever.
        Assert.Equal(1, host.World.Time.FrameCount);
        Assert.Contains("does not advance", error.Message);
    }

    [Fact]
    public void HeadlessHostRunsTheFramesAskedThenQuitsOnce()
    {
        var world = new World(seed: 3);
        var quitter = new GameObject(world, "Q").AddComponent<Quitter>();
        var numbers = new List<int>();
        var headless = new HeadlessHost(world) { BeforeFrame = (_, n) => numbers.Add(n), AfterFrame = (w, n) => Assert.Equal(n, w.Time.FrameCount) };

        int ran = headless.Run(5);

        Assert.Equal(5, ran);
        Assert.Equal([1, 2, 3, 4, 5], numbers);
        Assert.Equal(5 * HeadlessHost.DefaultFrameSeconds, world.Time.UnscaledTime, 5);
        Assert.True(world.IsQuitting);
        // Run has already quit the world by itself, so this second Quit must not reach the
        // component again.
        world.Quit();
        Assert.Equal(1, quitter.Quits);
    }

    [Fact]
    public void HeadlessHostWithoutAFrameCountRunsUntilAskedToStop()
    {
        var world = new World();
        // Declared before it is assigned because the hook's lambda refers to the host it is being
        // attached to.
        HeadlessHost? headless = null;
        headless = new HeadlessHost(world, 0.125f) { AfterFrame = (_, n) => { if (n == 7) headless!.RequestStop(); } };

        Assert.Equal(7, headless.Run(null));
        // Seven frames of 0.125 are exact in binary floating point, so no tolerance is needed.
        Assert.Equal(0.875f, world.Time.UnscaledTime);
    }

    [Fact]
    public void HeadlessHostEndsTheRunAfterTheFrameInWhichTheWorldFailed()
    {
        var world = new World();
        // The condition holds from frame 3 on, so a run that went further would show in the
        // returned count.
        var headless = new HeadlessHost(world) { AfterFrame = (w, n) => { if (n >= 3) w.Fail($"cannot go on ({n})"); } };

        Assert.Equal(3, headless.Run(100));
        Assert.Equal("cannot go on (3)", world.FailureReason);
        Assert.True(world.IsQuitting);
    }

    /// <summary>
    /// HeadlessHost refuses these values in its constructor, before any frame runs. NaN is listed
    /// because it compares false with everything, so a plain "&lt;= 0" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void HeadlessHostRejectsAFrameTimeThatIsNotPositive(float frameSeconds)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessHost(new World(), frameSeconds));
        Assert.Equal("frameSeconds", error.ParamName);
    }
}
