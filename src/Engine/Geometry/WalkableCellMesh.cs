using System.Numerics;

namespace Engine.Geometry;

/// <summary>
/// The walkable ground of one 4 x 4 grass leaf: a flat mesh at height 0 over exactly the cut cells, in the leaf's
/// own space (origin at the leaf's centre, cell edge <see cref="CellSize"/>), every triangle facing up
/// (<c>Cross(b - a, c - a).Y &gt; 0</c>, clockwise seen from above). Cell (column, row) lies at x from
/// column × s − 2s and z from row × s − 2s; it is bit <c>row × 4 + column</c> of the mask.
/// <see cref="UnitQuad"/> is the finished leaf's and the inner node's square in the same plane and winding.
/// </summary>
public static class WalkableCellMesh
{
    /// <summary>Cells along each side of a leaf.</summary>
    public const int CellsPerSide = 4;
    /// <summary>Edge of one cell in metres.</summary>
    public const float CellSize = 0.1f;
    /// <summary>The mask with all 16 cells of a leaf cut.</summary>
    public const int FullMask = 0xFFFF;

    private static readonly Mesh?[] cache = new Mesh?[FullMask + 1];

    /// <summary>The unit square from −0.5 to 0.5 in x and z at height 0, facing up; shared, never change it.</summary>
    public static Mesh UnitQuad { get; } = BuildRectangles([new Rect(-0.5f, -0.5f, 0.5f, 0.5f)]);

    /// <summary>The mask bit of the cell at <paramref name="column"/> (along x) and <paramref name="row"/> (along z).</summary>
    public static int CellBit(int column, int row)
    {
        if ((uint)column >= CellsPerSide) throw new ArgumentOutOfRangeException(nameof(column), column, "Column must be 0-3.");
        if ((uint)row >= CellsPerSide) throw new ArgumentOutOfRangeException(nameof(row), row, "Row must be 0-3.");
        return 1 << (row * CellsPerSide + column);
    }

    /// <summary>
    /// The shared mesh for <paramref name="mask"/> at the 0.1 m cell; built on the first ask for each mask and reused
    /// (that first ask allocates). The mesh is shared: never change it.
    /// </summary>
    public static Mesh Get(int mask)
    {
        CheckMask(mask);
        var mesh = Volatile.Read(ref cache[mask]);
        if (mesh is not null) return mesh;
        mesh = Build(mask, CellSize);
        return Interlocked.CompareExchange(ref cache[mask], mesh, null) ?? mesh;
    }

    /// <summary>A new mesh over the cells of <paramref name="mask"/> with cell edge <paramref name="cellSize"/>.</summary>
    public static Mesh Build(int mask, float cellSize)
    {
        CheckMask(mask);
        if (!(cellSize > 0f) || float.IsInfinity(cellSize)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Cell size must be positive.");

        // Runs of cut cells per row; a run with the same ends as one in the row below extends that rectangle.
        Span<Rect> rects = stackalloc Rect[16];
        Span<int> open = stackalloc int[4];
        Span<int> nextOpen = stackalloc int[4];
        int rectCount = 0, openCount = 0;
        float half = CellsPerSide * 0.5f;
        for (int row = 0; row < CellsPerSide; row++)
        {
            int nextCount = 0;
            int bits = (mask >> (row * CellsPerSide)) & 0xF;
            int column = 0;
            while (column < CellsPerSide)
            {
                if ((bits & (1 << column)) == 0) { column++; continue; }
                int start = column;
                while (column < CellsPerSide && (bits & (1 << column)) != 0) column++;
                float x0 = (start - half) * cellSize, x1 = (column - half) * cellSize;
                int extended = -1;
                for (int k = 0; k < openCount; k++)
                {
                    ref var r = ref rects[open[k]];
                    if (r.X0 == x0 && r.X1 == x1) { extended = open[k]; break; }
                }
                if (extended >= 0)
                {
                    rects[extended].Z1 = (row + 1 - half) * cellSize;
                }
                else
                {
                    extended = rectCount;
                    rects[rectCount++] = new Rect(x0, (row - half) * cellSize, x1, (row + 1 - half) * cellSize);
                }
                nextOpen[nextCount++] = extended;
            }
            for (int k = 0; k < nextCount; k++) open[k] = nextOpen[k];
            openCount = nextCount;
        }
        return BuildRectangles(rects[..rectCount]);
    }

    private static Mesh BuildRectangles(ReadOnlySpan<Rect> rects)
    {
        var vertices = new Vector3[rects.Length * 4];
        var normals = new Vector3[rects.Length * 4];
        var indices = new int[rects.Length * 6];
        for (int i = 0; i < rects.Length; i++)
        {
            var r = rects[i];
            int v = i * 4;
            vertices[v] = new Vector3(r.X0, 0f, r.Z0);
            vertices[v + 1] = new Vector3(r.X0, 0f, r.Z1);
            vertices[v + 2] = new Vector3(r.X1, 0f, r.Z1);
            vertices[v + 3] = new Vector3(r.X1, 0f, r.Z0);
            for (int k = 0; k < 4; k++) normals[v + k] = Vector3.UnitY;
            int t = i * 6;
            indices[t] = v;
            indices[t + 1] = v + 1;
            indices[t + 2] = v + 2;
            indices[t + 3] = v;
            indices[t + 4] = v + 2;
            indices[t + 5] = v + 3;
        }
        return new Mesh(vertices, indices, normals);
    }

    private static void CheckMask(int mask)
    {
        if (mask <= 0 || mask > FullMask) throw new ArgumentOutOfRangeException(nameof(mask), mask, "A leaf mask holds 1 to 16 cut cells (1-0xFFFF).");
    }

    private struct Rect(float x0, float z0, float x1, float z1)
    {
        public float X0 = x0, Z0 = z0, X1 = x1, Z1 = z1;
    }
}
