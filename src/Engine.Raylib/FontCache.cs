using System.Numerics;
using Engine.Core;
using Raylib_cs;
using RayColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// TrueType fonts from the system (DejaVu Sans), one glyph atlas per pixel size asked, so text drawn at that size maps
/// glyph pixels one to one and stays sharp. Without the font files it falls back to Raylib's built-in font and says
/// so once. Drawing and measuring allocate nothing once a size is loaded.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    /// <summary>Where Debian's fonts-dejavu-core puts the faces.</summary>
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>Atlas size of text drawn in the world, large enough to stay smooth on close floating texts.</summary>
    public const int WorldTextPixels = 64;

    private const int MinimumPixels = 6;
    private const int MaximumPixels = 256;

    // Printable ASCII and Latin-1, the characters the game's texts use.
    private static readonly int[] codepoints = BuildCodepoints();

    private readonly Dictionary<(int Pixels, bool Bold), Font> fonts = new();
    private readonly Logger log;
    private bool fallbackReported;

    public FontCache(Logger log) => this.log = log;

    /// <summary>The font with glyphs rasterised at <paramref name="pixels"/> pixels (line height), loaded on first use.</summary>
    public Font Get(int pixels, bool bold = false)
    {
        pixels = Math.Clamp(pixels, MinimumPixels, MaximumPixels);
        if (fonts.TryGetValue((pixels, bold), out var font)) return font;

        string path = bold ? BoldPath : RegularPath;
        if (File.Exists(path))
        {
            font = RL.LoadFontEx(path, pixels, codepoints, codepoints.Length);
        }
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            if (!fallbackReported)
            {
                fallbackReported = true;
                log.Warning($"Font '{path}' is missing (install fonts-dejavu-core); text uses the built-in font.");
            }
            font = RL.GetFontDefault();
        }
        else
        {
            RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        fonts.Add((pixels, bold), font);
        return font;
    }

    /// <summary>Width in pixels of <paramref name="text"/> drawn at <paramref name="pixels"/> pixels.</summary>
    public float Measure(ReadOnlySpan<char> text, int pixels, bool bold = false)
    {
        var font = Get(pixels, bold);
        float scale = pixels / (float)font.BaseSize;
        float width = 0f;
        for (int i = 0; i < text.Length; i++) width += Advance(font, text[i]) * scale;
        return width;
    }

    /// <summary>Draws one line of text with its top-left corner at <paramref name="topLeft"/> (screen pixels, y down).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, int pixels, RayColor color, bool bold = false)
    {
        var font = Get(pixels, bold);
        float scale = pixels / (float)font.BaseSize;
        var position = topLeft;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c != ' ') RL.DrawTextCodepoint(font, c, position, pixels, color);
            position.X += Advance(font, c) * scale;
        }
    }

    /// <summary>How far a glyph moves the pen, in the font's own pixels.</summary>
    public static float Advance(Font font, int codepoint)
    {
        int index = RL.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
    }

    public void Dispose()
    {
        var builtIn = RL.GetFontDefault();
        foreach (var font in fonts.Values)
        {
            if (font.Texture.Id != builtIn.Texture.Id) RL.UnloadFont(font);
        }
        fonts.Clear();
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        return list.ToArray();
    }
}
