using System.Numerics;
using Engine.Tweening;

namespace Game.Framework;

/// <summary>Pops its own object in from nothing with a short overshoot and shrinks it away again, on scaled time.</summary>
public sealed class PopupPoppingAnimation : PopupAnimation
{
    public float duration = 0.3f;

    private Action? reportIn;
    private Action? reportOut;

    public override void AnimateIn()
    {
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(Vector3.One, duration).SetEase(Ease.OutBack).OnComplete(reportIn ??= ReportIn);
    }

    public override void AnimateOut()
    {
        Transform.LocalScale = Vector3.One;
        Transform.TweenScale(Vector3.Zero, duration).SetEase(Ease.InBack).OnComplete(reportOut ??= ReportOut);
    }
}
