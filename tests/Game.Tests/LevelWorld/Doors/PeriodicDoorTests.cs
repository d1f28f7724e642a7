/*
 * Checks the door that opens and shuts on a timer, comparing three things at chosen moments: the
 * nav mesh, the blocker object and the wing's place. The cycle is first run to a known point, the
 * return of the blocker, and the times are counted from there.
 */
using System.Numerics;
using Game.LevelWorld.Doors;
using Game.Tests.Combat.Enemies;

namespace Game.Tests.LevelWorld.Doors;

public sealed class PeriodicDoorTests
{
    private static readonly Vector3 Doorway = new(0f, 0f, 4f);

    /// <summary>Seconds after the blocker came back; whether the doorway is walkable; where the wing is (0 shut, 1 open, null moving).</summary>
    public static TheoryData<float, bool, float?> Timeline => new()
    {
        { 0.05f, false, 0f },
        { 2.9f, false, 0f },
        { 3.05f, true, null },
        { 3.3f, true, 1f },
        { 6.1f, true, 1f },
        { 6.3f, true, null },
        { 6.5f, false, 0f },
        { 9.7f, true, 1f },
    };

    [Theory]
    [MemberData(nameof(Timeline))]
    public void TheDoorwayIsWalkableFromTheOpeningUntilTheWingIsBack(float seconds, bool walkable, float? wing)
    {
        using var arena = new EnemyArena(DoorArena.Door("PeriodicDoor", Doorway.Z));
        var door = DoorArena.Find<Door>(arena, "PeriodicDoor");
        var blocker = door.navObject!;
        // Waiting for the blocker to go and then to return starts the clock at the same point of
        // the cycle, whatever phase the door began in. Each wait fails after 600 frames.
        arena.Host.RunUntilOrFail(() => !blocker.ActiveSelf, 600);
        arena.Host.RunUntilOrFail(() => blocker.ActiveSelf, 600);
        arena.Host.RunFrame();

        arena.Host.RunSeconds(seconds);

        Assert.Equal(walkable, DoorArena.Walkable(arena, Doorway));
        Assert.Equal(!walkable, blocker.ActiveSelf);
        // The wing's place is the share of the way from StartPos to EndPos, so 0 is shut and 1
        // fully open.
        float travelled = Vector3.Distance(door.StartPos, door.wing!.Position) / Vector3.Distance(door.StartPos, door.EndPos);
        // Rows with null fall within a movement, where the exact place is left open but the wing
        // must have left one end and not reached the other.
        if (wing is { } at) Assert.Equal(at, travelled, 3);
        else Assert.InRange(travelled, 0.001f, 0.999f);
    }

    [Fact]
    public void TheBlockerLivesBelowTheRegionUpdateGroup()
    {
        using var arena = new EnemyArena(DoorArena.Door("PeriodicDoor", Doorway.Z));
        var door = DoorArena.Find<Door>(arena, "PeriodicDoor");

        Assert.True(door.navObject!.Transform.IsChildOf(arena.Gameplay.OptimizingNav));
    }
}
