/*
 * Checks the doors that open while a baby is near: one with two sliding wings and one with a
 * swinging leaf. Both stand in the same arena, at z 4 and z 8, and a test places a baby beside the
 * one it looks at. Everything visible follows from the door's openness between 0 and 1, so the
 * tests compare wing offsets, animator blend and leaf angle with it.
 */
using System.Numerics;
using Game.LevelWorld.Doors;
using Game.Tests.Combat.Enemies;

namespace Game.Tests.LevelWorld.Doors;

public sealed class ProximityDoorTests
{
    private const float DoorZ = 4f;
    private static readonly string Doors = DoorArena.Door("AutoDoor", DoorZ) + ",\n" + DoorArena.Door("SwingDoor", 8f);

    [Fact]
    public void TheSlidingWingsOpenByTheLeftWingsWidthWhileABabyIsNearAndShutWhenItLeaves()
    {
        using var arena = new EnemyArena(Doors);
        var door = DoorArena.Find<AutoDoor2>(arena, "AutoDoor");
        arena.Host.RunFrames(3);
        Assert.Equal(0f, door.openness);
        Assert.Equal(0.6f, door.OpenDistance, 4);

        arena.Place(arena.Squad[0], new Vector3(0.2f, 0f, DoorZ - 0.6f));
        // A quarter of a second is 15 frames, enough for the full travel from 0 to 1.
        arena.Host.RunSeconds(0.25f);
        Assert.Equal(1f, door.openness);
        Assert.Equal(new Vector3(-0.6f, 0f, 0f), door.leftDoor!.LocalPosition);
        Assert.Equal(new Vector3(0.6f, 0f, 0f), door.rightDoor!.LocalPosition);

        arena.Place(arena.Squad[0], new Vector3(0f, 0f, 0f));
        arena.Host.RunSeconds(0.25f);
        Assert.Equal(0f, door.openness);
        Assert.Equal(Vector3.Zero, door.leftDoor.LocalPosition);
    }

    /// <summary>
    /// The door loses a twelfth of its travel each frame: from 0.5, five frames leave 0.5 - 5/12 =
    /// 0.0833 and the sixth reaches 0, while from 1 six frames leave 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5, 0.0833f)]
    [InlineData(0.5f, 6, 0f)]
    [InlineData(1f, 6, 0.5f)]
    public void NobodyNearClosesTheDoorAtItsSpeed(float from, int frames, float openness)
    {
        using var arena = new EnemyArena(Doors);
        var door = DoorArena.Find<AutoDoor2>(arena, "AutoDoor");
        // Openness is set by hand, so closing can be measured from a chosen value without a baby
        // opening the door first.
        door.openness = from;

        arena.Host.RunFrames(frames);

        Assert.Equal(openness, door.openness, 3);
        Assert.Equal(-0.6f * openness, door.leftDoor!.LocalPosition.X, 3);
    }

    [Fact]
    public void TheSwingDoorDrivesItsBlendAndTurnsItsLeafWithTheOpenness()
    {
        using var arena = new EnemyArena(Doors);
        var door = DoorArena.Find<InteractOpenClose>(arena, "SwingDoor");
        var hinge = door.Transform.Find("Hinge")!;

        arena.Place(arena.Squad[0], new Vector3(0f, 0f, 7.5f));
        // Six frames stop the door partway, where a blend that merely jumped between 0 and 1 would
        // be noticed.
        arena.Host.RunFrames(6);
        float half = door.openness;
        Assert.InRange(half, 0.3f, 0.6f);
        Assert.Equal(half, door.animator!.GetFloat(InteractOpenClose.BlendParameter));

        arena.Host.RunSeconds(0.3f);
        Assert.Equal(1f, door.animator.GetFloat(InteractOpenClose.BlendParameter));
        float yaw = Engine.Core.MathUtil.ToEuler(hinge.LocalRotation).Y;
        // The angle is read as a positive yaw, so 260 is the same turn as -100 degrees.
        Assert.Equal(260f, yaw, 1);
    }

    [Fact]
    public void MoreCollidersThanTheBufferStillOpenTheDoorAndAFrameAllocatesNothing()
    {
        using var arena = new EnemyArena(Doors, babies: 5);
        var door = DoorArena.Find<AutoDoor2>(arena, "AutoDoor");
        // Twelve balls on the baby layer stand in a row from x -0.5 to 0.6, crowding the door's
        // search with more colliders than it can store.
        for (int i = 0; i < 12; i++) DoorArena.Ball(arena, Game.Combat.Layers.Baby, new Vector3(-0.5f + 0.1f * i, 0.2f, DoorZ + 0.3f));
        arena.Host.RunSeconds(0.3f);
        Assert.Equal(1f, door.openness);

        // The door has already run for 0.3 seconds, so one-time costs of the first calls are past
        // and the count covers only the steady work of 30 steps.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) door.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
