/*
 * Checks the state that runes share with the rest of the level: the static flags of the giant,
 * invisible and speed-up runes, and the level's count of runes left. The tests build a RuneScene,
 * add the runes they need before Start, then either pick one through RuneScene.Pick or set a flag
 * directly. The flags are static, so they outlive the rune that raised them, and squad joining,
 * attacks and a new Gameplay all have to respect them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Game.Combat.Runes;
using Game.Level;
using Game.Level.Squad;

namespace Game.Tests.Combat.Runes;

public sealed class RuneFlagTests
{
    [Fact]
    public void ANewLevelControllerClearsTheFlagsOfRunesStillRunningInTheLastLevel()
    {
        using var scene = new RuneScene();
        var speed = scene.Add<SpeedupRune>("Speed", new Vector3(0f, 0f, 1f));
        speed.type = SpeedupRune.SpeedUpType.Skiing;
        var giant = scene.Add<GiantRune>("Giant", new Vector3(1f, 0f, 1f));
        var invisible = scene.Add<InvisibleRune>("Invisible", new Vector3(-1f, 0f, 1f));
        scene.Start();
        scene.Pick(speed, scene.Babies[0]);
        scene.Pick(giant, scene.Leader);
        scene.Pick(invisible, scene.Leader);
        // Confirms that the picks raised all the flags, so the cleared values asserted below
        // cannot pass on flags that were never set.
        Assert.True(GiantRune.IsActive && InvisibleRune.IsActive && SpeedupRune.Type == SpeedupRune.SpeedUpType.Skiing && SpeedupRune.BonusSpeed > 0f);

        // No frame runs after this, so adding the component must itself reset the flags.
        scene.Host.CreateObject("NextGameplay").AddComponent<Gameplay>();

        Assert.False(GiantRune.IsActive);
        Assert.False(InvisibleRune.IsActive);
        Assert.Equal(SpeedupRune.SpeedUpType.None, SpeedupRune.Type);
        Assert.Equal(0f, SpeedupRune.BonusSpeed);
    }

    [Theory]
    [InlineData("invisible")]
    [InlineData("giant")]
    public void ABabyJoiningWhileARuneRunsJoinsInvisibleOrHidden(string kind)
    {
        using var scene = new RuneScene();
        Rune rune = kind == "giant" ? scene.Add<GiantRune>("Rune", new Vector3(0f, 0f, 1f)) : scene.Add<InvisibleRune>("Rune", new Vector3(0f, 0f, 1f));
        scene.Start();
        scene.Pick(rune, scene.Leader);
        var joining = scene.Babies[2];
        // Taken out of the squad and shown by hand first, so the state asserted below has to come
        // from AddBaby.
        scene.Squad.Squad.Babies.Remove(joining);
        joining.GameObject.SetActive(true);

        scene.Squad.Squad.AddBaby(joining);

        // The two kinds give opposite pairs: invisible expects Invisible true and the object
        // shown, giant expects Invisible false and the object hidden.
        Assert.Equal(kind == "invisible", joining.Invisible);
        Assert.Equal(kind == "invisible", joining.GameObject.ActiveSelf);
    }

    [Fact]
    public void WhileAGiantRunsOnlyTheLeaderAttacksAndTheOthersWaitInAttack()
    {
        using var scene = new RuneScene();
        var enemy = scene.Host.CreateObject("Enemy");
        enemy.Transform.Position = new Vector3(0f, 0f, 0.5f);
        scene.Start();
        var follower = scene.Babies[1];
        // The flag is set without picking a rune, so no baby gets hidden and the follower can
        // still meet the enemy.
        GiantRune.IsActive = true;

        follower.CollisionEnemy(enemy);
        scene.Leader.CollisionEnemy(enemy);

        // State alone cannot tell the two babies apart; the trigger shows that the follower waits
        // while the leader strikes.
        Assert.Equal(Baby.BabyState.Attack, follower.State);
        Assert.NotEqual("Attack", follower.LastTrigger);
        Assert.Equal("Attack", scene.Leader.LastTrigger);
    }

    [Fact]
    public void TheWinReportsTheRunesTheLevelStillHolds()
    {
        using var scene = new RuneScene();
        var rune = scene.Add<AngelRune>("Angel", new Vector3(0f, 0f, 1f));
        scene.Add<AngelRune>("Angel2", new Vector3(1f, 0f, 1f));
        scene.Start();
        Assert.Equal(2, scene.Level.NumberPowerUp);

        scene.Pick(rune, scene.Leader);

        Assert.True(scene.Gameplay.Seams.RunesLeft.TryGetNumberPowerUp(scene.Level, out int left));
        Assert.Equal(1, left);
    }
}
