using System.Numerics;

namespace Engine.Navigation;

/// <summary>Point queries on navigation data: nearest walkable point, surface height, the strip under a point. Allocate nothing.</summary>
internal static class NavMeshQuery
{
    /// <summary>How far inside its cell a returned point lies, as a share of the cell, so it never sits on an edge.</summary>
    private const float Inset = 1e-3f;

    /// <summary>
    /// The walkable point nearest to <paramref name="point"/> (3-D distance, at most <paramref name="maxDistance"/>),
    /// inside a walkable cell; returns its cell too.
    /// </summary>
    public static bool FindNearest(NavMeshData data, Vector3 point, float maxDistance, out Vector3 nearest, out int cellX, out int cellZ)
    {
        nearest = default;
        cellX = cellZ = 0;
        if (!(maxDistance >= 0f) || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z)) return false;
        float cs = data.CellSize;
        int size = data.TileSize;
        int gx = data.CellIndex(point.X), gz = data.CellIndex(point.Z);
        if (data.IsWalkable(gx, gz))
        {
            float h = data.HeightAt(gx, gz);
            if (MathF.Abs(point.Y - h) <= maxDistance)
            {
                nearest = new Vector3(point.X, h, point.Z);
                cellX = gx;
                cellZ = gz;
                return true;
            }
        }

        float best = maxDistance;
        bool found = false;
        int reach = (int)MathF.Min(MathF.Ceiling(maxDistance / cs) + 1, 1 << 20);
        for (int d = 0; d <= reach; d++)
        {
            bool anyRow = false;
            for (int side = 0; side < 2; side++)
            {
                if (d == 0 && side == 1) continue;
                int rz = side == 0 ? gz + d : gz - d;
                float z0 = rz * cs, z1 = z0 + cs;
                float dz = point.Z < z0 ? z0 - point.Z : point.Z > z1 ? point.Z - z1 : 0f;
                if (dz > best) continue;
                anyRow = true;
                int tz = NavMeshData.FloorDiv(rz, size);
                var band = data.BandAt(tz);
                if (band is null || band.RunCount == 0) continue;
                int row = rz - tz * size;
                for (int k = band.RowRunStart[row]; k < band.RowRunStart[row + 1]; k++)
                {
                    int x0 = band.RunX0[k], x1 = band.RunX1[k];
                    int cx = gx < x0 ? x0 : gx >= x1 ? x1 - 1 : gx;
                    float px = Math.Clamp(point.X, (cx + Inset) * cs, (cx + 1 - Inset) * cs);
                    float pz = Math.Clamp(point.Z, (rz + Inset) * cs, (rz + 1 - Inset) * cs);
                    float h = data.HeightAt(cx, rz);
                    var candidate = new Vector3(px, h, pz);
                    float distance = Vector3.Distance(candidate, point);
                    if (distance > best || (found && distance == best)) continue;
                    best = distance;
                    nearest = candidate;
                    cellX = cx;
                    cellZ = rz;
                    found = true;
                }
            }
            if (!anyRow) break;
        }
        return found;
    }

    /// <summary>True when <paramref name="point"/> lies over a walkable cell within <paramref name="verticalTolerance"/> of its surface.</summary>
    public static bool IsOnMesh(NavMeshData data, Vector3 point, float verticalTolerance)
    {
        int gx = data.CellIndex(point.X), gz = data.CellIndex(point.Z);
        return data.IsWalkable(gx, gz) && MathF.Abs(point.Y - data.HeightAt(gx, gz)) <= verticalTolerance;
    }

    /// <summary>Surface height at (x, z): the cell under it, or a walkable cell sharing its nearest cell corner, else <paramref name="fallback"/>.</summary>
    public static float SurfaceHeight(NavMeshData data, float x, float z, float fallback)
    {
        float cs = data.CellSize;
        int gx = data.CellIndex(x), gz = data.CellIndex(z);
        if (data.IsWalkable(gx, gz)) return data.HeightAt(gx, gz);
        int cornerX = (int)MathF.Round(x / cs), cornerZ = (int)MathF.Round(z / cs);
        for (int dz = -1; dz <= 0; dz++)
            for (int dx = -1; dx <= 0; dx++)
            {
                if (data.IsWalkable(cornerX + dx, cornerZ + dz)) return data.HeightAt(cornerX + dx, cornerZ + dz);
            }
        return fallback;
    }

    /// <summary>The band and strip holding walkable cell (<paramref name="gx"/>, <paramref name="gz"/>), or false.</summary>
    public static bool StripOf(NavMeshData data, int gx, int gz, out NavBand band, out int strip)
    {
        int size = data.TileSize;
        int tz = NavMeshData.FloorDiv(gz, size);
        band = data.BandAt(tz)!;
        strip = -1;
        if (band is null) return false;
        strip = band.StripAt(gx, gz - tz * size);
        return strip >= 0;
    }

    /// <summary>The point of strip <paramref name="strip"/> nearest to <paramref name="target"/> in the ground plane, inside one of its cells.</summary>
    public static Vector3 NearestInStrip(NavMeshData data, NavBand band, int strip, Vector3 target, out float distance)
    {
        float cs = data.CellSize;
        distance = float.MaxValue;
        var best = target;
        for (int s = band.StripSegStart[strip]; s < band.StripSegEnd[strip]; s++)
        {
            float x0 = band.SegX0[s] * cs, x1 = band.SegX1[s] * cs;
            float z0 = band.GlobalRow(band.SegRow0[s]) * cs, z1 = band.GlobalRow(band.SegRow1[s] + 1) * cs;
            float inset = Inset * cs;
            float px = Math.Clamp(target.X, x0 + inset, x1 - inset), pz = Math.Clamp(target.Z, z0 + inset, z1 - inset);
            float dx = px - target.X, dz = pz - target.Z;
            float d = dx * dx + dz * dz;
            if (d >= distance) continue;
            distance = d;
            best = new Vector3(px, 0f, pz);
        }
        distance = MathF.Sqrt(distance);
        best.Y = SurfaceHeight(data, best.X, best.Z, target.Y);
        return best;
    }

    /// <summary>Ground distance from <paramref name="target"/> to the box of a strip: never more than to any of its cells.</summary>
    public static float DistanceToStripBox(NavMeshData data, NavBand band, int strip, Vector3 target)
    {
        float cs = data.CellSize;
        float x0 = band.StripMinX[strip] * cs, x1 = band.StripMaxX[strip] * cs;
        float z0 = band.GlobalRow(band.StripRow0[strip]) * cs, z1 = band.GlobalRow(band.StripRow1[strip] + 1) * cs;
        float dx = target.X < x0 ? x0 - target.X : target.X > x1 ? target.X - x1 : 0f;
        float dz = target.Z < z0 ? z0 - target.Z : target.Z > z1 ? target.Z - z1 : 0f;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
