/*
 * Builds a strip of cuttable ground 4.8 m wide and 25.6 m long and drives a squad of agents along
 * it, one Frame call at a time. Cut updates a 16-bit mask per leaf and picks the leaf's mesh from
 * it. When a mask has changed, UpdateRegion moves the cut leaves near the squad under the active
 * parent, updates the navigation mesh over a snapped box and moves them back.
 */
using System.Numerics;
using Engine.Core;
using Engine.Geometry;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

/// <summary>
/// A grass strip with every walkable object made at the start and kept inactive, as the game does; a squad that cuts
/// around each member every frame and asks one region update over its box widened by 2.5 tiles, with agents
/// following the leader.
/// </summary>
public sealed class CuttingLevel : IDisposable
{
    private const float Leaf = 0.4f;
    private const int LeavesX = 12, LeavesZ = 64;
    /// <summary>
    /// Half the strip's width: 12 leaves of 0.4 m make 4.8 m. It has to change along with LeavesX
    /// and Leaf.
    /// </summary>
    private const float MinX = -2.4f;

    private static readonly Vector3[] Formation = [new(0f, 0f, 0f), new(-0.35f, 0f, -0.3f), new(0.35f, 0f, -0.3f), new(-0.2f, 0f, -0.65f), new(0.2f, 0f, -0.65f)];

    private readonly GameObject[] leaves = new GameObject[LeavesX * LeavesZ];
    private readonly MeshHolder[] holders = new MeshHolder[LeavesX * LeavesZ];
    /// <summary>
    /// One bit per tuft, set once it is cut; bits are not cleared again.
    /// </summary>
    private readonly int[] masks = new int[LeavesX * LeavesZ];
    /// <summary>
    /// active hangs under group and inactive does not, so an update limited to group sees just the
    /// leaves that have been moved under active.
    /// </summary>
    private readonly Transform group, active, inactive;
    private readonly NavMeshSurface surface;
    private readonly NavMeshAgent[] squad = new NavMeshAgent[Formation.Length];
    private readonly NavMeshModifier[] modifiers = [];
    private float z = 1f;

    public CuttingLevel()
    {
        Host = new TestHost();
        group = Host.CreateObject("OptimizingNav").Transform;
        active = Host.CreateObject("ActiveWalkable", group).Transform;
        inactive = Host.CreateObject("InactiveWalkable").Transform;
        for (int k = 0; k < LeavesZ; k++)
            for (int i = 0; i < LeavesX; i++)
            {
                var go = Host.CreateObject("Walkable", inactive);
                go.Transform.LocalPosition = new Vector3(MinX + (i + 0.5f) * Leaf, 0f, (k + 0.5f) * Leaf);
                holders[k * LeavesX + i] = go.AddComponent<MeshHolder>();
                // An uncut leaf has no mesh and stays off until Cut first marks a tuft in it.
                go.SetActive(false);
                leaves[k * LeavesX + i] = go;
            }
        // Cut before the build, so that there is ground under the agents when they are placed.
        for (int b = 0; b < Formation.Length; b++) Cut(new Vector3(0f, 0f, z) + Formation[b], 0.6f);
        surface = Host.CreateObject("Surface").AddComponent<NavMeshSurface>();
        surface.BuildNavMesh();
        // Needs the data that BuildNavMesh makes, so it comes after it. The box covers the whole
        // strip.
        surface.NavMeshData!.Reserve(Bounds.FromMinMax(new Vector3(MinX, 0f, 0f), new Vector3(-MinX, 0f, LeavesZ * Leaf)));
        for (int b = 0; b < Formation.Length; b++)
        {
            var go = Host.CreateObject("Baby");
            go.Transform.Position = new Vector3(0f, 0f, z) + Formation[b];
            squad[b] = go.AddComponent<NavMeshAgent>();
            squad[b].Speed = 2.5f;
        }
        squad[0].AvoidancePriority = 1;
    }

    public TestHost Host { get; }

