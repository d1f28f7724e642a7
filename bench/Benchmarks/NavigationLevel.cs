using System.Numerics;
using Engine.Core;
using Engine.Geometry;
using Engine.Hosting;
using Engine.Navigation;

namespace Benchmarks;

/// <summary>A bare mesh filter for the navigation benchmarks.</summary>
public sealed class BenchMeshFilter : Component, IMeshSource
{
    public Mesh? SharedMesh { get; set; }
}

/// <summary>
/// A generated 4.5 m x 100 m grass strip laid out as the game lays it: 0.4 m leaves whose walkable objects cover
/// their cut cells, kept under an inactive holder and moved under the update group while a region update collects
/// them; a winding trail cut in advance with boxes standing in it; a squad of five that cuts 0.4 m circles around
/// each member every frame and asks one region update over the squad's box widened by 2.5 tiles.
/// </summary>
public sealed class NavigationLevel : IDisposable
{
    public const float Leaf = 0.4f;
    public const int LeavesX = 12;
    public const int LeavesZ = 250;
    public const float MinX = -2.4f;
    public const float MinZ = -3.2f;
    public const float CutRadius = 0.4f;
    public const float SquadSpeed = 2.5f;

    private static readonly Vector3[] Formation = [new(0f, 0f, 0f), new(-0.35f, 0f, -0.3f), new(0.35f, 0f, -0.3f), new(-0.2f, 0f, -0.65f), new(0.2f, 0f, -0.65f)];

    private readonly GameObject[] leaves = new GameObject[LeavesX * LeavesZ];
    private readonly BenchMeshFilter[] filters = new BenchMeshFilter[LeavesX * LeavesZ];
    private readonly int[] masks = new int[LeavesX * LeavesZ];
    private readonly Transform inactive, active;
    private readonly NavMeshModifier[] modifiers = [];
    private float squadZ;
    private int lane;

    public NavigationLevel()
    {
        Host = new TestHost();
        var root = Host.CreateObject("Level").Transform;
        Group = Host.CreateObject("OptimizingNav", root).Transform;
        active = Host.CreateObject("ActiveWalkable", Group).Transform;
        inactive = Host.CreateObject("InactiveWalkable", root).Transform;
        for (int k = 0; k < LeavesZ; k++)
            for (int i = 0; i < LeavesX; i++)
            {
                var go = Host.CreateObject("Walkable", inactive);
                go.Transform.LocalPosition = new Vector3(MinX + (i + 0.5f) * Leaf, 0f, MinZ + (k + 0.5f) * Leaf);
                filters[k * LeavesX + i] = go.AddComponent<BenchMeshFilter>();
                go.SetActive(false);
                leaves[k * LeavesX + i] = go;
            }
        for (float z = 0f; z < 96f; z += 0.12f) Cut(new Vector3(0.9f * MathF.Sin(z * 0.35f), 0f, z), 0.75f);
        for (float z = 3f; z < 95f; z += 4f)
        {
            float x = 0.9f * MathF.Sin(z * 0.35f) + ((int)(z / 4f) % 2 == 0 ? 0.3f : -0.3f);
            var box = Host.CreateObject("Box", Group);
            box.AddComponent<BenchMeshFilter>().SharedMesh = BoxMesh(new Vector3(x - 0.3f, 0f, z - 0.25f), new Vector3(x + 0.3f, 0.6f, z + 0.25f));
        }
        Surface = Host.CreateObject("Surface", root).AddComponent<NavMeshSurface>();
        Surface.BuildNavMesh();
        Surface.NavMeshData!.Reserve(Bounds.FromMinMax(new Vector3(MinX, 0f, MinZ), new Vector3(-MinX, 0f, MinZ + LeavesZ * Leaf)));
        Navigation = NavMeshSystem.Get(Host.World);
        TileSize = Surface.NavMeshData!.TileWorldSize;
        squadZ = 0f;
    }

    public TestHost Host { get; }

    /// <summary>When set, records the engine's own share of each region update: the call and applying it, without the game's moves of walkable objects.</summary>
    public NavigationFigures? EngineFigures { get; set; }
    public Transform Group { get; }
    public NavMeshSurface Surface { get; }
    public NavMeshSystem Navigation { get; }
    public float TileSize { get; }

    /// <summary>Centre line of the trail cut in advance.</summary>
    public static float TrailX(float z) => 0.9f * MathF.Sin(z * 0.35f);

