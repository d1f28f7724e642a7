using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.Screens;

/// <summary>
/// The won level's pop on a dot of the home overlay: when enabled, the dot's current mark shows and grows in from
/// nothing. Dots carry it disabled; the level-won effect enables the one of the won level.
/// </summary>
public sealed class HomeStepPop : Behaviour
{
    /// <summary>Scaled seconds the mark takes to grow in.</summary>
    public float length = 0.4f;

    /// <summary>The mark that pops; the dot's current mark.</summary>
    public Transform? mark;

    protected override void OnEnable()
    {
        if (mark is null) return;
        var full = mark.LocalScale == Vector3.Zero ? Vector3.One : mark.LocalScale;
        mark.GameObject.SetActive(true);
        mark.LocalScale = Vector3.Zero;
        mark.TweenScale(full, length).SetEase(Ease.OutBack).SetTarget(mark);
    }
}
