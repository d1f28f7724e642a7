using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Game.LevelWorld;

/// <summary>
/// Bobs its object along world up from where it started: the offset is the curve at <see cref="time"/> /
/// <see cref="duration"/> times <see cref="Height"/>, downwards when flipped. Past the end the curve's own
/// extrapolation decides.
/// </summary>
public sealed class PositionAnimationCurve : Behaviour
{
    public float Height = 2f;
    public float duration = 2f;
    public AnimationCurve animationCurve = new();
    public bool flip;
    public float time;
    public float sign = 1f;
    public Vector3 localPosition;

    [NonSerialized] private float startedAt;

    protected override void Awake()
    {
        localPosition = Transform.LocalPosition;
        sign = flip ? -1f : 1f;
        startedAt = Time.Time;
    }

    protected override void Update()
    {
        // Elapsed scaled time from the clock, so the curve's phase never drifts.
        time = Time.Time - startedAt;
        float at = duration > 0f ? time / duration : 0f;
        Transform.LocalPosition = localPosition + Vector3.UnitY * (animationCurve.Evaluate(at) * Height * sign);
    }
}
