using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Moves a transform to an end point in a number of hops, each rising <see cref="Power"/> above the straight line.</summary>
internal sealed class JumpTween : TweenCore
{
    public Transform? Transform;
    public bool Local;
    public Vector3 EndValue;
    public float Power;
    public int Count;
    private Vector3 from;
    private Vector3 to;

    protected override void Capture()
    {
        from = Local ? Transform!.LocalPosition : Transform!.Position;
        to = Relative ? from + EndValue : EndValue;
    }

    protected override void Apply(float eased, int loop)
    {
        var value = TweenMath.Lerp(from, to, eased) + (to - from) * Increments(loop);
        // Each hop is a parabola over its share of the progress; it is 0 at every landing, so the end is exact.
        float hops = eased * Count;
        float phase = hops - MathF.Floor(hops);
        value.Y += Power * 4f * phase * (1f - phase);
        if (Local) Transform!.LocalPosition = value;
        else Transform!.Position = value;
    }

    protected override void ClearKind() => Transform = null;
}
