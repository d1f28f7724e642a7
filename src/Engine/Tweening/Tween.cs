using Engine.Routines;
using Engine.Time;

namespace Engine.Tweening;

/// <summary>
/// Refers to one run of a tween, delayed call or sequence. Tween objects are pooled; the generation number makes a
/// handle to a completed or killed run do nothing, even after its object is reused. Settings return the handle so
/// they chain; a routine can <c>yield return</c> a tween to wait for its end. Nothing here allocates.
/// A tween inside a sequence belongs to it: set it up before appending it, then control the sequence.
/// </summary>
public readonly struct Tween : IWaitable, IEquatable<Tween>
{
    internal readonly TweenCore? Core;
    internal readonly int Generation;

    internal Tween(TweenCore core)
        : this(core, core.Generation)
    {
    }

    internal Tween(TweenCore core, int generation)
    {
        Core = core;
        Generation = generation;
    }

    /// <summary>True until the tween completes or is killed, or its target is destroyed; inside a sequence, while the sequence is.</summary>
    public bool IsActive => Core is not null && Core.Generation == Generation && Core.Alive;

    /// <summary>True while active and not paused; a tween waiting out its delay is playing.</summary>
    public bool IsPlaying => IsActive && !Core!.Root.Paused;

    bool IWaitable.IsComplete => !IsActive;

    /// <summary>Sets the ease (the default is <see cref="Ease.OutQuad"/>, see <see cref="Tweening.Ease"/>).</summary>
    public Tween SetEase(Ease ease)
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        if (Owned(out var core)) core.Ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> on the tween's clock, counted from its creation, before it starts.</summary>
    public Tween SetDelay(float seconds)
    {
        CheckSeconds(seconds, nameof(seconds));
        if (Owned(out var core)) core.Delay = seconds;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever) in the given way; a sequence loops by restart or yoyo only.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be 1 or more, or -1 for endless.");
        if (!Enum.IsDefined(loopType)) throw new ArgumentOutOfRangeException(nameof(loopType), loopType, "Unknown loop type.");
        if (!Owned(out var core)) return this;
        if (core is SequenceTween && loopType == LoopType.Incremental)
            throw new ArgumentException("A sequence loops by Restart or Yoyo, not Incremental.", nameof(loopType));
        core.Loops = loops;
        core.LoopType = loopType;
        return this;
    }

    /// <summary>Makes the end value an offset from the start value; read when the tween starts, ignored by kinds without an end value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Owned(out var core)) core.Relative = relative;
        return this;
    }

    /// <summary>Chooses the clock: scaled game time (the default, except for delayed calls) or unscaled time; progress so far is kept.</summary>
    public Tween SetUpdate(TimeMode mode)
    {
        if (!Enum.IsDefined(mode)) throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown time mode.");
        if (Owned(out var core)) core.SetTimeMode(mode);
        return this;
    }

    /// <summary>Sets the object the tween belongs to, for <see cref="TweenRunner.Kill"/>; an engine object that is destroyed stops the tween silently.</summary>
    public Tween SetTarget(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (Owned(out var core)) core.SetTarget(target);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the tween reaches its end, or is completed early; null removes it.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Owned(out var core)) core.CompleteCallback = callback;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> each frame the tween writes its value; null removes it.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Owned(out var core)) core.UpdateCallback = callback;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the tween stops for good, completed or killed, but not when its target was destroyed; null removes it.</summary>
    public Tween OnKill(Action? callback)
    {
        if (Owned(out var core)) core.KillCallback = callback;
        return this;
    }

    /// <summary>Holds the tween where it is; its clock time no longer counts until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (Owned(out var core)) core.Pause();
    }

    /// <summary>Resumes a paused tween from where it was held.</summary>
    public void Play()
    {
        if (Owned(out var core)) core.Play();
    }

    /// <summary>Shows the start value again and plays from the beginning, delay included.</summary>
    public void Restart()
    {
        if (Owned(out var core)) core.Restart();
    }

    /// <summary>Jumps to the end value and ends the tween with its completion and kill callbacks.</summary>
    public void Complete()
    {
        if (Owned(out var core)) core.Kill(complete: true);
    }

    /// <summary>Ends the tween where it is (only the kill callback runs), or at its end value like <see cref="Complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (Owned(out var core)) core.Kill(complete);
    }

    /// <summary>True when both handles refer to the same run of the same pooled tween.</summary>
    public bool Equals(Tween other) => Core == other.Core && Generation == other.Generation;
    /// <summary>True when <paramref name="obj"/> is a handle to the same run.</summary>
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);
    /// <summary>A hash of the pooled tween and its run.</summary>
    public override int GetHashCode() => HashCode.Combine(Core, Generation);
    /// <summary>True when both handles refer to the same run.</summary>
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    /// <summary>True when the handles refer to different runs.</summary>
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    internal static void CheckSeconds(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsPositiveInfinity(seconds))
            throw new ArgumentOutOfRangeException(name, seconds, "Seconds must be a finite number, 0 or more.");
    }

    /// <summary>False for a stale handle; throws for a tween that a sequence owns.</summary>
    private bool Owned(out TweenCore core)
    {
        core = Core!;
        if (!IsActive) return false;
        if (core.Parent is not null)
            throw new InvalidOperationException($"{core.Describe()} is inside a sequence: set it up before appending it and control the sequence.");
        return true;
    }
}
