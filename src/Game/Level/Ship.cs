using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Content;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
using Game.LevelWorld;
using Game.Services;

namespace Game.Level;

/// <summary>The escape ship inside the finish object: the point the babies walk into, its door, and the fly-off once they are all in.</summary>
public sealed class Ship : Behaviour
{
    [Serialized] private Transform? inside;
    [Serialized] private Transform? body;
    [Serialized] private Animator? shipAnimator;
    /// <summary>Scaled seconds the close takes when the animator has no "Close" clip.</summary>
    public float closeSeconds = 0.5f;
    public float liftoffDelay = 1f;
    public float flyHeight = 10f;
    public float flySeconds = 1.3f;
    private bool placed;
    private bool opened;
    private Vector3 posInside;

    /// <summary>The point inside the ship; the ship's own object when none is set.</summary>
    public Transform Inside
    {
        get => inside ?? Transform;
        set => inside = value;
    }

    /// <summary>World position of the inside point, taken at the ship's first frame (read before it, the current one).</summary>
    public Vector3 PosInside => placed ? posInside : Inside.Position;

    /// <summary>The ship model's animator, with the triggers "Open", "Close" and "Fly"; none for a ship without animation.</summary>
    public Animator? ShipAnimator
    {
        get => shipAnimator;
        set => shipAnimator = value;
    }

    /// <summary>The part that lifts off: the animator's object, else the body, else the ship's own object.</summary>
    public Transform Body
    {
        get => shipAnimator?.Transform ?? body ?? Transform;
        set => body = value;
    }

    /// <summary>True once the door has been opened; it never closes again before the fly-off.</summary>
    public bool Opened => opened;

    /// <summary>True once <see cref="Fly"/> has been called.</summary>
    public bool Flying { get; private set; }

    /// <summary>True once the ship has reached its height.</summary>
    public bool Flown { get; private set; }

    protected override void Start()
    {
        posInside = Inside.Position;
        placed = true;
    }

    /// <summary>Opens the door the first time; later calls do nothing. The walk-in zone's event calls it.</summary>
    public void OpenDoor()
    {
        if (opened) return;
        opened = true;
        shipAnimator?.SetTrigger("Open");
    }

    /// <summary>Closes the ship and flies it off in scaled time; later calls do nothing. Allocates the routine.</summary>
    public void Fly()
    {
        if (Flying) return;
        Flying = true;
        (SoundManager.Exists ? SoundManager.Instance : null)?.PlaySFX("ship01", 1f);
        StartRoutine(FlyOff());
    }

    private IEnumerator FlyOff()
    {
        shipAnimator?.SetTrigger("Close");
        // The trigger is taken in the animator's next step; only then is the clip playing.
        yield return null;
        float close = AnimationExtendsion.GetClipLength(shipAnimator, "Close", 0);
        yield return new WaitForSeconds(close > 0f ? close : closeSeconds);
        shipAnimator?.SetTrigger("Fly");
        yield return new WaitForSeconds(liftoffDelay);
        if (shipAnimator is not null) shipAnimator.Enabled = false;
        var lift = Body;
        var to = lift.LocalPosition + Vector3.Transform(Vector3.UnitY, lift.LocalRotation) * flyHeight;
        if (flySeconds > 0f) yield return lift.TweenLocalMove(to, flySeconds).SetEase(Ease.InOutSine).SetTarget(this);
        lift.LocalPosition = to;
        Flown = true;
    }
}
