/*
 * Loads the real Gameplay scene at level 4 and follows its freeze rune from touch to thaw, on the
 * level's own red men and gunman. Content must be installed and the profile's level set before the
 * scene loads, since the load picks up both. The rune is then touched by hand with the leader's
 * collider.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Game.Combat.Enemies;
using Game.Combat.Runes;
using Game.Combat.Weapons;
using Game.Level.Squad;
using Game.Platform;
using Game.Services;
using Game.Tests.Content;
using Game.Tests.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Tests.Combat.Runes;

public sealed class FreezeLevelTests
{
    [Fact]
    public void LevelFoursFreezeRuneFreezesItsRedMenAndItsGunmanAndThawsThemAtItsEnd()
    {
        using var w = new ServiceWorld();
        var host = w.Host;
        GameContent.Install(host.World);
        Profile.Instance!.Level = 4;
        host.World.Scenes.SetActiveScene(host.World.Scenes.Load("Gameplay"));
        // Loading and starting take some frames, and the level, its enemies and the leader are
        // read after that.
        Assert.True(host.RunUntil(() => GameplayController.Instance is { Started: true }, 200));
        var level = GameplayController.Instance!.Level!;
        var rune = level.GetComponentsInChildren<FreezeRune>().Single();
        var gunman = Assert.IsType<GunRedMan>(Assert.Single(level.GunRedmans));
        var before = gunman.State;
        var leader = BabyGroup.Instance!.LeaderBaby!;

        leader.ChangeState(Baby.BabyState.Running);
        rune.Touched(leader.collider!);
        // The freeze sets in a fixed delay after the touch, so the run goes just past it.
        host.RunSeconds(FreezeRune.FreezeDelaySeconds + 0.05f);

        Assert.Equal(RedMan.MState.Freeze, gunman.State);
        Assert.All(level.Redmans, m => Assert.Equal(RedMan.MState.Freeze, m.State));
        // The rune leaves the active list when it ends; by then the gunman must be back in the
        // state noted before the touch.
        host.RunUntilOrFail(() => PowerupManager.Instance!.ActiveRunes.Count == 0, 1000);
        Assert.Equal(before, gunman.State);
        Assert.DoesNotContain(level.Redmans, m => m.State == RedMan.MState.Freeze);
    }
}
