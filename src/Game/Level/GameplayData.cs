using Engine.Content;
using Engine.Core;
using Game.Combat.Weapons;
using Game.Level.Skins;
using Game.Level.Squad;
using Game.Services;

namespace Game.Level;

/// <summary>
/// The Gameplay screen's data of the equipped items: the skin every baby wears and the weapon asset, both read
/// from the save record when the screen wakes and again when the equipped item changes, and the baby template that
/// extra babies are made from.
/// </summary>
public sealed class GameplayData : Behaviour
{
    /// <summary>The folder of the weapon assets.</summary>
    public const string WeaponFolder = "Data/";

    [Serialized] private Baby? babyPrefab;


    /// <summary>The running screen's data, set when it wakes.</summary>
    public static GameplayData? Instance => LevelInstance<GameplayData>.Current;

    /// <summary>The equipped skin; the starting skin when the saved one has no asset.</summary>
    public SkinData? CurrentSkin { get; private set; }

    /// <summary>The equipped weapon's asset, or null while it has none.</summary>
    public WeaponData? CurrentWeapon { get; private set; }

    /// <summary>The template extra babies are made from, or null when the screen sets none.</summary>
    public Baby? BabyPrefab
    {
        get => babyPrefab;
        set => babyPrefab = value;
    }

    /// <summary>Reads the equipped skin's asset again; a missing asset logs a warning and gives the starting skin.</summary>
    public void UpdateCurrentSkin()
    {
        string id = Profile.Instance?.CurrentSkin ?? "";
        if (id.Length == 0) id = Profile.DefaultSkin;
        CurrentSkin = SkinData.LoadOrStartingSkin(id, World.Logs.For("Skins"));
    }

    /// <summary>Reads the equipped weapon's asset again; a missing asset logs a warning and leaves none.</summary>
    public void UpdateCurrentWeapon()
    {
        string id = Profile.Instance?.CurrentWeapon ?? "";
        CurrentWeapon = id.Length == 0 ? null : Resources.TryLoad<WeaponData>(WeaponFolder + id);
        if (CurrentWeapon is null) AssetWarnings.Missing(World.Log, WeaponFolder + id, $"Gameplay data: no weapon asset '{WeaponFolder}{id}'.");
    }

    protected override void Awake()
    {
        LevelInstance<GameplayData>.Woke(this);
        // Scenes built only to check their content have no assets to read.
        if (!Resources.HasStore) return;
        UpdateCurrentSkin();
        UpdateCurrentWeapon();
    }

    protected override void OnDestroy()
    {
        LevelInstance<GameplayData>.Destroyed(this);
    }
}
