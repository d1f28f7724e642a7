namespace Game.Level.Grass;

/// <summary>
/// The built-in 64 x 64 noise table that gives every tuft its sway phase: row-major (index = row × 64 + column),
/// values in [−π/2, π/2] with both extremes reached, in 2 x 2 blocks of equal values on 78 levels.
/// </summary>
public static class GrassNoise
{
    public const int Size = 64;
    public const int Levels = 78;

    /// <summary>The table; read-only by convention, made once per process.</summary>
    internal static readonly float[] x = Build();

    /// <summary>The table entry for a grid position: row from z, column from x, 0.05 m a step, wrapping at the edges.</summary>
    public static float At(float positionX, float positionZ)
    {
        int row = Wrap((int)(positionZ / Field.SPACING_HALF + 32f));
        int column = Wrap((int)(positionX / Field.SPACING_HALF + 32f));
        return x[row * Size + column];
    }

    /// <summary>Reduces a truncated index into 0 … 63; negative values wrap, so −1 becomes 63.</summary>
    public static int Wrap(int index) => ((index % Size) + Size) % Size;

    private static float[] Build()
    {
        // Smooth value noise on a 32 x 32 grid of blocks from a fixed lattice, then stretched and stepped.
        const int blocks = Size / 2;
        const int lattice = 8;
        var corners = new float[lattice * lattice];
        uint state = 0x9E3779B9u;
        for (int i = 0; i < corners.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            corners[i] = (state & 0xFFFFFF) / (float)0xFFFFFF;
        }
        var smooth = new float[blocks * blocks];
        float min = float.MaxValue, max = float.MinValue;
        for (int by = 0; by < blocks; by++)
            for (int bx = 0; bx < blocks; bx++)
            {
                float gx = bx * lattice / (float)blocks, gy = by * lattice / (float)blocks;
                int x0 = (int)gx, y0 = (int)gy;
                float tx = Fade(gx - x0), ty = Fade(gy - y0);
                float a = corners[y0 % lattice * lattice + x0 % lattice], b = corners[y0 % lattice * lattice + (x0 + 1) % lattice];
                float c = corners[(y0 + 1) % lattice * lattice + x0 % lattice], d = corners[(y0 + 1) % lattice * lattice + (x0 + 1) % lattice];
                float v = (a + (b - a) * tx) * (1f - ty) + (c + (d - c) * tx) * ty;
                smooth[by * blocks + bx] = v;
                min = MathF.Min(min, v);
                max = MathF.Max(max, v);
            }
        var table = new float[Size * Size];
        for (int row = 0; row < Size; row++)
            for (int column = 0; column < Size; column++)
            {
                float t = (smooth[row / 2 * blocks + column / 2] - min) / (max - min);
                int level = (int)MathF.Round(t * (Levels - 1));
                table[row * Size + column] = (level / (float)(Levels - 1) - 0.5f) * MathF.PI;
            }
        return table;
    }

    private static float Fade(float t) => t * t * (3f - 2f * t);
}
