namespace Engine.UI;

/// <summary>Glyph measures of the font text is drawn with, in canvas units; the front end gives its font's.</summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after the character at the given size.</summary>
    float Advance(char c, float fontSize, bool bold);

    /// <summary>The distance between baselines at the given size, before line spacing.</summary>
    float LineHeight(float fontSize);

    /// <summary>The distance from the top of a glyph's cell down to its baseline at the given size.</summary>
    float Baseline(float fontSize);
}
