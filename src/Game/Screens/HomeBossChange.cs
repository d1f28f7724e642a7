using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.Screens;

/// <summary>
/// The boss-change animation of the home overlay: while its object is enabled, the new boss's portraits grow in
/// over the old one; <see cref="Length"/> is how long the overlay waits for it.
/// </summary>
public sealed class HomeBossChange : Behaviour
{
    /// <summary>Scaled seconds the animation runs.</summary>
    public float length = 0.6f;

    /// <summary>The parts that grow in, each from nothing to its full size.</summary>
    public List<Transform> parts = new();

    public float Length => length;

    protected override void OnEnable()
    {
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part is null) continue;
            part.LocalScale = Vector3.Zero;
            part.TweenScale(Vector3.One, length).SetEase(Ease.OutBack).SetTarget(part);
        }
    }
}
