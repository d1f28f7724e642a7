namespace Engine.Navigation;

/// <summary>
/// One tile's cells after erosion: a row of walkable bits per cell row (bit i is cell column i) and the surface
/// height of every cell (0 where not walkable), plus the fingerprint of the sources it was built from.
/// </summary>
internal sealed class NavTile
{
    public NavTile(int x, int z, int size)
    {
        X = x;
        Z = z;
        Rows = new ulong[size];
        Heights = new float[size * size];
    }

    public int X { get; }
    public int Z { get; }
    public ulong[] Rows { get; }
    public float[] Heights { get; }
    public ulong Fingerprint { get; set; }
    public bool HasCells { get; set; }

    /// <summary>Counts the changes of the tile's cells.</summary>
    public int Version { get; set; }
}
