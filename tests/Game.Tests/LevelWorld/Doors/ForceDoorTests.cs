/*
 * Checks the door leaf that physics bodies push open, by shooting small boxes at it without
 * gravity and letting the simulation run. Only a body tagged as a block may trigger the door, and
 * only the first one does so. A second test asks the physics world whether the leaf ignores the
 * posts beside it.
 */
using System.Numerics;
using Engine.Physics;
using Game.LevelWorld.Doors;
using Game.Tests.Combat.Enemies;

namespace Game.Tests.LevelWorld.Doors;

public sealed class ForceDoorTests
{
    [Fact]
    public void BlocksPushTheDoorOnlyOnceAndOtherObjectsNotAtAll()
    {
        using var arena = new EnemyArena(DoorArena.Door("ForceDoor", 4f));
        var door = DoorArena.Find<ForceDoor>(arena, "ForceDoor/Leaf");
        var leaf = door.Transform;
        var plain = arena.Host.CreateObject("Crate");
        plain.Transform.Position = new Vector3(0.3f, 0.46f, 3.6f);
        plain.Transform.LocalScale = new Vector3(0.2f);
        var crate = plain.AddComponent<Rigidbody>();
        crate.UseGravity = false;
        plain.AddComponent<BoxCollider>();
        // At 3 units a second the crate would cover 1.5 units in the 30 frames, far more than the
        // 0.4 that separate it from the door's plane.
        crate.Velocity = new Vector3(0f, 0f, 3f);
        arena.Host.RunFrames(30);
        Assert.False(door.triggered);
        // This proves that the crate did hit; without it an untriggered door would show nothing.
        // The absolute value is taken because a quaternion and its negative are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(leaf.Rotation, Quaternion.Identity)) < 0.99999f, "the crate was meant to strike the leaf");
        plain.SetActive(false);
        for (int hit = 0; hit < 2; hit++)
        {
            var block = arena.Host.CreateObject("Block");
            block.Tag = "Block";
            // The two blocks strike at x -0.3 and 0.2, one after the other.
            block.Transform.Position = new Vector3(-0.3f + 0.5f * hit, 0.46f, 3.6f);
            block.Transform.LocalScale = new Vector3(0.2f);
            var body = block.AddComponent<Rigidbody>();
            body.UseGravity = false;
            block.AddComponent<BoxCollider>();
            body.Velocity = new Vector3(0f, 0f, 3f);
            arena.Host.RunFrames(30);
            block.SetActive(false);
        }

        Assert.True(door.triggered);
        // Two blocks have struck by now, so a single log line shows that the second was ignored.
        Assert.Equal(1, arena.Host.Log.Lines.Count(l => l.Message == "Collision Door"));
        Assert.True(door.GetComponent<Rigidbody>()!.AngularVelocity.Length() > 0f || leaf.Rotation != Quaternion.Identity);
    }

    [Fact]
    public void TheLeafPassesThroughItsOwnPosts()
    {
        using var arena = new EnemyArena(DoorArena.Door("ForceDoor", 4f));
        var leaf = DoorArena.Find<ForceDoor>(arena, "ForceDoor/Leaf").GetComponent<Collider>()!;
        var root = leaf.Transform.Parent!;

        Assert.True(PhysicsWorld.Of(arena.Host.World).GetIgnoreCollision(leaf, root.Find("PostL")!.GetComponent<Collider>()!));
        Assert.True(PhysicsWorld.Of(arena.Host.World).GetIgnoreCollision(leaf, root.Find("PostR")!.GetComponent<Collider>()!));
    }
}
