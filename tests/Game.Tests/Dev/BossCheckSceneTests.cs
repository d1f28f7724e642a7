/*
 * Plays a whole boss level unattended: the scene loads, the level starts, and the driver steers
 * the squad until the boss is dead. Content, scenes and the dependency check are set up before the
 * load, and both long waits stop at a limit, so a stalled run fails instead of hanging.
 */
using Game.Combat;
using Game.Dev;
using Game.Level.Squad;
using Game.Platform;
using Game.Services;
using Game.Tests.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Tests.Dev;

public sealed class BossCheckSceneTests
{
    [Fact]
    public void TheDriverSteersTheSquadOfFiveAtTheBoomerangBossUntilItDiesAndSaysItOnce()
    {
        using var w = new ServiceWorld(servicesReady: false);
        PlatformServices.DependencyCheck = new ScriptedDependencyCheck(DependencyStatus.Available);
        Game.Tests.Level.ChapterThreeContent.Install(w.Host.World);
        GameScenes.Register(w.Host.World);
        w.Host.World.Scenes.SetActiveScene(w.Host.World.Scenes.Load(BossCheckScene.Name));

        Assert.True(w.Host.RunUntil(() => GameplayController.Instance is { Started: true }, 900), "level 19 never started");
        var gameplay = GameplayController.Instance!;
        Assert.StartsWith("Level 19", gameplay.Level!.Name);
        Assert.Equal(Boss.BossType.Boomerang, gameplay.Level.Field!.Boss!.bossType);
        Assert.Equal(5, BabyGroup.Instance!.Babies.Count);
        var driver = w.Host.World.FindFirstObjectByType<BossCheckDriver>()!;

        Assert.True(w.Host.RunUntil(() => driver.Reported, 60 * 90), $"the boss was not killed: health {gameplay.Level.Field.Boss.Health}");
        // These extra seconds give the win time to raise the profile's level, and give a repeated
        // death report time to appear and break the single-line check.
        w.Host.RunSeconds(3f);

        Assert.Equal(BossCheckScene.Level + 1, Profile.Instance!.Level);
        Assert.Single(w.Host.Log.Lines, l => l.Message == BossCheckScene.BossDead);
        Assert.Empty(w.Host.Log.Errors);
    }
}
