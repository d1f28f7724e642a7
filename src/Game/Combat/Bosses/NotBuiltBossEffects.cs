using System.Numerics;
using Engine.Content;
using Engine.Core;
using Game.Framework;

namespace Game.Combat.Bosses;

/// <summary>The stand-ins of <see cref="IBossEffects"/>: each shows nothing and says "not built yet" with what it stands in for.</summary>
public sealed class NotBuiltBossEffects : IBossEffects
{
    /// <summary>The stand-ins hold no state, so every level shares these.</summary>
    public static readonly NotBuiltBossEffects Instance = new();

    private NotBuiltBossEffects()
    {
    }

    public void ShowSuperBossDeadFx(Vector3 position) => NotBuiltYet.Say("FxController.ShowSuperBossDeadFx");
}
