/*
 * Turns a label's marked-up string into one styled entry per visible character, or just counts
 * those characters. Both public scans look for the next closing bracket after each opening one and
 * hand the text between to the same tag matcher, which alone decides what is markup. The matcher
 * keeps no state of its own: colour, size, bold depth and the two nesting stacks live in the
 * caller's locals and are passed by reference, so each call starts fresh.
 */
using System.Globalization;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Reads the rich-text tags a label understands: <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> (accepted, drawn upright),
/// <c>&lt;color=#rrggbb&gt;</c> or <c>#rrggbbaa</c> or a colour name, <c>&lt;size=N&gt;</c>, and their closing tags.
/// Anything else in angle brackets is shown as it is. Allocates nothing once the lists have grown.
/// </summary>
public static class RichTextParser
{
    /// <summary>
    /// Limit on open colour tags and, separately, on open size tags; it also fixes the length of
    /// the stack-allocated buffers. Bold is only a counter and has no such limit.
    /// </summary>
    private const int MaxDepth = 16;

    /// <summary>Appends the visible characters of <paramref name="text"/> with their styles to <paramref name="output"/>.</summary>
    public static void Parse(string text, bool rich, Color color, float size, bool bold, List<StyledChar> output)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(output);
        Span<Color> colors = stackalloc Color[MaxDepth];
        Span<float> sizes = stackalloc float[MaxDepth];
        int colorDepth = 0, sizeDepth = 0, boldDepth = 0;
        var currentColor = color;
        float currentSize = size;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (rich && c == '<')
            {
                int end = text.IndexOf('>', i + 1);
                // The search gives -1 when no closing bracket follows, which fails the first test.
                // On a refused body only the opening bracket is output and the scan resumes at the
                // next character, so in "< <b>x" the bold tag is still recognised.
                if (end > i && TryTag(text.AsSpan(i + 1, end - i - 1), size, ref currentColor, ref currentSize, ref boldDepth,
                        colors, sizes, ref colorDepth, ref sizeDepth, color))
                {
                    // Lands on the closing bracket; the loop's increment then steps past it.
                    i = end;
                    continue;
                }
            }
            output.Add(new StyledChar(c, currentColor, currentSize, bold || boldDepth > 0));
        }
    }

    /// <summary>The number of visible characters (tags left out).</summary>
    public static int CountVisible(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<')
            {
                int end = text.IndexOf('>', i + 1);
                if (end > i && IsTag(text.AsSpan(i + 1, end - i - 1)))
                {
                    i = end;
                    continue;
                }
            }
            // Counts UTF-16 units, so a surrogate pair adds two.
            count++;
        }
        return count;
    }

    /// <summary>
    /// Runs the matcher against throwaway state, keeping only its verdict.
    /// </summary>
    private static bool IsTag(ReadOnlySpan<char> body)
    {
        Color c = Color.White;
        float s = 1f;
        int b = 0, cd = 0, sd = 0;
        Span<Color> colors = stackalloc Color[MaxDepth];
        Span<float> sizes = stackalloc float[MaxDepth];
        return TryTag(body, 1f, ref c, ref s, ref b, colors, sizes, ref cd, ref sd, Color.White);
    }

    /// <summary>
    /// Matching is exact and case-sensitive. Each false return comes before any state is changed,
    /// so a refused tag leaves the style as it was.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> body, float baseSize, ref Color color, ref float size, ref int boldDepth,
        Span<Color> colors, Span<float> sizes, ref int colorDepth, ref int sizeDepth, Color baseColor)
    {
        if (body.SequenceEqual("b")) { boldDepth++; return true; }
        // Stops at zero, so a stray closing tag can't cancel a later opening one.
        if (body.SequenceEqual("/b")) { boldDepth = Math.Max(0, boldDepth - 1); return true; }
        if (body.SequenceEqual("i") || body.SequenceEqual("/i")) return true;
        if (body.SequenceEqual("/color"))
        {
            if (colorDepth > 0) colorDepth--;
            // The stack's top is the current colour, so closing returns to the entry beneath: red
            // then blue, closed once, gives red; closed again, the base colour.
            color = colorDepth > 0 ? colors[colorDepth - 1] : baseColor;
            return true;
        }
        if (body.SequenceEqual("/size"))
        {
            if (sizeDepth > 0) sizeDepth--;
            size = sizeDepth > 0 ? sizes[sizeDepth - 1] : baseSize;
            return true;
        }
        if (body.StartsWith("color="))
        {
            if (!TryColor(Unquote(body[6..]), out var parsed) || colorDepth >= colors.Length) return false;
            colors[colorDepth++] = parsed;
            color = parsed;
            return true;
        }
        if (body.StartsWith("size="))
        {
            // Invariant culture keeps the point as decimal separator whatever the user's locale.
            if (!float.TryParse(Unquote(body[5..]), NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed) || parsed <= 0f || sizeDepth >= sizes.Length) return false;
            sizes[sizeDepth++] = parsed;
            size = parsed;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The length test keeps a lone quote mark from being sliced as a pair.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

    /// <summary>Reads <c>#rrggbb</c>, <c>#rrggbbaa</c> or one of the basic colour names.</summary>
    public static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (hex.Length != 6 && hex.Length != 8) return false;
            if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
            // Appends opaque alpha so both forms unpack alike: ff0000 becomes ff0000ff, giving red
            // 1, green 0, blue 0, alpha 1.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
            return true;
        }
        switch (value)
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = Color.Yellow; return true;
            case "grey":
            case "gray": color = Color.Gray; return true;
            default: return false;
        }
    }
}
