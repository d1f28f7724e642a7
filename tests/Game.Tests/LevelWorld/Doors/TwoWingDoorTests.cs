/*
 * Checks the door whose two halves slide apart when something enters its area, moving between
 * Closed, Animating and Open. Anything that enters can start the opening, but only characters are
 * counted in ObjectsOnDoorArea, and an open door with a count of zero closes by itself. The tests
 * move babies, a red man and a plain ball in and out of the area and let the host run until the
 * status settles. An entry that comes during a movement is counted but doesn't change the
 * movement.
 */
using System.Numerics;
using Engine.Physics;
using Game.Combat;
using Game.Combat.Enemies;
using Game.LevelWorld.Doors;
using Game.Tests.Combat.Enemies;
using MState = Game.Combat.Enemies.RedMan.MState;

namespace Game.Tests.LevelWorld.Doors;

public sealed class TwoWingDoorTests
{
    private const float DoorZ = 4f;
    private static readonly Vector3 Inside = new(0f, 0f, DoorZ);
    /// <summary>
    /// The quarter turn lays the door's local z axis across the corridor, which is why the wings
    /// are later expected to move along z in local space.
    /// </summary>
    private static readonly string TwoWing = DoorArena.Door("TwoWingDoor", DoorZ, """, "rotation": [0, 90, 0]""");

    private static DoubleSlidingDoorController Door(EnemyArena arena) => DoorArena.Find<DoubleSlidingDoorController>(arena, "TwoWingDoor");

    [Fact]
    public void SomethingThatIsNoCharacterOpensTheDoorWhichClosesAsSoonAsItIsOpen()
    {
        using var arena = new EnemyArena(TwoWing);
        var door = Door(arena);
        // The ball first waits at x 3, outside the area, to show that its mere presence in the
        // level opens nothing.
        var ball = DoorArena.Ball(arena, 0, new Vector3(3f, 0.5f, DoorZ));
        arena.Host.RunFrames(3);
        Assert.Equal(DoubleSlidingDoorStatus.Closed, door.status);

        ball.Transform.Position = Inside with { Y = 0.5f };
        arena.Host.RunFrames(3);
        Assert.Equal(DoubleSlidingDoorStatus.Animating, door.status);
        // A ball on layer 0 starts the opening but isn't counted, and that zero is what makes the
        // door close again at once.
        Assert.Equal(0, door.ObjectsOnDoorArea);

        arena.Host.RunUntilOrFail(() => door.status != DoubleSlidingDoorStatus.Animating, 120);
        Assert.Equal(DoubleSlidingDoorStatus.Open, door.status);
        // Open lasts a single frame here, so the run must stop exactly when the status changes for
        // the test to see it.
        arena.Host.RunFrame();
        Assert.Equal(DoubleSlidingDoorStatus.Animating, door.status);
        arena.Host.RunUntilOrFail(() => door.status != DoubleSlidingDoorStatus.Animating, 120);
        Assert.Equal(DoubleSlidingDoorStatus.Closed, door.status);
        Assert.Equal(System.Numerics.Vector3.Zero, door.halfDoorLeftTransform!.LocalPosition);
    }

    [Fact]
    public void TheDoorStaysOpenUntilTheLastOfTwoBabiesHasLeft()
    {
        using var arena = new EnemyArena(TwoWing);
        var door = Door(arena);
        arena.Place(arena.Squad[0], Inside);
        arena.Place(arena.Squad[1], Inside + new Vector3(0.3f, 0f, 0f));
        arena.Host.RunSeconds(1.2f);
        Assert.Equal(DoubleSlidingDoorStatus.Open, door.status);
        Assert.Equal(2, door.ObjectsOnDoorArea);
        // Each half slides 0.88 from its rest place, in opposite directions.
        Assert.Equal(new Vector3(0f, 0f, 0.88f), door.halfDoorLeftTransform!.LocalPosition);
        Assert.Equal(new Vector3(0f, 0f, -0.88f), door.halfDoorRightTransform!.LocalPosition);

        arena.Place(arena.Squad[0], new Vector3(0f, 0f, 7f));
        // The first baby is gone but the count is still 1, so half a second later the door must
        // not have begun to close.
        arena.Host.RunSeconds(0.5f);
        Assert.Equal(DoubleSlidingDoorStatus.Open, door.status);
        Assert.Equal(1, door.ObjectsOnDoorArea);

        arena.Place(arena.Squad[1], new Vector3(0.4f, 0f, 7f));
        arena.Host.RunFrames(3);
        Assert.Equal(DoubleSlidingDoorStatus.Animating, door.status);
        arena.Host.RunSeconds(1.1f);
        Assert.Equal(DoubleSlidingDoorStatus.Closed, door.status);
        Assert.Equal(0, door.ObjectsOnDoorArea);
    }

