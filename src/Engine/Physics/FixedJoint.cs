using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>Holds the two bodies in their rest pose relative to each other.</summary>
public sealed class FixedJoint : Joint
{
    internal override void Build(JWorld world, JBody connected, JBody own, Vector3 anchorWorld, Vector3 axisWorld, List<Constraint> into)
    {
        Create<BallSocket>(world, connected, own, into).Initialize(anchorWorld);
        Create<FixedAngle>(world, connected, own, into).Initialize();
    }
}
