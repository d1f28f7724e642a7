using Engine.Core;
using Game.Level.Squad;

namespace Game.Combat.Runes;

/// <summary>
/// Speeds every squad baby up by <see cref="bonusSpeed"/> of its start speeds, with the shoe look of its type; the
/// shoes blink during the last second. A second speed rune picked meanwhile does not add to it: the squad keeps the
/// bonus until the last one ends.
/// </summary>
public sealed class SpeedupRune : Rune
{
    /// <summary>The look of a speed-up on the babies' feet.</summary>
    public enum SpeedUpType
    {
        Shoes = 0,
        Skiing = 1,
        None = 2,
    }

    public int fadeLoop = 5;
    public float fadeDuration = 0.2f;
    public float fadeAlpha = 0.2f;
    public SpeedUpType type = SpeedUpType.Shoes;
    public float bonusSpeed = 0.3f;

    [NonSerialized] private readonly Action blink;

    static SpeedupRune() => StaticState.Register(Reset);

    public SpeedupRune() => blink = Blink;

    /// <summary>The look of the running speed rune; <see cref="SpeedUpType.None"/> when none runs.</summary>
    public static SpeedUpType Type { get; private set; } = SpeedUpType.None;

    /// <summary>The running speed rune's bonus; 0 when none runs.</summary>
    public static float BonusSpeed { get; private set; }

    /// <summary>No speed rune runs: no look, no bonus. The level's creation and the rune's end call it.</summary>
    public static void Reset()
    {
        Type = SpeedUpType.None;
        BonusSpeed = 0f;
    }

    public override void Active(Baby baby)
    {
        Type = type;
        BonusSpeed = bonusSpeed;
        if (Squad is not { } squad) return;
        for (int i = 0; i < squad.Babies.Count; i++)
        {
            var b = squad.Babies[i];
            if (!b.IsAlive() || b.Buffs is null) continue;
            b.Buffs.BonusSpeed(bonusSpeed, type == SpeedUpType.Shoes);
            b.ShoeControl?.UpdateShoes(type);
        }
        Later(Duration - fadeDuration * fadeLoop, blink);
    }

    public override void Deactive(Baby? baby)
    {
        if (OthersOfItsKindRun()) return;
        Reset();
        if (Squad is not { } squad) return;
        for (int i = 0; i < squad.Babies.Count; i++)
        {
            var b = squad.Babies[i];
            if (!b.IsAlive() || b.Buffs is null) continue;
            b.Buffs.StopBonusSpeed();
            b.ShoeControl?.UpdateShoes(SpeedUpType.None);
        }
    }

    // The warning belongs to the last speed rune to end.
    private void Blink()
    {
        if (OutlastedByItsKind() || Squad is not { } squad) return;
        for (int i = 0; i < squad.Babies.Count; i++)
        {
            if (squad.Babies[i].IsAlive()) squad.Babies[i].ShoeControl?.ShoesFade(fadeLoop, fadeDuration, fadeAlpha);
        }
    }
}
