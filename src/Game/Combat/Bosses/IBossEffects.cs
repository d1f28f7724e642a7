using System.Numerics;
using Engine.Content;
using Engine.Core;

namespace Game.Combat.Bosses;

/// <summary>The presentation the boss asks the level for beyond the enemies' own: its death burst.</summary>
public interface IBossEffects
{
    /// <summary>The boss's death burst at <paramref name="position"/>.</summary>
    void ShowSuperBossDeadFx(Vector3 position);
}
