/*
 * Follows the level's slow motion frame by frame through the world's time scale and the static
 * `SlowMotionGate`. One test records both values until `Slowing` ends, one times the ease back to
 * full speed, and one cuts the effect short by disabling or destroying its owner.
 */
using Game.Level.Squad;
using Game.Tests.Level.Grass;

namespace Game.Tests.Level;

public sealed class SlowMotionTests
{
    [Fact]
    public void TheGateIsHeldFromTheSlowDownUntilTheTimeScaleIsBackAtOne()
    {
        using var scene = new FieldScene().Build();
        scene.Host.RunFrame();
        var time = scene.Host.World.Time;
        var gameplay = scene.Gameplay;
        gameplay.delaySlowMotion = 0.1f;
        var frames = new List<(float Scale, bool Gate)>();
        // Starts as true so that the last assertion also fails when the action is never called.
        bool gateAtAction = true;

        gameplay.SlowMotion(() => gateAtAction = SlowMotionGate.Active);
        for (int i = 0; i < 300 && gameplay.Slowing; i++)
        {
            // Sampled before each frame runs, so the list includes the delay at normal speed, when
            // the gate must still be open.
            frames.Add((time.TimeScale, SlowMotionGate.Active));
            scene.Host.RunFrame();
        }

        Assert.False(gameplay.Slowing);
        Assert.Contains(frames, f => f.Scale == 1f);
        Assert.Contains(frames, f => f.Scale < 1f && f.Scale > gameplay.startTimeScale);
        Assert.All(frames, f => Assert.Equal(f.Scale != 1f, f.Gate));
        Assert.False(SlowMotionGate.Active);
        Assert.False(gateAtAction);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    public void TheEaseBackLastsItsSetTimeOnTheRealClock(float seconds)
    {
        using var scene = new FieldScene().Build();
        scene.Host.RunFrame();
        var time = scene.Host.World.Time;
        var gameplay = scene.Gameplay;
        gameplay.endSlowDuration = seconds;
        gameplay.SlowMotion(null);
        scene.Host.RunFrame();
        float slow = gameplay.startTimeScale;

        float lastSlow = 0f;
        // Leaves `lastSlow` at the real time of the last frame seen at the slowest scale. The
        // scale must already be there after the single frame above, otherwise the loop is skipped
        // and `lastSlow` stays 0.
        for (int i = 0; i < 600 && time.TimeScale == slow; i++)
        {
            lastSlow = time.UnscaledTime;
            scene.Host.RunFrame();
        }
        Assert.True(scene.Host.RunUntil(() => time.TimeScale == 1f, 600), "the time scale never came back to 1");

        float frame = scene.Host.FrameSeconds;
        // The ease can start and end anywhere inside a frame, so one frame either way is allowed.
        Assert.InRange(time.UnscaledTime - lastSlow, seconds - frame, seconds + frame);
    }

    public enum Exit { Disabled, Destroyed }

    [Theory]
    [InlineData(Exit.Disabled, 0.5f)]
    [InlineData(Exit.Disabled, 1.25f)]
    [InlineData(Exit.Destroyed, 0.5f)]
    [InlineData(Exit.Destroyed, 1.25f)]
    public void EveryWayOutGivesBackNormalSpeedAndClearsTheGate(Exit exit, float after)
    {
        using var scene = new FieldScene().Build();
        scene.Host.RunFrame();
        var time = scene.Host.World.Time;
        float step = time.FixedDeltaTime;
        int actions = 0;
        scene.Gameplay.SlowMotion(() => actions++);
        scene.Host.RunSeconds(after);
        Assert.True(SlowMotionGate.Active);
        Assert.True(time.TimeScale < 1f);

        if (exit == Exit.Disabled) scene.Gameplay.GameObject.SetActive(false);
        else scene.Host.World.Destroy(scene.Gameplay.GameObject);
        scene.Host.RunFrames(30);

        Assert.False(SlowMotionGate.Active);
        Assert.Equal(1f, time.TimeScale);
        // The physics step is compared with its value from before the slow motion, so restoring
        // the time scale alone is not enough.
        Assert.Equal(step, time.FixedDeltaTime, 6);
        // Cutting the effect short also drops its action; it must not run late in the 30 frames
        // above.
        Assert.Equal(0, actions);
    }
}
