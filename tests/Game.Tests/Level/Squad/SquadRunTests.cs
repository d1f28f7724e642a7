/*
 * Plays a long run with a fixed steering pattern and checks that the babies clear their own way
 * through the grass. Each frame pushes the stick, records where every baby stands and looks up the
 * tuft under it, which must already be cut. After the run, the same lookup checks the leader's
 * trail, and tufts far from every recorded position must still stand. Leaves are found through a
 * dictionary keyed by 0.4-wide grid cells, filled once before the run.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Game.Level;
using Game.Level.Grass;

namespace Game.Tests.Level.Squad;

/// <summary>The whole road: the scripted stick drives a squad of content babies along a three-segment field to its far end.</summary>
public sealed class SquadRunTests
{
    private const float EndZ = 15.6f;

    [Fact]
    public void SquadCutsItsWayToTheFarEndOnlyEverStandingOnCutGround()
    {
        ResourceStore? store = null;
        using var scene = new SquadScene(babies: 5, length: 3, model: s =>
        {
            // Created on the first baby and shared by the rest, so the content store is built once
            // per scene.
            store ??= GameContent.Store(s.Host.World);
            return s.Host.World.Instantiate(store.Load<GameObject>("Models/Baby"));
        });
        scene.Start();
        var leaves = scene.Field.Leaves().ToDictionary(l => (Index(l.Position.X), Index(l.Position.Z)));
        var trail = new List<Vector3>();
        var leaderTrail = new List<Vector3>();
        var leader = scene.Squad.LeaderBaby!;
        Assert.NotNull(leader.Animator);

        // Stops at the goal or after 900 frames, which is 15 seconds at 60 frames a second; the
        // check after the loop tells the two apart.
        for (int frame = 0; frame < 900 && leader.Transform.Position.Z < EndZ; frame++)
        {
            float t = frame / 60f;
            scene.Push(Steer(t));
            foreach (var baby in scene.Babies)
            {
                var p = baby.Transform.Position;
                trail.Add(p);
                Assert.False(StandsOnGrass(leaves, p), $"frame {frame}: {baby.Name} stands on uncut grass at {p}");
            }
            if (frame % 5 == 0) leaderTrail.Add(leader.Transform.Position);
        }

        Assert.True(leader.Transform.Position.Z >= EndZ, $"the leader stopped at {leader.Transform.Position}");
        Assert.All(scene.Babies, b => Assert.True(b.Transform.Position.Z > EndZ - 2.5f, $"{b.Name} fell behind at {b.Transform.Position}"));
        foreach (var p in leaderTrail)
        {
            // Points before -1 or beyond 12.8 on Z are left out of the trail check.
            if (p.Z > 3.2f * 4f || p.Z < -1f) continue;
            Assert.False(StandsOnGrass(leaves, p), $"the leader's trail at {p} is not cut");
        }
        // Keeps tufts more than 0.9 from every baby position in every frame, so nothing in the
        // squad's cutting reach is counted as untouched.
        var beside = scene.Field.Tufts().Where(tuft => tuft.position.Z > -1f && tuft.position.Z < EndZ - 1f && trail.All(p => MathUtil.GroundDistance(p, tuft.position) > 0.9f)).ToList();
        Assert.True(beside.Count > 2000, $"only {beside.Count} tufts lie beside the path");
        Assert.All(beside, tuft => Assert.True(tuft.Standing, $"tuft at {tuft.position} beside the path was cut"));
        Assert.All(scene.Babies, b => Assert.Equal(Game.Level.Squad.Baby.BabyState.Running, b.State));
    }

    // Straight out of the start, then hard zigzags: a follower cutting the corner would cross standing grass.
    private static Vector2 Steer(float t) => t < 1f ? new Vector2(0f, 1f) : new Vector2(MathF.Sin((t - 1f) * 1.6f) >= 0f ? 0.85f : -0.85f, 0.55f);

    /// <summary>
    /// Floor keeps negative coordinates in their own cells: -0.1 gives -1, where a plain cast would
    /// give 0 and merge two cells.
    /// </summary>
    private static int Index(float value) => (int)MathF.Floor(value / 0.4f);

    private static bool StandsOnGrass(Dictionary<(int, int), GrassBlock> leaves, Vector3 p)
    {
        if (!leaves.TryGetValue((Index(p.X), Index(p.Z)), out var leaf)) return false;
        // Adding 0.2 measures from the leaf's low edge in steps of 0.1. With a leaf at X 0.2, a
        // point at 0.25 gives 2.5 and so column 2. The clamp keeps a point on the border within 0
        // to 3.
        int column = Math.Clamp((int)MathF.Floor((p.X - leaf.Position.X + 0.2f) / 0.1f), 0, 3);
        int row = Math.Clamp((int)MathF.Floor((p.Z - leaf.Position.Z + 0.2f) / 0.1f), 0, 3);
        foreach (var tuft in leaf.Units)
        {
            if (tuft.Column == column && tuft.Row == row) return tuft.Standing;
        }
        return false;
    }
}
