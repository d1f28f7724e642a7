using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.LevelWorld.Doors;

/// <summary>
/// A proximity door that slides its two wings apart along its parent's x axis, each by the left wing's scaled width,
/// as colliders of <see cref="interactLayer"/> come within <see cref="interactRadius"/> of its foot.
/// </summary>
public sealed class AutoDoor2 : Behaviour
{
    public Transform? leftDoor;
    public Transform? rightDoor;
    public float openness;
    /// <summary>Bit mask of the layers that open the door.</summary>
    public int interactLayer;
    public float openSpeed = 5f;
    public float interactRadius = 1f;

    [NonSerialized] private float openDistance;
    [NonSerialized] private Vector3 leftLocalPos;
    [NonSerialized] private Vector3 rightLocalPos;
    [NonSerialized] private DoorProximity? proximity;

    /// <summary>How far each wing slides, from the left wing's box collider and world scale.</summary>
    public float OpenDistance => openDistance;

    protected override void Awake()
    {
        if (leftDoor is null || rightDoor is null) throw new InvalidOperationException($"Door '{Transform.GetPath()}' needs both wings.");
        var box = leftDoor.GameObject.GetComponent<BoxCollider>()
            ?? throw new InvalidOperationException($"Door '{Transform.GetPath()}': the left wing needs a box collider to measure its slide.");
        proximity = new DoorProximity(Transform.Position);
        openDistance = box.Size.X * leftDoor.LossyScale.X;
        leftLocalPos = new Vector3(-openDistance, 0f, 0f);
        rightLocalPos = new Vector3(openDistance, 0f, 0f);
    }

    protected override void Update() => Step();

    /// <summary>One frame of the door: senses, moves the openness and places the wings. Allocates nothing.</summary>
    internal void Step()
    {
        openness = proximity!.Step(World, openness, interactLayer, interactRadius, openSpeed, Time.DeltaTime);
        leftDoor!.LocalPosition = Vector3.Lerp(Vector3.Zero, leftLocalPos, openness);
        rightDoor!.LocalPosition = Vector3.Lerp(Vector3.Zero, rightLocalPos, openness);
    }
}