    [Fact]
    public void AnEntryWhileTheDoorClosesDoesNotReopenItButTheNextEntryDoes()
    {
        using var arena = new EnemyArena(TwoWing);
        var door = Door(arena);
        // The uncounted ball is there from the start, so the door opens and then closes unaided,
        // which gives the closing movement the test needs.
        var ball = DoorArena.Ball(arena, 0, Inside with { Y = 0.5f });
        arena.Host.RunUntilOrFail(() => door.status == DoubleSlidingDoorStatus.Open, 200);
        arena.Host.RunFrames(2);
        Assert.Equal(DoubleSlidingDoorStatus.Animating, door.status);

        arena.Place(arena.Squad[0], Inside);
        arena.Host.RunUntilOrFail(() => door.status != DoubleSlidingDoorStatus.Animating, 120);
        Assert.Equal(DoubleSlidingDoorStatus.Closed, door.status);
        // The baby entered while the door was closing, so it is counted although the door has shut
        // around it: the opening is started by an entry, not by a count above zero.
        Assert.Equal(1, door.ObjectsOnDoorArea);

        // The ball is taken away and the baby led out, bringing the count to 0, so the opening
        // that follows can come only from the baby's new entry.
        ball.SetActive(false);
        arena.Place(arena.Squad[0], new Vector3(0f, 0f, 7f));
        arena.Host.RunFrames(3);
        Assert.Equal(0, door.ObjectsOnDoorArea);
        arena.Place(arena.Squad[0], Inside);
        arena.Host.RunSeconds(1.2f);
        Assert.Equal(DoubleSlidingDoorStatus.Open, door.status);
    }

    [Fact]
    public void ARedManKilledInsideLetsTheDoorClose()
    {
        // The red man stands inside the doorway from the first frame, so he alone opens the door
        // and holds it.
        string stayMan = """{ "$template": "@Enemies/StayMan", "name": "RedMan", "position": [0, 0, 4], "rotation": [0, 180, 0] }""";
        using var arena = new EnemyArena(TwoWing + ",\n" + stayMan);
        var door = Door(arena);
        var redMan = arena.Enemy<RedMan>("RedMan");
        arena.Host.RunSeconds(1.2f);
        Assert.Equal(DoubleSlidingDoorStatus.Open, door.status);
        Assert.Equal(1, door.ObjectsOnDoorArea);

        // He dies where he stands and never walks out, so his death itself has to take him off the
        // count or the door would stay open.
        redMan.TakeDamage(new DamageInfo(DamageType.Normal, Vector3.UnitZ, 10));
        Assert.Equal(MState.Dead, redMan.State);
        arena.Host.RunSeconds(1.2f);

        Assert.Equal(0, door.ObjectsOnDoorArea);
        Assert.Equal(DoubleSlidingDoorStatus.Closed, door.status);
    }

    /// <summary>
    /// Each row gives a starting status and whether opening and closing are accepted from it;
    /// during a movement both are refused.
    /// </summary>
    [Theory]
    [InlineData(DoubleSlidingDoorStatus.Closed, true, false)]
    [InlineData(DoubleSlidingDoorStatus.Open, false, true)]
    [InlineData(DoubleSlidingDoorStatus.Animating, false, false)]
    public void TheControlsAnswerOnlyFromASettledState(DoubleSlidingDoorStatus from, bool opens, bool closes)
    {
        using var arena = new EnemyArena(TwoWing);
        var door = Door(arena);

        door.status = from;
        Assert.Equal(opens, door.DoOpenDoor());
        // An accepted opening may have changed the status, so it is set again before closing is
        // tried.
        door.status = from;
        Assert.Equal(closes, door.DoCloseDoor());
    }
}
