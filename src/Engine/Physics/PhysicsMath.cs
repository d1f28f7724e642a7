using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>Small conversions between the engine's math and Jitter's body data.</summary>
internal static class PhysicsMath
{
    /// <summary>The angular velocity change a world torque impulse gives the body.</summary>
    public static Vector3 ApplyInverseInertia(JBody body, Vector3 torque)
    {
        JVector t = torque;
        ref var data = ref body.Data;
        return JVector.Transform(t, data.InverseInertiaWorld);
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static Vector3 AngularVelocity(Quaternion from, Quaternion to, float seconds)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * (angle / seconds);
    }
}
