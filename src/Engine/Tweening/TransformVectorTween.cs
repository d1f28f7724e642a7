/*
 * Capture reads the property chosen by Property and fixes both ends of the line; Apply writes a
 * point on it back to that same property.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>A straight tween of a transform's position, local position or local scale.</summary>
internal sealed class TransformVectorTween : TweenCore
{
    public enum Channel
    {
        Position,
        LocalPosition,
        LocalScale,
    }

    public Transform? Transform;
    public Channel Property;
    public Vector3 EndValue;
    private Vector3 from;
    private Vector3 to;

    protected override void Capture()
    {
        from = Property switch
        {
            Channel.Position => Transform!.Position,
            Channel.LocalPosition => Transform!.LocalPosition,
            _ => Transform!.LocalScale,
        };
        // From 1 with an end value of 2, a relative tween ends at 3 and an absolute one at 2.
        to = Relative ? from + EndValue : EndValue;
    }

    protected override void Apply(float eased, int loop)
    {
        // Increments is 0 unless the loop type is incremental, so other loops repeat the same
        // stretch.
        var value = TweenMath.Lerp(from, to, eased) + (to - from) * Increments(loop);
        switch (Property)
        {
            case Channel.Position: Transform!.Position = value; break;
            case Channel.LocalPosition: Transform!.LocalPosition = value; break;
            default: Transform!.LocalScale = value; break;
        }
    }

    protected override void ClearKind() => Transform = null;
}
