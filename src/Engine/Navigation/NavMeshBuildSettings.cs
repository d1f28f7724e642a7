namespace Engine.Navigation;

/// <summary>
/// How navigation data is built: one agent type (radius, height, slope, step height) and the grid. Cells are
/// <see cref="VoxelSize"/> wide (0.05 m by default, so the 0.1 m grass cells resolve exactly); tiles are
/// <see cref="TileSize"/> cells square (32 by default, 1.6 m: a cut rebuilds little, and a tile row with its
/// border fits one 64-bit word) and anchored at world x = 0, z = 0.
/// </summary>
public struct NavMeshBuildSettings : IEquatable<NavMeshBuildSettings>
{
    /// <summary>Most cells a tile row may hold with its border on both sides: one 64-bit word.</summary>
    public const int MaxRowCells = 64;

    /// <summary>Settings for the default agent type with the engine's default sizes.</summary>
    public NavMeshBuildSettings()
    {
    }

    /// <summary>The agent type the mesh is built for; agents use meshes of their own type only.</summary>
    public int AgentTypeId { get; set; }

    /// <summary>The walkable area keeps this far from every edge, in metres.</summary>
    public float AgentRadius { get; set; } = 0.1f;

    /// <summary>Geometry lower than this above a surface blocks it, in metres.</summary>
    public float AgentHeight { get; set; } = 0.5f;

    /// <summary>Steepest walkable triangle, in degrees.</summary>
    public float AgentMaxSlope { get; set; } = 45f;

    /// <summary>Largest height step between neighbouring cells that still connects them, in metres.</summary>
    public float AgentClimb { get; set; } = 0.05f;

    /// <summary>Edge of one cell, in metres.</summary>
    public float VoxelSize { get; set; } = 0.05f;

    /// <summary>Edge of one tile, in cells.</summary>
    public int TileSize { get; set; } = 32;

    /// <summary>Set by a region update: tiles outside its bounds keep their data.</summary>
    public bool PreserveTilesOutsideBounds { get; set; }

    /// <summary>Edge of one tile in metres.</summary>
    public readonly float TileWorldSize => TileSize * VoxelSize;

    /// <summary>Cells around a tile that are rasterised too, so that erosion and ledges match across tiles.</summary>
    internal readonly int BorderCells => (int)MathF.Ceiling(AgentRadius / VoxelSize - 1e-4f) + 1;

    /// <summary>Throws <see cref="ArgumentException"/> naming the first setting out of range.</summary>
    public readonly void Validate()
    {
        if (!(VoxelSize > 0f) || !float.IsFinite(VoxelSize)) throw new ArgumentException($"Voxel size {VoxelSize} must be positive.", nameof(VoxelSize));
        if (!(AgentRadius >= 0f) || !float.IsFinite(AgentRadius)) throw new ArgumentException($"Agent radius {AgentRadius} must be 0 or more.", nameof(AgentRadius));
        if (!(AgentHeight > 0f) || !float.IsFinite(AgentHeight)) throw new ArgumentException($"Agent height {AgentHeight} must be positive.", nameof(AgentHeight));
        if (!(AgentClimb >= 0f) || !float.IsFinite(AgentClimb)) throw new ArgumentException($"Agent climb {AgentClimb} must be 0 or more.", nameof(AgentClimb));
        if (!(AgentMaxSlope >= 0f && AgentMaxSlope < 90f)) throw new ArgumentException($"Agent max slope {AgentMaxSlope} must be 0 to under 90 degrees.", nameof(AgentMaxSlope));
        if (TileSize < 4) throw new ArgumentException($"Tile size {TileSize} must be at least 4 cells.", nameof(TileSize));
        if (TileSize + 2 * BorderCells > MaxRowCells)
            throw new ArgumentException(
                $"Tile size {TileSize} plus a border of {BorderCells} cells on each side (agent radius {AgentRadius} m at {VoxelSize} m cells) exceeds {MaxRowCells} cells.",
                nameof(TileSize));
    }

    /// <summary>True when every setting is equal, so two builds would give the same mesh.</summary>
    public readonly bool Equals(NavMeshBuildSettings other) =>
        AgentTypeId == other.AgentTypeId && AgentRadius == other.AgentRadius && AgentHeight == other.AgentHeight &&
        AgentMaxSlope == other.AgentMaxSlope && AgentClimb == other.AgentClimb && VoxelSize == other.VoxelSize &&
        TileSize == other.TileSize && PreserveTilesOutsideBounds == other.PreserveTilesOutsideBounds;

    /// <summary>True when <paramref name="obj"/> holds the same settings.</summary>
    public override readonly bool Equals(object? obj) => obj is NavMeshBuildSettings other && Equals(other);

    /// <summary>A hash of every setting.</summary>
    public override readonly int GetHashCode() =>
        HashCode.Combine(AgentTypeId, AgentRadius, AgentHeight, AgentMaxSlope, AgentClimb, VoxelSize, TileSize, PreserveTilesOutsideBounds);

    /// <summary>True when every setting of <paramref name="left"/> equals that of <paramref name="right"/>.</summary>
    public static bool operator ==(NavMeshBuildSettings left, NavMeshBuildSettings right) => left.Equals(right);

    /// <summary>True when any setting differs.</summary>
    public static bool operator !=(NavMeshBuildSettings left, NavMeshBuildSettings right) => !left.Equals(right);
}
