using System.Globalization;
using Engine.Content;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// Text drawn in its rect: size in canvas units, colour, alignment, wrapping, best fit between two sizes and
/// rich-text tags (see <see cref="RichTextParser"/>). Numbers set through <see cref="SetNumber(int)"/> use the
/// invariant culture and build a new string only when the number changes.
/// </summary>
public sealed class Label : Graphic, ITextTarget
{
    [Serialized] private string text = "";
    [NonSerialized] private long shownNumber = long.MinValue;
    [NonSerialized] private string? shownNumberText;

    /// <summary>Size of the text in canvas units (the height of a line before spacing).</summary>
    public int FontSize = 40;
    /// <summary>Where the block of lines sits in the rect.</summary>
    public TextAnchor Alignment = TextAnchor.UpperLeft;

    /// <summary>Wrap at the rect's width; false lets lines run past it.</summary>
    public bool Wrap = true;

    /// <summary>Shrinks the text between <see cref="MaxSize"/> and <see cref="MinSize"/> until it fits the rect.</summary>
    public bool BestFit;
    /// <summary>The smallest font size best fit may shrink to.</summary>
    public int MinSize = 10;
    /// <summary>The largest font size best fit starts from.</summary>
    public int MaxSize = 40;
    /// <summary>Reads colour, size and bold tags; false shows them as they are.</summary>
    public bool RichText = true;
    /// <summary>Draws the whole text in the bold face.</summary>
    public bool Bold;

    /// <summary>Distance between baselines as a multiple of the font's line height.</summary>
    public float LineSpacing = 1f;

    /// <summary>The text shown, tags included; never null.</summary>
    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Characters that show, tags left out.</summary>
    public int VisibleLength => RichText ? RichTextParser.CountVisible(text) : text.Length;

    /// <summary>Shows a whole number in the invariant culture; allocates only when the number changed.</summary>
    public void SetNumber(int value)
    {
        if (value != shownNumber || !ReferenceEquals(text, shownNumberText))
        {
            shownNumber = value;
            shownNumberText = value.ToString(CultureInfo.InvariantCulture);
        }
        text = shownNumberText!;
    }

    /// <summary>Shows a number with a .NET format string ("0.##") in the invariant culture.</summary>
    public void SetNumber(float value, string format)
    {
        ArgumentNullException.ThrowIfNull(format);
        Text = value.ToString(format, CultureInfo.InvariantCulture);
    }
}
