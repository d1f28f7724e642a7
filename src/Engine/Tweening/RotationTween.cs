using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>A tween of a transform's rotation: to Euler angles, to a rotation, to face a point, or about an axis.</summary>
internal sealed class RotationTween : TweenCore
{
    public enum Kind
    {
        /// <summary>Euler angles blended one by one: the shortest way to an absolute end, any number of turns when relative.</summary>
        Euler,

        /// <summary>The shortest arc to a rotation.</summary>
        Rotation,

        /// <summary>The shortest arc to facing a world point, taken when the tween starts.</summary>
        LookAt,

        /// <summary>A number of degrees about a world axis through the object's pivot.</summary>
        AboutAxis,
    }

    public Transform? Transform;
    public Kind Mode;
    public bool Local;
    public Vector3 EndEuler;
    public Quaternion EndRotation;
    public Vector3 Point;
    public Vector3 Up;
    public Vector3 Axis;
    public float Degrees;
    private Quaternion from;
    private Quaternion to;
    private Vector3 fromEuler;
    private Vector3 eulerChange;

    protected override void Capture()
    {
        var t = Transform!;
        from = Local ? t.LocalRotation : t.Rotation;
        switch (Mode)
        {
            case Kind.Euler:
                fromEuler = MathUtil.ToEuler(from);
                eulerChange = Relative
                    ? EndEuler
                    : new Vector3(
                        MathUtil.DeltaAngle(fromEuler.X, EndEuler.X),
                        MathUtil.DeltaAngle(fromEuler.Y, EndEuler.Y),
                        MathUtil.DeltaAngle(fromEuler.Z, EndEuler.Z));
                break;
            case Kind.Rotation:
                to = Relative ? from * EndRotation : EndRotation;
                break;
            case Kind.LookAt:
                var direction = Point - t.Position;
                to = direction.LengthSquared() < 1e-12f ? from : MathUtil.LookRotation(direction, Up);
                break;
        }
    }

    protected override void Apply(float eased, int loop)
    {
        float increments = Increments(loop);
        Quaternion value;
        switch (Mode)
        {
            case Kind.Euler:
                value = MathUtil.Euler(fromEuler + eulerChange * (eased + increments));
                break;
            case Kind.AboutAxis:
                value = Quaternion.CreateFromAxisAngle(Axis, Degrees * MathUtil.Deg2Rad * (eased + increments)) * from;
                break;
            default:
                value = TweenMath.Slerp(from, to, eased);
                if (increments != 0f) value = TweenMath.Repeat(to * Quaternion.Inverse(from), increments) * value;
                break;
        }
        if (Local) Transform!.LocalRotation = value;
        else Transform!.Rotation = value;
    }

    protected override void ClearKind()
    {
        Transform = null;
        Local = false;
    }
}
