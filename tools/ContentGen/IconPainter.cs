/*
 * Each public shape method passes Fill a test that says whether a point lies inside the shape.
 * Fill samples every pixel with it, turns the hits into coverage, and Blend mixes the colour into
 * Pixels. Later shapes cover earlier ones, so call order decides what stays visible.
 */
using System.Numerics;

namespace ContentGen;

/// <summary>
/// Paints flat shapes into a square RGBA buffer, each shape over the last, with 4 x 4 samples per pixel for
/// smooth edges. Coordinates run from 0 to 1 across the icon, y downwards.
/// </summary>
public sealed class IconPainter
{
    private const int Samples = 4;

    private readonly int size;

    public IconPainter(int size)
    {
        this.size = size;
        // Starts as all zeros, which is fully transparent.
        Pixels = new byte[size * size * 4];
    }

    public byte[] Pixels { get; }

    public void Circle(float cx, float cy, float radius, uint rgba) =>
        Fill(rgba, p => Vector2.Distance(p, new Vector2(cx, cy)) <= radius);

    /// <summary>
    /// The width is centred on the radius: 0.24 with width 0.07 covers distances from 0.205 to
    /// 0.275.
    /// </summary>
    public void Ring(float cx, float cy, float radius, float width, uint rgba) =>
        Fill(rgba, p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - radius) <= width / 2f);

    public void RoundRect(float x0, float y0, float x1, float y1, float corner, uint rgba) => Fill(rgba, p =>
    {
        // Zero between the corner centres, otherwise the distance past the nearer one, so the
        // circle test only bites in the corners.
        float dx = MathF.Max(MathF.Max(x0 + corner - p.X, p.X - (x1 - corner)), 0f);
        float dy = MathF.Max(MathF.Max(y0 + corner - p.Y, p.Y - (y1 - corner)), 0f);
        return p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1 && dx * dx + dy * dy <= corner * corner;
    });

    /// <summary>A filled polygon (even-odd rule) through the given points.</summary>
    public void Polygon(uint rgba, params Vector2[] points) => Fill(rgba, p =>
    {
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            // Counts edges crossed to the right of the point. The first condition also guarantees
            // that a.Y and b.Y differ, so the division cannot be by zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    });

    private void Fill(uint rgba, Func<Vector2, bool> inside)
    {
        // Red sits in the top byte and alpha in the lowest.
        float r = (rgba >> 24) / 255f, g = ((rgba >> 16) & 0xFF) / 255f, b = ((rgba >> 8) & 0xFF) / 255f, a = (rgba & 0xFF) / 255f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size);
                        if (inside(p)) hits++;
                    }
                }
                if (hits == 0) continue;
                // With opaque paint, 8 hits of 16 give a cover of 0.5.
                float cover = a * hits / (Samples * Samples);
                int at = (y * size + x) * 4;
                float dstA = Pixels[at + 3] / 255f;
                float outA = cover + dstA * (1f - cover);
                Blend(at, r, cover, dstA, outA);
                Blend(at + 1, g, cover, dstA, outA);
                Blend(at + 2, b, cover, dstA, outA);
                Pixels[at + 3] = (byte)MathF.Round(outA * 255f);
            }
        }
    }

    private void Blend(int at, float src, float cover, float dstA, float outA)
    {
        float dst = Pixels[at] / 255f;
        // Colours are stored unmultiplied, hence the division by outA. Half-covering white on an
        // empty pixel gives 0.5 / 0.5 = 1, so the edge stays white and only its alpha drops.
        float value = outA > 0f ? (src * cover + dst * dstA * (1f - cover)) / outA : 0f;
        Pixels[at] = (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
    }
}
