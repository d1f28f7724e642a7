/*
 * Covers the weapon slot: equipping by name, previewing, how a held model is carried, and how it
 * drops when the weapon falls. Each test starts from a WeaponScene whose slot already holds a
 * weapon, acts on the slot or the weapon, and compares the result with that starting weapon. Tests
 * that care about listeners subscribe to the static OnWeaponChanged event after the scene is
 * built, so the first equip is not recorded.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Combat;
using Game.Combat.Weapons;
using Game.Level.Squad;

namespace Game.Tests.Combat.Weapons;

public sealed class WeaponControllerTests
{
    [Theory]
    [InlineData("NoSuchWeapon", "weapon data not exist NAME:NoSuchWeapon")]
    [InlineData("Ghost", "weapon model not exist NAME:Ghost")]
    [InlineData("", "weapon data not exist NAME:")]
    public void EquippingWhatDoesNotExistFailsByNameAndKeepsTheOldWeapon(string name, string message)
    {
        using var scene = new WeaponScene();
        var old = scene.Slot.Weapon;
        var changed = new List<Weapon>();
        WeaponController.OnWeaponChanged += changed.Add;

        // "Ghost" has data but no template, so it passes the first lookup and fails at the second;
        // the other two names fail at the data. Both lookups must therefore succeed before the old
        // weapon is touched.
        var e = Assert.Throws<MissingWeaponException>(() => scene.Slot.SetWeapon(name, scene.Baby));
        // Gives a destroy that was queued by the failed call a frame to take effect, so that the
        // check on the old weapon would catch it.
        scene.Host.RunFrame();

        Assert.Equal(message, e.Message);
        Assert.Equal(name, e.WeaponName);
        Assert.Same(old, scene.Slot.Weapon);
        Assert.True(old.IsAlive());
        Assert.Empty(changed);
    }

    [Fact]
    public void EquippingTheHeldWeaponAgainGivesAFreshInstanceInTheHandAndTellsListeners()
    {
        using var scene = new WeaponScene();
        var old = scene.Slot.Weapon!;
        var changed = new List<Weapon>();
        WeaponController.OnWeaponChanged += changed.Add;

        // The name equals the held weapon's, yet the instance is replaced and not reused. The
        // single child counted at the end shows that the old one has left the hand.
        var fresh = scene.Slot.SetWeapon("Default", scene.Baby);
        scene.Host.RunFrame();

        Assert.NotSame(old, fresh);
        Assert.True(old.IsDestroyed);
        Assert.Same(fresh, scene.Slot.Weapon);
        Assert.Equal([fresh], changed);
        Assert.Same(scene.Slot.weaponHolder, fresh.Transform.Parent);
        Assert.Equal(Vector3.Zero, fresh.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, fresh.Transform.LocalRotation);
        Assert.Equal(1, scene.Slot.weaponHolder!.ChildCount);
    }

    [Fact]
    public void APreviewSetsTheAttackClipWithoutTellingListeners()
    {
        using var scene = new WeaponScene();
        var changed = new List<Weapon>();
        WeaponController.OnWeaponChanged += changed.Add;

        // The preview takes over the slot's Weapon just as an equip does; the difference checked
        // here is that the event stays silent.
        var preview = scene.Slot.SetPreviewWeapon("Default", scene.Baby);

        Assert.IsType<MeleeWeapon>(preview);
        Assert.Same(preview, scene.Slot.Weapon);
        Assert.Empty(changed);
    }

    [Fact]
    public void TheHeldModelRidesWithoutPhysicsOnTheArmorLayerUntilItFalls()
    {
        using var scene = new WeaponScene();
        var weapon = scene.Slot.Weapon!;
        var model = weapon.model!;

        Assert.Equal(Layers.Armor, model.Layer);
        // The template gives this model a body with gravity and an enabled collider, so these
        // values come from equipping. Fall undoes both and moves the model under Gameplay, all
        // within the call, as no frame runs before the checks.
        Assert.True(model.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(model.GetComponent<Collider>()!.Enabled);

        weapon.Fall();

        Assert.Same(scene.Squad.Field.Gameplay.Transform, model.Transform.Parent);
        Assert.True(model.ActiveSelf);
        Assert.False(model.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(model.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void AFallingModelIsThrownUpByFourToFiveAndSidewaysByNothingOrOneToTheRight()
    {
        // Collects the distinct sideways speeds over 24 seeds, so the final count of 2 proves that
        // both outcomes, 0 and 1, occur.
        var seen = new HashSet<float>();
        for (int seed = 0; seed < 24; seed++)
        {
            using var scene = new WeaponScene();
            // Reseeding after the scene is built keeps random draws made during setup from
            // shifting the ones that Fall makes.
            scene.Host.World.Random.Reseed(seed);
            var body = scene.Slot.Weapon!.model!.GetComponent<Rigidbody>()!;
            // Without gravity and with a mass of 1, the velocity read right after Fall is the
            // throw alone, and an impulse would equal the speed it gives.
            body.UseGravity = false;
            body.Mass = 1f;

            scene.Slot.Weapon!.Fall();
            var v = body.Velocity;

            Assert.InRange(v.Y, Weapon.FallUpMin - 1e-3f, Weapon.FallUpMax + 1e-3f);
            Assert.Contains(MathF.Round(v.X, 3), new[] { 0f, 1f });
            Assert.Equal(0f, v.Z, 3);
            seen.Add(MathF.Round(v.X, 3));
        }
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void AModelWithoutABodyOrColliderStillDropsUnderTheLevel()
    {
        // The "DragonKick" model has neither component, so Fall has to cope with both being absent
        // and still move the model under Gameplay.
        using var scene = new WeaponScene("DragonKick");
        var weapon = scene.Slot.Weapon!;

        weapon.Fall();

        Assert.Same(scene.Squad.Field.Gameplay.Transform, weapon.model!.Transform.Parent);
        Assert.Equal(Layers.Armor, weapon.model.Layer);
    }

    [Fact]
    public void TheWeaponListComesFromItsResourceAndAWeaponWithoutAmmoShowsNone()
    {
        using var scene = new WeaponScene();

        // "Ghost" has data in the store but is not named here, so the list follows the WeaponList
        // resource and not the data that exists. Two reads must also give the same instance.
        Assert.Equal(["Default", "DragonKick"], WeaponController.WeaponList.Select(d => d.Name));
        Assert.Same(WeaponController.WeaponList, WeaponController.WeaponList);
        Assert.Equal(0, scene.Slot.Weapon!.M_Amount);
    }
}
