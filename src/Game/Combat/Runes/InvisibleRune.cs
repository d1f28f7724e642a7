using Engine.Core;
using Game.Level.Squad;

namespace Game.Combat.Runes;

/// <summary>
/// Every squad baby turns half-transparent, unseen and faster until the end, when it fades back. A second invisible
/// rune picked meanwhile does not speed it up again: the squad stays unseen until the last one ends.
/// </summary>
public sealed class InvisibleRune : Rune
{
    public const float RUN_SPEED = BabyBuffs.InvisibleSpeedFactor;
    public const float SWIM_SPEED = BabyBuffs.InvisibleSpeedFactor;

    static InvisibleRune() => StaticState.Register(static () => IsActive = false);

    /// <summary>True while an invisible rune runs; the level's creation clears it. Enemies see no baby and no corpse while it holds.</summary>
    public static bool IsActive { get; set; }

    public override void Active(Baby baby)
    {
        if (Squad?.Babies is not { } babies) return;
        if (IsActive && OthersOfItsKindRun()) return;
        IsActive = true;
        for (int i = 0; i < babies.Count; i++)
        {
            if (babies[i].IsAlive() && babies[i].Buffs is { } buffs) buffs.SetInvisible();
        }
    }

    public override void Deactive(Baby? baby)
    {
        if (Squad?.Babies is not { } babies || OthersOfItsKindRun()) return;
        IsActive = false;
        for (int i = 0; i < babies.Count; i++)
        {
            if (babies[i].IsAlive() && babies[i].Buffs is { } buffs) buffs.SetVisible();
        }
    }
}
