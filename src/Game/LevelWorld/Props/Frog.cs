/*
 * Runs a one-time leap set off by a trigger contact. Awake turns the model towards its landing
 * point, records where it sits and hides both water effects. A contact then goes through Touched,
 * which filters it, to Leap, which starts the jump tween and schedules Splash on a separate timer.
 * Leap sets the leapt flag first, which keeps later contacts out.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.Framework;
using Game.Level;
using Game.Services;

namespace Game.LevelWorld;

/// <summary>
/// A frog by the water: the first baby that comes near makes it leap into the water, with a ripple where it sat
/// and a splash where it lands.
/// </summary>
public sealed class Frog : Behaviour
{
    public const float Delay = 0.2f;
    public const float JumpPower = 1f;
    public const string BabyTag = "Baby";
    public const string ImpactTrigger = "Impact";
    public const string JumpSound = "frog";
    public const string SplashSound = "water_drop";

    public Transform? model;
    public Transform? jumpTransform;
    public float jumpRadius = 1.5f;
    public float jumpDuration = 1f;
    /// <summary>
    /// Share of jumpDuration at which the splash plays: with the defaults, 0.2 + 0.8 x 1 = 1 s
    /// after the touch, 0.2 s before the jump ends.
    /// </summary>
    public float waterTouch = 0.8f;
    public Animator? animator;
    public Animator? beoAnimator;
    public Collider? triggerCollider;
    public Transform? ripple;
    public Transform? waterFX;

    [NonSerialized] public Vector3 frogStartPosition;
    [NonSerialized] private bool leapt;

    /// <summary>True once the frog has leapt.</summary>
    public bool Leapt => leapt;

    protected override void Awake()
    {
        if (model is null || jumpTransform is null)
            throw new InvalidOperationException($"Frog '{Transform.GetPath()}' needs its model and where it lands.");
        if (animator is not null) animator.Enabled = false;
        // Dropping the height turns the model about the vertical axis only. With almost no
        // horizontal distance the rotation stays as it is, since normalizing a zero vector gives
        // NaN.
        var flat = jumpTransform.Position - model.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() > 1e-8f) model.Rotation = MathUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        frogStartPosition = model.Position;
        ripple?.GameObject.SetActive(false);
        waterFX?.GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other) => Touched(other);

    /// <summary>A collider came near: the first one tagged "Baby" starts the leap.</summary>
    internal void Touched(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (leapt || !other.GameObject.CompareTag(BabyTag)) return;
        if (triggerCollider is not null) triggerCollider.Enabled = false;
        Leap();
    }

    private void Leap()
    {
        leapt = true;
        var body = model!;
        body.Position = frogStartPosition;
        beoAnimator?.SetTrigger(ImpactTrigger);
        body.SetParent(Gameplay.Instance?.Transform, worldPositionStays: true);
        ripple?.GameObject.SetActive(true);
        // The landing position is read once here, so moving jumpTransform later does not bend the
        // jump.
        body.TweenJump(jumpTransform!.Position, JumpPower, 1, jumpDuration).SetEase(Ease.Linear).SetDelay(Delay)
            .OnComplete(() => body.GameObject.SetActive(false));
        if (animator is not null) animator.Enabled = true;
        Sound()?.PlaySFX(JumpSound, 1f);
        this.DelayRoutine(Delay + waterTouch * jumpDuration, Splash);
    }

    private void Splash()
    {
        if (waterFX is not null && model is not null)
        {
            // With waterTouch below 1 the model is still in mid-jump, so the effect takes its
            // current x and z but lies at height 0.
            var p = model.Position;
            waterFX.Position = new Vector3(p.X, 0f, p.Z);
            waterFX.GameObject.SetActive(true);
        }
        Sound()?.PlaySFX(SplashSound, 1f);
    }

    /// <summary>
    /// Null without the sound service, in which case the callers skip the sound.
    /// </summary>
    private static SoundManager? Sound() => SoundManager.Exists ? SoundManager.Instance : null;
}
