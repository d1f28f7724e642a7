using Engine.Animation;
using Engine.Content;
using Engine.Core;
using Game.Framework;
using Game.Level;
using Game.Level.Squad;
using Game.Services;

namespace Game.Combat.Weapons;

/// <summary>
/// A character's weapon slot, on each baby and on shop preview characters: loads a weapon by name from the
/// resources and puts a fresh instance in the hand, replacing whatever the hand held. Its two references come from
/// the character's <see cref="ModelReferencer"/> when it is created; it then equips the saved weapon.
/// </summary>
public sealed class WeaponController : Behaviour
{
    /// <summary>The folder of the shop preview templates.</summary>
    public const string ShopPreviewFolder = "ShopPreview/";

    /// <summary>The folder of the 3-D preview templates.</summary>
    public const string Preview3DFolder = "Preview3D/";

    private static Weapons.WeaponList? weaponList;

    /// <summary>The hand: parent of the weapon instance.</summary>
    public Transform? weaponHolder;

    /// <summary>The character's animator, whose "Attack" state previews play the weapon's clip in.</summary>
    public Animator? animator;

    static WeaponController() => StaticState.Register(static () =>
    {
        OnWeaponChanged = null;
        weaponList = null;
    });

    /// <summary>Raised by <see cref="SetWeapon"/> with the new weapon.</summary>
    public static event Action<Weapon>? OnWeaponChanged;

    /// <summary>Every weapon's data in unlock and shop order, loaded once from "WeaponList"; empty without one.</summary>
    public static WeaponData[] WeaponList
    {
        get
        {
            weaponList ??= Resources.HasStore ? Resources.TryLoad<GameObject>(Weapons.WeaponList.ResourcePath)?.GetComponent<Weapons.WeaponList>() : null;
            return weaponList?.weapons ?? [];
        }
    }

    /// <summary>The equipped instance, or null before the first weapon.</summary>
    public Weapon? Weapon { get; private set; }

    /// <summary>
    /// Equips <paramref name="weaponName"/>: the hand's children go, a fresh instance of the weapon's template takes
    /// their place at zero local placement and <see cref="OnWeaponChanged"/> is raised, also for the weapon already
    /// held. An unknown name or a missing template throws <see cref="MissingWeaponException"/> and leaves the old
    /// weapon in the hand. <paramref name="baby"/> is not used.
    /// </summary>
    public Weapon SetWeapon(string weaponName, Baby? baby = null)
    {
        var weapon = Equip(weaponName, "");
        OnWeaponChanged?.Invoke(weapon);
        return weapon;
    }

    /// <summary>
    /// The shop preview of <paramref name="weaponName"/>: its "ShopPreview/" template in the hand and its attack clip
    /// in the animator's "Attack" state; no event. Fails like <see cref="SetWeapon"/>.
    /// </summary>
    public Weapon SetPreviewWeapon(string weaponName, Baby? baby = null)
    {
        var weapon = Equip(weaponName, ShopPreviewFolder);
        if (animator is not null && WeaponData.Load(weaponName) is { AttackClip: { } clip }) animator.ReplaceClip("Attack", clip);
        return weapon;
    }

    /// <summary>Shows or hides the hand with its weapon.</summary>
    public void Active(bool active) => weaponHolder?.GameObject.SetActive(active);

    /// <summary>The 3-D preview template of <paramref name="name"/> ("Preview3D/NAMEPreview"), or null.</summary>
    public static GameObject? LoadWeaponPreview(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Resources.TryLoad<GameObject>(Preview3DFolder + name + "Preview");
    }

    /// <summary>Any object by plain resource path, or null.</summary>
    public static GameObject? LoadWeapon(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Resources.TryLoad<GameObject>(path);
    }

    protected override void Awake()
    {
        var referencer = GetComponentInChildren<ModelReferencer>(includeInactive: true);
        weaponHolder ??= referencer?.WeaponHolder;
        animator ??= referencer?.Animator;
        // Scenes built only to check their content have no weapons to load.
        if (!Resources.HasStore || weaponHolder is null) return;
        string saved = Profile.Exists ? Profile.Instance?.CurrentWeapon ?? "" : Profile.DEFAULT_WEAPON;
        try
        {
            SetWeapon(saved, null);
        }
        catch (MissingWeaponException e) when (saved != Profile.DEFAULT_WEAPON)
        {
            World.Log.Warning($"{e.Message}; {Name} holds \"{Profile.DEFAULT_WEAPON}\" instead.");
            SetWeapon(Profile.DEFAULT_WEAPON, null);
        }
    }

    private Weapon Equip(string weaponName, string folder)
    {
        ArgumentNullException.ThrowIfNull(weaponName);
        var data = WeaponData.Load(weaponName) ?? throw Missing("weapon data not exist NAME:", weaponName);
        var template = Resources.TryLoad<GameObject>(folder + data.Name)?.GetComponent<Weapon>() ?? throw Missing("weapon model not exist NAME:", weaponName);
        var holder = weaponHolder ?? throw new InvalidOperationException($"{Name}: the weapon slot has no weapon holder.");
        holder.ClearChilds();
        var instance = Instantiate(template, holder);
        instance.Transform.ResetLocalRotateAndPosition();
        Weapon = instance;
        return instance;
    }

    // For characters built in code: puts a weapon that already exists in the hand, as equipping would.
    internal void Hold(Weapon weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        weapon.Transform.SetParent(weaponHolder ?? Transform, worldPositionStays: false);
        weapon.Transform.ResetLocalRotateAndPosition();
        Weapon = weapon;
    }

    private static MissingWeaponException Missing(string message, string weaponName) => new(message + weaponName) { WeaponName = weaponName };
}
