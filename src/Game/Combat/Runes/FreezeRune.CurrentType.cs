using Engine.Core;

namespace Game.Combat.Runes;

public partial class FreezeRune
{
    static FreezeRune() => StaticState.Register(static () => CurrentType = Type.Snow);

    /// <summary>The look of a freeze: the ice or the electric shell.</summary>
    public enum Type
    {
        Snow = 0,
        Electric = 1,
    }

    /// <summary>The type of the last freeze rune picked; frozen enemies show the shell of this type.</summary>
    public static Type CurrentType { get; set; }
}
