using Engine.Core;
using Game.Combat;
using Game.Level.Squad;

namespace Game.Level;

/// <summary>
/// What the level controller calls in parts of the game that are built elsewhere: the weapon a baby is handed. It
/// starts with a stand-in; the weapons replace it when they start. Main thread only; the test host resets it.
/// </summary>
public static class GameplaySeams
{
    static GameplaySeams()
    {
        StaticState.Register(Reset);
        Reset();
    }

    /// <summary>The weapon of the given id for a baby; the stand-in leaves the baby the weapon it holds.</summary>
    public static Func<string, Baby, IBabyWeapon?> WeaponFor { get; set; } = null!;

    private static void Reset()
    {
        WeaponFor = static (_, baby) => baby.Weapon;
    }
}
