using System.Numerics;
using Engine.Geometry;

namespace Engine.Navigation;

/// <summary>
/// Built navigation data: a grid of tiles anchored at world x = 0, z = 0, each a square of cells with a walkable
/// flag and a surface height, and the strips derived from them for path queries. Made by
/// <see cref="NavMeshSurface.BuildNavMesh"/> or <see cref="Create"/>; changed only by builds and updates.
/// </summary>
public sealed class NavMeshData
{
    private NavTile?[] tiles = [];
    private NavBand?[] bands = [];

    private NavMeshData(NavMeshBuildSettings settings)
    {
        settings.Validate();
        Settings = settings;
    }

    /// <summary>Empty data for <paramref name="settings"/>; its tile and cell sizes are fixed from now on.</summary>
    public static NavMeshData Create(NavMeshBuildSettings settings) => new(settings);

    /// <summary>The settings of the last build or update; tile size and voxel size never change.</summary>
    public NavMeshBuildSettings Settings { get; internal set; }

    /// <summary>Edge of one tile in metres (voxel size × tile size).</summary>
    public float TileWorldSize => Settings.TileWorldSize;

    /// <summary>Counts every change of the data; readers compare it to skip unchanged work.</summary>
    public int Version { get; internal set; }

    internal int MinTx { get; private set; }
    internal int MinTz { get; private set; }
    internal int CountX { get; private set; }
    internal int CountZ { get; private set; }
    internal int TileSize => Settings.TileSize;
    internal float CellSize => Settings.VoxelSize;

    /// <summary>Tiles that changed in the last applied update, as (x, z) tile indices.</summary>
    internal List<(int X, int Z)> ChangedTiles { get; } = new();

    /// <summary>Increments per path or nearest-point search; marks search state in the bands as current.</summary>
    internal int SearchStamp;

