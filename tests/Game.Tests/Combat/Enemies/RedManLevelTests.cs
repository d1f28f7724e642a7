/*
 * Runs red men inside the loaded Gameplay scene, where the level, HUD, baby group and enemy roster
 * all work on the same enemies. Each test chooses a level through the profile before the screen
 * loads, then kills men or babies directly and reads what the other parts made of it.
 */
using System.Numerics;
using Game.Combat;
using Game.Combat.Enemies;
using Game.Level.Squad;
using Game.Services;
using Game.Tests.Level;
using static Game.Combat.Enemies.RedMan.MState;

namespace Game.Tests.Combat.Enemies;

/// <summary>Red men in the real levels: the kill counter, the loss and revive, the careful run and the start.</summary>
public sealed class RedManLevelTests
{
    [Fact]
    public void LevelOnesRedManKeepsTheKillCounterUpUntilHeDiesAndThenTheDoneTickShows()
    {
        using var w = new GameplayScreenWorld(s => Profile.Instance!.Level = 1);
        var gameplay = w.Gameplay;
        var level = gameplay.Level!;
        // The level's own array, the static count and the HUD text must all agree on one man
        // before the kill; otherwise the tick below would prove little.
        var man = Assert.Single(level.Redmans);
        Assert.Equal(1, level.MaxRedmanNumber);
        Assert.Empty(level.GunRedmans);
        Assert.Equal(0, man.Index);
        Assert.Equal(1, RedMan.RedmanCount);
        var hud = gameplay.Hud!;
        Assert.Equal("1", hud.redKillText!.Text);
        Assert.False(hud.redmanKillDoneTick!.ActiveSelf);

        man.TakeDamage(new DamageInfo(DamageType.Normal, Vector3.UnitZ, 1));
        w.Host.RunFrames(2);

        // The tick takes the place of the number: once the last man is dead the text object is
        // switched off.
        Assert.True(hud.redmanKillDoneTick.ActiveSelf);
        Assert.False(hud.redKillText.GameObject.ActiveSelf);
        Assert.Contains("level_1_enemy_killed", w.Services.ProductEvents);
    }

    [Fact]
    public void ALossSendsTheRedMenToTheirWinAndARevivePutsTheLivingOnesBackAtTheirPosts()
    {
        using var w = new GameplayScreenWorld(s => Profile.Instance!.Level = 2);
        var gameplay = w.Gameplay;
        var men = gameplay.Level!.Redmans;
        Assert.Equal(2, men.Length);
        // One man is killed before the loss, so the test can tell the living from the dead: the
        // dead one must neither celebrate nor come back with the revive.
        men[1].TakeDamage(new DamageInfo(DamageType.Normal, Vector3.UnitZ, 1));

        // The babies are copied first, since a list that changes while foreach walks it throws.
        foreach (var baby in BabyGroup.Instance!.Babies.ToList()) baby.ChangeState(Baby.BabyState.Dead);
        Assert.True(w.Host.RunUntil(() => gameplay.Lost, 120));
        Assert.Equal(Win, men[0].State);
        Assert.Equal(Dead, men[1].State);
        Assert.False(men[0].arcView!.GameObject.ActiveSelf);

        gameplay.Revive(2);

        // No frame runs after Revive, so the man's state and his view arc have to be restored
        // within the call itself.
        Assert.Equal(Idle, men[0].State);
        Assert.True(men[0].arcView!.GameObject.ActiveSelf);
        Assert.Equal(Dead, men[1].State);
    }

    [Fact]
    public void ABabyNearLevelOnesRedManRunsCarefullyAndFarFromItNormally()
    {
        using var w = new GameplayScreenWorld(s => Profile.Instance!.Level = 1);
        var man = w.Gameplay.Level!.Redmans[0];
        var baby = BabyGroup.Instance!.Babies[1];
        Assert.Same(w.Gameplay.Level, EnemyRoster.Current);
        Assert.False(baby.runCarefully);

        // With its agent off the baby stays where it is put, 1.5 units before the man.
        baby.Agent.Enabled = false;
        baby.Transform.Position = man.Transform.Position - new Vector3(0f, 0f, 1.5f);
        w.Host.RunFrames(2);
        Assert.True(baby.runCarefully);

        // The baby has not moved, so the careful run can end only because the man near it is dead.
        man.TakeDamage(new DamageInfo(DamageType.Normal, Vector3.UnitZ, 1));
        w.Host.RunFrames(2);
        Assert.False(baby.runCarefully);
    }

    /// <summary>
    /// The second is counted from the moment the baby group is initialized, not from the scene's
    /// load. The level must not have started at 0.9 seconds and must have started at 1.1, and the
    /// extra second at the end shows that the event is raised only once.
    /// </summary>
    [Fact]
    public void WithoutTheOverlayTheLevelStartsOneSecondAfterTheSquadAppears()
    {
        using var w = new Game.Tests.Services.ServiceWorld();
        GameContent.Install(w.Host.World);
        // The level is set after the content is installed and before the scene loads, and the
        // handler is added before the load too, so an early event would also be counted.
        Profile.Instance!.Level = 1;
        int appeared = 0;
        Game.Level.Gameplay.OnShowUIDetail += () => appeared++;
        w.Host.World.Scenes.SetActiveScene(w.Host.World.Scenes.Load("Gameplay"));
        Assert.True(w.Host.RunUntil(() => BabyGroup.Instance is { Initialized: true }, 200));
        var gameplay = Game.Level.Gameplay.Instance!;
        Assert.False(gameplay.Started);

        w.Host.RunSeconds(0.9f);
        Assert.False(gameplay.Started);
        w.Host.RunSeconds(0.2f);
        Assert.True(gameplay.Started);
        w.Host.RunSeconds(1f);
        Assert.Equal(1, appeared);
    }
}
