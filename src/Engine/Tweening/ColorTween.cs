/*
 * Blends a colour from the value its target holds at capture to an absolute or relative end,
 * writing the result back on each apply.
 */
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>A tween of a colour target's whole colour.</summary>
internal sealed class ColorTween : TweenCore
{
    public IColorTarget? ColorTarget;
    public Color EndValue;
    private Color from;
    private Color to;

    protected override void Capture()
    {
        from = ColorTarget!.Color;
        to = Relative ? TweenMath.Add(from, EndValue) : EndValue;
    }

    protected override void Apply(float eased, int loop)
    {
        var value = TweenMath.Lerp(from, to, eased);
        float increments = Increments(loop);
        // Shifts the whole blend by the full change per increment: red going 0.2 to 0.5 with 2
        // increments gains 0.6.
        if (increments != 0f) value = TweenMath.Add(value, TweenMath.Scale(TweenMath.Subtract(to, from), increments));
        ColorTarget!.Color = value;
    }

    protected override void ClearKind() => ColorTarget = null;
}
