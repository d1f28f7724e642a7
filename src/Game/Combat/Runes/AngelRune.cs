using Game.Level.Squad;

namespace Game.Combat.Runes;

/// <summary>The leader gets the angel ring, which absorbs one hit whenever it comes.</summary>
public sealed class AngelRune : Rune
{
    public override void Active(Baby baby) => Leader?.Damage.ActiveAngleArmor();

    public override void Deactive(Baby? baby)
    {
    }
}