    /// <summary>The squad moves one frame along its lane and cuts; a frame with a cut ends with one region update.</summary>
    public bool CuttingFrame()
    {
        squadZ += SquadSpeed / 60f;
        if (squadZ > 95f)
        {
            squadZ = 0f;
            lane = (lane + 1) % 4;
        }
        float laneX = lane switch { 0 => -1.7f, 1 => 1.7f, 2 => -1.2f, _ => 1.2f };
        var lead = new Vector3(laneX + 0.25f * MathF.Sin(squadZ * 1.3f), 0f, lane % 2 == 0 ? squadZ : 95f - squadZ);
        bool any = false;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        for (int b = 0; b < Formation.Length; b++)
        {
            var p = lead + (lane % 2 == 0 ? Formation[b] : -Formation[b]);
            any |= Cut(p + new Vector3(0f, 0f, lane % 2 == 0 ? 0.3f : -0.3f), CutRadius);
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        if (any) UpdateRegion(new Vector2(minX, minZ), new Vector2(maxX, maxZ));
        return any;
    }

    /// <summary>The game's region update: the box rounded to tiles and widened by 2.5 tiles, walkable objects collected under the group, the update, and the objects moved back.</summary>
    public void UpdateRegion(Vector2 min, Vector2 max)
    {
        float t = TileSize;
        var lo = new Vector3(t * (MathF.Floor(min.X / t + 0.5f) - 2.5f), -0.5f, t * (MathF.Floor(min.Y / t + 0.5f) - 2.5f));
        var hi = new Vector3(t * (MathF.Ceiling(max.X / t - 0.5f) + 2.5f), 0.5f, t * (MathF.Ceiling(max.Y / t - 0.5f) + 2.5f));
        var box = Bounds.FromMinMax(lo, hi);
        int i0 = Math.Max(0, (int)MathF.Floor((lo.X - MinX) / Leaf)), i1 = Math.Min(LeavesX - 1, (int)MathF.Floor((hi.X - MinX) / Leaf));
        int k0 = Math.Max(0, (int)MathF.Floor((lo.Z - MinZ) / Leaf)), k1 = Math.Min(LeavesZ - 1, (int)MathF.Floor((hi.Z - MinZ) / Leaf));
        for (int k = k0; k <= k1; k++)
            for (int i = i0; i <= i1; i++)
            {
                var go = leaves[k * LeavesX + i];
                if (go.ActiveSelf) go.Transform.SetParent(active, false);
            }
        long started = EngineFigures?.Start() ?? 0;
        Surface.UpdateNavMesh(modifiers, box, Group);
        long asked = System.Diagnostics.Stopwatch.GetTimestamp() - started;
        for (int c = active.ChildCount - 1; c >= 0; c--) active.GetChild(c).SetParent(inactive, false);
        long applying = System.Diagnostics.Stopwatch.GetTimestamp();
        Navigation.ApplyPendingUpdates();
        EngineFigures?.Stop(applying - asked);
    }

    /// <summary>Cuts every tuft within <paramref name="radius"/> of <paramref name="centre"/>; true if any was cut.</summary>
    public bool Cut(Vector3 centre, float radius)
    {
        bool any = false;
        int i0 = Math.Max(0, (int)MathF.Floor((centre.X - radius - MinX) / Leaf)), i1 = Math.Min(LeavesX - 1, (int)MathF.Floor((centre.X + radius - MinX) / Leaf));
        int k0 = Math.Max(0, (int)MathF.Floor((centre.Z - radius - MinZ) / Leaf)), k1 = Math.Min(LeavesZ - 1, (int)MathF.Floor((centre.Z + radius - MinZ) / Leaf));
        for (int k = k0; k <= k1; k++)
            for (int i = i0; i <= i1; i++)
            {
                int index = k * LeavesX + i;
                int mask = masks[index];
                if (mask == WalkableCellMesh.FullMask) continue;
                for (int row = 0; row < 4; row++)
                    for (int column = 0; column < 4; column++)
                    {
                        float dx = MinX + i * Leaf + (column + 0.5f) * 0.1f - centre.X;
                        float dz = MinZ + k * Leaf + (row + 0.5f) * 0.1f - centre.Z;
                        if (dx * dx + dz * dz <= radius * radius) mask |= 1 << (row * 4 + column);
                    }
                if (mask == masks[index]) continue;
                masks[index] = mask;
                any = true;
                var go = leaves[index];
                if (mask == WalkableCellMesh.FullMask)
                {
                    filters[index].SharedMesh = WalkableCellMesh.UnitQuad;
                    go.Transform.LocalScale = new Vector3(Leaf, Leaf, Leaf);
                }
                else
                {
                    filters[index].SharedMesh = WalkableCellMesh.Get(mask);
                }
                if (!go.ActiveSelf) go.SetActive(true);
            }
        return any;
    }

    public static Mesh BoxMesh(Vector3 min, Vector3 max)
    {
        var v = new Vector3[8];
        for (int i = 0; i < 8; i++) v[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        int[] quads = [0, 1, 5, 4, 2, 6, 7, 3, 0, 2, 3, 1, 4, 5, 7, 6, 0, 4, 6, 2, 1, 3, 7, 5];
        var indices = new int[36];
        for (int q = 0, n = 0; q < quads.Length; q += 4)
        {
            indices[n++] = quads[q];
            indices[n++] = quads[q + 1];
            indices[n++] = quads[q + 2];
            indices[n++] = quads[q];
            indices[n++] = quads[q + 2];
            indices[n++] = quads[q + 3];
        }
        return new Mesh(v, indices);
    }

    public void Dispose() => Host.Dispose();
}
