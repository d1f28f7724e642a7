using Engine.Core;

namespace Game.Combat.Enemies;

/// <summary>The presentation the slowing shells ask the level for; the effect spawner's own go to <c>FxController.Instance</c>.</summary>
public interface IEnemyEffects
{
    /// <summary>A slowing puddle has landed; it slows the babies standing in it.</summary>
    void StartSlowArea(GameObject puddle);
}
