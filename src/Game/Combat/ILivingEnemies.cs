using Engine.Core;

namespace Game.Combat;

/// <summary>The level's list of living enemies, in level order; entries may be empty (destroyed) slots.</summary>
public interface ILivingEnemies
{
    /// <summary>The living enemies; read every frame by the babies' target scans, so it must not allocate.</summary>
    IReadOnlyList<Transform?> LivingEnemies { get; }
}
