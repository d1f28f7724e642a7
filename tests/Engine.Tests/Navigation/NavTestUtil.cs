using System.Numerics;
using Engine.Core;
using Engine.Geometry;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

/// <summary>Scene and data helpers shared by the navigation tests.</summary>
public static class NavTestUtil
{
    /// <summary>A flat walkable rectangle from (x0, z0) to (x1, z1) at height <paramref name="y"/>.</summary>
    public static GameObject Floor(TestHost host, float x0, float z0, float x1, float z1, float y = 0f, Transform? parent = null, string name = "Floor")
    {
        var go = host.CreateObject(name, parent);
        go.Transform.Position = new Vector3((x0 + x1) * 0.5f, y, (z0 + z1) * 0.5f);
        go.Transform.LocalScale = new Vector3(x1 - x0, 1f, z1 - z0);
        go.AddComponent<MeshHolder>().SharedMesh = WalkableCellMesh.UnitQuad;
        return go;
    }

    /// <summary>A closed box with outward faces from (x0, 0, z0) to (x1, height, z1).</summary>
    public static GameObject Box(TestHost host, float x0, float z0, float x1, float z1, float height, Transform? parent = null, string name = "Box")
    {
        var go = host.CreateObject(name, parent);
        go.AddComponent<MeshHolder>().SharedMesh = BoxMesh(new Vector3(x0, 0f, z0), new Vector3(x1, height, z1));
        return go;
    }

    public static Mesh BoxMesh(Vector3 min, Vector3 max)
    {
        var v = new Vector3[8];
        for (int i = 0; i < 8; i++) v[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        // Faces wound so that Cross(b - a, c - a) points out of the box.
        int[] quads = [0, 1, 5, 4, 2, 6, 7, 3, 0, 2, 3, 1, 4, 5, 7, 6, 0, 4, 6, 2, 1, 3, 7, 5];
        var indices = new List<int>();
        for (int q = 0; q < quads.Length; q += 4)
        {
            indices.AddRange([quads[q], quads[q + 1], quads[q + 2], quads[q], quads[q + 2], quads[q + 3]]);
        }
        return new Mesh(v, indices.ToArray());
    }

    public static NavMeshSurface Surface(TestHost host, int tileSize = 32)
    {
        var go = host.CreateObject("Surface");
        var surface = go.AddComponent<NavMeshSurface>();
        surface.TileSize = tileSize;
        return surface;
    }

    /// <summary>Every walkable cell of the data as (global x, global z) with its height.</summary>
    public static Dictionary<(int X, int Z), float> WalkableCells(NavMeshData data)
    {
        var cells = new Dictionary<(int, int), float>();
        int size = data.TileSize;
        for (int tz = data.MinTz; tz < data.MinTz + data.CountZ; tz++)
            for (int tx = data.MinTx; tx < data.MinTx + data.CountX; tx++)
            {
                var tile = data.TileAt(tx, tz);
                if (tile is null || !tile.HasCells) continue;
                for (int r = 0; r < size; r++)
                    for (int c = 0; c < size; c++)
                    {
                        if ((tile.Rows[r] & (1UL << c)) != 0) cells[(tx * size + c, tz * size + r)] = tile.Heights[r * size + c];
                    }
            }
        return cells;
    }

    /// <summary>The cells reachable from <paramref name="start"/> through side neighbours.</summary>
    public static HashSet<(int X, int Z)> Connected(Dictionary<(int X, int Z), float> cells, (int X, int Z) start)
    {
        var seen = new HashSet<(int, int)>();
        if (!cells.ContainsKey(start)) return seen;
        var open = new Stack<(int, int)>();
        open.Push(start);
        seen.Add(start);
        while (open.Count > 0)
        {
            var (x, z) = open.Pop();
            foreach (var n in new[] { (x + 1, z), (x - 1, z), (x, z + 1), (x, z - 1) })
            {
                if (cells.ContainsKey(n) && seen.Add(n)) open.Push(n);
            }
        }
        return seen;
    }

    public static (int X, int Z) CellOf(NavMeshData data, float x, float z) => (data.CellIndex(x), data.CellIndex(z));
}
