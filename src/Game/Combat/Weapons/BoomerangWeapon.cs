using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Framework;
using Game.Level;

namespace Game.Combat.Weapons;

/// <summary>
/// A range weapon whose projectile flies a narrow ellipse out to the target and back to the hand in
/// <see cref="flyTime"/> seconds, spinning, hurting what it passes. The flight is hosted by the level's Gameplay
/// object, so it goes on when the thrower's weapon changes; at its end the projectile is gone.
/// </summary>
public sealed class BoomerangWeapon : RangeWeapon
{
    /// <summary>How far the path strays to the side at most.</summary>
    public const float PathWidth = 0.2f;

    /// <summary>The spin given once at the start of a flight.</summary>
    public static readonly Vector3 Spin = new(0f, 400f, 0f);

    /// <summary>Seconds for the whole out-and-back flight.</summary>
    public float flyTime = 1f;

    /// <summary>
    /// Where the path is <paramref name="t"/> seconds into a flight of <paramref name="seconds"/> from
    /// <paramref name="start"/>: out <paramref name="halfDist"/> × 2 along <paramref name="turn"/>'s forward at half time,
    /// back at the end, <paramref name="start"/>'s height above it throughout.
    /// </summary>
    public static Vector3 PathPoint(Vector3 start, Quaternion turn, float halfDist, float seconds, float t)
    {
        float theta = t * 2f * MathF.PI / seconds - MathF.PI / 2f;
        return start + Vector3.Transform(new Vector3(PathWidth * MathF.Cos(theta), start.Y, halfDist * (1f + MathF.Sin(theta))), turn);
    }

    /// <summary>Starts the flight toward <paramref name="target"/>; <paramref name="speed"/> plays no part.</summary>
    protected override void ShootOrbit(BabyProjectile bullet, GameObject target, float speed)
    {
        ArgumentNullException.ThrowIfNull(bullet);
        ArgumentNullException.ThrowIfNull(target);
        var from = bullet.Transform.Position;
        var to = target.Transform.Position;
        float halfDist = Utils.LandDistance(from, to) * 0.5f;
        var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        var direction = flat.LengthSquared() > 1e-12f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        if (bullet.GetComponent<Rigidbody>() is not { } body) return;
        Behaviour host = Gameplay.Instance is { } gameplay && gameplay.GameObject.ActiveInHierarchy ? gameplay : bullet;
        host.StartRoutine(Fly(body, halfDist, direction, flyTime));
    }

    private IEnumerator Fly(Rigidbody body, float halfDist, Vector3 direction, float seconds)
    {
        var start = Transform.Position;
        var turn = FromForward(direction);
        var clock = body.World.Time;
        double began = clock.TimeAsDouble;
        body.AddTorque(Spin);
        float timer = 0f;
        while (timer < seconds)
        {
            if (!body.IsAlive()) yield break;
            body.Position = PathPoint(start, turn, halfDist, seconds, timer);
            yield return null;
            timer = (float)(clock.TimeAsDouble - began);
        }
        if (!body.IsAlive()) yield break;
        body.AngularVelocity = Vector3.Zero;
        body.Velocity = Vector3.Zero;
        body.Rotation = Quaternion.Identity;
        body.Position = start;
        body.World.Destroy(body.GameObject);
    }

    // The turn about the vertical that takes +z onto the flat direction.
    private static Quaternion FromForward(Vector3 direction) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
}
