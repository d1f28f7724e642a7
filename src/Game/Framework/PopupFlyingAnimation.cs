using System.Numerics;
using Engine.Core;

namespace Game.Framework;

/// <summary>
/// Flies <see cref="target"/> in from <see cref="from"/> to <see cref="to"/> (slowing into place) and back out
/// (speeding away), each in <see cref="Duration"/> of smoothed scaled time, so slow motion stretches it. The
/// component is enabled only during a flight.
/// </summary>
public sealed class PopupFlyingAnimation : PopupAnimation
{
    /// <summary>Seconds of each flight.</summary>
    public const float Duration = 0.5f;

    public Transform? target;

    /// <summary>Local position outside the screen: the start of the entry and the end of the exit.</summary>
    public Vector2 from;

    /// <summary>Local position when shown.</summary>
    public Vector2 to;

    private float time;
    private float direction;
    private float targetTime;

    public override void AnimateIn()
    {
        if (!target.IsAlive())
        {
            ReportIn();
            return;
        }
        target!.LocalPosition = new Vector3(from, 0f);
        Begin(0f, 1f, Duration);
    }

    public override void AnimateOut()
    {
        if (!target.IsAlive())
        {
            ReportOut();
            return;
        }
        target!.LocalPosition = new Vector3(to, 0f);
        Begin(Duration, -1f, 0f);
    }

    protected override void Awake() => Enabled = false;

    protected override void Update()
    {
        time += Time.SmoothDeltaTime * direction;
        bool over = targetTime < direction * time;
        if (over) time = targetTime;
        float k = Math.Clamp((1f - time / Duration) * (1f - time / Duration), 0f, 1f);
        if (target.IsAlive()) target!.LocalPosition = new Vector3(to + k * (from - to), 0f);
        if (!over) return;
        Enabled = false;
        if (direction > 0f) ReportIn();
        else ReportOut();
    }

    private void Begin(float startTime, float flightDirection, float endTime)
    {
        time = startTime;
        direction = flightDirection;
        targetTime = endTime;
        Enabled = true;
    }
}
