/*
 * Drives the world's clock with frame lengths chosen by the test and checks the fixed steps, delta
 * times and totals that come out. A raw frame time is first limited to between zero and
 * MaximumDeltaTime, then multiplied by TimeScale, and the scaled time is spent in fixed steps up
 * to a bound per frame. StepCounter records what a behaviour sees from inside its callbacks, and
 * StepsPerFrame turns its running count into one number per frame. The remaining tests cover which
 * settings are accepted and that a refused one changes nothing.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Time;

public sealed class FrameTimeTests
{
    /// <summary>Counts fixed steps per frame and keeps the delta times it saw in each callback.</summary>
    private sealed class StepCounter : Behaviour
    {
        /// <summary>
        /// Runs on over the whole life of the host; StepsPerFrame takes differences to get the
        /// count for one frame.
        /// </summary>
        public int Steps;
        /// <summary>
        /// Starts at -1 so that a callback that never ran can be told from one that saw a delta of
        /// zero.
        /// </summary>
        public float FixedDelta = -1f;
        public float FrameDelta = -1f;

        protected internal override void FixedUpdate()
        {
            Steps++;
            FixedDelta = Time.DeltaTime;
        }

        protected internal override void Update() => FrameDelta = Time.DeltaTime;
    }

    // Frame and step lengths are powers of two so the counts are exact.
    [Theory]
    [InlineData(1f / 16, 1f / 32, 1f, new[] { 2, 2, 2, 2 })]
    [InlineData(1f / 16, 1f / 8, 1f, new[] { 0, 1, 0, 1 })]
    [InlineData(1f / 16, 1f / 32, 0.5f, new[] { 1, 1, 1, 1 })]
    [InlineData(1f / 16, 1f / 32, 0f, new[] { 0, 0, 0, 0 })]
    [InlineData(1f / 16, 1f / 64, 4f, new[] { 8, 8, 8, 8 })]
    [InlineData(1f / 4, 1f / 128, 1f, new[] { 8, 8, 8 })]
    public void FixedStepsFollowScaledTimeUpToThePerFrameBound(float frameSeconds, float fixedStep, float timeScale, int[] expected)
    {
        using var host = new TestHost(frameSeconds: frameSeconds);
        host.World.Time.FixedDeltaTime = fixedStep;
        host.World.Time.TimeScale = timeScale;
        var counter = host.CreateObject("Counter").AddComponent<StepCounter>();

        Assert.Equal(expected, StepsPerFrame(host, counter, expected.Length));
    }

    [Fact]
    public void AChangedFixedStepAppliesFromTheNextStepAndDroppedTimeDoesNotPileUp()
    {
        using var host = new TestHost(frameSeconds: 1f / 16f);
        var time = host.World.Time;
        time.FixedDeltaTime = 1f / 32f;
        var counter = host.CreateObject("Counter").AddComponent<StepCounter>();

        Assert.Equal([2, 2], StepsPerFrame(host, counter, 2));
        time.FixedDeltaTime = 1f / 64f;
        Assert.Equal([4, 4], StepsPerFrame(host, counter, 2));
        // A frame of 1/16 would hold 64 steps of this length, so the bound cuts both frames short.
        time.FixedDeltaTime = 1f / 1024f;
        Assert.Equal([World.MaxFixedStepsPerFrame, World.MaxFixedStepsPerFrame], StepsPerFrame(host, counter, 2));
        // At most one step of the time dropped by the bound is carried into the next frame.
        time.FixedDeltaTime = 1f / 32f;
        // A leftover of at most 1/1024 is less than one new step, so the count is back to 2 at
        // once. If the dropped time had piled up, these frames would run more steps.
        Assert.Equal([2, 2], StepsPerFrame(host, counter, 2));
    }

    [Fact]
    public void DeltaTimeAnswersTheFixedStepInsideFixedUpdateAndTheScaledFrameOutside()
    {
        using var host = new TestHost(frameSeconds: 1f / 16f);
        var time = host.World.Time;
        time.FixedDeltaTime = 1f / 64f;
        time.TimeScale = 0.5f;
        var counter = host.CreateObject("Counter").AddComponent<StepCounter>();

        // Each frame of 1/16 at half speed gives 1/32 of scaled time, which is two fixed steps of
        // 1/64. Four frames add up to 0.125 scaled and 0.25 unscaled seconds.
        host.RunFrames(4);

        Assert.Equal(1f / 64f, counter.FixedDelta);
        Assert.Equal(1f / 32f, counter.FrameDelta);
        Assert.Equal(1f / 16f, time.UnscaledDeltaTime);
        Assert.Equal((0.125f, 0.25f, 4), (time.Time, time.UnscaledTime, time.FrameCount));
        // With every frame the same length, smoothing has to give that same scaled length.
        Assert.Equal(1f / 32f, time.SmoothDeltaTime);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(float.PositiveInfinity)]
    public void ALongFrameCountsAsTheMaximumDelta(float frameSeconds)
    {
        using var host = new TestHost(frameSeconds: frameSeconds);
        var time = host.World.Time;
        time.MaximumDeltaTime = 0.25f;
        time.TimeScale = 2f;

        host.RunFrame();

        // The limit applies before the scale: 5 seconds become 0.25 unscaled, then 0.5 after
        // doubling. The scaled delta may therefore exceed MaximumDeltaTime.
        Assert.Equal(0.25f, time.UnscaledDeltaTime);
        Assert.Equal(0.5f, time.DeltaTime);
        Assert.Equal(0.25f, time.UnscaledTime);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void ANegativeOrUndefinedFrameTimeCountsAsZero(float frameSeconds)
    {
        using var host = new TestHost(frameSeconds: frameSeconds);

        host.RunFrame();

        // The frame still counts although no time passes. Letting NaN through would spoil each
        // later total, as adding to NaN gives NaN.
        Assert.Equal((0f, 0f, 1), (host.World.Time.DeltaTime, host.World.Time.UnscaledTime, host.World.Time.FrameCount));
    }

    /// <summary>
    /// Both ends of the range are allowed, and zero is a valid pause.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.3f, true)]
    [InlineData(100f, true)]
    [InlineData(-0.01f, false)]
    [InlineData(100.01f, false)]
    [InlineData(float.NaN, false)]
    [InlineData(float.PositiveInfinity, false)]
    public void TimeScaleAccepts0To100(float scale, bool accepted)
    {
        using var host = new TestHost();
        var time = host.World.Time;

        if (accepted)
        {
            time.TimeScale = scale;
            Assert.Equal(scale, time.TimeScale);
        }
        else
        {
            var error = Assert.Throws<ArgumentOutOfRangeException>(() => time.TimeScale = scale);
            Assert.Equal("value", error.ParamName);
            // The refused value leaves the scale at its starting value of 1.
            Assert.Equal(1f, time.TimeScale);
        }
    }

    [Theory]
    [InlineData("FixedDeltaTime", 0f)]
    [InlineData("FixedDeltaTime", -0.02f)]
    [InlineData("FixedDeltaTime", float.NaN)]
    [InlineData("MaximumDeltaTime", 0f)]
    [InlineData("MaximumDeltaTime", -0.1f)]
    [InlineData("MaximumDeltaTime", float.NaN)]
    public void StepAndBoundRejectAValueThatIsNotPositiveAndKeepTheOldOne(string setting, float value)
    {
        using var host = new TestHost();
        var time = host.World.Time;
        float step = time.FixedDeltaTime;
        float bound = time.MaximumDeltaTime;
        // Attribute arguments cannot hold delegates, so the case names the property and the setter
        // is picked here.
        Action set = setting == "FixedDeltaTime" ? () => time.FixedDeltaTime = value : () => time.MaximumDeltaTime = value;

        Assert.Throws<ArgumentOutOfRangeException>(set);

        Assert.Equal(step, time.FixedDeltaTime);
        Assert.Equal(bound, time.MaximumDeltaTime);
        // Running a frame shows that the clock still advances normally after the refusal.
        host.RunFrame();
        Assert.Equal(host.FrameSeconds, time.UnscaledTime);
    }

    /// <summary>
    /// Runs the given number of frames and returns how many fixed steps each one made, so an uneven
    /// spread cannot hide behind a correct total.
    /// </summary>
    private static int[] StepsPerFrame(TestHost host, StepCounter counter, int frames)
    {
        var steps = new int[frames];
        for (int i = 0; i < frames; i++)
        {
            int before = counter.Steps;
            host.RunFrame();
            steps[i] = counter.Steps - before;
        }
        return steps;
    }
}
