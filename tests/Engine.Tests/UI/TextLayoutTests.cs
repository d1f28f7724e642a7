using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextLayoutTests
{
    // Every character is half its size wide, bold ones a little wider; lines are as tall as the size.
    private sealed class MonoMetrics : IFontMetrics
    {
        public float Advance(char c, float fontSize, bool bold) => fontSize * (bold ? 0.6f : 0.5f);
        public float LineHeight(float fontSize) => fontSize;
        public float Baseline(float fontSize) => fontSize * 0.8f;
    }

    private static readonly MonoMetrics metrics = new();

    /// <summary>
    /// The setUp action runs after the size and text are set, so it can override them, and before
    /// Build, which reads the label. The host is returned so that the caller disposes it once its
    /// checks are done.
    /// </summary>
    private static (TextLayout Layout, TestHost Host) Lay(string text, Rect rect, Action<Label>? setUp = null)
    {
        var host = new TestHost();
        var label = host.CreateObject().AddComponent<Label>();
        label.FontSize = 20;
        label.Text = text;
        setUp?.Invoke(label);
        var layout = new TextLayout();
        layout.Build(label, rect, metrics);
        return (layout, host);
    }

    /// <summary>
    /// Glyphs are matched by their top edge, so this finds a whole line only when its characters
    /// share one size.
    /// </summary>
    private static string Line(TextLayout layout, float top) =>
        new(layout.Glyphs.Where(g => MathF.Abs(g.TopLeft.Y - top) < 0.01f).Select(g => g.Char).ToArray());

    [Fact]
    public void WordsWrapAtTheRectWidthAndLongWordsBreakInside()
    {
        var (layout, host) = Lay("one two three abcdefghijklmnop", new Rect(0f, 0f, 100f, 200f));
        using var _ = host;

        // Ten characters fit in a width of 100. "one two" takes 70 and "three" would exceed it;
        // the 16-letter word starts its own line and breaks after ten. Spaces yield no glyph,
        // hence "onetwo".
        Assert.Equal(4, layout.LineCount);
        Assert.Equal("onetwo", Line(layout, 200f));
        Assert.Equal("three", Line(layout, 180f));
        Assert.Equal("abcdefghij", Line(layout, 160f));
        Assert.Equal("klmnop", Line(layout, 140f));
    }

    /// <summary>
    /// The text block is 30 x 20: centred, it starts at (100 - 30) / 2 = 35 with its top at 50 + 10
    /// = 60.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, 60f)]
    [InlineData(TextAnchor.LowerRight, 70f, 20f)]
    public void AlignmentPlacesTheBlockInTheRect(TextAnchor alignment, float firstX, float top)
    {
        var (layout, host) = Lay("abc", new Rect(0f, 0f, 100f, 100f), l => l.Alignment = alignment);
        using var _ = host;

        Assert.Equal(new Vector2(firstX, top), layout.Glyphs[0].TopLeft);
    }

    [Fact]
    public void BestFitTakesTheLargestSizeThatFits()
    {
        var (layout, host) = Lay("abcdefghij", new Rect(0f, 0f, 150f, 100f), l =>
        {
            l.BestFit = true;
            l.MinSize = 10;
            l.MaxSize = 60;
            l.Wrap = false;
        });
        using var _ = host;

        // Ten characters are five times the size wide, and 150 / 5 = 30. Wrap is off, so the width
        // sets the limit and the height of 100 does not.
        Assert.Equal(30f, layout.FontSize);
        Assert.Equal(150f, layout.Extent.X, 3);
    }

    [Fact]
    public void RichTextTagsColourSizeAndEmboldenRunsAndNeverShow()
    {
        var (layout, host) = Lay("a<color=#ff0000>b<b>c</b></color><size=40>d</size>e<x>", new Rect(0f, 0f, 500f, 100f), l => l.Color = Color.White);
        using var _ = host;

        // The unknown tag <x> is kept as ordinary text, while understood tags leave no glyphs and
        // so do not shift the indices used below.
        Assert.Equal("abcde<x>", new string(layout.Glyphs.Select(g => g.Char).ToArray()));
        Assert.Equal(Color.White, layout.Glyphs[0].Color);
        Assert.Equal(new Color(1f, 0f, 0f), layout.Glyphs[1].Color);
        Assert.True(layout.Glyphs[2].Bold);
        Assert.Equal(new Color(1f, 0f, 0f), layout.Glyphs[2].Color);
        Assert.Equal(40f, layout.Glyphs[3].Size);
        // Smaller glyphs sit lower in their cells so every baseline lines up with the big one's.
        Assert.Equal(layout.Glyphs[3].TopLeft.Y - 0.8f * 40f, layout.Glyphs[4].TopLeft.Y - 0.8f * 20f, 3);
        Assert.Equal(20f, layout.Glyphs[4].Size);
        Assert.Equal(Color.White, layout.Glyphs[4].Color);
    }

    /// <summary>
    /// A tag with an unreadable colour stays visible: its 12 characters and the x make 13, while
    /// the closing tag is still left out.
    /// </summary>
    [Theory]
    [InlineData("<color=#00ff0080>hi</color>", 2)]
    [InlineData("<b>bold</b> <size=30>big</size>", 8)]
    [InlineData("1 < 2 > 0", 9)]
    [InlineData("<color=nope>x</color>", 13)]
    public void VisibleLengthLeavesOutOnlyTagsItUnderstands(string text, int expected)
    {
        Assert.Equal(expected, RichTextParser.CountVisible(text));
    }

    [Fact]
    public void NumbersShowInTheInvariantCultureAndReuseTheStringWhileUnchanged()
    {
        using var host = new TestHost();
        var label = host.CreateObject().AddComponent<Label>();

        label.SetNumber(1234567);
        var first = label.Text;
        label.SetNumber(1234567);
        // The same string object must come back, which shows that an unchanged number is not
        // formatted again.
        Assert.Same(first, label.Text);
        Assert.Equal("1234567", first);

        label.SetNumber(2.5f, "0.##");
        Assert.Equal("2.5", label.Text);
    }
}
