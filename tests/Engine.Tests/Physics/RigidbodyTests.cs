/*
 * Exercises rigid bodies through whole scenes: forces, constraints, drag, sleep, kinematic motion
 * and the tie between a body and its colliders. Tests set up bodies, step the scene and compare
 * velocities or positions with values from simple mechanics. The step is 0.02 s, so 50 steps make
 * one second. The effect of a force or a move is read only after a further step, so the order of
 * call, RunSteps and assertion matters.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Turns gravity off and steps once, so a test starts with a body at rest that moves only by
    /// what the test applies.
    /// </summary>
    private static Rigidbody Floating(PhysicsScene scene, float mass = 2f)
    {
        var body = scene.DynamicBox("Body", new Vector3(0f, 10f, 0f), mass: mass);
        body.UseGravity = false;
        scene.RunSteps(1);
        return body;
    }

    /// <summary>
    /// For a push of 10 on mass 2: Force gives 10 / 2 * 0.02 = 0.1, Acceleration leaves out the
    /// mass for 0.2, Impulse leaves out the time for 5, and VelocityChange leaves out both for 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void ForceModesChangeVelocityByMassAndStepAsNamed(ForceMode mode, float expected)
    {
        using var scene = new PhysicsScene();
        var body = Floating(scene, mass: 2f);

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        scene.RunSteps(1);

        Assert.Equal(expected, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Y, 4);
    }

    [Fact]
    public void AnImpulseOffTheCentreAlsoTurnsTheBody()
    {
        using var scene = new PhysicsScene();
        var body = Floating(scene);

        // The push acts 0.5 along X from the centre. The body gains 1 / 2 = 0.5 along Z, and the
        // arm crossed with the push, (0.5, 0, 0) x (0, 0, 1), is (0, -0.5, 0), hence the negative
        // Y spin.
        body.AddForceAtPosition(new Vector3(0f, 0f, 1f), body.Position + new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        scene.RunSteps(1);

        Assert.Equal(0.5f, body.Velocity.Z, 3);
        Assert.True(body.AngularVelocity.Y < -0.1f);
        Assert.Equal(0f, body.AngularVelocity.X, 3);
    }

    [Fact]
    public void TorqueSpinsAndFrozenRotationStaysStill()
    {
        using var scene = new PhysicsScene();
        var spinning = Floating(scene);
        var frozen = scene.DynamicBox("Frozen", new Vector3(5f, 10f, 0f), mass: 2f);
        frozen.UseGravity = false;
        frozen.Constraints = RigidbodyConstraints.FreezeRotation;
        scene.RunSteps(1);

        spinning.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);
        frozen.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);
        scene.RunSteps(10);

        Assert.True(spinning.AngularVelocity.Y > 1f);
        // Ten steps are 0.2 s; at 1 radian per second that is already about 11 degrees.
        Assert.True(MathUtil.Angle(spinning.Transform.Rotation, Quaternion.Identity) > 10f);
        Assert.Equal(0f, MathUtil.Angle(frozen.Transform.Rotation, Quaternion.Identity), 2);
    }

    [Fact]
    public void GravityCanBeSwitchedOffAndAxesFrozen()
    {
        using var scene = new PhysicsScene();
        var falling = scene.DynamicBox("Falling", new Vector3(0f, 10f, 0f));
        var floating = scene.DynamicBox("Floating", new Vector3(3f, 10f, 0f));
        floating.UseGravity = false;
        var pinned = scene.DynamicBox("Pinned", new Vector3(6f, 10f, 0f));
        pinned.Constraints = RigidbodyConstraints.FreezePositionY;

        scene.RunSteps(50);

        // Half of 9.81 times one second squared is about 4.9, so the box ends near 5.1.
        Assert.InRange(falling.Transform.Position.Y, 4.5f, 5.5f);
        Assert.Equal(10f, floating.Transform.Position.Y, 3);
        Assert.Equal(10f, pinned.Transform.Position.Y, 3);
    }

    [Fact]
    public void DragSlowsASlidingBody()
    {
        using var scene = new PhysicsScene();
        var body = Floating(scene);
        body.Drag = 1f;

        body.Velocity = new Vector3(1f, 0f, 0f);
        scene.RunSteps(50);

        // Drag 1 for one second leaves about 1/e of the speed, 0.37; taking off 2% in each of 50
        // steps gives 0.36.
        Assert.InRange(body.Velocity.X, 0.3f, 0.4f);
    }

    [Fact]
    public void AKinematicBodyFollowsItsTransformIgnoresForcesAndPushesDynamicOnes()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var pusher = scene.Object("Pusher", new Vector3(-2f, 0.5f, 0f));
        pusher.AddComponent<BoxCollider>();
        var kinematic = pusher.AddComponent<Rigidbody>();
        kinematic.IsKinematic = true;
        var box = scene.DynamicBox("Box", new Vector3(0f, 0.5f, 0f));
        scene.RunSteps(10);

        kinematic.AddForce(Vector3.UnitY * 100f, ForceMode.Impulse);
        for (int i = 0; i < 50; i++)
        {
            pusher.Transform.Position += new Vector3(0.04f, 0f, 0f);
            scene.RunSteps(1);
        }

        // Moving 0.04 per step of 0.02 s is 2 per second: the velocity comes from moving the
        // transform.
        Assert.Equal(2f, kinematic.Velocity.X, 2);
        Assert.Equal(0f, pusher.Transform.Position.Y - 0.5f, 3);
        Assert.True(box.Position.X > 0.9f, $"box at {box.Position}");
    }

    [Fact]
    public void MovePositionSweepsAKinematicBodyAndMovesItsTransform()
    {
        using var scene = new PhysicsScene();
        var mover = scene.Mover("Mover", Vector3.Zero);
        scene.RunSteps(1);

        mover.MovePosition(new Vector3(0.1f, 0f, 0f));
        scene.RunSteps(1);

        Assert.Equal(new Vector3(0.1f, 0f, 0f), mover.Transform.Position);
        // Covering 0.1 in one 0.02 s step is 5 per second. With no new target the next step has to
        // bring it back to 0.
        Assert.Equal(5f, mover.Velocity.X, 3);
        scene.RunSteps(1);
        Assert.Equal(0f, mover.Velocity.X, 3);
    }

    [Fact]
    public void SleepAndWakeUpTakeEffectWithinTheNextSteps()
    {
        using var scene = new PhysicsScene();
        var body = Floating(scene);

        body.Sleep();
        scene.RunSteps(2);
        Assert.True(body.IsSleeping);
        body.WakeUp();
        scene.RunSteps(1);
        Assert.False(body.IsSleeping);
    }

    [Fact]
    public void SwitchingToDynamicStartsAtRestWhereTheTransformIs()
    {
        using var scene = new PhysicsScene();
        var mover = scene.Mover("Mover", new Vector3(0f, 5f, 0f));
        for (int i = 0; i < 5; i++)
        {
            // One unit per step is a kinematic speed of 50; none of it may carry over when the
            // body turns dynamic.
            mover.Transform.Position += Vector3.UnitX;
            scene.RunSteps(1);
        }

        mover.IsKinematic = false;
        mover.AddForce(Vector3.UnitY * 3f, ForceMode.VelocityChange);
        scene.RunSteps(1);

        Assert.Equal(0f, mover.Velocity.X, 3);
        // One step of gravity takes about 0.2 off the 3, leaving 2.8.
        Assert.InRange(mover.Velocity.Y, 2.7f, 3f);
        Assert.Equal(5f, mover.Position.X, 3);
    }

    [Fact]
    public void CollidersRideABodyAddedAfterThemAndStayStaticWhenItGoes()
    {
        using var scene = new PhysicsScene();
        var go = scene.Object("Thing", new Vector3(0f, 10f, 0f));
        var collider = go.AddComponent<BoxCollider>();
        Assert.Null(collider.AttachedRigidbody);
        var body = go.AddComponent<Rigidbody>();
        Assert.Same(body, collider.AttachedRigidbody);
        scene.RunSteps(25);
        float y = go.Transform.Position.Y;
        Assert.True(y < 9f);

        scene.World.Destroy(body);
        scene.RunSteps(1);
        // Read again after the step that follows the removal, so only movement from here on
        // counts.
        y = go.Transform.Position.Y;
        scene.RunSteps(25);

        Assert.Null(collider.AttachedRigidbody);
        Assert.Equal(y, go.Transform.Position.Y, 3);
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(collider, hit.Collider);
    }

    [Fact]
    public void ACopyOfALiveBodySimulatesOnItsOwn()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var original = scene.DynamicBox("Box", new Vector3(0f, 3f, 0f));
        scene.RunSteps(10);

        // Copied in mid-fall, after ten steps, so the source already has a live simulated body.
        var copy = scene.World.Instantiate(original.GameObject, new Vector3(5f, 3f, 0f), Quaternion.Identity);
        var copyBody = copy.GetComponent<Rigidbody>()!;
        scene.RunSteps(150);

        // The copied collider has to belong to the copied body, not to the original's.
        Assert.Same(copyBody, copy.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.InRange(copy.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(5f, copy.Transform.Position.X, 1);
        Assert.InRange(original.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(0f, original.Transform.Position.X, 1);
    }

    [Fact]
    public void AMeshColliderHoldsABoxAndRefusesADynamicBody()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Object("Floor", Vector3.Zero);
        // Two triangles form a 10 by 10 square at height 0; their corner order gives upward
        // normals by the right-hand rule, towards the box and the ray.
        var mesh = new Engine.Geometry.Mesh(
            new[] { new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, -5f), new Vector3(5f, 0f, 5f), new Vector3(-5f, 0f, 5f) },
            new[] { 0, 2, 1, 0, 3, 2 });
        floor.AddComponent<MeshCollider>().SharedMesh = mesh;
        var box = scene.DynamicBox("Box", new Vector3(0f, 2f, 0f));
        scene.RunSteps(150);
        Assert.InRange(box.Position.Y, 0.45f, 0.55f);
        Assert.True(scene.Physics.Raycast(new Vector3(3f, 5f, 1f), -Vector3.UnitY, out var hit));
        Assert.Equal("Floor", hit.GameObject.Name);

        var other = scene.Object("Loose", Vector3.Zero);
        other.AddComponent<MeshCollider>().SharedMesh = mesh;
        Assert.Throws<InvalidOperationException>(() => other.AddComponent<Rigidbody>());
    }

    /// <summary>
    /// With halfHeight 0 the eight points collapse in pairs into a flat square without volume,
    /// which still has to land and rest.
    /// </summary>
    [Theory]
    [InlineData("a 0.6 m cube's corners", 0.3f)]
    [InlineData("a flat square, as a box", 0f)]
    public void AConvexMeshColliderRidesADynamicBodyAndRestsOnItsHull(string name, float halfHeight)
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var points = new List<Vector3>();
        foreach (float x in new[] { -0.3f, 0.3f })
        {
            foreach (float y in new[] { -halfHeight, halfHeight })
            {
                foreach (float z in new[] { -0.3f, 0.3f }) points.Add(new Vector3(x, y, z));
            }
        }
        var go = scene.Object("Hull", new Vector3(0f, 1.5f, 0f));
        var collider = go.AddComponent<MeshCollider>();
        // Convex has to be on before the Rigidbody is added, since a mesh collider without it is
        // refused.
        collider.Convex = true;
        // The triangle list is empty: the shape comes from the points alone.
        collider.SharedMesh = new Engine.Geometry.Mesh(points.ToArray(), []);
        var body = go.AddComponent<Rigidbody>();

        scene.RunSteps(200);

        Assert.InRange(body.Position.Y, halfHeight - 0.03f, halfHeight + 0.03f);
        Assert.False(float.IsNaN(body.Position.X), name);
        // While a dynamic body carries it, the collider can't go back to a plain mesh.
        Assert.Throws<InvalidOperationException>(() => collider.Convex = false);
    }

    [Fact]
    public void ScalingAStaticColliderResizesItsShape()
    {
        using var scene = new PhysicsScene();
        var sphere = scene.Object("Ball", Vector3.Zero).AddComponent<SphereCollider>();
        scene.RunSteps(1);
        // The probe reaches in to 1.4 on X: outside the ball's radius of 0.5, but inside the 2 it
        // has at scale 4.
        Assert.Equal(0, scene.Physics.OverlapSphereNonAlloc(new Vector3(1.5f, 0f, 0f), 0.1f, new Collider[1]));

        sphere.Transform.LocalScale = new Vector3(4f);
        scene.RunSteps(1);

        Assert.Equal(1, scene.Physics.OverlapSphereNonAlloc(new Vector3(1.5f, 0f, 0f), 0.1f, new Collider[1]));
        Assert.Equal(new Vector3(4f), sphere.Bounds.Size);
    }
}
