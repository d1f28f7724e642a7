using System.Numerics;
using Game.Combat.Enemies;

namespace Game.Tests.Combat.Enemies;

public sealed class EnemyFrameAllocationTests
{
    [Fact]
    public void ThirtyRedMenLookingAroundAndRedrawingTheirSectorsAllocateNothingInASteadyFrame()
    {
        using var scene = new EnemyScene(babies: 3);
        for (int i = 0; i < 30; i++) scene.Add("StayMan", new Vector3(-1.8f + 0.6f * (i % 7), 0f, 0.5f + 1.3f * (i / 7)), yaw: 37f * i);
        // A squad baby in the open near a red man, seen by none: a dummy, so every sight test runs in full.
        scene.Start();
        scene.Park();
        scene.Place(scene.Babies[0], new Vector3(0.3f, 0f, 1.1f));
        scene.Babies[0].ChangeState(Game.Level.Squad.Baby.BabyState.Dummy);
        scene.Host.RunSeconds(3f);

        var windows = new List<long>();
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            scene.Host.RunFrames(60);
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.All(scene.RedMen, m => Assert.Equal(RedMan.MState.Idle, m.State));
        Assert.All(scene.RedMen, m => Assert.True(m.arcView!.ViewMesh!.VertexCount > m.arcView.n));
        Assert.Equal([0L, 0L, 0L], windows);
    }

    [Fact]
    public void ThirtyEnemiesOfEveryKindGoingAboutTheirRoundsBeforeASquadOfTwentyAllocateNothingInASteadyFrame()
    {
        using var host = new Engine.Hosting.TestHost(seed: 1);
        // As the game runs: debug lines are dropped, so none is built.
        host.World.Logs.MinimumLevel = Engine.Core.LogLevel.Info;
        Engine.Content.Resources.Store = GameContent.Store(host.World);
        var crowd = Game.Dev.EnemyCrowd.Build(host.World);
        var level = crowd.Gameplay.Level!;
        var squad = level.BlueBabies;
        // Long enough for every enemy to have been through its cycle once: patrol loops, sweeps, flights and turns.
        host.RunSeconds(20f);

        var windows = new List<long>();
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Ten seconds a window: a turret's sweep one way, a patrol lap, a protector's turn there and back.
            host.RunFrames(600);
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(20, squad.Length);
        Assert.All(squad, b => Assert.NotEqual(Game.Level.Squad.Baby.BabyState.Dead, b.State));
        Assert.Equal(16, level.Redmans.Length);
        Assert.Equal(4, level.GunRedmans.Length);
        Assert.All(level.Redmans, m => Assert.NotEqual(RedMan.MState.Dead, m.State));
        Assert.Equal(3, level.GetComponentsInChildren<SlowCannon>().Count);
        Assert.Equal(3, level.GetComponentsInChildren<SimpleDrone>().Count);
        Assert.Equal(2, level.GetComponentsInChildren<UFOShip>().Count);
        Assert.Equal(2, level.GetComponentsInChildren<Protector>().Count);
        Assert.Empty(host.Log.Errors);
        Assert.Equal([0L, 0L, 0L], windows);
    }
}
