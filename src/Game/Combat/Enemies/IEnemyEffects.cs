using System.Numerics;
using Engine.Core;

namespace Game.Combat.Enemies;

/// <summary>The presentations the gunman's corpse and the slowing shells ask the level for; the effect spawner's own go to <c>FxController.Instance</c>.</summary>
public interface IEnemyEffects
{
    /// <summary>The dead body is thrown under <paramref name="parent"/> with the impulse <paramref name="force"/>, its parts put on <paramref name="layer"/>.</summary>
    void DeadBodyHit(GameObject deadGo, Transform? parent, Vector3 force, int layer);

    /// <summary>A slowing puddle has landed; it slows the babies standing in it.</summary>
    void StartSlowArea(GameObject puddle);
}
