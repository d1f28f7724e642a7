using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Geometry;
using Engine.Hosting;
using Engine.Navigation;
using static Engine.Tests.Navigation.NavTestUtil;

namespace Engine.Tests.Navigation;

/// <summary>Which way the search goes: routes where the wrong one tempts, random maps against a grid search, the strip cap, partial paths.</summary>
public class NavMeshRouteTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void TheGoalIsReachedThroughTheEntryNearestItNotTheOneReachedFirst(float side)
    {
        // A ring round a block: the start lies near the left column, the goal at the right end of the top corridor,
        // so the left column reaches the goal's strip first but leaves the longer last leg.
        using var host = new TestHost();
        Floor(host, -4f, 0f, 4f, 1f);
        Floor(host, -4f, 1f, -3f, 4f);
        Floor(host, 3f, 1f, 4f, 4f);
        Floor(host, -4f, 4f, 4f, 5f);
        var nav = NavMeshPathTests.Build(host);
        var path = new NavMeshPath();

        Assert.True(nav.CalculatePath(new Vector3(-2.8f * side, 0f, 0.5f), new Vector3(3f * side, 0f, 4.5f), path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        for (int i = 1; i + 1 < path.CornerCount; i++) Assert.True(side * path.GetCorner(i).X > 0f, $"corner {path.GetCorner(i)} takes the far column");
        // Through the far column's inner corners (3.1, 0.9) and (3.1, 4.1), which the cells round a little: 9.53 m;
        // the near column's way is 9.84 m.
        float right = Vector2.Distance(new(-2.8f, 0.5f), new(3.1f, 0.9f)) + 3.2f + Vector2.Distance(new(3.1f, 4.1f), new(3f, 4.5f));
        Assert.InRange(path.Length, right - 0.1f, right + 0.1f);
        NavMeshPathTests.AssertOnMesh(nav.Data!, path);
    }

    [Fact]
    public void AStripReachedMoreCheaplyButFartherFromTheTargetKeepsItsBetterWayIn()
    {
        // From the top room two columns lead down to the bottom room: the left one is nearer the start, the right
        // one on the way to the target, which lies round a corner so that the search reaches the left column's end
        // after it has gone on from the bottom room.
        using var host = new TestHost();
        Floor(host, 0f, 5.6f, 3f, 6.2f);
        Floor(host, 0f, 4.6f, 0.5f, 5.6f);
        Floor(host, 1.5f, 4.6f, 3f, 5.6f);
        Floor(host, 0f, 4f, 8f, 4.6f);
        Floor(host, 7.5f, 2.5f, 8f, 4f);
        Floor(host, 4f, 2f, 8f, 2.5f);
        var nav = NavMeshPathTests.Build(host);
        var path = new NavMeshPath();

        Assert.True(nav.CalculatePath(new Vector3(0.9f, 0f, 5.9f), new Vector3(4.5f, 0f, 2.25f), path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        for (int i = 1; i + 1 < path.CornerCount; i++) Assert.True(path.GetCorner(i).X > 1f, $"corner {path.GetCorner(i)} takes the left column");
        NavMeshPathTests.AssertOnMesh(nav.Data!, path);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void OnRandomMapsPathsAgreeWithAGridSearch(int seed)
    {
        using var host = new TestHost(seed: seed);
        var random = new Random(seed);
        // 6.4 m square of 0.4 m pieces with a fifth missing, and a few Not Walkable boxes: 4 x 4 tiles.
        for (int k = 0; k < 16; k++)
        for (int i = 0; i < 16; i++)
        {
            if (random.NextDouble() < 0.2) continue;
            Floor(host, i * 0.4f, k * 0.4f, (i + 1) * 0.4f, (k + 1) * 0.4f);
        }
        for (int b = 0; b < 4; b++)
        {
            float x = random.NextSingle() * 5.6f, z = random.NextSingle() * 5.6f;
            var box = Box(host, x, z, x + 0.2f + random.NextSingle() * 0.6f, z + 0.2f + random.NextSingle() * 0.6f, 1f);
            var modifier = box.AddComponent<NavMeshModifier>();
            modifier.OverrideArea = true;
            modifier.Area = NavArea.NotWalkable;
        }
        var nav = NavMeshPathTests.Build(host);
        var data = nav.Data!;
        var cells = WalkableCells(data);
        var all = cells.Keys.OrderBy(c => c.Z).ThenBy(c => c.X).ToList();
        var component = new Dictionary<(int X, int Z), int>();
        foreach (var cell in all)
        {
            if (component.ContainsKey(cell)) continue;
            int label = component.Count == 0 ? 0 : component.Values.Max() + 1;
            foreach (var c in Connected(cells, cell)) component[c] = label;
        }
        float cs = data.Settings.VoxelSize;
        var path = new NavMeshPath();
        int complete = 0, partial = 0;
        float ratioSum = 0f;

        for (int trial = 0; trial < 24; trial++)
        {
            var a = all[random.Next(all.Count)];
            var b = all[random.Next(all.Count)];
            // Every third pair ends on another piece of the map where there is one.
            for (int tries = 0; trial % 3 == 2 && component[b] == component[a] && tries < 50; tries++) b = all[random.Next(all.Count)];
            var from = new Vector3((a.X + 0.5f) * cs, 0f, (a.Z + 0.5f) * cs);
            var to = new Vector3((b.X + 0.5f) * cs, 0f, (b.Z + 0.5f) * cs);
            Assert.True(nav.CalculatePath(from, to, path));
            NavMeshPathTests.AssertOnMesh(data, path);
            float grid = NavMeshPathTests.GridDistance(cells, a, b) * cs;
            if (float.IsPositiveInfinity(grid))
            {
                Assert.True(NavMeshPathStatus.Partial == path.Status, $"{from} to {to} has no way on the cells but the path is {path.Status}");
                partial++;
                continue;
            }
            Assert.True(NavMeshPathStatus.Complete == path.Status, $"{from} to {to} has a way on the cells but the path is {path.Status}");
            // The 8-way grid path between the cell centres is at most 8.24 % longer than the shortest, and a taut path
            // may hug the cells' edges where the grid path keeps to their centres. The search costs a strip at one
            // way in, so now and then it takes a longer way round, but never by more than a fifth.
            Assert.InRange(path.Length, grid / 1.0824f - cs, 1.2f * grid + 0.01f);
            ratioSum += path.Length / grid;
            complete++;
        }
        Assert.True(complete >= 4 && partial >= 1, $"the map gave {complete} complete and {partial} partial paths");
        Assert.True(ratioSum / complete < 0.99f, $"paths are on average {ratioSum / complete} of the grid's");
    }

    [Fact]
    public void ASearchGivesUpWithAPartialPathOnceItHasVisitedItsCapOfStrips()
    {
        // A comb of one-cell teeth between full rows, 100 tiles long: about 78,000 strips. Its far end leads into a
        // corridor that runs back beside it to a goal 3.4 m from the start: every strip of the comb is nearer the
        // goal by the search's measure than the way round, so the search visits them all before it gets there.
        var settings = new NavMeshBuildSettings { AgentRadius = 0f };
        var data = NavMeshData.Create(settings);
        var sources = new NavMeshBuildSource[CombBands];
        for (int band = 0; band < CombBands; band++) sources[band] = NavMeshBuildSource.FromMesh(CombBand(band, settings), Matrix4x4.Identity);
        new NavMeshUpdater().Apply(data, settings, sources, null);
        int strips = 0;
        for (int tz = 0; tz < CombBands; tz++) strips += data.BandAt(tz)!.StripCount;
        Assert.True(strips > PathFinder.MaxVisited + 10_000, $"the comb has only {strips} strips");
        float cs = settings.VoxelSize;
        var start = new Vector3(32.5f * cs, 0f, 0.5f * cs);
        var finder = new PathFinder();
        var links = new NavLinkTable();
        var path = new NavMeshPath();

        Assert.True(finder.Find(data, start, new Vector3(32.5f * cs, 0f, ((CombBands - 1) * 32 + 28.5f) * cs), 0.1f, 0.1f, links, path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);

        Assert.True(finder.Find(data, start, new Vector3(100.5f * cs, 0f, 0.5f * cs), 0.1f, 0.1f, links, path));
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
    }

    public static TheoryData<Vector3> UnreachableTargets => new()
    {
        new Vector3(6.5f, 0f, 4.5f),
        new Vector3(6.5f, 0f, 2f),
        new Vector3(2f, 0f, 6f),
        new Vector3(-3f, 0f, 4.5f),
        new Vector3(2f, 0f, 2.5f),
    };

    [Theory]
    [MemberData(nameof(UnreachableTargets))]
    public void APartialPathEndsAtTheReachablePointNearestTheTargetWhicheverStripHoldsIt(Vector3 target)
    {
        // A U of a bar and two arms of different lengths over three tile rows, and an island it cannot reach.
        using var host = new TestHost();
        Floor(host, 0f, 0f, 4f, 1f);
        Floor(host, 0f, 1f, 1f, 5f);
        Floor(host, 3f, 1f, 4f, 3f);
        Floor(host, 6f, 0f, 7f, 5f);
        var nav = NavMeshPathTests.Build(host);
        var data = nav.Data!;
        var cells = WalkableCells(data);
        var start = new Vector3(0.5f, 0f, 4.5f);
        var reachable = Connected(cells, CellOf(data, start.X, start.Z));
        float cs = data.Settings.VoxelSize;
        var nearest = Vector2.Zero;
        float best = float.MaxValue;
        foreach (var (x, z) in reachable)
        {
            var p = new Vector2(Math.Clamp(target.X, x * cs, (x + 1) * cs), Math.Clamp(target.Z, z * cs, (z + 1) * cs));
            float d = Vector2.Distance(p, new Vector2(target.X, target.Z));
            if (d < best)
            {
                best = d;
                nearest = p;
            }
        }
        var path = new NavMeshPath();

        Assert.True(nav.CalculatePath(start, target, path));

        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        var end = path.GetCorner(path.CornerCount - 1);
        Assert.True(Vector2.Distance(new Vector2(end.X, end.Z), nearest) < 0.01f, $"the path ends at {end}, the nearest reachable point is {nearest}");
        Assert.Equal(start, path.GetCorner(0));
        NavMeshPathTests.AssertOnMesh(data, path);
    }

    private const int CombBands = 100;

    /// <summary>
    /// One tile row of the comb: even cell rows full across x cells 0..95, odd rows only the even cells, a corridor
    /// of x cells 98..101 along every row, and the last band's top two rows joining comb and corridor.
    /// </summary>
    private static Mesh CombBand(int band, in NavMeshBuildSettings settings)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        int size = settings.TileSize;
        float cs = settings.VoxelSize;
        void Quad(int x0, int z0, int x1, int z1)
        {
            int n = vertices.Count;
            vertices.AddRange([new(x0 * cs, 0f, z0 * cs), new(x0 * cs, 0f, z1 * cs), new(x1 * cs, 0f, z1 * cs), new(x1 * cs, 0f, z0 * cs)]);
            indices.AddRange([n, n + 1, n + 2, n, n + 2, n + 3]);
        }
        for (int r = 0; r < size; r++)
        {
            int z = band * size + r;
            if (band == CombBands - 1 && r >= size - 2) Quad(0, z, 102, z + 1);
            else if (r % 2 == 0) Quad(0, z, 96, z + 1);
            else for (int x = 0; x < 96; x += 2) Quad(x, z, x + 1, z + 1);
        }
        Quad(98, band * size, 102, (band + 1) * size - (band == CombBands - 1 ? 2 : 0));
        return new Mesh(vertices.ToArray(), indices.ToArray());
    }
}
