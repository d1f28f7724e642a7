using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Tweens of a transform's placement, run by its world's <see cref="TweenRunner"/> with the transform as their target:
/// destroying the object stops them silently and <c>world.Tweens.Kill(transform)</c> kills them. Start values are read
/// when a tween starts (after its delay); the scaled clock is the default. Creating one allocates only when the
/// runner's pool for its kind is empty.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="to"/> (an offset with <see cref="Tween.SetRelative"/>).</summary>
    public static Tween TweenMove(this Transform transform, Vector3 to, float seconds) =>
        Vector(transform, TransformVectorTween.Channel.Position, to, seconds);

    /// <summary>Moves the local position to <paramref name="to"/> (an offset with <see cref="Tween.SetRelative"/>).</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float seconds) =>
        Vector(transform, TransformVectorTween.Channel.LocalPosition, to, seconds);

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float seconds) =>
        Vector(transform, TransformVectorTween.Channel.LocalScale, to, seconds);

    /// <summary>Scales the local scale to <paramref name="to"/> on every axis.</summary>
    public static Tween TweenScale(this Transform transform, float to, float seconds) =>
        Vector(transform, TransformVectorTween.Channel.LocalScale, new Vector3(to), seconds);

    /// <summary>
    /// Turns the world rotation to Euler angles in degrees, each angle the shortest way; with
    /// <see cref="Tween.SetRelative"/> the angles are added as given, so 360 is a full turn.
    /// </summary>
    public static Tween TweenRotate(this Transform transform, Vector3 eulerDegrees, float seconds) =>
        Euler(transform, eulerDegrees, seconds, local: false);

    /// <summary>Like <see cref="TweenRotate(Transform, Vector3, float)"/> for the local rotation.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 eulerDegrees, float seconds) =>
        Euler(transform, eulerDegrees, seconds, local: true);

    /// <summary>Turns the world rotation to <paramref name="to"/> along the shortest arc (relative: by <paramref name="to"/> in local axes).</summary>
    public static Tween TweenRotate(this Transform transform, Quaternion to, float seconds) =>
        Rotation(transform, to, seconds, local: false);

    /// <summary>Turns the local rotation to <paramref name="to"/> along the shortest arc.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Quaternion to, float seconds) =>
        Rotation(transform, to, seconds, local: true);

    /// <summary>Turns to face the world point <paramref name="point"/>, up towards world up, as seen from where the object is when the tween starts.</summary>
    public static Tween TweenLookAt(this Transform transform, Vector3 point, float seconds)
    {
        var core = Create<RotationTween>(transform, seconds, TweenRunner.DefaultEase);
        core.Transform = transform;
        core.Mode = RotationTween.Kind.LookAt;
        core.Point = point;
        core.Up = Vector3.UnitY;
        return new Tween(core);
    }

    /// <summary>Turns by <paramref name="degrees"/> about the world axis <paramref name="axis"/> through the object's pivot.</summary>
    public static Tween TweenRotateAround(this Transform transform, Vector3 axis, float degrees, float seconds)
    {
        if (!(axis.LengthSquared() > 1e-12f)) throw new ArgumentException("The axis must not be zero.", nameof(axis));
        var core = Create<RotationTween>(transform, seconds, TweenRunner.DefaultEase);
        core.Transform = transform;
        core.Mode = RotationTween.Kind.AboutAxis;
        core.Axis = Vector3.Normalize(axis);
        core.Degrees = degrees;
        return new Tween(core);
    }

    /// <summary>Moves the world position to <paramref name="end"/> in <paramref name="jumpCount"/> hops rising <paramref name="power"/> above the straight line.</summary>
    public static Tween TweenJump(this Transform transform, Vector3 end, float power, int jumpCount, float seconds) =>
        Jump(transform, end, power, jumpCount, seconds, local: false);

    /// <summary>Like <see cref="TweenJump"/> for the local position.</summary>
    public static Tween TweenLocalJump(this Transform transform, Vector3 end, float power, int jumpCount, float seconds) =>
        Jump(transform, end, power, jumpCount, seconds, local: true);

    /// <summary>
    /// Moves the world position from where it is when the tween starts through <paramref name="waypoints"/> (copied) at an
    /// even speed; <paramref name="options"/> choose the curve, closing, resolution and facing (defaults: straight, open).
    /// </summary>
    public static Tween TweenPath(this Transform transform, ReadOnlySpan<Vector3> waypoints, float seconds, PathOptions? options = null) =>
        Path(transform, waypoints, seconds, options ?? new PathOptions(), local: false);

    /// <summary>Like <see cref="TweenPath"/> with the waypoints and the facing in the parent's space.</summary>
    public static Tween TweenLocalPath(this Transform transform, ReadOnlySpan<Vector3> waypoints, float seconds, PathOptions? options = null) =>
        Path(transform, waypoints, seconds, options ?? new PathOptions(), local: true);

    internal static T Create<T>(Transform transform, float seconds, Ease ease) where T : TweenCore, new()
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.World.Tweens.Create<T>(transform, seconds, ease);
    }

    private static Tween Vector(Transform transform, TransformVectorTween.Channel channel, Vector3 to, float seconds)
    {
        var core = Create<TransformVectorTween>(transform, seconds, TweenRunner.DefaultEase);
        core.Transform = transform;
        core.Property = channel;
        core.EndValue = to;
        return new Tween(core);
    }

    private static Tween Euler(Transform transform, Vector3 eulerDegrees, float seconds, bool local)
    {
        var core = Create<RotationTween>(transform, seconds, TweenRunner.DefaultEase);
        core.Transform = transform;
        core.Mode = RotationTween.Kind.Euler;
        core.Local = local;
        core.EndEuler = eulerDegrees;
        return new Tween(core);
    }

    private static Tween Rotation(Transform transform, Quaternion to, float seconds, bool local)
    {
        if (!(to.LengthSquared() > 1e-12f)) throw new ArgumentException("The rotation must not be zero.", nameof(to));
        var core = Create<RotationTween>(transform, seconds, TweenRunner.DefaultEase);
        core.Transform = transform;
        core.Mode = RotationTween.Kind.Rotation;
        core.Local = local;
        core.EndRotation = Quaternion.Normalize(to);
        return new Tween(core);
    }

    private static Tween Jump(Transform transform, Vector3 end, float power, int jumpCount, float seconds, bool local)
    {
        if (!float.IsFinite(power)) throw new ArgumentOutOfRangeException(nameof(power), power, "Jump power must be a finite number.");
        if (jumpCount < 1) throw new ArgumentOutOfRangeException(nameof(jumpCount), jumpCount, "A jump needs at least one hop.");
        var core = Create<JumpTween>(transform, seconds, TweenRunner.DefaultEase);
        core.Transform = transform;
        core.Local = local;
        core.EndValue = end;
        core.Power = power;
        core.Count = jumpCount;
        return new Tween(core);
    }

    private static Tween Path(Transform transform, ReadOnlySpan<Vector3> waypoints, float seconds, PathOptions options, bool local)
    {
        if (waypoints.Length == 0) throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        if (!Enum.IsDefined(options.Type)) throw new ArgumentOutOfRangeException(nameof(options), options.Type, "Unknown path type.");
        if (options.Resolution < 1) throw new ArgumentOutOfRangeException(nameof(options), options.Resolution, "Path resolution must be 1 or more.");
        if (!(options.LookAhead > 0f && options.LookAhead <= 1f))
            throw new ArgumentOutOfRangeException(nameof(options), options.LookAhead, "Look-ahead must be above 0 and at most 1.");
        var core = Create<PathTween>(transform, seconds, TweenRunner.DefaultEase);
        core.Transform = transform;
        core.Local = local;
        core.Options = options;
        for (int i = 0; i < waypoints.Length; i++) core.Waypoints.Add(waypoints[i]);
        return new Tween(core);
    }
}
