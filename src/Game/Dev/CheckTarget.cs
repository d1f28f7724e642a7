using Engine.Core;
using Game.Combat;
using Game.Level;

namespace Game.Dev;

/// <summary>
/// A stand-in enemy for the developer scenes: tagged "Enemy" on the enemy layer, it loses 1 health a hit and, at 0,
/// leaves the level's living enemies and falls flat on its back.
/// </summary>
public sealed class CheckTarget : Behaviour, IDamage
{
    public int health = 1;

    /// <summary>Hits taken so far.</summary>
    public int Hits { get; private set; }

    /// <summary>True once its health ran out.</summary>
    public bool Down => health <= 0;

    public Transform? Attacker { get; set; }

    public bool Attacking => false;

    /// <summary>Raised once when the target goes down.</summary>
    public event Action<CheckTarget>? Fell;

    public int GetHealth() => health;

    /// <summary>Takes 1 health per hit until it is down; later hits are ignored.</summary>
    public int TakeDamage(DamageInfo damageInfo)
    {
        if (Down) return health;
        Hits++;
        health -= damageInfo.Damage;
        if (!Down) return health;
        Gameplay.Instance?.Level?.RemoveEnemy(Transform);
        var p = Transform.Position;
        Transform.SetPositionAndRotation(new System.Numerics.Vector3(p.X, 0.15f, p.Z), Engine.Core.MathUtil.Euler(90f, 0f, 0f));
        Fell?.Invoke(this);
        return health;
    }
}
