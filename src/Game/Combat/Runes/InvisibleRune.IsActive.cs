using Engine.Core;

namespace Game.Combat.Runes;

public partial class InvisibleRune
{
    static InvisibleRune() => StaticState.Register(static () => IsActive = false);

    /// <summary>True while an invisible rune runs; the level's creation clears it. Enemies see no baby and no corpse while it holds.</summary>
    public static bool IsActive { get; set; }
}
