using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Level.Squad;

namespace Game.LevelWorld.Pickups;

/// <summary>
/// The flight of a key or gem to the squad baby that touched it. It approaches at 4.5 - |d| units per second,
/// fastest when close, but never slower than its target's own speed plus one unit per second, so it always catches
/// up. A target that goes away mid-flight hands the flight to the squad's leader; with no leader the flight stops
/// and the pickup can be touched again. Allocates nothing.
/// </summary>
public sealed class PickupFlight
{
    /// <summary>The speed at zero distance, in units per second.</summary>
    public const float FlySpeed = 4.5f;

    /// <summary>How much faster than its target the pickup flies at least, in units per second.</summary>
    public const float CatchUpSpeed = 1f;

    private Baby? baby;
    private Vector3 lastTargetPosition;
    private bool hasLastPosition;

    /// <summary>The transform flown to; null while the pickup lies.</summary>
    public Transform? Target { get; private set; }

    /// <summary>True while a target is set.</summary>
    public bool Flying => Target is not null;

    /// <summary>The squad baby a collider belongs to, if it may collect: a baby that is not white.</summary>
    public static Baby? Collector(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return other.GetComponent<Baby>() is { IsWhite: false } b ? b : null;
    }

    /// <summary>Starts the flight to <paramref name="target"/> (a baby's transform or any other); null clears it.</summary>
    public void SetTarget(Transform? target)
    {
        Target = target;
        baby = target?.GetComponent<Baby>();
        hasLastPosition = false;
    }

    /// <summary>
    /// One frame of flight for the flying part <paramref name="flying"/>. <paramref name="deltaTime"/> is the smoothed
    /// frame time, which the flight steps with; <paramref name="frameTime"/> the frame's own time, which the target's
    /// speed is read with.
    /// </summary>
    public FlightStep Advance(Transform flying, float deltaTime, float frameTime)
    {
        ArgumentNullException.ThrowIfNull(flying);
        if (Target is null) return FlightStep.Lying;
        if (!TargetPresent() && !HandToLeader()) return FlightStep.Stopped;
        var to = Target!.Position;
        float targetSpeed = hasLastPosition && frameTime > 0f ? Vector3.Distance(to, lastTargetPosition) / frameTime : 0f;
        lastTargetPosition = to;
        hasLastPosition = true;
        bool arrived = Step(flying.Position, to, targetSpeed, deltaTime, out var next);
        flying.Position = next;
        return arrived ? FlightStep.Arrived : FlightStep.Moved;
    }

    /// <summary>
    /// The step from <paramref name="p"/> towards <paramref name="target"/>: true when the pickup arrives (the
    /// distance is shorter than the step), else false with the point it reaches in <paramref name="next"/>.
    /// </summary>
    public static bool Step(Vector3 p, Vector3 target, float targetSpeed, float deltaTime, out Vector3 next)
    {
        var d = target - p;
        float distance = d.Length();
        float speed = MathF.Max(FlySpeed - distance, targetSpeed + CatchUpSpeed);
        float step = speed * deltaTime;
        if (distance < step || distance <= 0f)
        {
            next = target;
            return true;
        }
        next = p + d / distance * step;
        return false;
    }

    private bool TargetPresent()
    {
        if (Target is null) return false;
        if (baby is not null) return baby.IsAlive() && baby.GameObject.ActiveInHierarchy;
        return Target.IsAlive() && Target.GameObject.ActiveInHierarchy;
    }

    private bool HandToLeader()
    {
        var leader = BabyGroup.Instance?.LeaderBaby;
        if (leader.IsAlive() && leader!.GameObject.ActiveInHierarchy && !leader.IsWhite && !ReferenceEquals(leader, baby))
        {
            SetTarget(leader.Transform);
            return true;
        }
        SetTarget(null);
        return false;
    }
}
