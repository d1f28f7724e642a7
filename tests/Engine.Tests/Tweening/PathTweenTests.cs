/*
 * Checks movement along paths: even speed, passing through waypoints, facing, looping and argument
 * checks. Most of it runs tweens in a TweenScene, whose frames last 0.25 s, so two frames are half
 * of a one-second path. The waypoint test builds a PathCurve directly and samples it, with no
 * scene or clock.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class PathTweenTests
{
    [Fact]
    public void ALinearPathIsTravelledAtAnEvenSpeed()
    {
        using var scene = new TweenScene();
        scene.Transform.Position = Vector3.Zero;
        // Segments of 1 m and 3 m: half the time is 2 m along, a metre up the second segment.
        scene.Transform.TweenPath(new[] { new Vector3(1f, 0f, 0f), new Vector3(1f, 3f, 0f) }, 1f).SetEase(Ease.Linear);
        scene.Host.RunFrames(2);
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 0f), scene.Transform.Position) < 1e-5f, $"at {scene.Transform.Position}");
    }

    [Fact]
    public void ACurvedPathPassesThroughEveryWaypoint()
    {
        var waypoints = new List<Vector3> { new(2f, 0f, 1f), new(3f, 1f, -2f), new(0f, 0f, -3f) };
        foreach (bool closed in new[] { false, true })
        {
            var curve = new PathCurve();
            // The start point is passed apart from the waypoints, so the curve has four points;
            // closing it adds a stretch back to the start.
            curve.Build(Vector3.Zero, waypoints, relative: false, new PathOptions { Type = PathType.CatmullRom, Resolution = 20, Closed = closed });
            foreach (var point in waypoints)
            {
                float nearest = float.MaxValue;
                // Searches 2001 samples for the closest approach, because the progress at which
                // the curve reaches a waypoint is not known beforehand.
                for (int i = 0; i <= 2000; i++) nearest = MathF.Min(nearest, Vector3.Distance(point, curve.Evaluate(i / 2000f)));
                Assert.True(nearest < 0.01f, $"closed {closed}: {point} missed by {nearest}");
            }
            // The straight legs add up to about 8.87, so even the open curve has to bend outwards
            // to pass 9.
            Assert.True(curve.Length > 9f, "the curve should be at least as long as the straight path");
        }
    }

    [Fact]
    public void FacingAlongThePathLooksWhereTheObjectGoes()
    {
        using var scene = new TweenScene();
        scene.Transform.Position = Vector3.Zero;
        var options = new PathOptions { OrientAlongPath = true, LookAhead = 0.05f };
        scene.Transform.TweenPath(new[] { new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 4f) }, 1f, options).SetEase(Ease.Linear);
        // A quarter of the 8 m path is 2 m, the middle of the first leg, so the object faces along
        // X.
        scene.Host.RunFrame();
        Assert.True(Vector3.Distance(Vector3.UnitX, scene.Transform.Forward) < 1e-4f, $"forward {scene.Transform.Forward}");
        scene.Host.RunFrames(3);
        // The path has ended and no point lies ahead, yet the object must keep the direction of
        // the last leg.
        Assert.True(Vector3.Distance(Vector3.UnitZ, scene.Transform.Forward) < 1e-4f, $"forward {scene.Transform.Forward}");
    }

    [Fact]
    public void IncrementalLoopsOfALocalPathCarryOnFromWhereTheLastLapEnded()
    {
        using var scene = new TweenScene();
        var child = scene.Host.CreateObject("Child", scene.Transform);
        // Relative waypoints: the path is the same shape wherever the object starts.
        child.Transform.TweenLocalPath(new[] { new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f) }, 0.5f, new PathOptions { Type = PathType.CatmullRom })
            .SetRelative().SetLoops(3, LoopType.Incremental);
        scene.Host.RunSeconds(1.5f);
        // Each lap ends 2 m along X from its own start, and three laps of 0.5 s make 6. Waypoints
        // are offsets from the start of the lap, not from the previous waypoint, or a lap would
        // end at (3, 1, 0).
        Assert.Equal(new Vector3(6f, 0f, 0f), child.Transform.LocalPosition);
        Assert.Equal(TweenScene.Start + new Vector3(6f, 0f, 0f), child.Transform.Position);
    }

    [Fact]
    public void PathArgumentsAreChecked()
    {
        using var scene = new TweenScene();
        // Bad arguments throw from the call that makes the tween, before any frame runs.
        Assert.Throws<ArgumentException>(() => scene.Transform.TweenPath(ReadOnlySpan<Vector3>.Empty, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Transform.TweenPath(new[] { Vector3.One }, 1f, new PathOptions { Resolution = 0 }));
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Transform.TweenPath(new[] { Vector3.One }, 1f, new PathOptions { LookAhead = 0f }));
    }
}
