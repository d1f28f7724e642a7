using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lays a label's text out in its rect: rich-text styles, word wrapping, alignment and best fit. Keeps its
/// buffers between builds, so building again allocates nothing once they have grown.
/// </summary>
public sealed class TextLayout
{
    private readonly List<StyledChar> chars = new();
    private readonly List<int> lineStarts = new();
    private readonly List<TextGlyph> glyphs = new();

    /// <summary>The glyphs of the last build, spaces and line breaks left out.</summary>
    public IReadOnlyList<TextGlyph> Glyphs => glyphs;

    /// <summary>Lines of the last build.</summary>
    public int LineCount { get; private set; }

    /// <summary>The font size the last build used (smaller than asked when best fit shrank it).</summary>
    public float FontSize { get; private set; }

    /// <summary>Width and height the laid-out text takes, in canvas units.</summary>
    public Vector2 Extent { get; private set; }

    /// <summary>Lays the label's text out in <paramref name="rect"/> (its local rect) with the given font's measures.</summary>
    public void Build(Label label, Rect rect, IFontMetrics metrics)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(metrics);
        float size = label.FontSize;
        if (label.BestFit)
        {
            // Largest whole size from the top of the range down that fits; the smallest when none does.
            int max = Math.Max(label.MinSize, label.MaxSize);
            int min = Math.Min(label.MinSize, label.MaxSize);
            size = min;
            for (int s = max; s >= min; s--)
            {
                Measure(label, s, rect, metrics);
                if (Extent.Y <= rect.Height + 0.01f && (label.Wrap || Extent.X <= rect.Width + 0.01f))
                {
                    size = s;
                    break;
                }
            }
        }
        Measure(label, size, rect, metrics);
        Place(label.Alignment, rect, metrics, label.LineSpacing);
    }

    private void Measure(Label label, float size, Rect rect, IFontMetrics metrics)
    {
        FontSize = size;
        chars.Clear();
        // Sizes from size tags scale with best fit as the base size does.
        float ratio = label.FontSize > 0f ? size / label.FontSize : 1f;
        RichTextParser.Parse(label.Text, label.RichText, label.Color, label.FontSize, label.Bold, chars);
        if (ratio != 1f)
        {
            for (int i = 0; i < chars.Count; i++) chars[i] = chars[i] with { Size = chars[i].Size * ratio };
        }
        BreakLines(label.Wrap ? rect.Width : float.PositiveInfinity, metrics);

        float width = 0f, height = 0f;
        for (int line = 0; line < lineStarts.Count; line++)
        {
            GetLine(line, out int start, out int end);
            width = MathF.Max(width, LineWidth(start, end, metrics));
            height += metrics.LineHeight(LineSize(start, end, size)) * (line == 0 ? 1f : label.LineSpacing);
        }
        LineCount = lineStarts.Count;
        Extent = new Vector2(width, height);
    }

    private void BreakLines(float maxWidth, IFontMetrics metrics)
    {
        lineStarts.Clear();
        lineStarts.Add(0);
        int lineStart = 0;
        int lastSpace = -1;
        float x = 0f;
        for (int i = 0; i < chars.Count; i++)
        {
            var c = chars[i];
            if (c.Char == '\n')
            {
                lineStart = i + 1;
                lineStarts.Add(lineStart);
                lastSpace = -1;
                x = 0f;
                continue;
            }
            float advance = metrics.Advance(c.Char, c.Size, c.Bold);
            if (c.Char == ' ') lastSpace = i;
            if (x + advance > maxWidth && i > lineStart && c.Char != ' ')
            {
                // Break after the last space of the line, or inside a word longer than the line.
                lineStart = lastSpace >= lineStart ? lastSpace + 1 : i;
                lineStarts.Add(lineStart);
                lastSpace = -1;
                x = 0f;
                for (int k = lineStart; k < i; k++) x += metrics.Advance(chars[k].Char, chars[k].Size, chars[k].Bold);
            }
            x += advance;
        }
    }

    private void Place(TextAnchor alignment, Rect rect, IFontMetrics metrics, float lineSpacing)
    {
        glyphs.Clear();
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        float top = row switch
        {
            0 => rect.Y + rect.Height,
            1 => rect.Y + (rect.Height + Extent.Y) * 0.5f,
            _ => rect.Y + Extent.Y,
        };
        float y = top;
        for (int line = 0; line < lineStarts.Count; line++)
        {
            GetLine(line, out int start, out int end);
            float lineSize = LineSize(start, end, FontSize);
            if (line > 0) y -= metrics.LineHeight(lineSize) * (lineSpacing - 1f);
            float width = LineWidth(start, end, metrics);
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.X + rect.Width - width,
            };
            float lineHeight = metrics.LineHeight(lineSize);
            for (int i = start; i < end; i++)
            {
                var c = chars[i];
                // Smaller glyphs share the line's baseline with the largest.
                float baselineShift = metrics.Baseline(lineSize) - metrics.Baseline(c.Size);
                if (c.Char != ' ') glyphs.Add(new TextGlyph(c.Char, new Vector2(x, y - baselineShift), c.Size, c.Color, c.Bold));
                x += metrics.Advance(c.Char, c.Size, c.Bold);
            }
            y -= lineHeight;
        }
    }

    private void GetLine(int line, out int start, out int end)
    {
        start = lineStarts[line];
        end = line + 1 < lineStarts.Count ? lineStarts[line + 1] : chars.Count;
        // A line ends before its break character and its trailing spaces.
        while (end > start && (chars[end - 1].Char == '\n' || chars[end - 1].Char == ' ')) end--;
    }

    private float LineWidth(int start, int end, IFontMetrics metrics)
    {
        float width = 0f;
        for (int i = start; i < end; i++) width += metrics.Advance(chars[i].Char, chars[i].Size, chars[i].Bold);
        return width;
    }

    private float LineSize(int start, int end, float fallback)
    {
        float size = 0f;
        for (int i = start; i < end; i++) size = MathF.Max(size, chars[i].Size);
        return size > 0f ? size : fallback;
    }
}
