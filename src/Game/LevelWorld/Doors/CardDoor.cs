using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.Level.Grass;
using Game.Level.Squad;

namespace Game.LevelWorld.Doors;

/// <summary>
/// A gate that the first baby carrying a door card opens: the gate model sinks by the height of the door's box in
/// <see cref="moveDuration"/> seconds and the card is spent; once it is down the model and its obstacle go, the
/// navigation region around the door is updated and the trigger is off. Later entries change nothing.
/// </summary>
public sealed class CardDoor : Behaviour
{
    /// <summary>Region update radius around the door.</summary>
    public const float NavRadius = 2f;

    public Transform? model;
    public GameObject? block;
    public float moveDuration = 1f;
    public BoxCollider? boxCollider;

    [NonSerialized] private bool sinking;
    [NonSerialized] private bool open;

    /// <summary>True from the first carded entry on.</summary>
    public bool Sinking => sinking;

    /// <summary>True once the gate is down and the way is free.</summary>
    public bool IsOpen => open;

    protected override void Awake()
    {
        if (model is null || block is null) throw new InvalidOperationException($"Card door '{Transform.GetPath()}' needs its gate model and its obstacle.");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (sinking || !other.GameObject.CompareTag("Baby") || other.GetComponent<Baby>() is not { HasCardOpenDoor: true } baby) return;
        sinking = true;
        Open();
        baby.SpendOpenDoorCard();
    }

    private void Open()
    {
        var own = GetComponent<BoxCollider>();
        float drop = Transform.LossyScale.Y * (own?.Size.Y ?? 0f);
        var gate = model!;
        gate.TweenMove(gate.Position - Vector3.UnitY * drop, moveDuration).OnComplete(Opened);
    }

    private void Opened()
    {
        if (IsDestroyed) return;
        open = true;
        model!.GameObject.SetActive(false);
        block!.SetActive(false);
        Field.UpdateNavRegion(Transform.Position, NavRadius);
        // With no collider named, the door's own trigger goes off, so no later entry is even reported.
        var trigger = boxCollider ?? GetComponent<BoxCollider>();
        if (trigger is not null) trigger.Enabled = false;
    }
}
