/*
 * Opens the world check scene, checks that its level contains the expected kinds of world object,
 * and then runs it for a while to catch errors logged by their updates. The level is reached
 * through the static gameplay instance after a first frame has run.
 */
using Engine.Core;
using Game.Dev;
using Game.Level;
using Game.Level.Squad;
using Game.LevelWorld;
using Game.LevelWorld.Doors;
using Game.LevelWorld.Pickups;

namespace Game.Tests.Dev;

public sealed class WorldCheckSceneTests
{
    [Fact]
    public void TheSceneHoldsOneOfEveryLevelWorldKindBeforeTheSquadAndRunsSixHundredFramesWithoutAnError()
    {
        using var dev = DevScene.Open(WorldCheckScene.Name);
        var host = dev.Host;
        host.RunFrame();
        var level = Gameplay.Instance!.Level!;
        // The full name is needed because a plain Level here means the namespace Game.Level.
        Assert.Same(level, Assert.Single(host.World.FindObjectsByType<Game.Level.Level>()));
        Assert.NotEmpty(BabyGroup.Instance!.Babies);

        // Missing kinds are collected rather than asserted one by one, so a failure names all of
        // them.
        var missing = new List<string>();
        void Has<T>() where T : Component
        {
            // Inactive objects count too, so a kind that starts switched off is still found.
            if (level.GetComponentsInChildren<T>(includeInactive: true).Count == 0) missing.Add(typeof(T).Name);
        }
        Has<Key>(); Has<Coin>(); Has<GemCart>(); Has<GemChicken>(); Has<GemRune>(); Has<Prison>(); Has<Teleport>();
        Has<Latch>(); Has<BabyKick>(); Has<Frog>(); Has<Food>();
        Has<Door>(); Has<CardDoor>(); Has<ForceDoor>(); Has<AutoDoor2>();
        Has<GrassMachine>(); Has<GasBomb>(); Has<GlassWall>(); Has<GlassWall02>(); Has<SlowArea>(); Has<Crane>(); Has<VatCan>(); Has<GalaxyMeat>();
        Assert.Empty(missing);

        host.RunFrames(600);

        Assert.Empty(host.Log.Errors);
    }
}
