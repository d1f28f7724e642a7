using Engine.Core;

namespace Game.Combat;

/// <summary>Anything that takes hits: babies, red men, gunmen and the boss.</summary>
public interface IDamage
{
    /// <summary>Current health.</summary>
    int GetHealth();

    /// <summary>Applies one hit and returns the remaining health (0 or less: dead); an ignored hit returns the unchanged health.</summary>
    int TakeDamage(DamageInfo damageInfo);

    /// <summary>The unit currently attacking this one.</summary>
    Transform? Attacker { get; set; }

    /// <summary>Whether the unit is in its attack state.</summary>
    bool Attacking { get; }
}
