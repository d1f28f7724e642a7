/*
 * Covers how a baby and its weapon work together: binding at the start, falling back to a default,
 * reloading on state changes, handing over a target and dropping the model at death. Most setup is
 * done between creating the baby and running the first frames, because the baby's start reads
 * those values. The later tests use prepared scenes and drive the baby through ChangeState, then
 * look at what its weapon recorded.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Game.Combat;
using Game.Combat.Weapons;
using Game.Level.Squad;
using Game.Tests.Level.Squad;

namespace Game.Tests.Combat.Weapons;

public sealed class BabyWeaponTests
{
    [Fact]
    public void TheBabyBindsTheWeaponItHoldsAtItsStartAndALaterWeaponKeepsTheFirstScanInterval()
    {
        using var host = new TestHost();
        GameContent.Install(host.World);
        var baby = host.World.Instantiate(Engine.Content.Resources.Load<GameObject>("Babies/Baby")).GetComponent<Baby>()!;
        var first = Assert.IsType<MeleeWeapon>(baby.Weapon);
        // Changed before the first frame so that the start copies this value, not the prefab's,
        // into the attack collider's scan interval.
        first.attackRate = 1.25f;

        host.RunFrames(3);
        Assert.Same(baby, first.Baby);
        Assert.Equal(1.25f, baby.AttackCollider!.CheckAttackInterval);
        Assert.True(baby.WeaponController!.weaponHolder!.GameObject.ActiveSelf);

        baby.SetWeapon("DragonKick");
        host.RunFrames(2);
        Assert.IsType<DragonKickWeapon>(baby.Weapon);
        // Binding belongs to the baby's start, so a weapon set later has no Baby and leaves the
        // interval at 1.25.
        Assert.Null(baby.Weapon!.Baby);
        Assert.Equal(1.25f, baby.AttackCollider.CheckAttackInterval);
    }

    [Fact]
    public void AWhiteBabyHidesItsWeaponAndABabyWhoseSavedWeaponIsUnknownHoldsTheDefault()
    {
        using var w = new Services.ServiceWorld();
        GameContent.Install(w.Host.World);
        // The unknown name has to be in the profile before the babies are created, since it is
        // looked up while they get their weapons. The lookup logs the name and the baby ends up
        // with a melee weapon.
        Game.Services.Profile.Instance!.CurrentWeapon = "NoSuchWeapon";
        var template = Engine.Content.Resources.Load<GameObject>("Babies/Baby");
        var baby = w.Host.World.Instantiate(template).GetComponent<Baby>()!;
        var white = w.Host.World.Instantiate(template).GetComponent<Baby>()!;
        white.isWhite = true;

        w.Host.RunFrames(3);

        Assert.IsType<MeleeWeapon>(baby.Weapon);
        Assert.Contains(w.Host.Log.Lines, l => l.Message.Contains("weapon data not exist NAME:NoSuchWeapon", StringComparison.Ordinal));
        Assert.True(baby.WeaponController!.weaponHolder!.GameObject.ActiveSelf);
        Assert.False(white.WeaponController!.weaponHolder!.GameObject.ActiveSelf);
    }

    [Fact]
    public void EveryChangeButToAttackReloadsAndAnAttackHandsTheTargetOverWithTheKindOfTheStateItCameFrom()
    {
        using var scene = new BabyScanScene();
        var weapon = scene.Weapon;
        var baby = scene.Baby;
        var target = scene.Enemy("Target", new Vector3(0f, 0f, 0.5f));
        scene.Squad.Host.RunFrames(2);
        int reloads = weapon.Reloads;

        baby.ChangeState(Baby.BabyState.Idle);
        // Asking for the state the baby is already in is no change, so the two calls together add
        // one reload.
        baby.ChangeState(Baby.BabyState.Idle);
        Assert.Equal(reloads + 1, weapon.Reloads);

        // The enemy must be set before the change to Attack, because entering that state passes it
        // to the weapon at once. Coming from Idle gives the Normal damage type.
        baby.Enemy = target;
        baby.ChangeState(Baby.BabyState.Attack);
        Assert.Equal(reloads + 1, weapon.Reloads);
        Assert.Equal((target, DamageType.Normal), Assert.Single(weapon.Attacks));

        // A second is enough for the attack to end by itself, and leaving Attack brings the second
        // reload.
        scene.Squad.Host.RunSeconds(1f);
        Assert.NotEqual(Baby.BabyState.Attack, baby.State);
        Assert.Equal(reloads + 2, weapon.Reloads);
    }

    [Fact]
    public void ADyingBabyDropsItsWeaponsModel()
    {
        using var scene = new WeaponScene();
        // Taken before the death so that the same object can be followed to its new parent, the
        // gameplay root, where its collider is on.
        var model = scene.Slot.Weapon!.model!;

        scene.Baby.ChangeState(Baby.BabyState.Dead);

        Assert.Same(scene.Squad.Field.Gameplay.Transform, model.Transform.Parent);
        Assert.True(model.GetComponent<Engine.Physics.Collider>()!.Enabled);
    }
}
