namespace Game.Combat;

/// <summary>What a baby's target scan and attack gate need from the weapon in its hand.</summary>
public interface IBabyWeapon
{
    /// <summary>Seconds between the baby's target scans.</summary>
    float AttackRate { get; }

    /// <summary>Reach: the scan radius and the length of the line-of-fire check.</summary>
    float AttackRange { get; }

    /// <summary>Whether the weapon can start an attack now.</summary>
    bool CanAttack(Level.Squad.Baby baby);
}
