using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.Level.Squad;

namespace Game.Framework;

/// <summary>A floor switch: the first baby that steps on it turns its lever and raises <see cref="OnTriggered"/>, once.</summary>
public sealed class Switcher : Behaviour
{
    public const float LeverDegrees = -60f;
    public const float LeverSeconds = 0.8f;

    /// <summary>The lever.</summary>
    public Transform? num;

    private bool trigged;

    public event Action? OnTriggered;

    public bool Trigged => trigged;

    protected override void OnTriggerEnter(Collider other)
    {
        if (trigged || other.GetComponentInParent<Baby>() is null) return;
        trigged = true;
        if (num.IsAlive()) num!.TweenLocalRotate(new Vector3(0f, 0f, LeverDegrees), LeverSeconds).SetRelative();
        // The lever's second material turns yellow where its renderer has one; the engine's renderers have a single
        // colour, so only the event follows.
        OnTriggered?.Invoke();
    }
}
