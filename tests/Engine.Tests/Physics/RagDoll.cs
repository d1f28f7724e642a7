/*
 * Builds a jointed character in a physics scene for tests to drop or push, and measures how far
 * its joints stray past their limits. Build creates the bones from the pelvis outwards, since a
 * bone needs its parent's body for nesting and for its joint. Bone, Ball and Limb go through Part
 * for the placed object, add a collider, then call Body, which fills Parts. Character and the knee
 * code fill Joints with the limits that WorstOvershoot later compares with the probes. The doll
 * holds its pose as a kinematic hierarchy until GoLimp hands the bones to the simulation.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A stick figure of ten bones nested as a character's skeleton (pelvis, spine, chest, head, two arms, two thighs,
/// two shins), kinematic until it goes limp, as death presentations use it.
/// </summary>
internal sealed class RagDoll
{
    private const int ArmorLayer = 27;

    public readonly List<Rigidbody> Parts = new();
    /// <summary>
    /// One entry per joint, with the limits in degrees as WorstOvershoot tests them. Swing is a
    /// single cone angle even where the joint has two swing limits.
    /// </summary>
    public readonly List<(Joint Joint, JointTests.JointProbe Probe, float Swing, float Low, float High)> Joints = new();

    public Rigidbody Pelvis { get; private set; } = null!;

    public static RagDoll Build(PhysicsScene scene, Vector3 at)
    {
        var doll = new RagDoll();
        var pelvis = doll.Bone(scene, "Pelvis", null, at, new Vector3(0.3f, 0.2f, 0.2f));
        doll.Pelvis = pelvis;
        var spine = doll.Bone(scene, "Spine", pelvis, at + new Vector3(0f, 0.22f, 0f), new Vector3(0.26f, 0.2f, 0.16f));
        var chest = doll.Bone(scene, "Chest", spine, at + new Vector3(0f, 0.44f, 0f), new Vector3(0.32f, 0.22f, 0.18f));
        var head = doll.Ball(scene, "Head", chest, at + new Vector3(0f, 0.7f, 0f), 0.12f);
        // The anchor is an offset from the child's centre. The spine sits 0.22 above the pelvis,
        // so -0.11 puts the joint halfway, in the 0.02 gap between the pelvis top at 0.10 and the
        // spine bottom at 0.12.
        doll.Character(spine, pelvis, new Vector3(0f, -0.11f, 0f), Vector3.UnitY, Vector3.UnitX, 20f, 25f, -15f, 15f);
        doll.Character(chest, spine, new Vector3(0f, -0.11f, 0f), Vector3.UnitY, Vector3.UnitX, 20f, 25f, -15f, 15f);
        doll.Character(head, chest, new Vector3(0f, -0.13f, 0f), Vector3.UnitY, Vector3.UnitX, 30f, 40f, -45f, 45f);
        // The sign mirrors the x offsets, so one set of numbers serves both sides of the body.
        foreach (float side in new[] { -1f, 1f })
        {
            string name = side < 0f ? "Left" : "Right";
            var arm = doll.Limb(scene, name + "Arm", chest, at + new Vector3(side * 0.36f, 0.5f, 0f), 0.06f, 0.34f, CapsuleAxis.X);
            // The twist axis points outwards along the arm on either side, and the anchor lies
            // 0.17, half the arm's length, back towards the chest.
            doll.Character(arm, chest, new Vector3(-side * 0.17f, 0f, 0f), Vector3.UnitX * side, Vector3.UnitY, 70f, 50f, -30f, 60f);
            var thigh = doll.Limb(scene, name + "Thigh", pelvis, at + new Vector3(side * 0.09f, -0.3f, 0f), 0.07f, 0.4f, CapsuleAxis.Y);
            doll.Character(thigh, pelvis, new Vector3(0f, 0.2f, 0f), -Vector3.UnitY, Vector3.UnitX, 60f, 30f, -20f, 20f);
            var shin = doll.Limb(scene, name + "Shin", thigh, at + new Vector3(side * 0.09f, -0.72f, 0f), 0.06f, 0.4f, CapsuleAxis.Y);
            var knee = shin.GameObject.AddComponent<HingeJoint>();
            knee.ConnectedBody = thigh;
            // The thigh ends at -0.50 and the shin starts at -0.52 below the pelvis centre; 0.21
            // above the shin's centre at -0.72 gives -0.51, midway between them.
            knee.Anchor = new Vector3(0f, 0.21f, 0f);
            knee.Axis = Vector3.UnitX;
            knee.UseLimits = true;
            knee.MinLimit = -110f;
            knee.MaxLimit = 0f;
            // A hinge turns about its axis only, so the allowed swing is 0 and the bend is checked
            // as twist from -110 to 0.
            doll.Joints.Add((knee, new JointTests.JointProbe(thigh.Transform, shin.Transform, Vector3.UnitX), 0f, -110f, 0f));
        }
        return doll;
    }

    /// <summary>The largest angle by which any joint is past its swing or twist limit now.</summary>
    public float WorstOvershoot()
    {
        // Starting from 0 means a doll within its limits reports 0, not a negative margin.
        float worst = 0f;
        foreach (var (_, probe, swing, low, high) in Joints)
        {
            float twist = probe.Twist();
            // Only one twist side can be positive. With limits -15 and 15 and a twist of 20, the
            // terms are -35 and 5, so the overshoot is 5.
            worst = MathF.Max(worst, MathF.Max(probe.Swing() - swing, MathF.Max(low - twist, twist - high)));
        }
        return worst;
    }

    /// <summary>Every bone becomes dynamic and gets a push, the hip four times as hard as the rest.</summary>
    public void GoLimp(Vector3 force)
    {
        foreach (var part in Parts)
        {
            part.IsKinematic = false;
            // An impulse is divided by mass, so before the joints act the pelvis (mass 2) gains
            // force × 1, the spine and chest (mass 2) force × 0.25, and the head and limbs (mass
            // 1) force × 0.5.
            part.AddForce(part == Pelvis ? force * 2f : force * 0.5f, ForceMode.Impulse);
        }
    }

    private Rigidbody Bone(PhysicsScene scene, string name, Rigidbody? parent, Vector3 position, Vector3 size)
    {
        var go = Part(scene, name, parent, position);
        go.AddComponent<BoxCollider>().Size = size;
        return Body(go, 2f);
    }

    private Rigidbody Ball(PhysicsScene scene, string name, Rigidbody parent, Vector3 position, float radius)
    {
        var go = Part(scene, name, parent, position);
        go.AddComponent<SphereCollider>().Radius = radius;
        return Body(go, 1f);
    }

    private Rigidbody Limb(PhysicsScene scene, string name, Rigidbody parent, Vector3 position, float radius, float length, CapsuleAxis axis)
    {
        var go = Part(scene, name, parent, position);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = length;
        capsule.Direction = axis;
        return Body(go, 1f);
    }

    private static GameObject Part(PhysicsScene scene, string name, Rigidbody? parent, Vector3 position)
    {
        var go = scene.Host.CreateObject(name, parent?.Transform);
        go.Transform.Position = position;
        go.Layer = ArmorLayer;
        return go;
    }

    private Rigidbody Body(GameObject go, float mass)
    {
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = true;
        // Bones are added in the order they are built, so a parent comes before its children in
        // Parts.
        Parts.Add(body);
        return body;
    }

    private void Character(Rigidbody child, Rigidbody parent, Vector3 anchor, Vector3 axis, Vector3 swingAxis, float swing1, float swing2, float low, float high)
    {
        var joint = child.GameObject.AddComponent<CharacterJoint>();
        joint.ConnectedBody = parent;
        joint.Anchor = anchor;
        joint.Axis = axis;
        joint.SwingAxis = swingAxis;
        joint.Swing1Limit = swing1;
        joint.Swing2Limit = swing2;
        joint.LowTwistLimit = low;
        joint.HighTwistLimit = high;
        // The probe gives one swing angle for both directions, so it is held against the larger
        // limit: an arm with 70 and 50 counts as overshooting only beyond 70.
        Joints.Add((joint, new JointTests.JointProbe(parent.Transform, child.Transform, axis), MathF.Max(swing1, swing2), low, high));
    }
}
