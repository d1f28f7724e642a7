using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Game.Combat.Weapons;
using Game.Dev;
using Game.Level.Squad;
using Game.Services;

namespace Game.Tests.Combat.Weapons;

/// <summary>
/// Every weapon the player can own and the ones the runes hand out, each in the hands of a squad of three content
/// babies in a fixture level before three targets in reach: the babies' own scans find the targets and the weapon
/// downs them all; an ammo weapon runs dry and the saved weapon finishes the job.
/// </summary>
public sealed class WeaponFightTests
{
    private const string SavedWeapon = "ThrowingStar";

    public static TheoryData<string> EveryWeapon()
    {
        using var host = new TestHost();
        GameContent.Install(host.World);
        var data = new TheoryData<string>();
        foreach (var name in WeaponController.WeaponList.Select(d => d.Name).Concat(["PistolGun", "MachineGun", "LaserGun", "BombWeapon"]).Distinct())
            data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryWeapon))]
    public void ASquadOfThreeDownsThreeTargetsInReachWithItsOwnScans(string weapon)
    {
        using var host = new TestHost(frameSeconds: 1f / 60f);
        _ = new PhysicsWorld(host.World, LayerTable.Load(Path.Combine(AppContext.BaseDirectory, "config", "layers.json")));
        var store = GameContent.Store(host.World);
        store.UnknownFieldsAreErrors = true;
        Resources.Store = store;
        var profile = Profile.Instance!;
        string before = profile.CurrentWeapon;
        profile.CurrentWeapon = SavedWeapon;
        try
        {
            var template = Resources.Load<GameObject>(weapon).GetComponent<Weapon>()!;
            bool ammo = template is GunWeapon or BombWeapon;
            // Ammo weapons face more health than their shots can take, so they must run dry and hand back.
            int health = ammo ? 10 : 3;
            WeaponsCheckDriver? driver = null;
            host.World.Scenes.Register("fight", scene => driver = WeaponsCheckScene.Build(host.World, scene, [(weapon, health)]));
            using var session = new RunSession(host.World, "fight");
            host.RunFrames(3);
            var babies = host.World.FindObjectsByType<Baby>();
            Assert.Equal(WeaponsCheckScene.PerLane, babies.Count);
            Assert.All(babies, b => Assert.Equal(template.GetType(), b.Weapon!.GetType()));

            host.RunUntilOrFail(() => driver!.AllDown, 60 * 60);

            Assert.All(driver!.Targets, t => Assert.True(t.Down));
            if (ammo) Assert.All(babies, b => Assert.IsType<Shuriken>(b.Weapon));
            Assert.Empty(host.Log.Errors);
        }
        finally
        {
            profile.CurrentWeapon = before;
            host.RunFrame();
        }
    }
}
