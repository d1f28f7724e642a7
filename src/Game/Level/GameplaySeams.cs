using Engine.Core;
using Game.Combat;
using Game.Level.Squad;

namespace Game.Level;

/// <summary>
/// What the level controller calls in parts of the game that are built elsewhere: the weapon a baby is handed and the
/// effect spawner's skin-change effect. Each starts with a stand-in; the owner replaces it when it starts. Main thread
/// only; the test host resets them.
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

    /// <summary>The effect spawner's appear effect on a baby that has just changed its skin; the stand-in shows nothing.</summary>
    public static Action<Baby> ShowAppearSkinVFX { get; set; } = null!;

    private static void Reset()
    {
        WeaponFor = static (_, baby) => baby.Weapon;
        ShowAppearSkinVFX = static _ => { };
    }
}
