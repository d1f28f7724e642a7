/*
 * Checks the paths that CalculatePath finds over small scenes measured in metres. The scene has to
 * be complete before Build, which bakes the mesh once and hands back the world's navigation
 * system; the tests then ask for a path and check its status, corners or length. Expected lengths
 * come from geometry worked out by hand or, for the irregular grass scene, from GridDistance over
 * the same cells. AssertOnMesh covers what lengths alone miss, a path that cuts across blocked
 * ground. Build and AssertOnMesh also serve the other navigation tests.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;
using static Engine.Tests.Navigation.NavTestUtil;

namespace Engine.Tests.Navigation;

public class NavMeshPathTests
{
    [Fact]
    public void InTheOpenAStraightPathHasOnlyItsEnds()
    {
        using var host = new TestHost();
        Floor(host, -3f, -3f, 3f, 3f);
        var nav = Build(host);
        var path = new NavMeshPath();

        Assert.True(nav.CalculatePath(new Vector3(-1.5f, 0f, -1f), new Vector3(1.2f, 0f, 0.31f), path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(2, path.CornerCount);
        Assert.Equal(new Vector3(-1.5f, 0f, -1f), path.GetCorner(0));
        Assert.Equal(new Vector3(1.2f, 0f, 0.31f), path.GetCorner(1));
        var straight = new NavMeshPath();
        // This line runs along x = 0, a border between two columns of cells, where a search that
        // works by cells could easily add a sideways step. Only 1 mm of extra length is allowed.
        Assert.True(nav.CalculatePath(new Vector3(0f, 0f, -1.5f), new Vector3(0f, 0f, 1.5f), straight));
        Assert.InRange(straight.Length, 3f, 3.001f);
    }

    [Fact]
    public void AroundAWallThePathIsTautAndNearlyTheShortest()
    {
        using var host = new TestHost();
        // The wall is 4 m wide in a 6 m floor, which leaves 1 m at either end, so both ways round
        // are open and equally long.
        FloorWithHole(host, -3f, 0f, 3f, 6f, -2f, 2.9f, 2f, 3.1f);
        var nav = Build(host);
        var path = new NavMeshPath();

        Assert.True(nav.CalculatePath(new Vector3(0f, 0f, 1.5f), new Vector3(0f, 0f, 4.5f), path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // The hole grown by the agent radius is x −2.1..2.1, z 2.8..3.2; the way round passes two of its corners.
        float around = 2f * MathF.Sqrt(2.1f * 2.1f + 1.3f * 1.3f) + 0.4f;
        // The formula gives 2 * 2.470 + 0.4 = 5.34 m. The slack is larger below than above because
        // corners rounded in cells let the path cut slightly inside the square ones.
        Assert.InRange(path.Length, around - 0.1f, around + 0.01f);
        // The ends are 3 m apart in a straight line, so a path through the wall would fail here.
        Assert.True(path.Length > 1.1f * 3f);
        // Two ends plus one or two turns at each of the two wall corners it passes.
        Assert.InRange(path.CornerCount, 4, 6);
        AssertOnMesh(nav.Data!, path);
    }

    [Fact]
    public void AroundAUBendThePathTurnsAtTheInnerCorners()
    {
        using var host = new TestHost();
        // Two legs joined by a strip along the bottom. The pieces only share edges, so the path
        // exists only if the build joins them before it erodes the outline.
        Floor(host, 0f, 0f, 1f, 4f);
        Floor(host, 1f, 0f, 3f, 1f);
        Floor(host, 3f, 0f, 4f, 4f);
        var nav = Build(host);
        var path = new NavMeshPath();

        Assert.True(nav.CalculatePath(new Vector3(0.5f, 0f, 3.5f), new Vector3(3.5f, 0f, 3.5f), path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // The grown inner corners are rounded in cells, so each bend takes a few corners close to it.
        for (int i = 1; i + 1 < path.CornerCount; i++)
        {
            var c = path.GetCorner(i);
            float toBend = MathF.Min(Vector3.Distance(c, new Vector3(1f, 0f, 1f)), Vector3.Distance(c, new Vector3(3f, 0f, 1f)));
            Assert.True(toBend <= 0.15f, $"corner {c} is not at a bend");
        }
        // Shortest way in the cells: down to (0.9, 1), round (0.95, 0.95) to (1, 0.9), across, and up the other side.
        float shortest = 2f * MathF.Sqrt(0.4f * 0.4f + 2.5f * 2.5f) + 4f * MathF.Sqrt(2f * 0.05f * 0.05f) + 2f;
        // The sum is 5.064 + 0.283 + 2 = 7.346 m. With 5 mm of slack either way, one needless turn
        // or a cut corner shows.
        Assert.InRange(path.Length, shortest - 0.005f, shortest + 0.005f);
        AssertOnMesh(nav.Data!, path);
    }

    [Fact]
    public void UnreachableTargetGivesAPartialPathToTheNearestReachablePoint()
    {
        using var host = new TestHost();
        Floor(host, 0f, 0f, 2f, 2f);
        Floor(host, 5f, 0f, 7f, 2f);
        var nav = Build(host);
        var path = new NavMeshPath();

        // The call returns true for a partial path as well, so only the status tells that the
        // target was not reached.
        Assert.True(nav.CalculatePath(new Vector3(0.5f, 0f, 0.5f), new Vector3(6f, 0f, 1f), path));

        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        // The first floor ends at x = 2 and loses the 0.1 m agent radius, so its closest point to
        // (6, 1) is (1.9, 1).
        Assert.Equal(new Vector3(1.9f, 0f, 1f), path.Corners[^1], new Engine.Tests.Geometry.Vector3Comparer(0.01f));
    }

    [Fact]
    public void ALinkCarriesThePathAcrossAGap()
    {
        using var host = new TestHost();
        Floor(host, 0f, 0f, 2f, 2f);
        Floor(host, 5f, 0f, 7f, 2f);
        var nav = Build(host);
        var link = host.CreateObject("Link").AddComponent<Engine.Navigation.NavMeshLink>();
        // Both link ends lie inside the eroded floors, which stop at x = 1.9 and start again at x
        // = 5.1.
        link.StartPoint = new Vector3(1.8f, 0f, 1f);
        link.EndPoint = new Vector3(5.2f, 0f, 1f);
        var path = new NavMeshPath();

        // The path is asked from the EndPoint side to the StartPoint side, so this also checks
        // that the link can be taken backwards.
        Assert.True(nav.CalculatePath(new Vector3(6.5f, 0f, 1.5f), new Vector3(0.5f, 0f, 0.5f), path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // Start, link entry, link exit and target; corner 1 is marked as the start of the link, so
        // the stretch from 1 to 2 is the jump.
        Assert.Equal(4, path.CornerCount);
        Assert.Equal(new Vector3(5.2f, 0f, 1f), path.GetCorner(1));
        Assert.True(path.IsLinkStart(1));
        Assert.Equal(new Vector3(1.8f, 0f, 1f), path.GetCorner(2));

        // Nothing is rebuilt and no frame is run in between, so the next query itself has to
        // notice that the link is off.
        link.Enabled = false;
        Assert.True(nav.CalculatePath(new Vector3(6.5f, 0f, 1.5f), new Vector3(0.5f, 0f, 0.5f), path));
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
    }

    [Fact]
    public void StartOffTheMeshGivesAnInvalidPath()
    {
        using var host = new TestHost();
        Floor(host, 0f, 0f, 2f, 2f);
        var nav = Build(host);
        var path = new NavMeshPath();

        Assert.False(nav.CalculatePath(new Vector3(5f, 0f, 5f), new Vector3(1f, 0f, 1f), path));
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void PathsThroughCutGrassStayOnTheMeshAndAreNoLongerThanGridPaths()
    {
        // Fixed seeds here and for the random cuts keep the scene and the chosen cell pairs the
        // same in each run.
        using var host = new TestHost(seed: 7);
        var grass = new GrassFixture(host, host.CreateObject("Walkables").Transform, -2.4f, 2.4f, 0f, 12.8f);
        var random = new Random(11);
        // Cut centres 0.15 m apart in z follow a sine curve and form one winding trail; the random
        // cuts after it add bays and possibly separate pockets.
        for (float z = 0.4f; z < 12.4f; z += 0.15f) grass.Cut(new Vector3(1.6f * MathF.Sin(z * 0.7f), 0f, z), 0.4f);
        for (int i = 0; i < 25; i++) grass.Cut(new Vector3(random.NextSingle() * 4f - 2f, 0f, random.NextSingle() * 12f + 0.4f), 0.4f);
        var nav = Build(host);
        var data = nav.Data!;
        var cells = WalkableCells(data);
        // Only cells connected to the first trail cut (z = 0.4, so sin(0.7 * 0.4) = sin(0.28)) are
        // used. A pair from two separate pockets would give a partial path and fail.
        var main = Connected(cells, CellOf(data, 1.6f * MathF.Sin(0.28f), 0.4f)).ToList();
        var path = new NavMeshPath();
        float cs = data.Settings.VoxelSize;

        for (int trial = 0; trial < 12; trial++)
        {
            var a = main[random.Next(main.Count)];
            var b = main[random.Next(main.Count)];
            // Half a cell is added to aim at the cell's centre. Both picks may be the same cell;
            // then the grid distance and the path length are both 0.
            var from = new Vector3((a.X + 0.5f) * cs, 0f, (a.Z + 0.5f) * cs);
            var to = new Vector3((b.X + 0.5f) * cs, 0f, (b.Z + 0.5f) * cs);
            Assert.True(nav.CalculatePath(from, to, path));
            Assert.Equal(NavMeshPathStatus.Complete, path.Status);
            AssertOnMesh(data, path);
            float grid = GridDistance(cells, a, b) * cs;
            // On open ground a route in 8 directions is at most sqrt(1 + (sqrt(2) - 1)^2) = 1.0824
            // times the straight line, worst at 22.5 degrees. A free-angle path can therefore be
            // shorter than the grid route by that factor at most, and never needs to be longer.
            Assert.InRange(path.Length, grid / 1.0824f - 0.01f, grid + 0.01f);
        }
    }

    internal static NavMeshSystem Build(TestHost host)
    {
        var surface = Surface(host);
        surface.BuildNavMesh();
        return NavMeshSystem.Get(host.World);
    }

    /// <summary>A floor over a rectangle with a rectangular hole, laid as four pieces.</summary>
    internal static void FloorWithHole(TestHost host, float x0, float z0, float x1, float z1, float hx0, float hz0, float hx1, float hz1)
    {
        // The first two strips span the full width and the last two fill only the hole's z range,
        // so the pieces touch without overlapping. The hole must lie strictly inside the floor, or
        // a piece gets no or negative size.
        Floor(host, x0, z0, x1, hz0);
        Floor(host, x0, hz1, x1, z1);
        Floor(host, x0, hz0, hx0, hz1);
        Floor(host, hx1, hz0, x1, hz1);
    }

    /// <summary>
    /// Walks along the path in steps of about 1 cm and requires mesh within 2 mm of each sample,
    /// which allows for rounding where a path hugs an edge. A path with fewer than two corners
    /// passes unchecked, so callers assert the status first.
    /// </summary>
    internal static void AssertOnMesh(NavMeshData data, NavMeshPath path)
    {
        var corners = path.Corners.ToArray();
        for (int i = 1; i < corners.Length; i++)
        {
            // A link crosses ground without mesh, so the segment that begins at its start is left
            // out.
            if (path.IsLinkStart(i - 1)) continue;
            float length = Vector3.Distance(corners[i - 1], corners[i]);
            // At least one step, so that a segment shorter than 1 cm still has both ends tested
            // and the division below is never by zero.
            int steps = Math.Max(1, (int)(length / 0.01f));
            for (int s = 0; s <= steps; s++)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], s / (float)steps);
                Assert.True(NavMeshQuery.FindNearest(data, p, 0.002f, out _, out _, out _), $"segment {i} leaves the mesh at {p}");
            }
        }
    }

    /// <summary>Shortest 8-connected distance in cells; a diagonal step needs both side cells walkable.</summary>
    internal static float GridDistance(Dictionary<(int X, int Z), float> cells, (int X, int Z) from, (int X, int Z) to)
    {
        // Dijkstra's search; best holds the shortest distance found so far for each cell reached.
        var best = new Dictionary<(int, int), float> { [from] = 0f };
        var open = new PriorityQueue<(int X, int Z), float>();
        open.Enqueue(from, 0f);
        while (open.TryDequeue(out var c, out float d))
        {
            // Cells leave the queue in order of distance, so the first time the target comes out
            // its distance is final.
            if (c == to) return d;
            // The queue cannot lower a priority, so an improved cell is queued again and its
            // older, longer entry is dropped here.
            if (d > best[c]) continue;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    var n = (c.X + dx, c.Z + dz);
                    if (!cells.ContainsKey(n)) continue;
                    if (dx != 0 && dz != 0 && (!cells.ContainsKey((c.X + dx, c.Z)) || !cells.ContainsKey((c.X, c.Z + dz)))) continue;
                    float nd = d + (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f);
                    if (best.TryGetValue(n, out float old) && old <= nd) continue;
                    best[n] = nd;
                    open.Enqueue(n, nd);
                }
        }
        // Reached only when the two cells are not connected.
        return float.PositiveInfinity;
    }
}
