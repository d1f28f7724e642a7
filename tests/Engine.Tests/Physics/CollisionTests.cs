/*
 * Drops, moves and joins bodies in a fresh PhysicsScene per test, then checks which collision
 * callbacks arrive and where the bodies end up. A ContactRecorder goes on before the first step,
 * so its log holds the object's callbacks from the start. Tests then advance the simulation by a
 * fixed number of steps or until a body sleeps, and compare the log, whole or by entry, with the
 * expected order.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void ADroppedBoxComesToRestOnTheGroundAndReportsOneLanding()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        var groundLog = ground.GameObject.AddComponent<ContactRecorder>();
        var box = scene.DynamicBox("Box", new Vector3(0f, 3f, 0f));
        var boxLog = box.GameObject.AddComponent<ContactRecorder>();

        Assert.True(scene.Host.RunUntil(() => box.IsSleeping, 500));

        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.52f);
        Assert.True(box.Velocity.Length() < 0.05f);
        Assert.True(Vector3.Dot(box.Transform.Up, Vector3.UnitY) > 0.999f);
        // Folding merges the repeated Stay entries, whose number depends on how long the box takes
        // to sleep. A bounce that broke contact would still show, as an Exit and a second Enter.
        Assert.Equal("Collision:Enter:Ground Collision:Stay:Ground", boxLog.Folded());
        Assert.Equal("Collision:Enter:Box Collision:Stay:Box", groundLog.Folded());
        // The box saw the ground push up at its bottom face, hit at about the speed of a 2.5 m fall.
        Assert.True(Vector3.Dot(boxLog.LastEnter.Normal, Vector3.UnitY) > 0.99f);
        Assert.InRange(boxLog.LastEnter.Point.Y, -0.05f, 0.1f);
        // Falling from centre height 3 to 0.5 under 9.81 m/s² gives sqrt(2 * 9.81 * 2.5), about
        // 7.0 m/s.
        Assert.InRange(boxLog.LastEnter.RelativeVelocity.Y, 6f, 7.5f);
        Assert.True(Vector3.Dot(groundLog.LastEnter.Normal, Vector3.UnitY) < -0.99f);
    }

    [Fact]
    public void LiftingARestingBoxEndsItsCollision()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.DynamicBox("Box", new Vector3(0f, 0.5f, 0f));
        var log = box.GameObject.AddComponent<ContactRecorder>();
        scene.Host.RunUntilOrFail(() => box.IsSleeping, 500);

        box.Transform.Position = new Vector3(0f, 5f, 0f);
        scene.RunSteps(2);

        Assert.Equal("Collision:Enter:Ground Collision:Stay:Ground Collision:Exit:Ground", log.Folded());
    }

    [Fact]
    public void IgnoredCollidersPassThroughEachOtherUntilRestored()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        var box = scene.DynamicBox("Box", new Vector3(0f, 0.5f, 0f));
        var collider = box.GetComponent<BoxCollider>()!;
        var log = box.GameObject.AddComponent<ContactRecorder>();
        // Contact has to begin before the pair is ignored, or there would be no Exit to record.
        scene.RunSteps(10);

        scene.Physics.IgnoreCollision(collider, ground);
        scene.RunSteps(40);

        // The colliders are passed in the opposite order to the IgnoreCollision call, so the pair
        // must match either way round.
        Assert.True(scene.Physics.GetIgnoreCollision(ground, collider));
        Assert.True(box.Position.Y < -1f);
        Assert.Equal("Collision:Exit:Ground", log.Events[^1]);

        scene.Physics.IgnoreCollision(collider, ground, ignore: false);
        var other = scene.DynamicBox("Other", new Vector3(3f, 0.5f, 0f));
        scene.RunSteps(20);
        Assert.False(scene.Physics.GetIgnoreCollision(ground, collider));
        Assert.InRange(other.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void JoinedBodiesDoNotCollideUnlessTheJointAllowsIt()
    {
        using var scene = new PhysicsScene();
        var a = scene.DynamicBox("A", new Vector3(0f, 5f, 0f));
        // The centres are only 0.5 apart, so the boxes overlap and the joint alone keeps the log
        // empty.
        var b = scene.DynamicBox("B", new Vector3(0.5f, 5f, 0f));
        var log = a.GameObject.AddComponent<ContactRecorder>();
        var joint = a.GameObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = b;
        scene.RunSteps(5);
        Assert.Empty(log.Events);

        joint.EnableCollision = true;
        scene.RunSteps(2);
        Assert.Contains("Collision:Enter:B", log.Events);
    }

    [Fact]
    public void KinematicAndStaticCollidersMakeNoCollisions()
    {
        using var scene = new PhysicsScene();
        var wall = scene.StaticBox("Wall", Vector3.Zero, new Vector3(2f));
        var log = wall.GameObject.AddComponent<ContactRecorder>();
        // Both sit at the origin, so the empty log comes from the kinds of body, not from
        // distance.
        scene.Mover("Mover", Vector3.Zero);

        scene.RunSteps(5);

        Assert.Empty(log.Events);
    }
}
