using System.Numerics;

namespace Engine.Navigation;

/// <summary>Moves a point over walkable cells only: a move into a cell that is not walkable slides along the edge or stops there.</summary>
internal static class NavMeshMover
{
    private const float Inset = 1e-3f;

    /// <summary>
    /// The point reached from <paramref name="from"/> (inside a walkable cell) by moving <paramref name="delta"/> in
    /// the ground plane without leaving the walkable cells, on the surface's height. Allocates nothing.
    /// </summary>
    public static Vector3 Move(NavMeshData data, Vector3 from, Vector3 delta)
    {
        float cs = data.CellSize;
        float length = MathF.Sqrt(delta.X * delta.X + delta.Z * delta.Z);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / (0.4f * cs)));
        float stepX = delta.X / steps, stepZ = delta.Z / steps;
        float x = from.X, z = from.Z;
        int cx = data.CellIndex(x), cz = data.CellIndex(z);
        for (int s = 0; s < steps; s++)
        {
            float nx = x + stepX, nz = z + stepZ;
            int ncx = data.CellIndex(nx), ncz = data.CellIndex(nz);
            if (Allowed(data, cx, cz, ncx, ncz))
            {
                x = nx;
                z = nz;
                cx = ncx;
                cz = ncz;
                continue;
            }
            if (ncx != cx)
            {
                if (data.IsWalkable(ncx, cz))
                {
                    x = nx;
                    cx = ncx;
                }
                else if (OnBoundary(z, cz, cs, out int row) && data.IsWalkable(cx, row) && data.IsWalkable(ncx, row))
                {
                    // Paths run along cell edges: a point on an edge may go on in the cell across it.
                    z = row > cz ? (row + Inset) * cs : (cz - Inset) * cs;
                    cz = row;
                    x = nx;
                    cx = ncx;
                }
                else
                {
                    x = stepX > 0f ? (cx + 1 - Inset) * cs : (cx + Inset) * cs;
                }
            }
            else
            {
                x = nx;
            }
            if (ncz != cz)
            {
                if (data.IsWalkable(cx, ncz))
                {
                    z = nz;
                    cz = ncz;
                }
                else if (OnBoundary(x, cx, cs, out int column) && data.IsWalkable(column, cz) && data.IsWalkable(column, ncz))
                {
                    x = column > cx ? (column + Inset) * cs : (cx - Inset) * cs;
                    cx = column;
                    z = nz;
                    cz = ncz;
                }
                else
                {
                    z = stepZ > 0f ? (cz + 1 - Inset) * cs : (cz + Inset) * cs;
                }
            }
            else
            {
                z = nz;
            }
        }
        return new Vector3(x, data.HeightAt(cx, cz), z);
    }

    /// <summary>True when <paramref name="value"/> lies on an edge of cell <paramref name="cell"/>; gives the cell across that edge.</summary>
    private static bool OnBoundary(float value, int cell, float cs, out int across)
    {
        float edge = 2f * Inset * cs;
        if (value - cell * cs <= edge)
        {
            across = cell - 1;
            return true;
        }
        if ((cell + 1) * cs - value <= edge)
        {
            across = cell + 1;
            return true;
        }
        across = cell;
        return false;
    }

    /// <summary>A step into a side neighbour needs it walkable; a diagonal step also needs one of the two cells beside it.</summary>
    private static bool Allowed(NavMeshData data, int cx, int cz, int nx, int nz)
    {
        if (nx == cx && nz == cz) return true;
        if (!data.IsWalkable(nx, nz)) return false;
        if (nx == cx || nz == cz) return true;
        return data.IsWalkable(nx, cz) || data.IsWalkable(cx, nz);
    }
}
