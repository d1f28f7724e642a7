using System.Collections;
using Engine.Routines;
using Engine.Time;
using Engine.Tweening;
using Game.Level.Cameras;
using Game.Level.Squad;
using Game.Services;

namespace Game.Level;

/// <summary>
/// The level's once-only slow motion, owned by <see cref="Gameplay"/>, which holds its tuning and hosts its routine:
/// the camera zooms, the game runs at the slow time scale with a fifth of the physics step, then the time scale
/// eases back to 1 over the ease's seconds of real time. While the time scale is not back at 1,
/// <see cref="SlowMotionGate.Active"/> is set; every way out of the level gives back normal speed and clears it.
/// </summary>
public sealed class LevelSlowMotion
{
    /// <summary>Scaled seconds between the call and the start of the camera's zoom-in.</summary>
    public const float ZoomInDelaySeconds = 0.016f;

    /// <summary>During the slow phase the physics step is the normal one divided by this.</summary>
    public const float PhysicsStepDivisor = 5f;

    private readonly Gameplay host;
    private readonly Action<float> writeTimeScale;
    private readonly Action finish;
    private float baseStep;
    private Tween ease;
    private Action? pendingAction;

    public LevelSlowMotion(Gameplay host)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        writeTimeScale = scale => this.host.World.Time.TimeScale = scale;
        finish = Finish;
    }

    /// <summary>True once slow motion has been used in this level.</summary>
    public bool Used { get; private set; }

    /// <summary>True from the call until the action runs or the level goes.</summary>
    public bool Running { get; private set; }

    /// <summary>Starts the slow motion unless it ran already in this level or the attack animation is off; then <paramref name="action"/> runs at its end. Allocates the routine.</summary>
    public void Start(Action? action)
    {
        if (Used || !Config.AttackAnimation) return;
        Used = true;
        host.StartRoutine(Run(action));
    }

    /// <summary>Gives back normal speed and the physics step if slow motion runs; its action is not called. The level calls it when it goes.</summary>
    public void End()
    {
        if (!Running) return;
        ease.Kill();
        var time = host.World.Time;
        time.TimeScale = 1f;
        if (baseStep > 0f) time.FixedDeltaTime = baseStep;
        baseStep = 0f;
        SlowMotionGate.Active = false;
        Running = false;
        pendingAction = null;
    }

    private IEnumerator Run(Action? action)
    {
        Running = true;
        pendingAction = action;
        CameraController.Instance?.Zoom(host.zoomScale, ZoomInDelaySeconds, host.zoomInDuration, host.zoomOutDelay, host.zoomOutDuration);
        if (host.delaySlowMotion > 0f) yield return new WaitForSeconds(host.delaySlowMotion);
        var time = host.World.Time;
        SlowMotionGate.Active = true;
        time.TimeScale = host.startTimeScale;
        baseStep = time.FixedDeltaTime;
        time.FixedDeltaTime = baseStep / PhysicsStepDivisor;
        yield return new WaitForSeconds(host.slowDuration * host.startTimeScale);
        time.FixedDeltaTime = baseStep;
        baseStep = 0f;
        // On the real clock: a scaled ease would stretch as the scale it writes rises.
        if (host.endSlowDuration > 0f)
            ease = host.World.Tweens.Float(time.TimeScale, 1f, host.endSlowDuration, writeTimeScale).SetUpdate(TimeMode.Unscaled).SetTarget(host).OnComplete(finish);
        else Finish();
    }

    // In the frame the scale reaches 1, so the gate covers exactly the frames that run slowed.
    private void Finish()
    {
        host.World.Time.TimeScale = 1f;
        SlowMotionGate.Active = false;
        Running = false;
        var action = pendingAction;
        pendingAction = null;
        action?.Invoke();
    }
}
