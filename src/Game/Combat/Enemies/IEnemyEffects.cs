using System.Numerics;
using Engine.Core;

namespace Game.Combat.Enemies;

/// <summary>The presentations the gunman, the enemy bullets and the slowing shells ask the level for.</summary>
public interface IEnemyEffects
{
    /// <summary>The gunman's death smoke on the ground below <paramref name="enemy"/>.</summary>
    void ShowEvilFx(Transform enemy);

    /// <summary>An enemy bullet's impact at <paramref name="position"/>: the plain one, or one of the two magic ones.</summary>
    void ShowBulletImpact(Vector3 position, BulletImpact impact);

    /// <summary>A slowing puddle has landed; it slows the babies standing in it.</summary>
    void StartSlowArea(GameObject puddle);
}

/// <summary>Which impact effect an enemy bullet leaves.</summary>
public enum BulletImpact
{
    /// <summary>The plain bullet's.</summary>
    Plain = 0,

    /// <summary>The first magic impact.</summary>
    Magic1 = 1,

    /// <summary>The second magic impact.</summary>
    Magic2 = 2,
}
