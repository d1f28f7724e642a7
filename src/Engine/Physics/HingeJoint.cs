using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// A hinge: the bodies share the anchor and this body turns relative to the connected one only about
/// <see cref="Joint.Axis"/> (right-handed), within the limits when <see cref="UseLimits"/> is set.
/// </summary>
public sealed class HingeJoint : Joint
{
    private bool useLimits;
    private float minLimit = -45f;
    private float maxLimit = 45f;

    /// <summary>Whether the hinge stops at <see cref="MinLimit"/> and <see cref="MaxLimit"/>.</summary>
    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; Rebuild(); }
    }

    /// <summary>Lowest angle from the rest pose, in degrees.</summary>
    public float MinLimit
    {
        get => minLimit;
        set { minLimit = Angle(value, nameof(value)); Rebuild(); }
    }

    /// <summary>Highest angle from the rest pose, in degrees.</summary>
    public float MaxLimit
    {
        get => maxLimit;
        set { maxLimit = Angle(value, nameof(value)); Rebuild(); }
    }

    internal override void Build(JWorld world, JBody connected, JBody own, Vector3 anchorWorld, Vector3 axisWorld, List<Constraint> into)
    {
        Create<BallSocket>(world, connected, own, into).Initialize(anchorWorld);
        var limit = useLimits ? AngularLimit.FromDegree(MathF.Min(minLimit, maxLimit), MathF.Max(minLimit, maxLimit)) : AngularLimit.Full;
        Create<HingeAngle>(world, connected, own, into).Initialize(axisWorld, limit);
    }

    private float Angle(float value, string name)
    {
        if (!float.IsFinite(value) || value < -180f || value > 180f)
            throw new ArgumentOutOfRangeException(name, value, $"Hinge limit of '{Name}' must be between -180 and 180 degrees.");
        return value;
    }
}
