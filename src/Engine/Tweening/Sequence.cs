using Engine.Routines;
using Engine.Time;

namespace Engine.Tweening;

/// <summary>
/// Refers to one run of a sequence: tweens placed on one timeline that plays, loops and ends as one tween. Place
/// tweens before the sequence's first frame; a placed tween runs on the sequence's clock and starts from the values
/// its target has when its turn comes. Converts to a <see cref="Tween"/>; like it, a stale handle does nothing and
/// nothing here allocates.
/// </summary>
public readonly struct Sequence : IWaitable, IEquatable<Sequence>
{
    internal readonly SequenceTween? Core;
    internal readonly int Generation;

    internal Sequence(SequenceTween core)
    {
        Core = core;
        Generation = core.Generation;
    }

    /// <summary>True until the sequence completes or is killed.</summary>
    public bool IsActive => AsTween.IsActive;

    /// <summary>True while the sequence runs and is not paused.</summary>
    public bool IsPlaying => AsTween.IsPlaying;

    bool IWaitable.IsComplete => !IsActive;

    private Tween AsTween => Core is null ? default : new Tween(Core, Generation);

    /// <summary>The sequence as a tween, so the tween controls (pause, kill, callbacks) apply to it.</summary>
    public static implicit operator Tween(Sequence sequence) => sequence.AsTween;

    /// <summary>Places <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        var child = Adoptable(tween);
        if (Building(out var core)) core.Add(child, core.Duration);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> to start together with the tween placed last.</summary>
    public Sequence Join(Tween tween)
    {
        var child = Adoptable(tween);
        if (Building(out var core)) core.Add(child, core.LastStart);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> to start <paramref name="atSeconds"/> after the start of the sequence.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        Tween.CheckSeconds(atSeconds, nameof(atSeconds));
        var child = Adoptable(tween);
        if (Building(out var core)) core.Add(child, atSeconds);
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end of the sequence.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Tween.CheckSeconds(seconds, nameof(seconds));
        if (Building(out var core)) core.AddInterval(seconds);
        return this;
    }

    /// <inheritdoc cref="Tween.SetEase"/>
    public Sequence SetEase(Ease ease) => Chain(AsTween.SetEase(ease));

    /// <inheritdoc cref="Tween.SetDelay"/>
    public Sequence SetDelay(float seconds) => Chain(AsTween.SetDelay(seconds));

    /// <inheritdoc cref="Tween.SetLoops"/>
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart) => Chain(AsTween.SetLoops(loops, loopType));

    /// <inheritdoc cref="Tween.SetUpdate"/>
    public Sequence SetUpdate(TimeMode mode) => Chain(AsTween.SetUpdate(mode));

    /// <inheritdoc cref="Tween.SetTarget"/>
    public Sequence SetTarget(object target) => Chain(AsTween.SetTarget(target));

    /// <inheritdoc cref="Tween.OnComplete"/>
    public Sequence OnComplete(Action? callback) => Chain(AsTween.OnComplete(callback));

    /// <inheritdoc cref="Tween.OnUpdate"/>
    public Sequence OnUpdate(Action? callback) => Chain(AsTween.OnUpdate(callback));

    /// <inheritdoc cref="Tween.OnKill"/>
    public Sequence OnKill(Action? callback) => Chain(AsTween.OnKill(callback));

    /// <inheritdoc cref="Tween.Pause"/>
    public void Pause() => AsTween.Pause();

    /// <inheritdoc cref="Tween.Play"/>
    public void Play() => AsTween.Play();

    /// <inheritdoc cref="Tween.Restart"/>
    public void Restart() => AsTween.Restart();

    /// <inheritdoc cref="Tween.Complete"/>
    public void Complete() => AsTween.Complete();

    /// <inheritdoc cref="Tween.Kill"/>
    public void Kill(bool complete = false) => AsTween.Kill(complete);

    /// <summary>True when both handles refer to the same run of the same pooled sequence.</summary>
    public bool Equals(Sequence other) => Core == other.Core && Generation == other.Generation;
    /// <summary>True when <paramref name="obj"/> is a handle to the same run.</summary>
    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);
    /// <summary>A hash of the pooled sequence and its run.</summary>
    public override int GetHashCode() => HashCode.Combine(Core, Generation);
    /// <summary>True when both handles refer to the same run.</summary>
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    /// <summary>True when the handles refer to different runs.</summary>
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);

    private Sequence Chain(Tween _) => this;

    private TweenCore Adoptable(Tween tween)
    {
        if (!tween.IsActive) throw new ArgumentException("The tween has already ended or been killed.", nameof(tween));
        var child = tween.Core!;
        if (child.Parent is not null) throw new ArgumentException($"{child.Describe()} is already inside a sequence.", nameof(tween));
        if (child.Captured) throw new ArgumentException($"{child.Describe()} has already started; only a fresh tween can be placed.", nameof(tween));
        if (child.IsInfinite) throw new ArgumentException($"{child.Describe()} loops forever and would never let the sequence end.", nameof(tween));
        if (Core is not null && Core.Contains(child)) throw new ArgumentException("A sequence cannot be placed inside itself.", nameof(tween));
        return child;
    }

    /// <summary>False for a stale handle; throws once the sequence has started or been placed in another.</summary>
    private bool Building(out SequenceTween core)
    {
        core = Core!;
        if (!IsActive) return false;
        if (core.Captured) throw new InvalidOperationException($"{core.Describe()} has already started; place its tweens before its first frame.");
        if (core.Parent is not null) throw new InvalidOperationException($"{core.Describe()} is inside another sequence; place its tweens before placing it.");
        return true;
    }
}
