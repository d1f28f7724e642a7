/*
 * Tests the weapon badge, which shows the icon and amount of the squad leader's weapon when that
 * weapon is a counted one and hides otherwise. A test first creates a GameplayScreenWorld, because
 * Badge and Leader read the static Gameplay and BabyGroup instances that exist once it runs. It
 * then changes a weapon with SetWeapon or Hold, or lowers an amount with Attack or Spend, and
 * reads the badge's group, icons and text.
 */
using Engine.Content;
using Engine.Core;
using Game.Combat;
using Game.Combat.Weapons;
using Game.Level;
using Game.Level.Squad;
using Game.Tests.Level;

namespace Game.Tests.Level;

public sealed class WeaponUIControllerTests
{
    // the leader's new weapon -> badge shown (with that weapon's icon alone and its amount)
    [Theory]
    [InlineData("PistolGun", true)]
    [InlineData("MachineGun", true)]
    [InlineData("LaserGun", true)]
    [InlineData("BombWeapon", true)]
    [InlineData("Default", false)]
    [InlineData("SparkGun", false)]
    [InlineData("Boomerang", false)]
    public void ACountedWeaponShowsItsIconAndAmountAndAnyOtherHidesTheBadge(string weapon, bool shown)
    {
        using var game = new GameplayScreenWorld();
        var badge = Badge();
        // Begins with a badge that is showing, so the hidden rows prove that it switches off, and
        // the other guns prove that the pistol's icon does not stay on beside theirs.
        Leader().SetWeapon("PistolGun");
        Assert.True(badge.group!.ActiveSelf);

        Leader().SetWeapon(weapon);

        Assert.Equal(shown, badge.group.ActiveSelf);
        // A hidden badge is checked for visibility alone; its icons and text may hold anything.
        if (!shown) return;
        Assert.Equal([weapon], ShownIcons(badge));
        Assert.Equal(Leader().Weapon!.M_Amount.ToString(System.Globalization.CultureInfo.InvariantCulture), badge.weaponNumberText!.Text);
        // Rules out a match in which the weapon and the badge merely agree on zero.
        Assert.NotEqual("0", badge.weaponNumberText.Text);
    }

    [Fact]
    public void AnAmountChangeWhileTheBadgeIsHiddenStillUpdatesTheText()
    {
        using var game = new GameplayScreenWorld();
        var badge = Badge();
        Leader().SetWeapon("Default");
        Assert.False(badge.group!.ActiveSelf);
        var weapon = new GameObject(game.Host.World, "Tally").AddComponent<TallyWeapon>();
        // Hold takes a finished weapon object where SetWeapon takes a name, which lets the test
        // supply a weapon whose amount it controls.
        Leader().WeaponController!.Hold(weapon);

        weapon.Spend(7);

        Assert.Equal("7", badge.weaponNumberText!.Text);
        Assert.False(badge.group.ActiveSelf);
    }

    [Fact]
    public void AShotOfTheLeadersGunCountsDown()
    {
        using var game = new GameplayScreenWorld();
        var badge = Badge();
        Leader().SetWeapon("PistolGun");
        var gun = Assert.IsAssignableFrom<GunWeapon>(Leader().Weapon);
        int before = gun.numberBullet;

        gun.Attack(Leader(), new GameObject(game.Host.World, "Target"), DamageType.Normal);
        // The bullet is counted when the shot goes off, not when Attack is called, so the test
        // runs a little past the shot delay.
        game.Host.RunSeconds(GunWeapon.ShotDelaySeconds + 0.1f);

        Assert.Equal((before - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), badge.weaponNumberText!.Text);
    }

