using System.Numerics;

namespace Game.Combat.Runes;

/// <summary>The effect spawner's presentations that runes ask for.</summary>
public interface IRuneEffects
{
    /// <summary>The burst where a rune was picked.</summary>
    void ShowRuneCollectFx(Vector3 position);

    /// <summary>The full-screen electric effect of a freeze, for <paramref name="seconds"/>.</summary>
    void ShowParalyzedFx(float seconds);

    /// <summary>The full-screen snow effect of a freeze, for <paramref name="seconds"/>.</summary>
    void ShowNowFx(float seconds);
}
