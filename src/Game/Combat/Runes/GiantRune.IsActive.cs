using Engine.Core;

namespace Game.Combat.Runes;

public partial class GiantRune
{
    static GiantRune() => StaticState.Register(static () => IsActive = false);

    /// <summary>True while a giant rune runs; the level's creation clears it. Enemies ignore babies while it holds.</summary>
    public static bool IsActive { get; set; }
}
