/*
 * Plays weapons together with the systems around them: level loading, the profile and its
 * catalogue, slow motion, the camera shake, and the baby's states and buffs. The first two tests
 * build full worlds and read shared instances such as Profile.Instance, while the others use a
 * WeaponScene with one baby, its slot and a camera. Several checks follow a call with no frame
 * between, so those effects must happen inside the call itself.
 */
using System.Numerics;
using Engine.Core;
using Game.Combat;
using Game.Combat.Weapons;
using Game.Level.Cameras;
using Game.Level.Squad;
using Game.Services;
using Game.Tests.Level;

namespace Game.Tests.Combat.Weapons;

public sealed class WeaponPlayTests
{
    [Fact]
    public void ALevelLoadArmsEveryBabyWithTheSavedWeaponWithoutAMissingAssetWarning()
    {
        using var w = new GameplayScreenWorld();
        w.Host.RunFrames(3);

        // A missing asset shows up as a warning and not an error, so the error check below would
        // not notice it.
        Assert.DoesNotContain(w.Warnings, m => m.Contains("no weapon asset", StringComparison.Ordinal));
        Assert.Empty(w.Host.Log.Errors);
        var babies = w.Gameplay.Level!.Babies;
        Assert.NotEmpty(babies);
        Assert.All(babies, b => Assert.IsType<MeleeWeapon>(b.Weapon));
        Assert.Equal("Default", Game.Level.GameplayData.Instance!.CurrentWeapon!.Name);
    }

    [Fact]
    public void TheCatalogueAnswersTheWeaponListItsIconsAndTheNextWeaponToUnlock()
    {
        using var w = new Services.ServiceWorld(servicesReady: false);
        GameContent.Install(w.Host.World);
        // The scene is loaded before Profile.Instance and AssetManager.Instance are read, as both
        // are used below as non-null.
        w.Host.World.Scenes.Load(GameScenes.First);
        var profile = Profile.Instance!;
        profile.Catalog = new GameCatalog(AssetManager.Instance!);

        var list = WeaponController.WeaponList.Select(d => d.Name).ToList();
        Assert.Equal("Default", list[0]);
        // The list's first entry, "Default", counts as owned from the start. The locked weapons
        // are the rest in list order, and the next one to unlock is the first of them.
        Assert.Equal(list.Skip(1), profile.GetLockedWeapons().Select(x => x.Name));
        Assert.Equal(list[1], profile.NextWeapon!.Name);
        // The catalogue must hand out the very icon object that the weapon's data holds.
        Assert.Same(WeaponData.Load("Lollipop")!.Icon, profile.Catalog.WeaponIcon("Lollipop"));
        Assert.NotNull(profile.Catalog.WeaponIcon("Default"));

        foreach (var name in list.Skip(1)) profile.BuyWeapon(name);
        Assert.Empty(profile.GetLockedWeapons());
        Assert.Null(profile.NextWeapon);
        Assert.DoesNotContain(w.Host.Log.Lines, l => l.Message == "not built yet: weapon list");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMeleeHitOnTheLastEnemySlowsTheLevelAndShakesAfterItOrNeverWhenTheSlowMotionWasUsed(bool slowMotionUsed)
    {
        using var scene = new WeaponScene();
        var gameplay = scene.Squad.Field.Gameplay;
        if (slowMotionUsed)
        {
            // Uses up the slow motion and gives it two seconds to end, so the kill below finds it
            // spent but no longer running.
            gameplay.SlowMotion(null);
            scene.Host.RunSeconds(2f);
        }
        // Sets the enemy total to one above the current kills, so the next kill is the last. With
        // 0 kills the total is 1.
        scene.Squad.Field.Level.MaxRedmanNumber = gameplay.RedmanKill + 1;
        var target = scene.AddTarget(new Vector3(0f, 0f, 0.5f), health: 1);

        scene.Slot.Weapon!.Attack(scene.Baby, target.GameObject, DamageType.Normal);
        scene.Host.RunUntil(() => target.Hits.Count > 0, 200);

        Assert.Single(target.Hits);
        Assert.False(scene.Camera.IsShakingPosition);
        Assert.Equal(!slowMotionUsed, gameplay.Slowing);
        // Returns at once when no slow motion began, so in that case the last check confirms that
        // no shake came. Otherwise the shake must start once the slowing is over, not at the hit.
        scene.Host.RunUntil(() => !gameplay.Slowing, 1000);
        Assert.Equal(!slowMotionUsed, scene.Camera.IsShakingPosition);
    }

    [Fact]
    public void APlacementShakeRidesOnTheFollowAndEndsOnTheFollowPath()
    {
        using var scene = new WeaponScene();
        var leader = scene.Host.CreateObject("Leader");
        leader.Transform.Position = new Vector3(0.5f, 0f, 2f);
        // The twin follows the same leader but is never shaken, so its position shows where the
        // followed camera would be without a shake.
        var twinObject = scene.Host.CreateObject("Twin");
        twinObject.AddComponent<Engine.Rendering.Camera>().FieldOfView = 50f;
        var twin = twinObject.AddComponent<CameraController>();
        scene.Camera.Follow(leader.Transform);
        twin.Follow(leader.Transform);
        scene.Host.RunFrames(2);

        scene.Camera.ShakePosition(0.3f, 0.3f);
        scene.Host.RunFrames(3);
        Assert.NotEqual(twin.Transform.Position, scene.Camera.Transform.Position);
        // The gap between the cameras must equal ShakeOffset, which shows that the shake is added
        // on top of the follow position.
        Assert.True(Vector3.Distance(scene.Camera.ShakeOffset, scene.Camera.Transform.Position - twin.Transform.Position) < 1e-4f);
        // A new shake replaces the running one.
        scene.Camera.ShakePosition(0.3f, 0.1f);
        // After 0.2 s the new 0.3 s shake is still running, and after 0.4 s it is over. The camera
        // must then match the twin again, so the shake leaves no drift behind.
        scene.Host.RunSeconds(0.2f);
        Assert.True(scene.Camera.IsShakingPosition);
        scene.Host.RunSeconds(0.2f);

        Assert.False(scene.Camera.IsShakingPosition);
        Assert.True(Vector3.Distance(twin.Transform.Position, scene.Camera.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void SwimmingHidesTheWeaponAndTheGiantLeaderKicksUntilItShrinks()
    {
        using var scene = new WeaponScene();
        var hand = scene.Slot.weaponHolder!.GameObject;
        // Swimming switches off the hand object, so the weapon stays equipped and reappears with
        // the hand on leaving the state.
        scene.Baby.ChangeState(Baby.BabyState.Swim);
        Assert.False(hand.ActiveSelf);
        scene.Baby.ChangeState(Baby.BabyState.Idle);
        Assert.True(hand.ActiveSelf);

        // A precondition: the kick is given to the giant leader, so the scene's baby has to be the
        // one leading the group.
        Assert.Same(scene.Baby, BabyGroup.Instance!.LeaderBaby);
        scene.Baby.Buffs.ActiveGiant();
        Assert.IsType<DragonKickWeapon>(scene.Baby.Weapon);
        scene.Baby.Buffs.DeactiveGiant();
        Assert.IsType<MeleeWeapon>(scene.Baby.Weapon);
    }
}
