using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.LevelWorld.Doors;

/// <summary>
/// The sensing half of a proximity door: a fixed buffer of <see cref="BufferSize"/> colliders, the door's centre on
/// the ground and an openness that moves towards open while any collider of the mask is near. Allocates nothing after
/// it is made.
/// </summary>
internal sealed class DoorProximity
{
    /// <summary>Colliders one check records; more still count as someone near.</summary>
    public const int BufferSize = 10;

    private readonly Collider[] hitColliders = new Collider[BufferSize];

    public DoorProximity(Vector3 position) => Center = new Vector3(position.X, 0f, position.Z);

    public Vector3 Center { get; }

    /// <summary>Moves <paramref name="openness"/> by <paramref name="openSpeed"/> x <paramref name="deltaSeconds"/>, up while something of <paramref name="interactLayer"/> is within <paramref name="interactRadius"/>, else down; clamped to 0..1.</summary>
    public float Step(World world, float openness, int interactLayer, float interactRadius, float openSpeed, float deltaSeconds)
    {
        int near = world.Physics is PhysicsWorld physics
            ? physics.OverlapSphereNonAlloc(Center, interactRadius, hitColliders, interactLayer, QueryTriggerInteraction.Collide)
            : 0;
        float change = openSpeed * deltaSeconds;
        return Math.Clamp(near > 0 ? openness + change : openness - change, 0f, 1f);
    }
}
