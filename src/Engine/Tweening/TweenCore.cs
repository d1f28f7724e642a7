using Engine.Core;
using Engine.Time;

namespace Engine.Tweening;

/// <summary>
/// One pooled tween: its settings, its playback state, and how it turns elapsed time into a value. The value is
/// always computed from the time since the tween began (<see cref="Goto"/>), never by adding up frame deltas, so
/// the end value is exact and a tween can be jumped to any moment.
/// </summary>
internal abstract class TweenCore
{
    public const byte BeforeStart = 0;
    public const byte Running = 1;
    public const byte Ended = 2;

    public TweenRunner Runner = null!;
    public Stack<TweenCore> HomePool = null!;
    public int Generation;
    public bool Alive;

    public double Duration;
    public double Delay;
    public Ease Ease;
    public int Loops = 1;
    public LoopType LoopType;
    public bool Relative;
    public TimeMode TimeMode;
    public object? Target;
    public EngineObject? TargetObject;
    public Action? CompleteCallback;
    public Action? UpdateCallback;
    public Action? KillCallback;

    public double StartTime;
    public bool Paused;
    public double PausedElapsed;
    public bool Captured;

    public SequenceTween? Parent;
    public double SequenceOffset;
    public byte SequenceState;

    public bool IsInfinite => Loops < 0;

    /// <summary>Delay plus every loop; only meaningful for a finite tween.</summary>
    public double FullDuration => Delay + Duration * Loops;

    public bool IsTargetDestroyed => TargetObject is not null && TargetObject.IsDestroyed;

    public TweenCore Root => Parent is null ? this : Parent.Root;

    public double Now => Runner.Now(TimeMode);

    public void Begin(TweenRunner runner, Stack<TweenCore> pool, object? target, double seconds, Ease ease)
    {
        Runner = runner;
        HomePool = pool;
        Alive = true;
        Duration = seconds;
        Ease = ease;
        SetTarget(target);
        StartTime = runner.Now(TimeMode);
    }

    public void SetTarget(object? target)
    {
        Target = target;
        TargetObject = target as EngineObject;
    }

    /// <summary>Applies the value at <paramref name="elapsed"/> seconds since the tween began, delay included; true once past its last loop.</summary>
    public bool Goto(double elapsed)
    {
        double t = elapsed - Delay;
        if (t < 0)
        {
            // Rewound into the delay (a restart, a sequence playing back): show the start value again.
            if (Captured) ApplyLoop(0, 0f);
            return false;
        }
        EnsureCaptured();
        if (Duration <= 0)
        {
            ApplyLoop(IsInfinite ? 0 : Loops - 1, 1f);
            return !IsInfinite;
        }
        double loops = t / Duration;
        if (!IsInfinite && loops >= Loops)
        {
            ApplyLoop(Loops - 1, 1f);
            return true;
        }
        double whole = Math.Floor(loops);
        ApplyLoop(whole >= int.MaxValue ? int.MaxValue : (int)whole, (float)(loops - whole));
        return false;
    }

    /// <summary>Applies the exact end value: the end of the last loop, or of the first loop for an endless tween.</summary>
    public void GotoEnd()
    {
        EnsureCaptured();
        ApplyLoop(IsInfinite ? 0 : Loops - 1, 1f);
    }

    public void Pause()
    {
        if (Paused) return;
        PausedElapsed = Now - StartTime;
        Paused = true;
    }

    public void Play()
    {
        if (!Paused) return;
        StartTime = Now - PausedElapsed;
        Paused = false;
    }

    public void Restart()
    {
        StartTime = Now;
        Paused = false;
        if (Captured) Goto(0);
    }

    public void SetTimeMode(TimeMode mode)
    {
        if (mode == TimeMode) return;
        double elapsed = Paused ? PausedElapsed : Now - StartTime;
        TimeMode = mode;
        StartTime = Now - elapsed;
    }

    /// <summary>Ends a tween that reached its end: the completion callbacks, then the kill callbacks.</summary>
    public void Finish()
    {
        MarkDead();
        RaiseComplete();
        RaiseKilled();
    }

    /// <summary>Stops the tween, at its end value with completion callbacks or where it is; silently if its target is gone.</summary>
    public void Kill(bool complete)
    {
        if (IsTargetDestroyed)
        {
            MarkDead();
            return;
        }
        if (complete)
        {
            GotoEnd();
            Finish();
            return;
        }
        MarkDead();
        RaiseKilled();
    }

    public virtual void MarkDead()
    {
        Alive = false;
        Runner.MarkDirty();
    }

    public void RaiseComplete()
    {
        ReachedEnd();
        CompleteCallback?.Invoke();
    }

    public virtual void RaiseKilled() => KillCallback?.Invoke();

    /// <summary>Drops every reference and bumps the generation, so handles to this run go stale, then returns to the pool.</summary>
    public virtual void Release()
    {
        Generation++;
        Alive = false;
        Delay = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Relative = false;
        TimeMode = TimeMode.Scaled;
        Target = null;
        TargetObject = null;
        CompleteCallback = null;
        UpdateCallback = null;
        KillCallback = null;
        Paused = false;
        Captured = false;
        Parent = null;
        SequenceState = BeforeStart;
        ClearKind();
        HomePool.Push(this);
    }

    public string Describe()
    {
        string kind = this is SequenceTween ? "sequence" : "tween";
        return Target is null ? $"A {kind} without a target" : $"The {kind} of {Target}";
    }

    /// <summary>Reads the start values from the target; runs once, when the delay is over.</summary>
    protected abstract void Capture();

    /// <summary>Writes the value for eased progress <paramref name="eased"/> of loop number <paramref name="loop"/>.</summary>
    protected abstract void Apply(float eased, int loop);

    /// <summary>Drops the kind's own references before pooling.</summary>
    protected abstract void ClearKind();

    protected virtual void ReachedEnd()
    {
    }

    /// <summary>How many whole changes an incremental loop has added before loop <paramref name="loop"/>.</summary>
    protected float Increments(int loop) => LoopType == LoopType.Incremental ? loop : 0f;

    private void EnsureCaptured()
    {
        if (Captured) return;
        Captured = true;
        Capture();
    }

    private void ApplyLoop(int loop, float progress)
    {
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) progress = 1f - progress;
        Apply(EaseFunctions.Evaluate(Ease, progress), loop);
        UpdateCallback?.Invoke();
    }
}