    /// <summary>The number of tiles with walkable cells.</summary>
    public int TileCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tiles.Length; i++)
            {
                if (tiles[i]?.HasCells == true) n++;
            }
            return n;
        }
    }

    /// <summary>Tile index of world coordinate <paramref name="value"/> along x or z.</summary>
    public int TileIndex(float value) => (int)MathF.Floor(value / TileWorldSize);

    internal NavTile? TileAt(int tx, int tz)
    {
        int cx = tx - MinTx, cz = tz - MinTz;
        if ((uint)cx >= (uint)CountX || (uint)cz >= (uint)CountZ) return null;
        return tiles[cz * CountX + cx];
    }

    internal NavBand? BandAt(int tz)
    {
        int cz = tz - MinTz;
        return (uint)cz < (uint)CountZ ? bands[cz] : null;
    }

    internal NavBand? BandByIndex(int index) => (uint)index < (uint)CountZ ? bands[index] : null;

    internal NavTile GetOrCreateTile(int tx, int tz)
    {
        int i = (tz - MinTz) * CountX + tx - MinTx;
        return tiles[i] ??= new NavTile(tx, tz, TileSize);
    }

    internal NavBand GetOrCreateBand(int tz) => bands[tz - MinTz] ??= new NavBand(tz, TileSize);

    /// <summary>Grows the grid to hold tiles tx0..tx1 by tz0..tz1; allocates only when it grows.</summary>
    internal void EnsureCovers(int tx0, int tz0, int tx1, int tz1)
    {
        if (CountX > 0 && tx0 >= MinTx && tz0 >= MinTz && tx1 < MinTx + CountX && tz1 < MinTz + CountZ) return;
        // Grow with room to spare, so a region that creeps along the level reallocates rarely.
        int slackX = Math.Max(2, CountX / 2), slackZ = Math.Max(4, CountZ / 2);
        int nx0 = CountX > 0 ? Math.Min(MinTx, tx0 < MinTx ? tx0 - slackX : tx0) : tx0;
        int nz0 = CountZ > 0 ? Math.Min(MinTz, tz0 < MinTz ? tz0 - slackZ : tz0) : tz0;
        int nx1 = CountX > 0 ? Math.Max(MinTx + CountX - 1, tx1 >= MinTx + CountX ? tx1 + slackX : tx1) : tx1;
        int nz1 = CountZ > 0 ? Math.Max(MinTz + CountZ - 1, tz1 >= MinTz + CountZ ? tz1 + slackZ : tz1) : tz1;
        int nCountX = nx1 - nx0 + 1, nCountZ = nz1 - nz0 + 1;
        var newTiles = new NavTile?[nCountX * nCountZ];
        var newBands = new NavBand?[nCountZ];
        for (int cz = 0; cz < CountZ; cz++)
        {
            newBands[cz + MinTz - nz0] = bands[cz];
            for (int cx = 0; cx < CountX; cx++) newTiles[(cz + MinTz - nz0) * nCountX + cx + MinTx - nx0] = tiles[cz * CountX + cx];
        }
        tiles = newTiles;
        bands = newBands;
        MinTx = nx0;
        MinTz = nz0;
        CountX = nCountX;
        CountZ = nCountZ;
    }

    /// <summary>
    /// Makes room now for every tile that meets <paramref name="area"/> (in x and z), so that later updates there
    /// allocate nothing; the level's extent is known before the cutting starts. Allocates.
    /// </summary>
    public void Reserve(Bounds area)
    {
        float t = TileWorldSize;
        int tx0 = (int)MathF.Floor(area.Min.X / t), tx1 = (int)MathF.Floor(area.Max.X / t);
        int tz0 = (int)MathF.Floor(area.Min.Z / t), tz1 = (int)MathF.Floor(area.Max.Z / t);
        EnsureCovers(tx0, tz0, tx1, tz1);
        for (int tz = tz0; tz <= tz1; tz++)
        {
            GetOrCreateBand(tz);
            for (int tx = tx0; tx <= tx1; tx++) GetOrCreateTile(tx, tz);
        }
    }

    /// <summary>Whether the cell at global cell (<paramref name="gx"/>, <paramref name="gz"/>) is walkable.</summary>
    internal bool IsWalkable(int gx, int gz)
    {
        int size = TileSize;
        int tx = FloorDiv(gx, size), tz = FloorDiv(gz, size);
        var tile = TileAt(tx, tz);
        if (tile is null || !tile.HasCells) return false;
        return (tile.Rows[gz - tz * size] & (1UL << (gx - tx * size))) != 0;
    }

    /// <summary>Surface height of a walkable cell.</summary>
    internal float HeightAt(int gx, int gz)
    {
        int size = TileSize;
        int tx = FloorDiv(gx, size), tz = FloorDiv(gz, size);
        var tile = TileAt(tx, tz);
        return tile is null ? 0f : tile.Heights[(gz - tz * size) * size + gx - tx * size];
    }

    internal int CellIndex(float value) => (int)MathF.Floor(value / CellSize);

    internal static int FloorDiv(int a, int b) => a >= 0 ? a / b : -((-a + b - 1) / b);

    /// <summary>The walkable cells and heights of one tile as bytes, or an empty array when the tile has no cells; for tests and tools (allocates).</summary>
    internal byte[] TileBytes(int tx, int tz)
    {
        var tile = TileAt(tx, tz);
        if (tile is null || !tile.HasCells) return [];
        var bytes = new byte[tile.Rows.Length * 8 + tile.Heights.Length * 4];
        Buffer.BlockCopy(tile.Rows, 0, bytes, 0, tile.Rows.Length * 8);
        Buffer.BlockCopy(tile.Heights, 0, bytes, tile.Rows.Length * 8, tile.Heights.Length * 4);
        return bytes;
    }

    /// <summary>The world box around the tiles that hold walkable cells; empty when there are none.</summary>
    public Bounds GetBounds()
    {
        bool any = false;
        var min = Vector3.Zero;
        var max = Vector3.Zero;
        for (int i = 0; i < tiles.Length; i++)
        {
            var tile = tiles[i];
            if (tile is null || !tile.HasCells) continue;
            var lo = new Vector3(tile.X * TileWorldSize, 0f, tile.Z * TileWorldSize);
            var hi = lo + new Vector3(TileWorldSize, 0f, TileWorldSize);
            min = any ? Vector3.Min(min, lo) : lo;
            max = any ? Vector3.Max(max, hi) : hi;
            any = true;
        }
        return any ? Bounds.FromMinMax(min, max) : default;
    }
}
