/*
 * Turns eased progress into a count of visible characters and writes the target only when that
 * count changes.
 */
namespace Engine.Tweening;

/// <summary>Types a text into its target one visible character at a time, tags kept whole.</summary>
internal sealed class TextTween : TweenCore
{
    public ITextTarget? TextTarget;
    public string Source = "";
    private char[] buffer = Array.Empty<char>();
    private int visibleTotal;
    private int shown;

    protected override void Capture()
    {
        visibleTotal = RichText.CountVisible(Source);
        // No real count is -1, so the first Apply writes even when it shows zero characters.
        shown = -1;
    }

    protected override void Apply(float eased, int loop)
    {
        // Rounds down: 10 characters at 0.37 show 3.
        int count = eased >= 1f ? visibleTotal : Math.Clamp((int)(eased * visibleTotal), 0, visibleTotal);
        if (count == shown) return;
        shown = count;
        TextTarget!.Text = count == visibleTotal ? Source : RichText.Reveal(Source, count, ref buffer);
    }

    protected override void ClearKind()
    {
        TextTarget = null;
        Source = "";
    }
}
