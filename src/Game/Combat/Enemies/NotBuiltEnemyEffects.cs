using Engine.Core;
using Game.Framework;

namespace Game.Combat.Enemies;

/// <summary>The stand-in of <see cref="IEnemyEffects"/>: it shows nothing and says "not built yet" with what it stands in for.</summary>
public sealed class NotBuiltEnemyEffects : IEnemyEffects
{
    /// <summary>The stand-in holds no state, so every level shares it.</summary>
    public static readonly NotBuiltEnemyEffects Instance = new();

    private NotBuiltEnemyEffects()
    {
    }

    public void StartSlowArea(GameObject puddle) => NotBuiltYet.Say("SlowArea");
}
