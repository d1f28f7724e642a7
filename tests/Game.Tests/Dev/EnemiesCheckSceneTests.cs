/*
 * Opens the enemy arena, counts its squad and enemies after one frame, then lets them fight for
 * 600 frames and requires an error-free log. The counts come first because the fight may change
 * them.
 */
using Game.Combat.Enemies;
using Game.Dev;
using Game.Level;
using Game.Level.Squad;

namespace Game.Tests.Dev;

public sealed class EnemiesCheckSceneTests
{
    [Fact]
    public void TheArenaHoldsASquadOfFiveAndOneEnemyOfEveryKindAndRunsSixHundredFramesWithoutAnError()
    {
        using var dev = DevScene.Open(EnemiesCheckScene.Name);
        var host = dev.Host;
        host.RunFrame();
        var level = Gameplay.Instance!.Level!;
        Assert.Same(level, Assert.Single(host.World.FindObjectsByType<Game.Level.Level>()));

        Assert.Equal(5, BabyGroup.Instance!.Babies.Count);
        Assert.Equal(2, level.Redmans.Length);
        Assert.Single(level.GunRedmans);
        // The list is compared in order, so this pins both which shells the cannons fire and the
        // order of the cannons under the level.
        Assert.Equal(["CannonBoom", "SlowShell", "CannonShell"], level.GetComponentsInChildren<SlowCannon>().Select(c => c.bulletPrefab!.Name));
        Assert.Single(level.GetComponentsInChildren<SimpleDrone>());
        Assert.Single(level.GetComponentsInChildren<UFOShip>());
        Assert.Single(level.GetComponentsInChildren<Protector>());

        host.RunFrames(600);

        Assert.Empty(host.Log.Errors);
    }
}
