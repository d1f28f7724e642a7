/*
 * Starts the gameplay screen on the level "LevelGasBomb" and checks the traps it holds, both as
 * built and after three seconds of running. The mowers are taken first, because the later checks
 * read them by position.
 */
using Game.LevelWorld;
using Game.Services;
using Game.Tests.Level;

namespace Game.Tests.LevelWorld;

public sealed class TrapLevelTests
{
    [Fact]
    public void TheTestLevelHoldsOneOfEachTrapWithTheLoopingMowerRunning()
    {
        using var screen = new GameplayScreenWorld(_ => TestConfig.TestLevelName = "LevelGasBomb");
        var gameplay = screen.Gameplay;
        Assert.StartsWith("LevelGasBomb", gameplay.Level!.Name, StringComparison.Ordinal);
        var traps = gameplay.Level.Transform.Find("Traps")!.GameObject;
        var mowers = traps.GetComponentsInChildren<GrassMachine>();
        // Compares the whole list, so an extra mower or a changed order fails here, before the
        // indexes 0 and 1 used below could mean the wrong machine.
        Assert.Equal([GrassMachineType.Once, GrassMachineType.Loop], mowers.Select(m => m.Type));
        Assert.True(mowers[0].usingTriger && !mowers[0].Actived && mowers[0].switcher!.GameObject.ActiveSelf);
        // The looping mower cuts its track beside the path while the squad runs up it.
        Assert.True(mowers[1].Actived);
        Assert.NotEmpty(traps.GetComponentsInChildren<GasBomb>());
        Assert.NotEmpty(traps.GetComponentsInChildren<TriggerGasBomb>());
        Assert.NotEmpty(traps.GetComponentsInChildren<BreakGlass>());
        Assert.NotNull(traps.GetComponentInChildren<GlassWall>());
        Assert.NotNull(traps.GetComponentInChildren<GlassWall02>());
        // Searched from the level root, so the slow area may stand outside the "Traps" object.
        Assert.NotNull(gameplay.Level.GetComponentInChildren<SlowArea>());
        Assert.NotNull(traps.GetComponentInChildren<Crane>());
        Assert.NotNull(traps.GetComponentInChildren<VatCan>());
        Assert.NotNull(traps.GetComponentInChildren<GalaxyMeat>());

        // The looping mower cuts its track beside the way while the squad waits at the start.
        screen.Host.RunSeconds(3f);
        // Actived only shows that the mower was switched on; a count above zero after the three
        // seconds shows that it worked.
        Assert.True(mowers[1].RegionUpdates > 0);
        Assert.All(Game.Level.Squad.BabyGroup.Instance!.Babies, b => Assert.NotEqual(Game.Level.Squad.Baby.BabyState.Dead, b.State));
        Assert.Empty(screen.Host.Log.Errors);
    }
}
