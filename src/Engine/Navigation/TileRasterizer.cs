/*
 * Turns the triangles near one tile into a grid of walkable bits and heights. Build runs its
 * stages in a fixed order over the shared walk and height buffers: RasterizeSource sets bits for
 * surfaces flat enough to stand on and stores other triangles as blockers, then blockers, ledges
 * and volumes clear bits, and Erode shrinks what is left and copies the inner tile out. After
 * rasterising, bits are only cleared. Grid coordinates count cells from the corner of the bordered
 * grid, so cell centres lie at half numbers.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Builds one tile's cells: rasterises the sources over the tile and a border around it, removes what blocking
/// geometry, ledges and Not Walkable volumes cover, then erodes by the agent radius. The border makes every cell
/// depend only on the geometry near it, so neighbouring tiles meet without seams. Reuses its buffers.
/// </summary>
internal sealed class TileRasterizer
{
    /// <summary>
    /// Slack in cells, so that rounding does not drop a centre lying on the edge between two
    /// triangles.
    /// </summary>
    private const float Epsilon = 1e-3f;

    /// <summary>
    /// Bit i of row j is column i. A row must fit in 64 columns, since a C# shift by 64 wraps round
    /// to bit 0.
    /// </summary>
    private readonly ulong[] walk = new ulong[NavMeshBuildSettings.MaxRowCells];
    /// <summary>
    /// Indexed by j * width + i. Build does not clear it, so a height means something only where
    /// the cell's bit is set.
    /// </summary>
    private readonly float[] height = new float[NavMeshBuildSettings.MaxRowCells * NavMeshBuildSettings.MaxRowCells];
    private Blocker[] blockers = new Blocker[64];
    private int blockerCount;

    private int width;
    // The bordered grid's first cell as a global cell index: coordinates are global cell units minus an integer,
    // which is exact, so every tiling sees the same numbers.
    private int originCellX, originCellZ;
    private float originX, originZ, cell, inverseCell;

    /// <summary>
    /// Writes the cells of tile (<paramref name="tx"/>, <paramref name="tz"/>) into <paramref name="rows"/> and
    /// <paramref name="heights"/>; returns whether any cell is walkable.
    /// </summary>
    public bool Build(in NavMeshBuildSettings settings, int tx, int tz, ReadOnlySpan<NavMeshBuildSource> sources, ReadOnlySpan<int> sourceIndices,
        ReadOnlySpan<VolumeSnapshot> volumes, ulong[] rows, float[] heights)
    {
        int size = settings.TileSize;
        int border = settings.BorderCells;
        width = size + 2 * border;
        cell = settings.VoxelSize;
        inverseCell = 1f / cell;
        originCellX = tx * size - border;
        originCellZ = tz * size - border;
        originX = originCellX * cell;
        originZ = originCellZ * cell;
        Array.Clear(walk, 0, width);
        blockerCount = 0;

        float cosSlope = MathF.Cos(settings.AgentMaxSlope * (MathF.PI / 180f));
        for (int s = 0; s < sourceIndices.Length; s++) RasterizeSource(sources[sourceIndices[s]], cosSlope);

        float climb = settings.AgentClimb;
        // Blockers go first, so a surface they remove no longer makes ledges of its neighbours.
        // Volumes come after the ledge test, so the cells they clear have still counted as
        // neighbours there.
        if (blockerCount > 0) ApplyBlockers(climb, settings.AgentHeight);
        RemoveLedges(climb);
        ApplyVolumes(volumes);
        return Erode(settings.AgentRadius, size, border, rows, heights);
    }

    private void RasterizeSource(in NavMeshBuildSource source, float cosSlope)
    {
        var vertices = source.Mesh!.Vertices;
        var indices = source.Mesh.Triangles;
        var m = source.Transform;
        float minX = originX - cell, minZ = originZ - cell;
        float maxX = originX + (width + 1) * cell, maxZ = originZ + (width + 1) * cell;
        bool walkableArea = source.Area == NavArea.Walkable;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = Vector3.Transform(vertices[indices[t]], m);
            var b = Vector3.Transform(vertices[indices[t + 1]], m);
            var c = Vector3.Transform(vertices[indices[t + 2]], m);
            if (MathF.Max(a.X, MathF.Max(b.X, c.X)) < minX || MathF.Min(a.X, MathF.Min(b.X, c.X)) > maxX) continue;
            if (MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) < minZ || MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) > maxZ) continue;
            var n = Vector3.Cross(b - a, c - a);
            float length = n.Length();
            if (length < 1e-12f) continue;
            // Comparing with cosSlope * length avoids normalising: at 45 degrees n.Y must be at
            // least about 0.707 of the length. The test n.Y > 0 keeps FillWalkable from dividing
            // by zero when the slope limit is 90 degrees. Triangles that are too steep or face
            // down become blockers even on a walkable source.
            if (walkableArea && n.Y >= cosSlope * length && n.Y > 0f) FillWalkable(a, b, c, n);
            else AddBlocker(a, b, c);
        }
    }

    /// <summary>Marks the cells whose centre lies in the triangle, keeping the highest surface of each cell.</summary>
    private void FillWalkable(Vector3 a, Vector3 b, Vector3 c, Vector3 n)
    {
        float au = a.X * inverseCell - originCellX, aw = a.Z * inverseCell - originCellZ;
        float bu = b.X * inverseCell - originCellX, bw = b.Z * inverseCell - originCellZ;
        float cu = c.X * inverseCell - originCellX, cw = c.Z * inverseCell - originCellZ;
        // Takes the rows whose centre lies in the triangle's z range: from 2.0 to 4.0 these are
        // rows 2 and 3, with centres 2.5 and 3.5.
        int j0 = Math.Max(0, (int)MathF.Ceiling(MathF.Min(aw, MathF.Min(bw, cw)) - 0.5f - Epsilon));
        int j1 = Math.Min(width - 1, (int)MathF.Floor(MathF.Max(aw, MathF.Max(bw, cw)) - 0.5f + Epsilon));
        // Height over the plane: y = a.y - (n.x (x - a.x) + n.z (z - a.z)) / n.y, in cell units for x and z.
        float dydu = -n.X / n.Y * cell, dydw = -n.Z / n.Y * cell;
        for (int j = j0; j <= j1; j++)
        {
            float w = j + 0.5f;
            float left = float.MaxValue, right = float.MinValue;
            Span(au, aw, bu, bw, w, ref left, ref right);
            Span(bu, bw, cu, cw, w, ref left, ref right);
            Span(cu, cw, au, aw, w, ref left, ref right);
            if (left > right) continue;
            int i0 = Math.Max(0, (int)MathF.Ceiling(left - 0.5f - Epsilon));
            int i1 = Math.Min(width - 1, (int)MathF.Floor(right - 0.5f + Epsilon));
            if (i0 > i1) continue;
            ulong bits = walk[j];
            int rowBase = j * width;
            float yRow = a.Y + (w - aw) * dydw;
            for (int i = i0; i <= i1; i++)
            {
                float y = yRow + (i + 0.5f - au) * dydu;
                ulong bit = 1UL << i;
                // The bit is tested first because an unset cell may hold a height from an earlier
                // build. A cell keeps one surface, so a floor under a higher walkable one is lost
                // there.
                if ((bits & bit) == 0 || y > height[rowBase + i])
                {
                    bits |= bit;
                    height[rowBase + i] = y;
                }
            }
            walk[j] = bits;
        }
    }

    /// <summary>
    /// Widens [left, right] to where the edge p-q crosses the row line w. A level edge gives both
    /// its ends, since the division would be by almost zero. Clamping t stops a row let in by
    /// Epsilon from reaching past the edge's end.
    /// </summary>
    private static void Span(float pu, float pw, float qu, float qw, float w, ref float left, ref float right)
    {
        float lo = MathF.Min(pw, qw), hi = MathF.Max(pw, qw);
        if (w < lo - Epsilon || w > hi + Epsilon) return;
        float x;
        if (hi - lo < 1e-6f)
        {
            left = MathF.Min(left, MathF.Min(pu, qu));
            right = MathF.Max(right, MathF.Max(pu, qu));
            return;
        }
        float t = Math.Clamp((w - pw) / (qw - pw), 0f, 1f);
        x = pu + t * (qu - pu);
        left = MathF.Min(left, x);
        right = MathF.Max(right, x);
    }

    /// <summary>
    /// Stored in grid units, with the Y of each Vector2 holding z. Only the triangle's height range
    /// is kept, so ApplyBlockers judges each cell by the whole triangle's lowest and highest
    /// points.
    /// </summary>
    private void AddBlocker(Vector3 a, Vector3 b, Vector3 c)
    {
        if (blockerCount == blockers.Length) Array.Resize(ref blockers, blockers.Length * 2);
        blockers[blockerCount++] = new Blocker
        {
            A = new Vector2(a.X * inverseCell - originCellX, a.Z * inverseCell - originCellZ),
            B = new Vector2(b.X * inverseCell - originCellX, b.Z * inverseCell - originCellZ),
            C = new Vector2(c.X * inverseCell - originCellX, c.Z * inverseCell - originCellZ),
            MinY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)),
            MaxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y)),
        };
    }

    /// <summary>
    /// Geometry that is not walkable takes the surface away from every cell it touches when it rises above the step
    /// height and starts below the agent's head (walls, steep sides, Not Walkable objects).
    /// </summary>
    private void ApplyBlockers(float climb, float agentHeight)
    {
        for (int k = 0; k < blockerCount; k++)
        {
            ref var t = ref blockers[k];
            float wMin = MathF.Min(t.A.Y, MathF.Min(t.B.Y, t.C.Y)), wMax = MathF.Max(t.A.Y, MathF.Max(t.B.Y, t.C.Y));
            int j0 = Math.Max(0, (int)MathF.Floor(wMin));
            // Rows are taken by touch, not by centre: z from 2.0 to 4.0 gives rows 2 and 3, and
            // row 4, met only at its border, is left out. A wall lying exactly along z = 4 has no
            // extent, so it takes row 4 instead of an empty range.
            int j1 = Math.Min(width - 1, wMax == wMin ? (int)MathF.Floor(wMax) : (int)MathF.Ceiling(wMax) - 1);
            for (int j = j0; j <= j1; j++)
            {
                ulong bits = walk[j];
                if (bits == 0) continue;
                float left = float.MaxValue, right = float.MinValue;
                Clip(t.A, t.B, j, j + 1, ref left, ref right);
                Clip(t.B, t.C, j, j + 1, ref left, ref right);
                Clip(t.C, t.A, j, j + 1, ref left, ref right);
                if (left > right) continue;
                int i0 = Math.Max(0, (int)MathF.Floor(left));
                int i1 = Math.Min(width - 1, (int)MathF.Ceiling(right) - 1);
                if (right == left) i1 = Math.Min(width - 1, (int)MathF.Floor(right));
                int rowBase = j * width;
                for (int i = i0; i <= i1; i++)
                {
                    ulong bit = 1UL << i;
                    if ((bits & bit) == 0) continue;
                    float h = height[rowBase + i];
                    // With climb 0.4, agent height 2 and a surface at 1, a triangle blocks when it
                    // reaches above 1.4 and starts below 3, so low kerbs and high ceilings leave
                    // the cell alone.
                    if (t.MaxY > h + climb && t.MinY < h + agentHeight) bits &= ~bit;
                }
                walk[j] = bits;
            }
        }
    }

    /// <summary>Widens [left, right] by the part of segment p-q that lies between rows z0 and z1.</summary>
    private static void Clip(Vector2 p, Vector2 q, float z0, float z1, ref float left, ref float right)
    {
        float lo = MathF.Min(p.Y, q.Y), hi = MathF.Max(p.Y, q.Y);
        if (hi < z0 || lo > z1) return;
        if (hi - lo < 1e-6f)
        {
            left = MathF.Min(left, MathF.Min(p.X, q.X));
            right = MathF.Max(right, MathF.Max(p.X, q.X));
            return;
        }
        // An edge from (0, 0) to (4, 2) clipped to rows 0 and 1 gives ta 0 and tb 0.5, so it adds
        // x from 0 to 2.
        float ta = Math.Clamp((z0 - p.Y) / (q.Y - p.Y), 0f, 1f);
        float tb = Math.Clamp((z1 - p.Y) / (q.Y - p.Y), 0f, 1f);
        float xa = p.X + ta * (q.X - p.X), xb = p.X + tb * (q.X - p.X);
        left = MathF.Min(left, MathF.Min(xa, xb));
        right = MathF.Max(right, MathF.Max(xa, xb));
    }

    /// <summary>Cells beside a neighbour more than a step higher or lower are ledges and not walkable.</summary>
    private void RemoveLedges(float climb)
    {
        float min = float.MaxValue, max = float.MinValue;
        for (int j = 0; j < width; j++)
        {
            ulong bits = walk[j];
            while (bits != 0)
            {
                int i = BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                float h = height[j * width + i];
                min = MathF.Min(min, h);
                max = MathF.Max(max, h);
            }
        }
        // No step can exceed the total height range, so nearly level grids skip the neighbour
        // tests. With no walkable cell the difference is minus infinity and this returns too.
        if (!(max - min > climb)) return;

        // Ledges are collected first and removed together: clearing one at once would hide the
        // step from the cell on its other side, and both must go.
        Span<ulong> ledges = stackalloc ulong[NavMeshBuildSettings.MaxRowCells];
        ledges.Clear();
        for (int j = 0; j < width; j++)
        {
            ulong bits = walk[j];
            while (bits != 0)
            {
                int i = BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                float h = height[j * width + i];
                if (Steps(j, i - 1, h, climb) || Steps(j, i + 1, h, climb) || Steps(j - 1, i, h, climb) || Steps(j + 1, i, h, climb))
                    ledges[j] |= 1UL << i;
            }
        }
        for (int j = 0; j < width; j++) walk[j] &= ~ledges[j];
    }

    /// <summary>
    /// The uint casts turn -1 into a huge number, so one comparison rejects both ends. Neighbours
    /// that are unwalkable or outside the grid make no step.
    /// </summary>
    private bool Steps(int j, int i, float h, float climb)
    {
        if ((uint)j >= (uint)width || (uint)i >= (uint)width) return false;
        if ((walk[j] & (1UL << i)) == 0) return false;
        return MathF.Abs(height[j * width + i] - h) > climb;
    }

    private void ApplyVolumes(ReadOnlySpan<VolumeSnapshot> volumes)
    {
        for (int v = 0; v < volumes.Length; v++)
        {
            ref readonly var volume = ref volumes[v];
            if (volume.Area == NavArea.Walkable) continue;
            var box = volume.WorldBounds;
            // This range can be wider than the box; Contains decides, at the cell's surface point,
            // so a box wholly above or below the surface removes nothing.
            int i0 = Math.Max(0, (int)MathF.Floor(box.Min.X * inverseCell - originCellX - 0.5f));
            int i1 = Math.Min(width - 1, (int)MathF.Ceiling(box.Max.X * inverseCell - originCellX - 0.5f));
            int j0 = Math.Max(0, (int)MathF.Floor(box.Min.Z * inverseCell - originCellZ - 0.5f));
            int j1 = Math.Min(width - 1, (int)MathF.Ceiling(box.Max.Z * inverseCell - originCellZ - 0.5f));
            for (int j = j0; j <= j1; j++)
            {
                ulong bits = walk[j];
                for (int i = i0; i <= i1 && bits != 0; i++)
                {
                    ulong bit = 1UL << i;
                    if ((bits & bit) == 0) continue;
                    var centre = new Vector3((originCellX + i + 0.5f) * cell, height[j * width + i], (originCellZ + j + 0.5f) * cell);
                    if (volume.Contains(centre)) bits &= ~bit;
                }
                walk[j] = bits;
            }
        }
    }

    /// <summary>Keeps a cell when every cell centre within the agent radius of its own is walkable.</summary>
    private bool Erode(float radius, int size, int border, ulong[] rows, float[] heights)
    {
        float r = radius * inverseCell;
        int reach = (int)MathF.Ceiling(r - 1e-4f);
        Span<int> halfWidths = stackalloc int[2 * reach + 1];
        for (int dz = -reach; dz <= reach; dz++)
        {
            float rest = r * r - dz * dz;
            // Half the width in cells of the agent's disc at row offset dz. For r = 2.5 reach is
            // 3, and offsets 0, 1, 2 and 3 give 2, 2, 1 and -1, where -1 means the disc has no
            // centre in that row.
            halfWidths[dz + reach] = rest < -1e-4f ? -1 : (int)MathF.Floor(MathF.Sqrt(MathF.Max(0f, rest)) + 1e-4f);
        }

        // A shift by 64 acts as a shift by 0 and would give an empty mask, so a full-width tile
        // has its own case.
        ulong mask = size == 64 ? ulong.MaxValue : (1UL << size) - 1;
        bool any = false;
        for (int row = 0; row < size; row++)
        {
            int j = row + border;
            ulong kept = ulong.MaxValue;
            for (int dz = -reach; dz <= reach && kept != 0; dz++)
            {
                int half = halfWidths[dz + reach];
                if (half < 0) continue;
                ulong w = walk[j + dz];
                ulong shrunk = w;
                // A bit survives only if its neighbours up to half cells away on both sides are
                // set. Shifts bring in zeros, so cells near the grid's sides are lost; border must
                // be at least reach to keep that loss outside the tile and j + dz inside the grid.
                for (int k = 1; k <= half; k++) shrunk &= (w >> k) & (w << k);
                kept &= shrunk;
            }
            ulong bits = (kept >> border) & mask;
            rows[row] = bits;
            any |= bits != 0;
            int outBase = row * size;
            int inBase = j * width + border;
            for (int i = 0; i < size; i++) heights[outBase + i] = (bits & (1UL << i)) != 0 ? height[inBase + i] : 0f;
        }
        return any;
    }

    private struct Blocker
    {
        public Vector2 A, B, C;
        public float MinY, MaxY;
    }
}
