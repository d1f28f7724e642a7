/*
 * Runs level five in a full gameplay world: its layout, its opening sequence and a scripted win.
 * The level number is set through the profile in the world's setup callback. One test stops short
 * of the start of play to watch the intro; the others build the world with its default wait.
 */
using Engine.Core;
using Game.Combat;
using Game.Level.Squad;
using Game.Services;
using Game.Tests.Level;
using Game.Tests.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Tests.Combat.Bosses;

public sealed class BossLevelFiveTests
{
    [Fact]
    public void LevelFiveIsTheGunBossBeyondThePondsWithNoShip()
    {
        using var w = new GameplayScreenWorld(s => Profile.Instance!.Level = 5);
        var level = w.Gameplay.Level!;
        var field = level.Field!;

        Assert.True(field.IsBoss);
        var boss = field.Boss!;
        Assert.Equal(Boss.BossType.Gun, boss.bossType);
        // The farthest lake sets the limit: the boss has to stand more than 4 units beyond it.
        Assert.True(boss.Transform.Position.Z > level.Lakes.Max(l => l.Transform.Position.Z) + 4f);
        Assert.False(field.finish!.GameObject.ActiveSelf);
        Assert.Equal(Game.Level.Level.BossKills, level.MaxRedmanNumber);
        Assert.Contains(boss.Transform, level.LivingEnemies);
    }

    [Fact]
    public void LevelFiveFliesToTheBossOpensTheOverlayShowsTheSquadAndStartsASecondLater()
    {
        using var w = new GameplayScreenWorld(s => Profile.Instance!.Level = 5, waitForStart: false);
        var host = w.Host;
        Assert.True(host.RunUntil(() => GameplayController.Instance is { } g && g.Level is not null, 200));
        var gameplay = GameplayController.Instance!;
        var camera = Game.Level.Cameras.CameraController.Instance!;
        var boss = gameplay.Level!.Field!.Boss!;
        bool nearBoss = false;
        // The camera only passes the boss, so closeness is noted on each poll and kept, while the
        // wait itself ends when the squad is initialized.
        Assert.True(host.RunUntil(() =>
        {
            nearBoss |= System.Numerics.Vector3.Distance(camera.Transform.Position, boss.Transform.Position) < 6f;
            return BabyGroup.Instance is { Initialized: true };
        }, 600), "the squad never appeared");
        Assert.True(nearBoss, "the camera intro never flew to the boss");
        Assert.True(SceneManagerHasHome(), "the home overlay is not open when the squad appears");
        Assert.False(gameplay.Started);

        // The start is due one second after the squad appears: not yet at 0.9, done by 1.1.
        host.RunSeconds(0.9f);
        Assert.False(gameplay.Started);
        host.RunSeconds(0.2f);
        Assert.True(gameplay.Started);
    }

    [Fact]
    public void AScriptedRunKillsTheGunBossAndLevelFiveIsWonTwoSecondsAfterTheKillingHit()
    {
        using var w = new GameplayScreenWorld(s => Profile.Instance!.Level = 5);
        var gameplay = w.Gameplay;

        bool won = BossRun.Play(w.Host, gameplay, out int killFrame);

        var boss = gameplay.Level!.Field!.Boss!;
        Assert.True(won, $"level 5 was not won: boss health {boss.Health} in {boss._State}, leader at {BabyGroup.Instance?.LeaderBaby?.Transform.Position}");
        Assert.True(killFrame > 0);
        // Frames since the killing hit times the frame length give the delay before the win,
        // expected to be about two seconds.
        float seconds = (w.Host.World.Time.FrameCount - killFrame) * w.Host.FrameSeconds;
        Assert.InRange(seconds, 1.95f, 2.1f);
        Assert.Equal(6, Profile.Instance!.Level);
        Assert.Equal(5, gameplay.RedmanKill);
        Assert.Empty(w.Host.Log.Errors);
    }

    private static bool SceneManagerHasHome() =>
        Game.Framework.SceneManager.Exists && Game.Framework.SceneManager.Instance!.VisibleScenes.Any(s => s.Id == Game.Framework.SceneID.Home);
}
