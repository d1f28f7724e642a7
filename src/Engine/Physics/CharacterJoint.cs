using System.Numerics;
using Engine.Content;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// A ball-and-socket joint for rag dolls: relative to the connected body, this body may twist about
/// <see cref="Joint.Axis"/> between the two twist limits and swing that axis inside a cone: up to
/// <see cref="Swing1Limit"/> about <see cref="SwingAxis"/> and up to <see cref="Swing2Limit"/> about the axis square
/// to both. Angles in degrees from the rest pose; the twist is read as twice the arcsine of the relative
/// rotation's part along the axis, which equals the turn when there is no swing.
/// </summary>
public sealed class CharacterJoint : Joint
{
    [Serialized] private Vector3 swingAxis = Vector3.UnitY;
    [Serialized] private float lowTwistLimit = -20f;
    [Serialized] private float highTwistLimit = 70f;
    [Serialized] private float swing1Limit = 40f;
    [Serialized] private float swing2Limit = 40f;

    /// <summary>Smallest swing limit Jitter's cone accepts; a zero limit becomes this.</summary>
    private const float MinimumSwingDegrees = 0.1f;

    /// <summary>The local axis the first swing limit turns about; it should be square to <see cref="Joint.Axis"/>.</summary>
    public Vector3 SwingAxis
    {
        get => swingAxis;
        set
        {
            if (value.LengthSquared() < 1e-12f) throw new ArgumentException($"Swing axis of '{Name}' must be non-zero.", nameof(value));
            swingAxis = value;
            Rebuild();
        }
    }

    /// <summary>Lowest twist about the axis, in degrees (right-handed).</summary>
    public float LowTwistLimit
    {
        get => lowTwistLimit;
        set { lowTwistLimit = Angle(value, -180f, 180f, nameof(value)); Rebuild(); }
    }

    /// <summary>Highest twist about the axis, in degrees.</summary>
    public float HighTwistLimit
    {
        get => highTwistLimit;
        set { highTwistLimit = Angle(value, -180f, 180f, nameof(value)); Rebuild(); }
    }

    /// <summary>Largest swing about <see cref="SwingAxis"/>, in degrees.</summary>
    public float Swing1Limit
    {
        get => swing1Limit;
        set { swing1Limit = Angle(value, 0f, 177f, nameof(value)); Rebuild(); }
    }

    /// <summary>Largest swing about the axis square to both, in degrees.</summary>
    public float Swing2Limit
    {
        get => swing2Limit;
        set { swing2Limit = Angle(value, 0f, 177f, nameof(value)); Rebuild(); }
    }

    internal override void Build(JWorld world, JBody connected, JBody own, Vector3 anchorWorld, Vector3 axisWorld, List<Constraint> into)
    {
        Create<BallSocket>(world, connected, own, into).Initialize(anchorWorld);
        JVector axis = axisWorld;
        float swing1 = MathF.Max(swing1Limit, MinimumSwingDegrees);
        float swing2 = MathF.Max(swing2Limit, MinimumSwingDegrees);
        var swingWorld = Vector3.Normalize(Transform.TransformDirection(swingAxis));
        if (MathF.Abs(swing1 - swing2) < 1e-3f || MathF.Abs(Vector3.Dot(swingWorld, axisWorld)) > 0.999f)
        {
            Create<ConeLimit>(world, connected, own, into).Initialize(axis, AngularLimit.FromDegree(0f, MathF.Max(swing1, swing2)));
        }
        else
        {
            // Tilting the axis towards the swing axis is a turn about the third axis: that is the second swing.
            Create<EllipticalConeLimit>(world, connected, own, into).Initialize(axis, swingWorld,
                AngularLimit.FromDegree(0f, swing2), AngularLimit.FromDegree(0f, swing1));
        }
        float low = MathF.Min(lowTwistLimit, highTwistLimit);
        float high = MathF.Max(lowTwistLimit, highTwistLimit);
        Create<TwistAngle>(world, connected, own, into).Initialize(axis, axis, AngularLimit.FromDegree(low, high));
    }

    private float Angle(float value, float min, float max, string name)
    {
        if (!float.IsFinite(value) || value < min || value > max)
            throw new ArgumentOutOfRangeException(name, value, $"Limit of '{Name}' must be between {min} and {max} degrees.");
        return value;
    }
}
