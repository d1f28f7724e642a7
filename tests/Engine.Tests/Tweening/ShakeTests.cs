/*
 * Checks shakes and punches by recording how far the object is from its start after each frame.
 * Since shakes are random, the tests rely on a fixed seed and on bounds and peaks, not on exact
 * positions along the way. Exact values are expected just at the end, where the object must be
 * back at rest.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class ShakeTests
{
    private static List<Vector3> ShakePositions(int seed, bool fadeOut)
    {
        using var scene = new TweenScene(seed);
        // Twenty frames of 0.05 s cover the one-second shake, so the last offset is the resting
        // position.
        scene.Host.FrameSeconds = 0.05f;
        scene.Transform.TweenShakePosition(1f, new Vector3(1f, 2f, 0f), vibrato: 10, randomness: 90f, fadeOut: fadeOut);
        var offsets = new List<Vector3>();
        for (int i = 0; i < 20; i++)
        {
            scene.Host.RunFrame();
            offsets.Add(scene.Transform.LocalPosition - TweenScene.Start);
        }
        return offsets;
    }

    [Fact]
    public void AShakeRepeatsWithTheSeedStaysWithinItsStrengthAndEndsAtRest()
    {
        var first = ShakePositions(seed: 7, fadeOut: false);
        Assert.Equal(first, ShakePositions(seed: 7, fadeOut: false));
        Assert.NotEqual(first, ShakePositions(seed: 8, fadeOut: false));

        // Each axis keeps to its own strength, with a little room for rounding; Z has strength 0
        // and must not move at all.
        Assert.All(first, o => Assert.True(MathF.Abs(o.X) <= 1f + 1e-5f && MathF.Abs(o.Y) <= 2f + 1e-5f && o.Z == 0f, $"offset {o}"));
        // Guards against a shake that passes the limits above by hardly moving.
        Assert.Contains(first, o => o.Length() > 0.5f);
        Assert.Equal(Vector3.Zero, first[^1]);
    }

    [Fact]
    public void AFadingShakeDiesDown()
    {
        var offsets = ShakePositions(seed: 3, fadeOut: true);
        float early = 0f, late = 0f;
        // Compares the peaks of the first six frames and the last six, because a single frame may
        // catch the object near its centre even in a strong shake.
        for (int i = 0; i < 6; i++) early = MathF.Max(early, offsets[i].Length());
        for (int i = 14; i < 20; i++) late = MathF.Max(late, offsets[i].Length());
        Assert.True(late < early / 2f, $"early {early}, late {late}");
    }

    [Fact]
    public void APunchSwingsOutPastTheStartAndBackLessFarWithLowElasticity()
    {
        using var scene = new TweenScene();
        scene.Host.FrameSeconds = 0.025f;
        scene.Transform.TweenPunchPosition(new Vector3(0f, 1f, 0f), 1f, vibrato: 4, elasticity: 0.5f);
        float highest = 0f, lowest = 0f;
        for (int i = 0; i < 40; i++)
        {
            scene.Host.RunFrame();
            float y = scene.Transform.LocalPosition.Y - TweenScene.Start.Y;
            highest = MathF.Max(highest, y);
            lowest = MathF.Min(lowest, y);
        }
        Assert.InRange(highest, 0.6f, 1f);
        // The swing past the start has to happen, but at elasticity 0.5 it stays well short of the
        // outward swing.
        Assert.InRange(lowest, -0.35f, -0.1f);
        Assert.Equal(TweenScene.Start, scene.Transform.LocalPosition);
    }

    [Fact]
    public void LoopingARotationShakeBackAndForthEndsAtRest()
    {
        using var scene = new TweenScene();
        // Four laps of 0.25 s fill the second below, and an even number of back-and-forth laps
        // finishes at the starting rotation.
        var tween = scene.Transform.TweenShakeRotation(0.25f, 10f, 10, 45f, fadeOut: false).SetLoops(4, LoopType.Yoyo);
        scene.Host.RunSeconds(1f);
        Assert.False(tween.IsActive);
        Assert.Equal(System.Numerics.Quaternion.Identity, scene.Transform.LocalRotation);
    }
}
