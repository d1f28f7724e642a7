using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Time;
using Engine.Tweening;
using Game.Level.Squad;
using Game.LevelWorld;

namespace Game.Combat.Runes;

/// <summary>
/// The leader rides the rune's cutting car until the end, lifted onto it, the others hidden at it. At the end the car
/// blinks; its first blink hides it, the rider slides back into its place and stops driving, and then the hidden
/// babies come back at the rider and a tenth of a real second later walk or stand by their own motion.
/// </summary>
public sealed class GrassMachineRune : Rune
{
    /// <summary>Where the car sits below its rider, the rider's lifted seat and the car's size on the ride.</summary>
    public static readonly Vector3 CarLocalPosition = new(0f, -1.13f, 0f);
    public static readonly Vector3 SeatLocalPosition = new(0f, 0.67f, 0f);
    public const float CarScale = 0.6f;

    /// <summary>Seconds of the climb onto the car and of the slide back off it.</summary>
    public const float MountSeconds = 0.5f;
    public const float DismountSeconds = 0.2f;

    /// <summary>Real seconds from a hidden baby's return until it walks by its own motion.</summary>
    public const float ReleaseDelaySeconds = 0.1f;

    public GameObject? model;
    public GameObject? smokeFx;
    public FadeLoop? fadeLoop;
    public Collider? carCollider;
    public Animator? carAnimator;

    private float agentRadius;
    private Vector3 babyModelLocalPos;
    private Baby? rider;
    private bool dismounted;

    /// <summary>The baby that got the car, until the ride ends.</summary>
    public Baby? Rider => rider;

    protected override void Awake()
    {
        if (carCollider is not null) carCollider.Enabled = false;
        smokeFx?.SetActive(false);
        if (carAnimator is not null) carAnimator.Enabled = false;
    }

    public override void Active(Baby baby)
    {
        if (Leader is not { } leader) return;
        rider = leader;
        dismounted = false;
        agentRadius = leader.agent?.Radius ?? 0f;
        // Before the pick hides the rune, so the car stays in sight under the leader.
        if (model is not null)
        {
            model.Transform.SetParent(leader.Transform, false);
            model.Transform.SetLocalPositionAndRotation(CarLocalPosition, Quaternion.Identity);
            model.Transform.TweenScale(CarScale, MountSeconds).SetEase(Ease.OutBounce);
        }
        if (leader.Animator?.Transform is { } seat)
        {
            babyModelLocalPos = seat.LocalPosition;
            seat.TweenLocalJump(SeatLocalPosition, 1f, 1, MountSeconds);
        }
        if (carCollider is not null) carCollider.Enabled = true;
        smokeFx?.SetActive(true);
        if (carAnimator is not null) carAnimator.Enabled = true;
        leader.ActiveDriving(true);
        if (Squad is not { } squad) return;
        var at = leader.Transform.Position;
        for (int i = 0; i < squad.Babies.Count; i++)
        {
            var b = squad.Babies[i];
            if (b != leader && b.IsAlive() && b.GameObject.ActiveSelf) HideAt(b, at);
        }
    }

    /// <summary>Ends the ride of the baby that got the car; when that baby is gone, the car hides and the others return at once.</summary>
    public override void Deactive(Baby? baby)
    {
        if (rider is null) return;
        if (!Riding(rider))
        {
            Dismount();
            ReturnHidden(Leader?.Transform.Position);
            return;
        }
        if (fadeLoop is { RendererCount: > 0 }) fadeLoop.Fade(OnFirstFade);
        else OnFirstFade();
    }

    private static bool Riding(Baby baby) => baby.IsAlive() && baby.State != Baby.BabyState.Dead;

    private void OnFirstFade()
    {
        if (dismounted) return;
        Dismount();
        if (rider is not { } l || !Riding(l))
        {
            ReturnHidden(Leader?.Transform.Position);
            return;
        }
        if (l.agent is { } agent) agent.Radius = agentRadius;
        if (l.Animator?.Transform is { } seat) seat.TweenLocalMove(babyModelLocalPos, DismountSeconds).OnComplete(OnBackInPlace);
        else OnBackInPlace();
    }

    private void Dismount()
    {
        dismounted = true;
        model?.SetActive(false);
        if (carCollider is not null) carCollider.Enabled = false;
    }

    private void OnBackInPlace()
    {
        if (rider is not { } l || !Riding(l))
        {
            ReturnHidden(Leader?.Transform.Position);
            return;
        }
        l.ActiveDriving(false);
        ReturnHidden(l.Transform.Position);
    }

    // Every hidden baby comes back at the given point (or where it is) and walks by its own motion a moment later.
    private void ReturnHidden(Vector3? at)
    {
        rider = null;
        if (Squad is not { } squad) return;
        for (int i = 0; i < squad.Babies.Count; i++)
        {
            var b = squad.Babies[i];
            if (!HiddenByRune(b)) continue;
            World.Log.Debug("BB state: " + b.State);
            ShowAt(b, at ?? b.Transform.Position);
            World.Tweens.DelayedCall(ReleaseDelaySeconds, () =>
            {
                if (b.IsAlive()) b.ActiveDriving(false);
            }, TimeMode.Unscaled);
        }
    }
}
