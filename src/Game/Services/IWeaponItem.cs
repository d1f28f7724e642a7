namespace Game.Services;

/// <summary>What the save record needs of a weapon's data asset: its name (the weapon id).</summary>
public interface IWeaponItem
{
    string Name { get; }
}
