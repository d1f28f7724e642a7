using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Level;

namespace Game.LevelWorld.Pickups;

/// <summary>
/// A key lying in the level. The first squad baby to touch it makes its model fly to that baby; on arrival the level
/// counts the key, the pick-up effect is copied at the key and the key goes. The level shows its key counter when a
/// key lies below its root.
/// </summary>
public sealed class Key : Behaviour
{
    /// <summary>Height of the arrival effect above the ground.</summary>
    public const float FxHeight = 0.5f;

    public GameObject? fx;
    public Transform? model;
    public Transform? target;

    [NonSerialized]
    private readonly PickupFlight flight = new();

    private Vector3 modelRestLocal;

    /// <summary>The flight to the collecting baby.</summary>
    public PickupFlight Flight => flight;

    /// <summary>Flies the key to <paramref name="newTarget"/> at once.</summary>
    public void Collect(Transform newTarget)
    {
        ArgumentNullException.ThrowIfNull(newTarget);
        SetTarget(newTarget);
    }

    protected override void Awake()
    {
        if (model is not null) modelRestLocal = model.LocalPosition;
    }

    protected override void OnTriggerEnter(Collider other) => Touched(other);

    /// <summary>A collider entered the key's trigger: the first squad baby becomes the target.</summary>
    internal void Touched(Collider other)
    {
        if (target is not null || !Enabled || PickupFlight.Collector(other) is not { } baby) return;
        SetTarget(baby.Transform);
        PickupFeedback.Sound("key");
        if (fx is not null) fx.Transform.Position = Transform.Position;
    }

    protected override void Update()
    {
        if (target is null) return;
        var flying = model ?? Transform;
        switch (flight.Advance(flying, Time.SmoothDeltaTime, Time.DeltaTime))
        {
            case FlightStep.Arrived:
                Arrive();
                break;
            case FlightStep.Stopped:
                Drop(flying);
                break;
            default:
                target = flight.Target;
                break;
        }
    }

    private void SetTarget(Transform newTarget)
    {
        target = newTarget;
        flight.SetTarget(newTarget);
    }

    // With nobody left to fly to, the key lies again where it stopped, its trigger back under its model.
    private void Drop(Transform flying)
    {
        target = null;
        if (model is null) return;
        var at = flying.Position;
        Transform.Position = new Vector3(at.X, Transform.Position.Y, at.Z);
        model.LocalPosition = modelRestLocal;
    }

    private void Arrive()
    {
        Gameplay.Instance?.CollectKey();
        PickupFeedback.VibrateMedium();
        if (fx is not null)
        {
            var p = Transform.Position;
            var copy = Instantiate(fx, Gameplay.Instance?.Transform);
            copy.Transform.Position = new Vector3(p.X, FxHeight, p.Z);
            copy.SetActive(true);
        }
        GameObject.SetActive(false);
        target = null;
        flight.SetTarget(null);
        Enabled = false;
    }
}
