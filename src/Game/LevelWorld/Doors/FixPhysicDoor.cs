/*
 * At Awake, pairs the listed colliders with the door's own as ignored in the world's physics;
 * later changes to the list have no effect.
 */
using Engine.Core;
using Engine.Physics;

namespace Game.LevelWorld.Doors;

/// <summary>Lets chosen colliders pass through the door's own collider, set once at creation.</summary>
public sealed class FixPhysicDoor : Behaviour
{
    public Collider[] ignoreColliders = [];

    [NonSerialized] private Collider? thisCollider;

    protected override void Awake()
    {
        thisCollider = GetComponent<Collider>() ?? throw new InvalidOperationException($"Door '{Transform.GetPath()}' needs its own collider.");
        var physics = PhysicsWorld.Of(World);
        for (int i = 0; i < ignoreColliders.Length; i++)
        {
            // A null slot is skipped, so the entries after it are still registered.
            if (ignoreColliders[i] is { } other) physics.IgnoreCollision(other, thisCollider);
        }
    }
}
