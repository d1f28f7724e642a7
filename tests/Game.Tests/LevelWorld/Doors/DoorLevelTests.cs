/*
 * Plays whole levels through the service world, steering the squad along a lane with a simulated
 * thumb, to show that the doors work in the real level data. The callback given to the steering
 * run samples doors or cards while the level is played, because both can change back before the
 * end. After the run the tests compare what was sampled with the final state of the level, the
 * profile and the log.
 */
using Engine.Core;
using Game.Combat.Enemies;
using Game.Level.Squad;
using Game.LevelWorld.Doors;
using Game.Services;
using Game.Tests.Level;
using Game.Tests.Services;

namespace Game.Tests.LevelWorld.Doors;

/// <summary>The list's levels that hold doors, played by a thumb along a lane: every door the squad meets opens for it and the level is won.</summary>
public sealed class DoorLevelTests
{
    /// <summary>Level, the lane (pairs of z from which, x to hold), and the doors that must have opened by the win.</summary>
    public static TheoryData<int, float[], string[]> Runs => new()
    {
        { 3, [0f, 0f], ["PeriodicDoor1", "SwingDoor1"] },
        // Round the invisible rune, as the drones must see the squad.
        { 8, [0f, 0f, 2f, 0f, 3f, 1.5f, 5f, 1.5f, 6f, 0f], ["AutoDoor1", "CardDoor1", "TwoWingDoor1"] },
        { 17, [0f, 0f, 7f, 0f, 8.5f, -1.2f, 14.5f, -1.2f, 16f, 0f], ["SwingDoor1", "PeriodicDoor1"] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void EveryDoorOnTheLaneOpensForTheSquadAndTheLevelIsWon(int level, float[] route, string[] doors)
    {
        using var w = new ServiceWorld();
        var gameplay = ThumbSteering.StartLevel(w, level);
        var root = gameplay.Level!.Transform;
        var opened = new HashSet<string>();
        // The array fixes the lookup here: a missing door fails before the run starts, and the
        // callback doesn't search the level again each time.
        var watched = doors.Select(name => root.Find(name)?.GameObject ?? throw new InvalidOperationException($"Level {level} has no {name}")).ToArray();

        ThumbSteering.Run(w, gameplay, route, () =>
        {
            foreach (var door in watched)
            {
                // A door may shut again behind the squad, so one sighting of it open is enough and
                // the set keeps it.
                if (IsOpen(door)) opened.Add(door.Name);
            }
        });

        Assert.True(gameplay.Won, $"Level {level} was not won; the leader is at {BabyGroup.Instance?.LeaderBaby?.Transform.Position}, lost {gameplay.Lost}.");
        // The set has no order of its own, so both sides are sorted before they are compared.
        Assert.Equal(doors.Order(), opened.Order());
        Assert.Equal(level + 1, Profile.Instance!.Level);
        Assert.Empty(w.Host.Log.Errors);
    }

    [Fact]
    public void Level8sCardComesFromTheRedManFacingTheSquadAndIsSpentAtTheGate()
    {
        using var w = new ServiceWorld();
        var gameplay = ThumbSteering.StartLevel(w, 8);
        var root = gameplay.Level!.Transform;
        var carrier = root.Find("StayMan1")!.GameObject.GetComponent<RedMan>()!;
        var gate = root.Find("CardDoor1")!.GameObject.GetComponent<CardDoor>()!;
        Assert.True(carrier.HasCardOpenDoor);
        bool carried = false;

        ThumbSteering.Run(w, gameplay, [0f, 0f, 2f, 0f, 3f, 1.5f, 5f, 1.5f, 6f, 0f], () =>
        {
            if (BabyGroup.Instance is { } squad)
            {
                // The flag only ever turns true, as the card is spent by the end and can be seen
                // only during the run.
                for (int i = 0; i < squad.Babies.Count; i++) carried |= squad.Babies[i].HasCardOpenDoor;
            }
        }, stopAtZ: 19f);

        Assert.Equal(RedMan.MState.Dead, carrier.State);
        Assert.True(carried);
        Assert.True(gate.IsOpen);
        Assert.DoesNotContain(BabyGroup.Instance!.Babies, b => b.HasCardOpenDoor);
    }

    /// <summary>
    /// The first door component found decides, and each kind has its own measure. A periodic door
    /// counts as soon as its blocker is hidden, while its wing may still be moving; the two
    /// openness doors need more than 0.99. An object with none of these components counts as shut.
    /// </summary>
    private static bool IsOpen(GameObject door) =>
        door.GetComponent<Door>() is { } periodic ? !periodic.navObject!.ActiveSelf
        : door.GetComponent<AutoDoor2>() is { } sliding ? sliding.openness > 0.99f
        : door.GetComponent<InteractOpenClose>() is { } swing ? swing.openness > 0.99f
        : door.GetComponent<DoubleSlidingDoorController>() is { } twoWing ? twoWing.status == DoubleSlidingDoorStatus.Open
        : door.GetComponent<CardDoor>() is { IsOpen: true };
}
