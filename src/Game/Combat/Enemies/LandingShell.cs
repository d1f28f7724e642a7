using Engine.Core;
using Engine.Physics;

namespace Game.Combat.Enemies;

/// <summary>A turret's direct shell that hit no one ends where it lands: at its first touch of the ground it goes.</summary>
public sealed class LandingShell : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.CompareTag(Boom.GroundTag)) World.Destroy(GameObject);
    }
}
