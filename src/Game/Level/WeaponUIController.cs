using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Combat.Weapons;
using Game.Level.Squad;

namespace Game.Level;

/// <summary>
/// The HUD's weapon badge: for a weapon that counts its uses it shows the weapon's icon and the amount left, and
/// it hides for any other weapon. It follows the squad leader's weapon only: a weapon outside the squad (the
/// shop's preview model) or in another baby's hand changes nothing; before the squad has a leader any baby's
/// weapon counts, since the babies equip theirs before a leader is chosen.
/// </summary>
public sealed class WeaponUIController : Behaviour
{
    /// <summary>The badge.</summary>
    public GameObject? group;

    /// <summary>One child per counted weapon, named after it; those whose names the weapon's name contains show.</summary>
    public Transform? weaponIcons;

    public Label? weaponNumberText;

    [NonSerialized] private readonly Action<Weapon> onWeaponChanged;
    [NonSerialized] private readonly Action<Weapon> onAmountChanged;

    public WeaponUIController()
    {
        onWeaponChanged = OnWeaponChanged;
        onAmountChanged = OnAmountChanged;
    }

    protected override void Awake() => group?.SetActive(false);

    protected override void OnEnable()
    {
        Weapon.OnAmountChanged += onAmountChanged;
        WeaponController.OnWeaponChanged += onWeaponChanged;
    }

    protected override void OnDisable()
    {
        Weapon.OnAmountChanged -= onAmountChanged;
        WeaponController.OnWeaponChanged -= onWeaponChanged;
    }

    private void OnWeaponChanged(Weapon weapon)
    {
        if (!IsSquadLeaders(weapon)) return;
        if (group is not null)
        {
            World.Tweens.Kill(group);
            World.Tweens.Kill(group.Transform);
        }
        if (!weapon.showAmountUI)
        {
            group?.SetActive(false);
            return;
        }
        group?.SetActive(true);
        ShowAmount(weapon);
        if (weaponIcons is null) return;
        string weaponName = weapon.GameObject.Name;
        for (int i = 0; i < weaponIcons.ChildCount; i++)
        {
            var icon = weaponIcons.GetChild(i).GameObject;
            icon.SetActive(weaponName.Contains(icon.Name, StringComparison.Ordinal));
        }
    }

    private void OnAmountChanged(Weapon weapon)
    {
        if (IsSquadLeaders(weapon)) ShowAmount(weapon);
    }

    private void ShowAmount(Weapon weapon)
    {
        if (weaponNumberText is not null) weaponNumberText.Text = weapon.M_Amount.ToString(CultureInfo.InvariantCulture);
    }

    private static bool IsSquadLeaders(Weapon weapon)
    {
        var baby = weapon.GetComponentInParent<Baby>(includeInactive: true);
        if (baby is null) return false;
        var leader = BabyGroup.Instance?.LeaderBaby;
        return leader is null || leader == baby;
    }
}
