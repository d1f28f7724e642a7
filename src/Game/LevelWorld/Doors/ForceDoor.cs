using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.LevelWorld.Doors;

/// <summary>A door on a rigid body that the first object tagged "Block" to hit it pushes open with one impulse; later hits do nothing.</summary>
public sealed class ForceDoor : Behaviour
{
    /// <summary>Kept from the level data; the push does not wait.</summary>
    public float delay = 0.5f;
    public Vector3 forceDirection;
    public Vector3 localForcePosition;
    public float forceAmount = 0.3f;
    public bool triggered;

    [NonSerialized] private Rigidbody? rib;

    protected override void Awake()
    {
        rib = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"Door '{Transform.GetPath()}' needs its rigid body.");
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        if (triggered || !collision.GameObject.CompareTag("Block")) return;
        triggered = true;
        var direction = forceDirection.LengthSquared() > 0f ? Vector3.Normalize(forceDirection) : Vector3.Zero;
        rib!.AddForceAtPosition(direction * forceAmount, Transform.Position + localForcePosition, ForceMode.Impulse);
        World.Log.Info("Collision Door");
    }
}
