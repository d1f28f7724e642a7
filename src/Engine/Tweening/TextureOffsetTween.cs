/*
 * Blends from the offset read at capture to an end fixed at the same moment.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>A tween of a material's texture offset.</summary>
internal sealed class TextureOffsetTween : TweenCore
{
    public ITextureOffsetTarget? OffsetTarget;
    public Vector2 EndValue;
    private Vector2 from;
    private Vector2 to;

    protected override void Capture()
    {
        from = OffsetTarget!.TextureOffset;
        to = Relative ? from + EndValue : EndValue;
    }

    /// <summary>
    /// From 0 to 2, incremental loop 3 (counted from 0) at half progress writes 1 + 2 * 3 = 7.
    /// </summary>
    protected override void Apply(float eased, int loop) =>
        OffsetTarget!.TextureOffset = TweenMath.Lerp(from, to, eased) + (to - from) * Increments(loop);

    protected override void ClearKind() => OffsetTarget = null;
}
