/*
 * Checks the card gate: a baby that carries a card starts the sink, its card is spent straight
 * away, and the passage is freed only when the sink is over. Each test builds an arena with one
 * gate across the corridor, hands out cards where it needs them, then puts a baby just in front of
 * the gate and lets the host run. Cards must be given before the placing, because standing at the
 * gate is what spends them.
 */
using System.Numerics;
using Engine.Physics;
using Game.Level.Squad;
using Game.LevelWorld.Doors;
using Game.Tests.Combat.Enemies;

namespace Game.Tests.LevelWorld.Doors;

public sealed class CardDoorTests
{
    private const float DoorZ = 4f;
    private static readonly Vector3 Doorway = new(0f, 0f, DoorZ);
    private static readonly Vector3 AtTheGate = new(0f, 0f, DoorZ - 0.36f);

    private static Engine.Core.GameObject Card(EnemyArena arena) => arena.Host.CreateObject("Card");

    [Fact]
    public void ABabyWithoutACardIsIgnored()
    {
        using var arena = new EnemyArena(DoorArena.Door("CardDoor", DoorZ));
        var door = DoorArena.Find<CardDoor>(arena, "CardDoor");

        // 1.5 seconds outlast the one-second sink, so a gate that had wrongly started would
        // already have hidden its blocker by the checks.
        arena.Place(arena.Squad[0], AtTheGate);
        arena.Host.RunSeconds(1.5f);

        Assert.False(door.Sinking);
        Assert.True(door.block!.ActiveSelf);
        Assert.False(DoorArena.Walkable(arena, Doorway));
    }

    [Fact]
    public void TheGateSinksByItsHeightInOneSecondAndOnlyThenFreesTheWay()
    {
        using var arena = new EnemyArena(DoorArena.Door("CardDoor", DoorZ));
        var door = DoorArena.Find<CardDoor>(arena, "CardDoor");
        var leader = BabyGroup.Instance!.LeaderBaby!;
        BabyGroup.Instance.TakeOpenDoorCard(Card(arena));
        float top = door.model!.Position.Y;
        Assert.True(door.block!.Transform.IsChildOf(arena.Gameplay.OptimizingNav));

        arena.Place(leader, AtTheGate);
        arena.Host.RunFrames(3);
        Assert.True(door.Sinking);
        Assert.False(leader.HasCardOpenDoor);

        // With the three frames before it this makes about 0.95 seconds, just short of the full
        // sink, so model, blocker and nav mesh must all still be shut.
        arena.Host.RunSeconds(0.9f);
        Assert.True(door.model.GameObject.ActiveSelf);
        Assert.True(door.block.ActiveSelf);
        Assert.False(DoorArena.Walkable(arena, Doorway));

        arena.Host.RunSeconds(0.15f);
        Assert.True(door.IsOpen);
        Assert.Equal(top - 1f, door.model.Position.Y, 4);
        Assert.False(door.model.GameObject.ActiveSelf);
        Assert.False(door.block.ActiveSelf);
        Assert.False(door.GetComponent<BoxCollider>()!.Enabled);
        // The nav mesh gets one more frame to take in the hidden blocker before the doorway is
        // asked.
        arena.Host.RunFrame();
        Assert.True(DoorArena.Walkable(arena, Doorway));
    }

    [Fact]
    public void ASecondCardedBabyDuringTheSinkKeepsItsCard()
    {
        using var arena = new EnemyArena(DoorArena.Door("CardDoor", DoorZ));
        var door = DoorArena.Find<CardDoor>(arena, "CardDoor");
        var first = arena.Squad[0];
        var second = arena.Squad[1];
        first.TakeOpenDoorCard(Card(arena));
        second.TakeOpenDoorCard(Card(arena));

        arena.Place(first, AtTheGate);
        arena.Host.RunFrames(3);
        // The second baby arrives while the first one's card is already sinking the gate, so its
        // own must not be spent.
        arena.Place(second, AtTheGate + new Vector3(0.3f, 0f, 0f));
        arena.Host.RunSeconds(1.2f);

        Assert.True(door.IsOpen);
        Assert.False(first.HasCardOpenDoor);
        Assert.True(second.HasCardOpenDoor);
    }
}
