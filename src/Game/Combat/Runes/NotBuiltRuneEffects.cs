using System.Numerics;
using Game.Framework;

namespace Game.Combat.Runes;

/// <summary>The stand-in of <see cref="IRuneEffects"/> until the effect spawner exists: shows nothing and says so once per name.</summary>
public sealed class NotBuiltRuneEffects : IRuneEffects
{
    /// <summary>The stand-in holds no state, so every level shares it.</summary>
    public static readonly NotBuiltRuneEffects Instance = new();

    private NotBuiltRuneEffects()
    {
    }

    public void ShowRuneCollectFx(Vector3 position) => NotBuiltYet.Say("FxController.ShowRuneCollectFx");

    public void ShowParalyzedFx(float seconds) => NotBuiltYet.Say("FxController.ShowParalyzedFx");

    public void ShowNowFx(float seconds) => NotBuiltYet.Say("FxController.ShowNowFx");
}