    /// <summary>One frame of play: the leader runs up the strip, the others follow, the squad cuts and asks one region update.</summary>
    public void Frame()
    {
        z += 2.5f / 60f;
        float x = 1.2f * MathF.Sin(z * 0.5f);
        var leader = squad[0];
        // Direction to the weaving target on the ground. The extra 0.2 forward keeps the vector
        // from being zero when the leader stands on the target, which Normalize would turn into
        // NaN.
        var d = Vector3.Normalize(new Vector3(x, 0f, z) - leader.Transform.Position with { Y = 0f } + new Vector3(0f, 0f, 0.2f));
        leader.SetDestination(leader.Transform.Position + 0.1f * d);
        leader.Velocity = 2.5f * d;
        for (int b = 1; b < squad.Length; b++) squad[b].SetDestination(leader.Transform.Position);

        bool any = false;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int b = 0; b < squad.Length; b++)
        {
            var p = squad[b].Transform.Position;
            // The |= does not short-circuit, so each member cuts even after another has.
            any |= Cut(p + 0.3f * d, 0.4f);
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        if (any) UpdateRegion(min, max);
        Host.RunFrame();
    }

    private void UpdateRegion(Vector2 min, Vector2 max)
    {
        float t = surface.NavMeshData!.TileWorldSize;
        // Puts the edges on tile centres, 2 to 3 tiles outside the box, so a small move of the
        // squad often leaves the region the same. In tiles, a min of 3.2 gives floor(3.7) - 2.5 =
        // 0.5, and a max of 3.2 gives ceil(2.7) + 2.5 = 5.5.
        var lo = new Vector3(t * (MathF.Floor(min.X / t + 0.5f) - 2.5f), -0.5f, t * (MathF.Floor(min.Y / t + 0.5f) - 2.5f));
        var hi = new Vector3(t * (MathF.Ceiling(max.X / t - 0.5f) + 2.5f), 0.5f, t * (MathF.Ceiling(max.Y / t - 0.5f) + 2.5f));
        int k0 = Math.Max(0, (int)MathF.Floor(lo.Z / Leaf)), k1 = Math.Min(LeavesZ - 1, (int)MathF.Floor(hi.Z / Leaf));
        for (int k = k0; k <= k1; k++)
            for (int i = 0; i < LeavesX; i++)
            {
                if (leaves[k * LeavesX + i].ActiveSelf) leaves[k * LeavesX + i].Transform.SetParent(active, false);
            }
        surface.UpdateNavMesh(modifiers, Bounds.FromMinMax(lo, hi), group);
        // Goes backwards because moving a child away shortens the list and would shift the ones
        // after it.
        for (int c = active.ChildCount - 1; c >= 0; c--) active.GetChild(c).SetParent(inactive, false);
    }

    private bool Cut(Vector3 centre, float radius)
    {
        bool any = false;
        // The leaves the circle's bounding box touches, clamped to the strip. Centre x 0 and
        // radius 0.6 give 1.8 / 0.4 = 4.5 and 3.0 / 0.4 = 7.5, so columns 4 to 7. A circle wholly
        // beyond the strip gives an empty range.
        int i0 = Math.Max(0, (int)MathF.Floor((centre.X - radius - MinX) / Leaf)), i1 = Math.Min(LeavesX - 1, (int)MathF.Floor((centre.X + radius - MinX) / Leaf));
        int k0 = Math.Max(0, (int)MathF.Floor((centre.Z - radius) / Leaf)), k1 = Math.Min(LeavesZ - 1, (int)MathF.Floor((centre.Z + radius) / Leaf));
        for (int k = k0; k <= k1; k++)
            for (int i = i0; i <= i1; i++)
            {
                int index = k * LeavesX + i;
                int mask = masks[index];
                for (int row = 0; row < 4; row++)
                    for (int column = 0; column < 4; column++)
                    {
                        float dx = MinX + i * Leaf + (column + 0.5f) * 0.1f - centre.X, dz = k * Leaf + (row + 0.5f) * 0.1f - centre.Z;
                        if (dx * dx + dz * dz <= radius * radius) mask |= 1 << (row * 4 + column);
                    }
                // Nothing new was cut, so the mesh stays and this leaf does not call for an
                // update.
                if (mask == masks[index]) continue;
                masks[index] = mask;
                any = true;
                if (mask == WalkableCellMesh.FullMask)
                {
                    holders[index].SharedMesh = WalkableCellMesh.UnitQuad;
                    // A full mask cannot lose bits, so this scale need not be set back later.
                    leaves[index].Transform.LocalScale = new Vector3(Leaf, Leaf, Leaf);
                }
                else
                {
                    holders[index].SharedMesh = WalkableCellMesh.Get(mask);
                }
                if (!leaves[index].ActiveSelf) leaves[index].SetActive(true);
            }
        return any;
    }

    public NavMeshAgent Leader => squad[0];

    public void Dispose() => Host.Dispose();
}
