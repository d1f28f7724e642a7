/*
 * Checks the pose an animator writes to its parts for a given clip time. The first tests step one
 * clip with Advance and cover wrapping, smoothing, rotation, colour and scale. Later ones run
 * frames through a controller to check rest poses, crossfades and interruptions. The last covers
 * root motion, applied to the object or handed to a receiver component. Values that change from
 * frame to frame are copied into locals, since a later frame overwrites the pose.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using static Engine.Tests.Animation.Rig;

namespace Engine.Tests.Animation;

public sealed class ClipSamplingTests
{
    private static AnimatorController OneState(AnimationClip clip) => new() { Name = "One", States = [State("Play", clip)] };

    /// <summary>
    /// Turns (time, x) pairs into full position keys with y held at 0.5 and z at 0, so only x
    /// varies.
    /// </summary>
    private static ClipCurve SlideX(CurveInterpolation interpolation, params (float Time, float X)[] keys) =>
        new() { Path = "Arm", Property = CurveProperty.Position, Interpolation = interpolation, Keys = keys.Select(k => new[] { k.Time, k.X, 0.5f, 0f }).ToArray() };

    /// <summary>The arm slides x from 0 to 10 over a 1 s clip; where it is after a state time, per wrap mode.</summary>
    public static TheoryData<ClipWrapMode, float, float> Boundaries => new()
    {
        { ClipWrapMode.Loop, 0.5f, 5f },
        { ClipWrapMode.Loop, 0.999f, 9.99f },
        { ClipWrapMode.Loop, 1f, 0f },
        { ClipWrapMode.Loop, 1.25f, 2.5f },
        { ClipWrapMode.Loop, 3.75f, 7.5f },
        { ClipWrapMode.Once, 1f, 10f },
        { ClipWrapMode.Once, 7.25f, 10f },
        { ClipWrapMode.PingPong, 1f, 10f },
        { ClipWrapMode.PingPong, 1.25f, 7.5f },
        { ClipWrapMode.PingPong, 2f, 0f },
        { ClipWrapMode.PingPong, 2.25f, 2.5f },
    };

    /// <summary>
    /// Reaching the end exactly is the telling case: at 1 s Loop is back at 0, while Once and
    /// PingPong show 10. At 1.25 s PingPong is a quarter of the way back, at 7.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boundaries))]
    public void SamplingWrapsAtTheClipEnd(ClipWrapMode wrap, float stateSeconds, float expectedX)
    {
        using var host = new TestHost();
        var clip = Clip("Slide", 1f, wrap, SlideX(CurveInterpolation.Linear, (0f, 0f), (1f, 10f)));
        var rig = new Rig(host, OneState(clip));

        rig.Animator.Advance(stateSeconds);

        Assert.Equal(expectedX, rig.Arm.LocalPosition.X, 3);
        // State time is not wrapped or clamped with the pose: 7.25 s in a Once clip of 1 s still
        // reads 7.25.
        Assert.Equal(stateSeconds, rig.Animator.CurrentState.NormalizedTime, 4);
    }

    /// <summary>
    /// With flat ends the curve is 10 * (3t² - 2t³). At 0.25 that is 10 * (0.1875 - 0.03125) =
    /// 1.5625, where a straight line would give 2.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 1.5625f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    public void ASmoothCurvePassesThroughItsKeysAndEasesAtOpenEnds(float time, float expectedX)
    {
        using var host = new TestHost();
        var clip = Clip("Ease", 1f, ClipWrapMode.Once, SlideX(CurveInterpolation.Smooth, (0f, 0f), (1f, 10f)));
        var rig = new Rig(host, OneState(clip));

        rig.Animator.Advance(time);

        Assert.Equal(expectedX, rig.Arm.LocalPosition.X, 4);
    }

    [Fact]
    public void ASmoothLoopRunsAcrossItsSeamWithoutAKink()
    {
        using var host = new TestHost();
        // Across the seam the neighbours are -10 at 0.75 s and 10 at 1.25 s, a rise of 20 in 0.5
        // s. A flat tangent at the ends, as in an open curve, would bring x close to 0 on both
        // sides.
        var wave = SlideX(CurveInterpolation.Smooth, (0f, 0f), (0.25f, 10f), (0.75f, -10f), (1f, 0f));
        var rig = new Rig(host, OneState(Clip("Wave", 1f, ClipWrapMode.Loop, wave)));

        rig.Animator.Advance(0.99f);
        float before = rig.Arm.LocalPosition.X;
        // Advance adds to the time already played, so this step lands at 1.01 s, just past the
        // seam.
        rig.Animator.Advance(0.02f);
        float after = rig.Arm.LocalPosition.X;

        // The slope across the seam is 40 per second: -0.4 just before, +0.4 just after.
        Assert.Equal(-0.4f, before, 1);
        Assert.Equal(0.4f, after, 1);
    }

    [Fact]
    public void RotationKeysMaySpinPastHalfATurn()
    {
        using var host = new TestHost();
        // 0 and 360 degrees are the same orientation, so blending quaternions from key to key
        // would not move the leg. The angles themselves have to be interpolated to reach 180
        // halfway.
        var spin = Curve("Leg", CurveProperty.Rotation, CurveInterpolation.Linear, [0f, 0f, 0f, 0f], [1f, 0f, 360f, 0f]);
        var rig = new Rig(host, OneState(Clip("Spin", 1f, ClipWrapMode.Once, spin)));

        rig.Animator.Advance(0.5f);

        Assert.Equal(180f, MathUtil.ToEuler(rig.Leg.LocalRotation).Y, 2);
    }

    [Fact]
    public void ColourAndScaleCurvesDriveThePart()
    {
        using var host = new TestHost();
        // The first key gives no alpha and counts as opaque, so halfway to 0.5 the alpha is 0.75.
        var tint = Curve("Arm/Hand", CurveProperty.Color, CurveInterpolation.Linear, [0f, 1f, 1f, 1f], [1f, 1f, 0f, 0f, 0.5f]);
        var grow = Curve("Leg", CurveProperty.Scale, CurveInterpolation.Linear, [0f, 1f, 1f, 1f], [1f, 3f, 1f, 1f]);
        var rig = new Rig(host, OneState(Clip("Flash", 1f, ClipWrapMode.Once, tint, grow)));

        rig.Animator.Advance(0.5f);

        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.75f), rig.Hand.GetComponent<PrimitiveRenderer>()!.Color);
        Assert.Equal(new Vector3(2f, 1f, 1f), rig.Leg.LocalScale);
    }

    [Fact]
    public void APartThePlayingClipLeavesAloneIsBackAtItsRestPose()
    {
        using var host = new TestHost(frameSeconds: 0.125f);
        // A single key makes a constant curve, so the leg stands at z = 1 for the whole clip. No
        // curve names the arm.
        var legOnly = Clip("Kick", 1f, ClipWrapMode.Loop, Curve("Leg", CurveProperty.Position, CurveInterpolation.Linear, [0f, 0f, 0f, 1f]));
        var controller = new AnimatorController
        {
            Name = "C",
            Parameters = [Parameter("Kick", AnimatorParameterType.Trigger)],
            States = [State("Raise", Pose("Raise", 80f), To("Kick", 0f, When("Kick"))), State("Kick", legOnly)],
        };
        var rig = new Rig(host, controller);
        host.RunFrames(2);
        float raised = rig.ArmAngle;

        rig.Animator.SetTrigger("Kick");
        host.RunFrame();

        Assert.Equal(80f, raised, 2);
        // The Raise pose must not linger at 80 degrees: a part without a curve in the new clip
        // goes back to its rest rotation.
        Assert.Equal(Quaternion.Identity, rig.Arm.LocalRotation);
        Assert.Equal(new Vector3(0f, 0f, 1f), rig.Leg.LocalPosition);
    }

    /// <summary>
    /// The 0.5 s fades last four frames of 0.125 s. Readings between the triggers are kept in
    /// locals and checked at the end.
    /// </summary>
    [Fact]
    public void ACrossFadeBlendsTheTwoPosesAndAnInterruptionStartsFromWhatIsShown()
    {
        using var host = new TestHost(frameSeconds: 0.125f);
        var controller = new AnimatorController
        {
            Name = "C",
            Parameters = [Parameter("Run", AnimatorParameterType.Trigger), Parameter("Hit", AnimatorParameterType.Trigger)],
            States = [State("Idle", Pose("Idle", 0f), To("Run", 0.5f, When("Run"))), State("Run", Pose("Run", 90f)), State("Hit", Pose("Hit", 60f))],
            AnyStateTransitions = [To("Hit", 0.5f, When("Hit"))],
        };
        var rig = new Rig(host, controller);
        host.RunFrame();

        rig.Animator.SetTrigger("Run");
        // The first of these frames starts the fade at weight 0 and the other two bring it to 0.25
        // s, half of the way from 0 to 90 degrees.
        host.RunFrames(3);
        float halfway = rig.ArmAngle;
        bool fading = rig.Animator.IsInTransition;
        string next = rig.Animator.NextState.Name;
        // Run is only half faded in at this point, so the new fade has to leave from the blended
        // 45 degrees, not from the full pose of Idle or Run.
        rig.Animator.SetTrigger("Hit");
        host.RunFrame();
        float interrupted = rig.ArmAngle;
        // Two more frames reach the middle of the second fade: 45 + (60 - 45) / 2 = 52.5.
        host.RunFrames(2);
        float halfToHit = rig.ArmAngle;
        // These frames complete the fade, after which Hit is the current state and no longer the
        // next one.
        host.RunFrames(2);

        Assert.Equal(45f, halfway, 2);
        Assert.True(fading);
        Assert.Equal("Run", next);
        Assert.Equal(45f, interrupted, 2);
        Assert.Equal(52.5f, halfToHit, 2);
        Assert.Equal("Hit", rig.Animator.CurrentState.Name);
        Assert.Equal(60f, rig.ArmAngle, 2);
    }

    [Fact]
    public void RootMotionMovesTheObjectAlongItsFacingOrGoesToAReceiver()
    {
        using var host = new TestHost(frameSeconds: 0.25f);
        // The empty path addresses the animator's own object. The clip moves it one unit along z
        // per second.
        var walk = Clip("Walk", 1f, ClipWrapMode.Loop, Curve("", CurveProperty.Position, CurveInterpolation.Linear, [0f, 0f, 0f, 0f], [1f, 0f, 0f, 1f]));
        var mover = new Rig(host, OneState(walk), "Mover");
        // A quarter turn about y points the object's forward axis along world x, so the walk has
        // to show up in X and leave Z at 0.
        mover.Root.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        mover.Animator.ApplyRootMotion = true;
        // This object has a move receiver, so the animator reports the motion and leaves the
        // transform alone.
        var taker = host.CreateObject("Taker");
        var receiver = taker.AddComponent<MoveTaker>();
        var taken = taker.AddComponent<Animator>();
        taken.Controller = OneState(walk);
        taken.ApplyRootMotion = true;

        // Ten frames of 0.25 s play two and a half loops. The total of 2.5 shows that motion
        // accumulates over the seam instead of jumping back to the clip's start.
        host.RunFrames(10);

        Assert.Equal(2.5f, mover.Root.Transform.Position.X, 3);
        Assert.Equal(0f, mover.Root.Transform.Position.Z, 3);
        Assert.Equal(Vector3.Zero, taker.Transform.Position);
        Assert.Equal(2.5f, receiver.Total.Z, 3);
    }

    private sealed class MoveTaker : Component, IAnimatorMoveReceiver
    {
        public Vector3 Total;

        /// <summary>
        /// DeltaPosition holds one step's motion, so adding it up gives the whole distance.
        /// </summary>
        public void OnAnimatorMove(Animator animator) => Total += animator.DeltaPosition;
    }
}
