using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Game.Framework;

namespace Game.Combat;

/// <summary>
/// An explosion: its damaging trigger is live for <see cref="DamageWindowSeconds"/> of scaled time after it is made,
/// while its push sphere grows to <see cref="forceRadius"/> in <see cref="forceDuration"/> and then hides. The
/// explosion object itself stays.
/// </summary>
public sealed class DamageBoom : Behaviour
{
    /// <summary>Scaled seconds the blast can hurt.</summary>
    public const float DamageWindowSeconds = 0.1f;

    /// <summary>The physics push sphere, optional.</summary>
    public GameObject? forceBoom;

    public float forceRadius = 8f;

    public float forceDuration = 0.2f;

    /// <summary>The damaging trigger object.</summary>
    public GameObject? damageCollider;

    protected override void Awake()
    {
        damageCollider?.SetActive(true);
        if (forceBoom is not null)
        {
            var push = forceBoom;
            push.Transform.LocalScale = Vector3.Zero;
            push.Transform.TweenScale(forceRadius, forceDuration).OnComplete(() => push.SetActive(false));
        }
        var hurt = damageCollider;
        if (hurt is not null) this.DelayRoutine(DamageWindowSeconds, () => hurt.SetActive(false));
    }
}
