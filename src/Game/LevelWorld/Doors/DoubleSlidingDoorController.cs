using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Services;

namespace Game.LevelWorld.Doors;

/// <summary>
/// A two-wing sliding door: anything entering its trigger opens it when it is shut; it closes once it stands open with
/// no collider of the "Characters" layer inside. A move takes 1 / <see cref="speed"/> seconds and refuses requests
/// until it ends, so an entry while it closes does not reopen it.
/// </summary>
public sealed class DoubleSlidingDoorController : Behaviour
{
    private const float ClipVolume = 0.7f;

    public DoubleSlidingDoorStatus status;
    public Transform? halfDoorLeftTransform;
    public Transform? halfDoorRightTransform;
    public float slideDistance = 0.88f;
    public float speed = 1f;
    /// <summary>Sound key played once as the door starts opening; none when empty.</summary>
    public string doorOpeningSoundClip = "";
    /// <summary>Sound key played once as the door starts closing; none when empty.</summary>
    public string doorClosingSoundClip = "";

    [NonSerialized] private Vector3 leftDoorClosedPosition;
    [NonSerialized] private Vector3 leftDoorOpenPosition;
    [NonSerialized] private Vector3 rightDoorClosedPosition;
    [NonSerialized] private Vector3 rightDoorOpenPosition;
    [NonSerialized] private int objectsOnDoorArea;
    [NonSerialized] private int charactersLayer = -1;
    [NonSerialized] private bool opening;
    [NonSerialized] private float moveStart;

    /// <summary>Colliders of the "Characters" layer inside the trigger.</summary>
    public int ObjectsOnDoorArea => objectsOnDoorArea;

    protected override void Start()
    {
        if (halfDoorLeftTransform is null || halfDoorRightTransform is null)
            throw new InvalidOperationException($"Door '{Transform.GetPath()}' needs both wings.");
        leftDoorClosedPosition = Vector3.Zero;
        rightDoorClosedPosition = Vector3.Zero;
        leftDoorOpenPosition = new Vector3(0f, 0f, slideDistance);
        rightDoorOpenPosition = new Vector3(0f, 0f, -slideDistance);
        charactersLayer = LayerMask.NameToLayer("Characters");
    }

    /// <summary>Starts opening and gives true if the door is shut; false otherwise.</summary>
    public bool DoOpenDoor()
    {
        if (status != DoubleSlidingDoorStatus.Closed) return false;
        StartMove(true, doorOpeningSoundClip);
        return true;
    }

    /// <summary>Starts closing and gives true if the door stands open; false otherwise.</summary>
    public bool DoCloseDoor()
    {
        if (status != DoubleSlidingDoorStatus.Open) return false;
        StartMove(false, doorClosingSoundClip);
        return true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        DoOpenDoor();
        if (other.GameObject.Layer == charactersLayer) objectsOnDoorArea++;
    }

    protected override void OnTriggerExit(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GameObject.Layer == charactersLayer) objectsOnDoorArea--;
    }

    protected override void Update()
    {
        if (status == DoubleSlidingDoorStatus.Open && objectsOnDoorArea == 0) DoCloseDoor();
        if (status != DoubleSlidingDoorStatus.Animating) return;
        float t = Math.Min((Time.Time - moveStart) * speed, 1f);
        float at = opening ? t : 1f - t;
        // The closed positions are the wings' origins, so the spherical blend of the two positions is a straight slide.
        halfDoorLeftTransform!.LocalPosition = Vector3.Lerp(leftDoorClosedPosition, leftDoorOpenPosition, at);
        halfDoorRightTransform!.LocalPosition = Vector3.Lerp(rightDoorClosedPosition, rightDoorOpenPosition, at);
        if (t >= 1f) status = opening ? DoubleSlidingDoorStatus.Open : DoubleSlidingDoorStatus.Closed;
    }

    private void StartMove(bool open, string clip)
    {
        if (clip.Length > 0 && SoundManager.Exists) SoundManager.Instance?.PlaySFX(clip, ClipVolume);
        status = DoubleSlidingDoorStatus.Animating;
        opening = open;
        moveStart = Time.Time;
    }
}
