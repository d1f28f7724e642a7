using Engine.Core;

namespace Game.Combat;

/// <summary>Where the babies' target scans find the level's living enemies; the level sets it when it loads.</summary>
public static class EnemyRoster
{
    static EnemyRoster() => StaticState.Register(static () => Current = null);

    /// <summary>The current level's enemies, or none outside a level.</summary>
    public static ILivingEnemies? Current { get; set; }
}
