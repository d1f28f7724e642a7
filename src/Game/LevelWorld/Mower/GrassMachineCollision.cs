using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Combat;

namespace Game.LevelWorld;

/// <summary>The mower's extra trigger: whatever damageable thing but a baby walks into it dies thrown up and away, whether the mower runs or not.</summary>
public sealed class GrassMachineCollision : Behaviour
{
    /// <summary>The range of the upward share of the throw's direction.</summary>
    public const float MinLift = 1.5f;
    public const float MaxLift = 3f;

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.CompareTag("Baby") || other.GameObject.GetComponent<IDamage>() is not { } target) return;
        var away = other.Transform.Position - Transform.Position;
        if (away.LengthSquared() > 1e-12f) away = Vector3.Normalize(away);
        var direction = away + Vector3.UnitY * World.Random.Range(MinLift, MaxLift);
        target.TakeDamage(new DamageInfo(DamageType.Normal, Vector3.Normalize(direction), GrassMachine.KillDamage));
    }
}
