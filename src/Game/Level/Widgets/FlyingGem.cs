using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.Level.Widgets;

/// <summary>
/// One pooled gem of the pay-out and where it is in its life: in the pool, waiting for a staggered launch, jumping
/// into the ring, resting, flying to the target. Its callbacks are made once, so reusing a gem allocates nothing.
/// </summary>
public sealed class FlyingGem : Component
{
    private CollectCoinEffect? owner;
    private Vector3 from;
    private Vector3 landing;
    private float jumpSeconds;
    private Tween running;
    private Action launch = null!;
    private Action landed = null!;
    private Action rested = null!;

    public enum GemState
    {
        Pooled,
        Waiting,
        Jumping,
        Resting,
        Flying,
    }

    public GemState State { get; private set; }

    internal void Bind(CollectCoinEffect effect)
    {
        owner = effect;
        launch = Launch;
        landed = Landed;
        rested = Rested;
    }

    /// <summary>Takes the gem out of the pool: it jumps from <paramref name="start"/> to <paramref name="end"/> after <paramref name="delaySeconds"/> of unscaled time.</summary>
    internal void Begin(Vector3 start, Vector3 end, float seconds, float delaySeconds)
    {
        from = start;
        landing = end;
        jumpSeconds = seconds;
        if (delaySeconds > 0f)
        {
            State = GemState.Waiting;
            running = World.Tweens.DelayedCall(delaySeconds, launch).SetTarget(this);
        }
        else
        {
            Launch();
        }
    }

    /// <summary>Back to the pool: hidden, its pending tweens gone.</summary>
    internal void Release()
    {
        running.Kill();
        World.Tweens.Kill(Transform);
        State = GemState.Pooled;
        GameObject.SetActive(false);
    }

    internal void StartFlying() => State = GemState.Flying;

    private void Launch()
    {
        State = GemState.Jumping;
        GameObject.SetActive(true);
        Transform.Position = from;
        running = Transform.TweenJump(landing, 0.2f, 1, jumpSeconds).OnComplete(landed);
    }

    private void Landed()
    {
        State = GemState.Resting;
        running = World.Tweens.DelayedCall(owner!.stayTime, rested).SetTarget(this);
    }

    private void Rested() => owner!.Rested(this);
}
