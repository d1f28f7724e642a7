/*
 * Loads physics joints with torque or a fall and checks the pose the bodies end in. Each test
 * builds a scene, steps it so the joints take effect, then applies the load and steps on. The
 * character and hinge cases read angles through JointProbe, which takes the pose at its
 * construction as zero, so a probe has to be made before the load. The fixed joint case compares
 * positions and rotations directly.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class JointTests
{
    /// <summary>How far a soft limit may sit past its angle once the bodies settle, in degrees.</summary>
    private const float Slack = 3f;

    /// <summary>How far limbs may swing past a limit for a step or two as they hit the ground, in degrees.</summary>
    private const float ImpactSlack = 15f;

    [Theory]
    [InlineData(1f, 60f)]
    [InlineData(-1f, -10f)]
    public void ACharacterJointStopsTwistAtItsLimits(float direction, float expectedDegrees)
    {
        using var scene = new PhysicsScene();
        var body = scene.DynamicBox("Bone", new Vector3(0f, 5f, 0f), edge: 0.3f);
        body.UseGravity = false;
        var joint = body.GameObject.AddComponent<CharacterJoint>();
        joint.Axis = Vector3.UnitY;
        joint.LowTwistLimit = -10f;
        joint.HighTwistLimit = 60f;
        scene.RunSteps(1);
        // No connected body is set, so the joint holds the bone to the world and the probe gets no
        // parent.
        var probe = new JointProbe(null, body.Transform, Vector3.UnitY);

        for (int i = 0; i < 100; i++)
        {
            // A force lasts one step, so it is added before each; 100 steps of 0.02 s lean on the
            // stop for about two seconds.
            body.AddTorque(Vector3.UnitY * direction * 0.2f, ForceMode.Force);
            scene.RunSteps(1);
        }

        // Within 3 degrees either way, so a bone that never reached its stop fails too.
        Assert.Equal(expectedDegrees, probe.Twist(), 0f + Slack);
        Assert.True(probe.Swing() < Slack);
    }

    [Theory]
    [InlineData(1f, 80f)]
    [InlineData(-1f, -5f)]
    public void AHingeTurnsOnlyAboutItsAxisWithinItsLimits(float direction, float expectedDegrees)
    {
        using var scene = new PhysicsScene();
        var body = scene.DynamicBox("Door", new Vector3(0f, 5f, 0f), edge: 0.3f);
        body.UseGravity = false;
        var hinge = body.GameObject.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.UnitX;
        hinge.UseLimits = true;
        hinge.MinLimit = -5f;
        hinge.MaxLimit = 80f;
        scene.RunSteps(1);
        var probe = new JointProbe(null, body.Transform, Vector3.UnitX);

        for (int i = 0; i < 100; i++)
        {
            // The Y and Z parts push across the hinge's axis and would show as swing if it gave
            // way.
            body.AddTorque(new Vector3(direction * 0.2f, 0.05f, 0.05f), ForceMode.Force);
            scene.RunSteps(1);
        }

        Assert.Equal(expectedDegrees, probe.Twist(), 0f + Slack);
        Assert.True(probe.Swing() < Slack);
    }

    [Fact]
    public void AFixedJointKeepsTwoFallingBodiesInTheirPose()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var a = scene.DynamicBox("A", new Vector3(0f, 3f, 0f));
        var b = scene.DynamicBox("B", new Vector3(1.2f, 3.5f, 0f), edge: 0.5f);
        var joint = a.GameObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = b;
        // Both boxes are still unrotated, so this world offset is also b's place in a's frame.
        var offset = b.Position - a.Position;
        scene.RunSteps(1);
        Assert.True(joint.IsActive);
        a.AddTorque(new Vector3(0f, 0f, 3f), ForceMode.Impulse);

        scene.RunSteps(150);

        // Undoing a's rotation cancels the tumble from the impulse, leaving only slip in the
        // joint.
        var now = Vector3.Transform(b.Position - a.Position, Quaternion.Inverse(a.Rotation));
        Assert.True(Vector3.Distance(offset, now) < 0.03f, $"offset {offset} became {now}");
        Assert.True(MathUtil.Angle(a.Rotation, b.Rotation) < 2f);
        // Body a began at height 3; without this check, a pair hanging still would pass.
        Assert.True(a.Position.Y < 2f);
    }

    [Fact]
    public void ATenPartRagDollFallsAndItsJointsStayWithinTheirLimits()
    {
        using var scene = new PhysicsScene(PhysicsScene.GameLayers());
        scene.Ground();
        var doll = RagDoll.Build(scene, new Vector3(0f, 2f, 0f));
        scene.RunSteps(2);
        Assert.All(doll.Joints, j => Assert.True(j.Joint.IsActive));

        doll.GoLimp(new Vector3(1.5f, 2f, 0.5f));
        float worstInFall = 0f, worstAtRest = 0f;
        for (int step = 0; step < 250; step++)
        {
            scene.RunSteps(1);
            float worst = doll.WorstOvershoot();
            // The first 200 steps, four seconds, count as the fall; the last 50 must meet the
            // tighter resting limit.
            if (step < 200) worstInFall = MathF.Max(worstInFall, worst);
            else worstAtRest = MathF.Max(worstAtRest, worst);
        }

        Assert.True(worstInFall < ImpactSlack, $"a joint passed its limit by {worstInFall:F1} degrees while falling");
        Assert.True(worstAtRest < Slack, $"a joint rests {worstAtRest:F1} degrees past its limit");
        Assert.True(doll.Pelvis.Position.Y < 0.6f, $"pelvis still at {doll.Pelvis.Position}");
        Assert.All(doll.Parts, p => Assert.Equal(27, p.GameObject.Layer));
        foreach (var (joint, probe, _, _, _) in doll.Joints) Assert.True(probe.AnchorGap(joint) < 0.05f, $"{joint.Name} came apart");
    }

    /// <summary>Measures the current rotation of a body relative to its parent (or the world) against the rest pose.</summary>
    internal sealed class JointProbe
    {
        private readonly Transform? parent;
        private readonly Transform child;
        private readonly Quaternion restRelative;
        private readonly Vector3 axisInParent;

        public JointProbe(Transform? parent, Transform child, Vector3 localAxis)
        {
            this.parent = parent;
            this.child = child;
            restRelative = Relative();
            var worldAxis = Vector3.Transform(localAxis, child.Rotation);
            // Deviation is a rotation in parent space, so the axis has to be brought there too.
            axisInParent = Vector3.Normalize(Vector3.Transform(worldAxis, Quaternion.Inverse(ParentRotation())));
        }

        /// <summary>Angle between the rest axis and where the child's axis points now, seen from the parent.</summary>
        public float Swing()
        {
            var deviation = Deviation();
            return MathUtil.Angle(axisInParent, Vector3.Transform(axisInParent, deviation));
        }

        /// <summary>Signed turn of the child about the axis, right-handed, in degrees: twice the arcsine of the deviation's part along the axis.</summary>
        public float Twist()
        {
            var d = Deviation();
            // The vector part is the axis times the sine of half the angle: a 60 degree twist
            // gives 0.5, arcsine 30, doubled 60. The clamp keeps rounding past 1 from giving NaN.
            float along = Vector3.Dot(new Vector3(d.X, d.Y, d.Z), axisInParent);
            return 2f * MathF.Asin(Math.Clamp(along, -1f, 1f)) * MathUtil.Rad2Deg;
        }

        /// <summary>
        /// The first call records the anchor's place in the connected body's space and so returns
        /// about zero; later calls return the drift from there. ConnectedBody must be set.
        /// </summary>
        public float AnchorGap(Joint joint)
        {
            var onChild = child.TransformPoint(joint.Anchor);
            var connected = joint.ConnectedBody!.Transform;
            return Vector3.Distance(onChild, connected.TransformPoint(anchorInParent ??= connected.InverseTransformPoint(onChild)));
        }

        private Vector3? anchorInParent;

        private Quaternion ParentRotation() => parent?.Rotation ?? Quaternion.Identity;

        private Quaternion Relative() => Quaternion.Inverse(ParentRotation()) * child.Rotation;

        private Quaternion Deviation()
        {
            var d = Quaternion.Normalize(Relative() * Quaternion.Inverse(restRelative));
            // A quaternion and its negation are the same rotation; taking W at or above zero keeps
            // the half angle within 90 degrees. Without it a twist of -10 could read as +10.
            return d.W < 0f ? Quaternion.Negate(d) : d;
        }
    }
}
