using Game.Level.Squad;

namespace Game.Combat.Runes;

/// <summary>The leader takes the gun <see cref="gunName"/>, which it keeps until its shots are spent.</summary>
public sealed class GunRune : Rune
{
    public string gunName = "PistolGun";

    public override void Active(Baby baby) => EquipLeader(gunName);

    public override void Deactive(Baby? baby)
    {
    }
}