    // whose hand the counted weapon goes into -> the badge follows it
    [Theory]
    [InlineData("leader", true)]
    [InlineData("another baby", false)]
    [InlineData("a model outside the squad", false)]
    public void TheBadgeFollowsTheSquadLeadersWeaponOnly(string hand, bool follows)
    {
        using var game = new GameplayScreenWorld();
        var badge = Badge();
        var group = BabyGroup.Instance!;
        // The "another baby" row needs a squad member besides the leader.
        Assert.True(group.Babies.Count > 1);
        // With every baby on an uncounted weapon the badge starts hidden, so only the pistol
        // handed out below can bring it up.
        foreach (var baby in group.Babies) baby.SetWeapon("Default");
        Assert.False(badge.group!.ActiveSelf);

        Weapon weapon;
        switch (hand)
        {
            case "leader":
                Leader().SetWeapon("PistolGun");
                weapon = Leader().Weapon!;
                break;
            case "another baby":
                var other = group.Babies.First(b => b != group.LeaderBaby);
                other.SetWeapon("PistolGun");
                weapon = other.Weapon!;
                break;
            default:
                // A model with its own hand and weapon controller but no Baby component, so its
                // gun belongs to nobody in the squad.
                var model = new GameObject(game.Host.World, "Preview");
                var hold = new GameObject(game.Host.World, "Hand", model.Transform);
                var slot = model.AddComponent<WeaponController>();
                slot.weaponHolder = hold.Transform;
                weapon = slot.SetWeapon("PistolGun");
                break;
        }
        Assert.Equal(follows, badge.group.ActiveSelf);
        // A marker that no amount can equal: if it is still there after the shot, the badge
        // ignored that gun. The leader is passed as the attacker in every row, so only the hand
        // holding the gun differs.
        badge.weaponNumberText!.Text = "-";

        ((GunWeapon)weapon).Attack(Leader(), new GameObject(game.Host.World, "Target"), DamageType.Normal);
        game.Host.RunSeconds(GunWeapon.ShotDelaySeconds + 0.1f);

        Assert.Equal(follows, badge.weaponNumberText.Text != "-");
    }

    [Fact]
    public void ASavedGunShowsOnTheBadgeWhenTheLevelStarts()
    {
        using var game = new GameplayScreenWorld(s => Game.Services.Profile.Instance!.CurrentWeapon = "PistolGun");
        var badge = Badge();
        // Taken from the loaded prefab, not from the leader's gun, so the badge must show the full
        // count a new gun starts with.
        int bullets = Resources.Load<GameObject>("PistolGun").GetComponent<GunWeapon>()!.numberBullet;

        // An instance carries "(Clone)" after the prefab's name, which has to go before comparing.
        Assert.Equal("PistolGun", Leader().Weapon!.Name.Replace("(Clone)", "", StringComparison.Ordinal));
        Assert.True(badge.group!.ActiveSelf);
        Assert.Equal(["PistolGun"], ShownIcons(badge));
        Assert.Equal(bullets.ToString(System.Globalization.CultureInfo.InvariantCulture), badge.weaponNumberText!.Text);
    }

    private static WeaponUIController Badge() => Gameplay.Instance!.GetComponent<WeaponUIController>()!;

    /// <summary>
    /// Looked up on each call, so it gives the current leader even after a change; it fails if no
    /// squad exists.
    /// </summary>
    private static Baby Leader() => BabyGroup.Instance!.LeaderBaby!;

    /// <summary>
    /// Lists the active icons in child order. It tests each icon's own flag, so a hidden parent
    /// does not empty the list, and comparing with a one-name list proves that no other icon is on.
    /// </summary>
    private static List<string> ShownIcons(WeaponUIController badge)
    {
        var shown = new List<string>();
        for (int i = 0; i < badge.weaponIcons!.ChildCount; i++)
        {
            var icon = badge.weaponIcons.GetChild(i).GameObject;
            if (icon.ActiveSelf) shown.Add(icon.Name);
        }
        return shown;
    }

    /// <summary>
    /// A weapon without bullets or timing, whose amount changes only when a test calls Spend.
    /// </summary>
    private sealed class TallyWeapon : Weapon
    {
        private int amount;

        public override int M_Amount => amount;

        public void Spend(int left)
        {
            // Stored before the event is raised, so a listener that reads M_Amount gets the new
            // value.
            amount = left;
            RaiseAmountChanged(this);
        }

        public override void Reload()
        {
        }

        public override void Attack(Baby baby, GameObject target, DamageType damageType)
        {
        }
    }
}
