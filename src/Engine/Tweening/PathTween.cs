using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Moves a transform along a path that starts where the transform is when the tween starts, at an even speed,
/// optionally facing along the path. An incremental loop starts the next lap where the last one ended.
/// </summary>
internal sealed class PathTween : TweenCore
{
    public readonly List<Vector3> Waypoints = new();
    public Transform? Transform;
    public bool Local;
    public PathOptions Options;
    private readonly PathCurve curve = new();

    protected override void Capture() =>
        curve.Build(Local ? Transform!.LocalPosition : Transform!.Position, Waypoints, Relative, Options);

    protected override void Apply(float eased, int loop)
    {
        var t = Transform!;
        var onPath = curve.Evaluate(eased);
        var position = onPath + (curve.End - curve.Start) * Increments(loop);
        if (Local) t.LocalPosition = position;
        else t.Position = position;
        if (!Options.OrientAlongPath) return;

        var direction = FacingDirection(eased, onPath);
        if (direction.LengthSquared() < 1e-12f) return;
        var rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
        if (Local) t.LocalRotation = rotation;
        else t.Rotation = rotation;
    }

    protected override void ClearKind()
    {
        Transform = null;
        Waypoints.Clear();
    }

    private Vector3 FacingDirection(float fraction, Vector3 onPath)
    {
        float ahead = Options.LookAhead;
        fraction = Math.Clamp(fraction, 0f, 1f);
        if (Options.Closed)
        {
            float next = fraction + ahead;
            return curve.Evaluate(next > 1f ? next - 1f : next) - onPath;
        }
        // Near the end of an open path the look-ahead window slides back, so the object keeps its last heading.
        float end = MathF.Min(1f, fraction + ahead);
        return curve.Evaluate(end) - curve.Evaluate(MathF.Max(0f, end - ahead));
    }
}
