using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Level;

namespace Game.LevelWorld.Pickups;

/// <summary>
/// A gem lying in the level, with its glow. The first squad baby to touch it makes it fly to that baby; on arrival
/// the level earns 10 gems, the pick-up effect is copied where the gem arrived and the gem goes.
/// </summary>
public sealed class Coin : Behaviour
{
    /// <summary>Gems a picked gem is worth.</summary>
    public const int Value = 10;

    /// <summary>Where the glow sits on the gem.</summary>
    public static readonly Vector3 GlowOffset = new(0f, 0.299f, 0f);

    public GameObject? fx;
    public GameObject? coinGlowEffect;
    public Transform? target;

    [NonSerialized]
    private readonly PickupFlight flight = new();

    /// <summary>The flight to the collecting baby.</summary>
    public PickupFlight Flight => flight;

    /// <summary>Flies the gem to <paramref name="newTarget"/> at once.</summary>
    public void Collect(Transform newTarget)
    {
        ArgumentNullException.ThrowIfNull(newTarget);
        SetTarget(newTarget);
    }

    protected override void Awake()
    {
        if (coinGlowEffect is null) return;
        var glow = Instantiate(coinGlowEffect, Transform);
        glow.Transform.LocalPosition = GlowOffset;
    }

    protected override void OnTriggerEnter(Collider other) => Touched(other);

    /// <summary>A collider entered the gem's trigger: the first squad baby becomes the target.</summary>
    internal void Touched(Collider other)
    {
        if (target is not null || !Enabled || PickupFlight.Collector(other) is not { } baby) return;
        SetTarget(baby.Transform);
    }

    protected override void Update()
    {
        if (target is null) return;
        switch (flight.Advance(Transform, Time.SmoothDeltaTime, Time.DeltaTime))
        {
            case FlightStep.Arrived:
                Arrive();
                break;
            case FlightStep.Stopped:
                target = null;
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

    private void Arrive()
    {
        Gameplay.Instance?.EarnCoin(Value);
        PickupFeedback.VibrateFlash();
        PickupFeedback.Sound("gem01");
        GameObject.SetActive(false);
        target = null;
        flight.SetTarget(null);
        Enabled = false;
        if (fx is not null)
        {
            var copy = Instantiate(fx, Gameplay.Instance?.Transform);
            copy.Transform.Position = Transform.Position;
            copy.SetActive(true);
        }
        FxController.Instance?.FeedbackCollectCoin();
    }
}
