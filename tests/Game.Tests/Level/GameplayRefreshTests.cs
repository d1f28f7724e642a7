/*
 * Checks that a change of weapon or skin reaches the babies of a level, including those that were
 * not there at its start. Three tests share RevivedSquadWithAnExtraBaby, which returns a scene and
 * the full list of its babies; they call RefreshWeapon or RefreshSkin on the scene's Gameplay and
 * compare the outcome with that list. The last test needs no level and dresses one baby through
 * GameplayData. The equipped names come from the shared Profile, so a test sets them before the
 * refresh that should read them.
 */
using Engine.Content;
using Engine.Core;
using Engine.Navigation;
using Game.Combat.Weapons;
using Game.Level;
using Game.Level.Skins;
using Game.Level.Squad;
using Game.Services;
using Game.Tests.Combat.Weapons;
using Game.Tests.Level.Squad;
using Game.Tests.LevelWorld;

namespace Game.Tests.Level;

public sealed class GameplayRefreshTests
{
    [Fact]
    public void RefreshWeaponReachesEveryBabyOfTheLevelRevivedAndExtraOnesIncluded()
    {
        using var scene = RevivedSquadWithAnExtraBaby(out var everyBaby);
        WeaponContent.Install(scene.Host.World);
        foreach (var baby in everyBaby) baby.GameObject.AddComponent<WeaponController>().weaponHolder = baby.Transform;
        var changed = new List<Weapon>();
        WeaponController.OnWeaponChanged += changed.Add;

        scene.Field.Gameplay.RefreshWeapon();

        Assert.All(everyBaby, baby => Assert.IsType<MeleeWeapon>(baby.Weapon));
        // Comparing sequences checks order and count as well: one event per baby, the level's own
        // babies before those found only in the squad.
        Assert.Equal(everyBaby.Select(b => b.Weapon!), changed);
    }

    [Fact]
    public void RefreshWeaponThatCannotEquipOneBabyLogsItAndReachesTheNext()
    {
        using var scene = RevivedSquadWithAnExtraBaby(out var everyBaby);
        WeaponContent.Install(scene.Host.World);
        Profile.Instance!.CurrentWeapon = "Ghost";
        foreach (var baby in everyBaby) baby.GameObject.AddComponent<WeaponController>().weaponHolder = baby.Transform;

        scene.Field.Gameplay.RefreshWeapon();

        Assert.All(everyBaby, baby => Assert.Null(baby.Weapon));
        // One error per baby, four here, shows that the loop went on after each failure.
        Assert.Equal(everyBaby.Count, scene.Host.Log.Errors.Count(l => l.Contains("weapon model not exist NAME:Ghost", StringComparison.Ordinal)));
        // Going back to a real weapon shows that the failed refresh left the controllers usable.
        Profile.Instance!.CurrentWeapon = "Default";
        scene.Field.Gameplay.RefreshWeapon();
        Assert.All(everyBaby, baby => Assert.IsType<MeleeWeapon>(baby.Weapon));
    }

    [Fact]
    public void RefreshSkinRunsEachBabysSkinChangeOnce()
    {
        using var scene = RevivedSquadWithAnExtraBaby(out var everyBaby);
        FxRig.Add(scene.Host.World, null, FxRig.Skins);
        var gameplay = scene.Field.Gameplay.Transform;
        // Skins already counted before the refresh are subtracted below, so only the changes it
        // causes are compared.
        int before = FxRig.CountSkins(gameplay);

        scene.Field.Gameplay.RefreshSkin();

        Assert.Equal(everyBaby.Count, FxRig.CountSkins(gameplay) - before);
    }

    [Fact]
    public void TheScreensDataDressesBabiesInTheEquippedSkinAndFallsBackToTheStartingSkin()
    {
        using var w = new Services.ServiceWorld();
        Resources.Store = GameContent.Store(w.Host.World);
        // Set before GameplayData is added, because the skin is first checked without a call to
        // UpdateCurrentSkin; the later change of name does need that call.
        Profile.Instance!.CurrentSkin = "robot";
        var data = w.Host.CreateObject("Data").AddComponent<GameplayData>();
        Assert.Same(SkinData.Load("robot"), data.CurrentSkin);

        Profile.Instance!.CurrentSkin = "no such skin";
        data.UpdateCurrentSkin();
        var baby = w.Host.CreateObject("Baby");
        baby.AddComponent<NavMeshAgent>();
        var model = w.Host.World.Instantiate(Resources.Load<GameObject>("Models/Baby"), baby.Transform);
        baby.AddComponent<Baby>().UpdateSkin();

        // An unknown name ends in the starting skin, on the data and on the model alike, and
        // leaves a warning but no error.
        Assert.Same(SkinData.Load(Profile.DefaultSkin), data.CurrentSkin);
        Assert.Same(data.CurrentSkin, model.GetComponent<CharacterModel>()!.Skin);
        Assert.Contains(w.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("no such skin", StringComparison.Ordinal));
        Assert.Empty(w.Host.Log.Errors);
    }

    // A level of two babies that lost, was revived with one, and got one extra baby that the level did not start with.
    private static SquadScene RevivedSquadWithAnExtraBaby(out List<Baby> everyBaby)
    {
        var scene = new SquadScene(babies: 2);
        scene.UseReviveGroup();
        scene.Start();
        var gameplay = scene.Field.Gameplay;
        // Loops over a copy, so a death that alters the squad's list cannot break the enumeration.
        foreach (var baby in scene.Babies.ToList()) baby.ChangeState(Baby.BabyState.Dead);
        gameplay.Revive(1);
        var extra = scene.Host.CreateObject("Extra", gameplay.Transform);
        extra.AddComponent<NavMeshAgent>();
        scene.Squad.AddBaby(extra.AddComponent<Baby>());

        // Joins both lists because the extra baby was added to the squad alone; Distinct drops
        // those found in both. The four are two that died, one revived and one extra.
        everyBaby = scene.Field.Level.Babies.Concat(scene.Squad.Babies).Distinct().ToList();
        Assert.Equal(4, everyBaby.Count);
        return scene;
    }
}
