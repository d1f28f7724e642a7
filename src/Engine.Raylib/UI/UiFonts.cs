using Engine.Core;
using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

/// <summary>
/// The UI's fonts: DejaVu Sans and its bold face from the system's font folder (Raylib's built-in font when they
/// are missing), loaded once per pixel size so glyphs are drawn texel for texel, and the measures text layout uses,
/// taken from one large reference size. Needs an open window; loading happens on first use of a size.
/// </summary>
internal sealed unsafe class UiFonts : IFontMetrics
{
    /// <summary>Where Debian's fonts-dejavu-core puts the faces.</summary>
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private const int FirstCodepoint = 32;
    private const int LastCodepoint = 255;
    private const int ReferenceSize = 64;
    private const int MinPixelSize = 6;
    private const int MaxPixelSize = 300;

    // DejaVu's ascent plus descent is about 1.16 em; a little more keeps lines apart.
    private const float LineHeightPerEm = 1.2f;

    private static readonly int[] codepoints = MakeCodepoints();

    private readonly Dictionary<int, Font> regular = new();
    private readonly Dictionary<int, Font> bold = new();
    private readonly float[] advanceRegular = new float[LastCodepoint + 1];
    private readonly float[] advanceBold = new float[LastCodepoint + 1];
    private readonly bool hasFile;
    private readonly float baselinePerSize;

    public UiFonts(Logger log)
    {
        hasFile = File.Exists(RegularPath);
        if (!hasFile) log.Warning($"UI font '{RegularPath}' not found; text uses the built-in font.");
        Measure(Get(false, ReferenceSize), advanceRegular);
        Measure(Get(true, ReferenceSize), advanceBold);
        baselinePerSize = MeasureBaseline(Get(false, ReferenceSize));
    }

    /// <summary>The font at a pixel size (clamped to a sane range), loaded on first use.</summary>
    public Font Get(bool isBold, int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize);
        var cache = isBold ? bold : regular;
        if (cache.TryGetValue(pixelSize, out var font)) return font;
        font = Load(isBold, pixelSize);
        cache.Add(pixelSize, font);
        return font;
    }

    /// <summary>The nearest of the sizes a quarter octave apart: the sizes scaled text is drawn with.</summary>
    public static int NearestStep(int pixelSize)
    {
        if (pixelSize <= MinPixelSize) return MinPixelSize;
        return (int)MathF.Round(MathF.Pow(2f, MathF.Round(MathF.Log2(pixelSize) * 4f) / 4f));
    }

    /// <summary>The glyph index of a character in fonts loaded here; '?' for characters outside the loaded set.</summary>
    public int GlyphIndex(Font font, char c)
    {
        if (!hasFile) return RL.GetGlyphIndex(font, c);
        return c >= FirstCodepoint && c <= LastCodepoint ? c - FirstCodepoint : '?' - FirstCodepoint;
    }

    public float Advance(char c, float fontSize, bool isBold)
    {
        var table = isBold ? advanceBold : advanceRegular;
        int index = c <= LastCodepoint ? c : '?';
        return table[index] * fontSize / ReferenceSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightPerEm;

    public float Baseline(float fontSize) => fontSize * baselinePerSize;

    private Font Load(bool isBold, int pixelSize)
    {
        if (!hasFile) return RL.GetFontDefault();
        string path = isBold && File.Exists(BoldPath) ? BoldPath : RegularPath;
        var font = RL.LoadFontEx(path, pixelSize, codepoints, codepoints.Length);
        if (!RL.IsFontValid(font)) return RL.GetFontDefault();
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private void Measure(Font font, float[] table)
    {
        float scale = ReferenceSize / (float)Math.Max(1, font.BaseSize);
        for (int c = 0; c <= LastCodepoint; c++)
        {
            int index = GlyphIndex(font, c < FirstCodepoint ? ' ' : (char)c);
            var glyph = font.Glyphs[index];
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
            table[c] = advance * scale;
        }
    }

    // Raylib places each glyph below the top of its cell; a flat-bottomed capital's lowest texel is the baseline.
    private float MeasureBaseline(Font font)
    {
        int index = GlyphIndex(font, 'H');
        float bottom = font.Glyphs[index].OffsetY + font.Recs[index].Height;
        return bottom / Math.Max(1, font.BaseSize);
    }

    private static int[] MakeCodepoints()
    {
        var result = new int[LastCodepoint - FirstCodepoint + 1];
        for (int i = 0; i < result.Length; i++) result[i] = FirstCodepoint + i;
        return result;
    }
}
