using Game.LevelWorld;
using Game.Services;
using Game.Tests.Level;

namespace Game.Tests.LevelWorld;

public sealed class TrapLevelTests
{
    [Fact]
    public void TheTrapsTestLevelHoldsOneOfEachAndIsWonUpTheMiddle()
    {
        using var screen = new GameplayScreenWorld(_ => TestConfig.TestLevelName = "LevelGasBomb");
        var gameplay = screen.Gameplay;
        Assert.StartsWith("LevelGasBomb", gameplay.Level!.Name, StringComparison.Ordinal);
        var traps = gameplay.Level.Transform.Find("Traps")!.GameObject;
        var mowers = traps.GetComponentsInChildren<GrassMachine>();
        Assert.Equal([GrassMachineType.Once, GrassMachineType.Loop], mowers.Select(m => m.Type));
        Assert.All(mowers, m => Assert.True(m.usingTriger && !m.Actived && m.switcher!.GameObject.ActiveSelf));
        Assert.NotEmpty(traps.GetComponentsInChildren<GasBomb>());
        Assert.NotEmpty(traps.GetComponentsInChildren<TriggerGasBomb>());
        Assert.NotEmpty(traps.GetComponentsInChildren<BreakGlass>());
        Assert.NotNull(traps.GetComponentInChildren<GlassWall>());
        Assert.NotNull(traps.GetComponentInChildren<GlassWall02>());
        Assert.NotNull(gameplay.Level.GetComponentInChildren<SlowArea>());
        Assert.NotNull(traps.GetComponentInChildren<Crane>());
        Assert.NotNull(traps.GetComponentInChildren<VatCan>());
        Assert.NotNull(traps.GetComponentInChildren<GalaxyMeat>());

        ThumbSteering.Run(screen.Services, gameplay, [0f, 0f]);

        Assert.True(gameplay.Won, $"not won; the leader is at {Game.Level.Squad.BabyGroup.Instance?.LeaderBaby?.Transform.Position}");
        Assert.Empty(screen.Host.Log.Errors);
    }
}
