using System.Numerics;
using Engine.Content;
using Engine.Core;

namespace Game.Combat.Bosses;

/// <summary>The presentations the boss asks the level for beyond the enemies' own: its corpse's skin and its death burst.</summary>
public interface IBossEffects
{
    /// <summary>The corpse wears <paramref name="texture"/>, the boss's skin.</summary>
    void DeadBodySetTexture(GameObject deadGo, Texture? texture);

    /// <summary>The boss's death burst at <paramref name="position"/>.</summary>
    void ShowSuperBossDeadFx(Vector3 position);
}
