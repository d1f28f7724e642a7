using Game.Level.Squad;

namespace Game.Combat.Runes;

/// <summary>The leader takes the bomb weapon, which it keeps until its bombs are spent.</summary>
public sealed class BombRune : Rune
{
    /// <summary>The weapon the rune hands out.</summary>
    public const string BombWeaponName = "BombWeapon";

    public override void Active(Baby baby) => EquipLeader(BombWeaponName);

    public override void Deactive(Baby? baby)
    {
    }
}
