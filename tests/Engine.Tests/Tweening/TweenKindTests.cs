/*
 * Runs each kind of tween to its end and checks the exact final state, then looks closer at how
 * values are found on the way. Kinds is a table of start and assert functions that feeds one
 * theory; each row gets a fresh TweenScene. The remaining tests cover elapsed time, delays, the
 * shape of a jump, the direction of turns, inactive targets and refused durations. Equality is
 * exact where the end value is written as given, while computed rotations and directions go
 * through the two tolerant helpers at the bottom.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenKindTests
{
    /// <summary>
    /// Differs from the start (1, 2, 3) on all three axes, so a tween that skips an axis fails. An
    /// absolute move ends at (5, -1, 2), a relative one at (6, 1, 5).
    /// </summary>
    private static readonly Vector3 To = new(5f, -1f, 2f);

    /// <summary>Each kind: how to start a 1 s tween of it, and its exact end state.</summary>
    public static TheoryData<string, Func<TweenScene, Tween>, Action<TweenScene>> Kinds => new()
    {
        { "move", s => s.Transform.TweenMove(To, 1f), s => Assert.Equal(To, s.Transform.Position) },
        { "move relative", s => s.Transform.TweenMove(To, 1f).SetRelative(), s => Assert.Equal(TweenScene.Start + To, s.Transform.Position) },
        { "local move", s => s.Transform.TweenLocalMove(To, 1f), s => Assert.Equal(To, s.Transform.LocalPosition) },
        { "local move relative", s => s.Transform.TweenLocalMove(To, 1f).SetRelative(), s => Assert.Equal(TweenScene.Start + To, s.Transform.LocalPosition) },
        { "scale", s => s.Transform.TweenScale(To, 1f), s => Assert.Equal(To, s.Transform.LocalScale) },
        { "uniform scale", s => s.Transform.TweenScale(2.5f, 1f), s => Assert.Equal(new Vector3(2.5f), s.Transform.LocalScale) },
        { "rotate euler", s => s.Transform.TweenRotate(new Vector3(0f, 90f, 0f), 1f), s => AssertRotation(MathUtil.Euler(0f, 90f, 0f), s.Transform.Rotation) },
        { "local rotate euler relative", s => s.Transform.TweenLocalRotate(new Vector3(0f, 450f, 0f), 1f).SetRelative(), s => AssertRotation(MathUtil.Euler(0f, 90f, 0f), s.Transform.LocalRotation) },
        { "rotate to rotation", s => s.Transform.TweenRotate(MathUtil.Euler(30f, 60f, 10f), 1f), s => Assert.Equal(MathUtil.Euler(30f, 60f, 10f), s.Transform.Rotation) },
        { "look at", s => s.Transform.TweenLookAt(TweenScene.Start + new Vector3(3f, 0f, 0f), 1f), s => AssertDirection(Vector3.UnitX, s.Transform.Forward) },
        { "rotate about an axis", s => s.Transform.TweenRotateAround(Vector3.UnitY, 90f, 1f), s => AssertDirection(Vector3.UnitX, s.Transform.Forward) },
        { "jump", s => s.Transform.TweenJump(To, 2f, 3, 1f), s => Assert.Equal(To, s.Transform.Position) },
        { "local jump", s => s.Transform.TweenLocalJump(To, 2f, 1, 1f), s => Assert.Equal(To, s.Transform.LocalPosition) },
        { "path", s => s.Transform.TweenPath(new[] { Vector3.Zero, To }, 1f), s => Assert.Equal(To, s.Transform.Position) },
        { "closed curved local path", s => s.Transform.TweenLocalPath(new[] { Vector3.Zero, To }, 1f, new PathOptions { Type = PathType.CatmullRom, Closed = true }), s => Assert.Equal(TweenScene.Start, s.Transform.LocalPosition) },
        { "float by getter and setter", s => s.World.Tweens.Float(() => s.Data.FillAmount, v => s.Data.FillAmount = v, 0.7f, 1f), s => Assert.Equal(0.7f, s.Data.FillAmount) },
        { "float from and to", s => s.World.Tweens.Float(3f, 0.3f, 1f, v => s.Data.FieldOfView = v), s => Assert.Equal(0.3f, s.Data.FieldOfView) },
        { "colour", s => s.World.Tweens.ColorTo(s.Data, new Color(0.1f, 0.2f, 0.3f, 0.4f), 1f), s => Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), s.Data.Color) },
        { "alpha", s => s.World.Tweens.FadeTo(s.Data, 0.3f, 1f), s => Assert.Equal(new Color(1f, 1f, 1f, 0.3f), s.Data.Color) },
        { "fill", s => s.World.Tweens.FillTo(s.Data, 0.9f, 1f), s => Assert.Equal(0.9f, s.Data.FillAmount) },
        { "field of view", s => s.World.Tweens.FieldOfViewTo(s.Data, 35.5f, 1f), s => Assert.Equal(35.5f, s.Data.FieldOfView) },
        { "texture offset", s => s.World.Tweens.TextureOffsetTo(s.Data, new Vector2(0.3f, -2f), 1f), s => Assert.Equal(new Vector2(0.3f, -2f), s.Data.TextureOffset) },
        { "text", s => s.World.Tweens.TypeText(s.Data, "<b>Go</b> now", 1f), s => Assert.Equal("<b>Go</b> now", s.Data.Text) },
        { "punch position", s => s.Transform.TweenPunchPosition(To, 1f), s => Assert.Equal(TweenScene.Start, s.Transform.LocalPosition) },
        { "punch rotation", s => s.Transform.TweenPunchRotation(To * 10f, 1f), s => Assert.Equal(Quaternion.Identity, s.Transform.LocalRotation) },
        { "punch scale", s => s.Transform.TweenPunchScale(To, 1f), s => Assert.Equal(Vector3.One, s.Transform.LocalScale) },
        { "punch field of view", s => s.World.Tweens.PunchFieldOfView(s.Data, 10f, 1f), s => Assert.Equal(60f, s.Data.FieldOfView) },
        { "shake position", s => s.Transform.TweenShakePosition(1f, 2f), s => Assert.Equal(TweenScene.Start, s.Transform.LocalPosition) },
        { "shake rotation", s => s.Transform.TweenShakeRotation(1f, 45f, fadeOut: false), s => Assert.Equal(Quaternion.Identity, s.Transform.LocalRotation) },
        { "shake scale", s => s.Transform.TweenShakeScale(1f, To), s => Assert.Equal(Vector3.One, s.Transform.LocalScale) },
        { "shake field of view", s => s.World.Tweens.ShakeFieldOfView(s.Data, 1f, 5f), s => Assert.Equal(60f, s.Data.FieldOfView) },
    };

    /// <summary>
    /// A row passes only if its tween lasts exactly 1 s, since the test counts four quarter-second
    /// frames. End states follow the kind: punches, shakes and the closed path return to where they
    /// began, and a relative turn of 450 degrees ends at the same rotation as 90. To add a kind,
    /// add a row with a 1 s tween.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindReachesItsExactEndValueWhenItsTimeIsUp(string kind, Func<TweenScene, Tween> start, Action<TweenScene> assertEnd)
    {
        // The name is there only to label the row in test results; the discard marks the parameter
        // as used.
        _ = kind;
        using var scene = new TweenScene();
        int completions = 0;
        // The callback is attached after the row's own setup, so a row should not set OnComplete
        // itself: the count below depends on this one.
        var tween = start(scene).OnComplete(() => completions++);

        // At 0.75 s the tween must still be running, which catches kinds that finish early.
        scene.Host.RunFrames(3);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);

        // Four frames of 0.25 s add up to exactly 1 s in binary, so the tween ends in this frame
        // and not one later.
        scene.Host.RunFrame();
        Assert.False(tween.IsActive);
        Assert.Equal(1, completions);
        assertEnd(scene);
    }

    /// <summary>
    /// Both scenes reach 0.5 s of a 2 s tween, one as 0.25 + 0.25 and the other as 0.125 + 0.125 +
    /// 0.25. The sums are exact in binary, so the positions can be compared without tolerance. A
    /// tween that added up a change per frame could drift apart here.
    /// </summary>
    [Fact]
    public void ValueComesFromElapsedTimeSoUnevenFramesLandOnTheSameValue()
    {
        using var even = new TweenScene();
        even.Transform.TweenMove(To, 2f).SetEase(Ease.InOutCubic);
        even.Host.RunFrames(2);
        // Guards against an empty pass in which neither box moved and both positions match.
        Assert.NotEqual(TweenScene.Start, even.Transform.Position);

        using var uneven = new TweenScene();
        uneven.Transform.TweenMove(To, 2f).SetEase(Ease.InOutCubic);
        uneven.Host.FrameSeconds = 0.125f;
        uneven.Host.RunFrames(2);
        uneven.Host.FrameSeconds = 0.25f;
        uneven.Host.RunFrame();
        Assert.Equal(even.Transform.Position, uneven.Transform.Position);
    }

    [Fact]
    public void LinearMoveIsHalfwayAtHalfTimeAndTheStartValueIsReadWhenTheTweenStarts()
    {
        using var scene = new TweenScene();
        scene.Transform.TweenMove(new Vector3(3f, 2f, 3f), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        scene.Host.RunFrame();
        // Moved during the delay: the tween starts from wherever the object is when the delay ends.
        scene.Transform.Position = new Vector3(-1f, 2f, 3f);
        // Four frames make 1 s in all: 0.5 s of delay and 0.5 s of movement. Halfway from -1 to 3
        // is X = 1; a start value read at creation would have given 2.
        scene.Host.RunFrames(3);
        Assert.Equal(new Vector3(1f, 2f, 3f), scene.Transform.Position);
    }

    [Fact]
    public void AlphaTweenLeavesTheColourToWhoeverChangesItMeanwhile()
    {
        using var scene = new TweenScene();
        scene.World.Tweens.FadeTo(scene.Data, 0f, 1f).SetEase(Ease.Linear);
        scene.Host.RunFrame();
        // Changes red, green and blue but keeps the tween's current alpha, as other code might do
        // between frames.
        scene.Data.Color = new Color(1f, 0f, 0f, scene.Data.Color.A);
        scene.Host.RunFrame();
        // The new red survives and alpha goes on to 0.5, so the tween must write alpha into the
        // current colour instead of blending from a colour saved at its start.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), scene.Data.Color);
    }

    [Fact]
    public void JumpRisesByItsPowerAtTheTopOfAHop()
    {
        using var scene = new TweenScene();
        // A single hop with linear ease puts its top at half time: X has covered 2 of 4 units and
        // Y is raised by the full power of 2.
        scene.Transform.TweenJump(TweenScene.Start + new Vector3(4f, 0f, 0f), 2f, 1, 1f).SetEase(Ease.Linear);
        scene.Host.RunFrames(2);
        Assert.Equal(TweenScene.Start + new Vector3(2f, 2f, 0f), scene.Transform.Position);
    }

    /// <summary>
    /// A full turn ends on the rotation it started from, so a shortest-way blend would not move at
    /// all. Halfway through, the box must have turned 180 degrees and face away from its starting
    /// +Z.
    /// </summary>
    [Fact]
    public void RotateRelativeTurnsTheLongWayWhenAsked()
    {
        using var scene = new TweenScene();
        scene.Transform.TweenRotate(new Vector3(0f, 360f, 0f), 1f).SetRelative().SetEase(Ease.Linear);
        scene.Host.RunFrames(2);
        AssertDirection(-Vector3.UnitZ, scene.Transform.Forward);
    }

    [Fact]
    public void ATweenWhoseTargetIsInactiveStillRuns()
    {
        using var scene = new TweenScene();
        // Deactivated before the tween is created, so both starting and updating must work on an
        // inactive object.
        scene.Box.SetActive(false);
        scene.Transform.TweenMove(To, 0.5f);
        scene.Host.RunFrames(2);
        Assert.Equal(To, scene.Transform.Position);
    }

    /// <summary>
    /// NaN needs its own row because every ordering comparison with it is false, so a plain check
    /// for negative values would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void BadDurationsAreRefusedWithoutLeavingATweenBehind(float seconds)
    {
        using var scene = new TweenScene();
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => scene.Transform.TweenMove(To, seconds));
        Assert.Equal("seconds", error.ParamName);
        // One frame after the refusal shows that the failed call left no tween running that could
        // move the box.
        scene.Host.RunFrame();
        Assert.Equal(TweenScene.Start, scene.Transform.Position);
    }

    /// <summary>
    /// Compares by angle because a quaternion and its negation stand for the same rotation, so
    /// comparing components could fail on equal results.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathUtil.Angle(expected, actual) < 0.05f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Allows for the small rounding error that comes from turning a vector by a computed rotation.
    /// </summary>
    private static void AssertDirection(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
