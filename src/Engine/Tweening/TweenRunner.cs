using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Time;

namespace Engine.Tweening;

/// <summary>
/// Runs the world's tweens once per frame, after the routines, and creates the tweens that are not about a transform
/// (those are extension methods in <see cref="TransformTweens"/>). Tweens run on the scaled clock unless
/// <see cref="Tween.SetUpdate"/> says otherwise; delayed calls run on the unscaled clock by default. Tween objects
/// are pooled: creating one allocates only when its pool is empty, and a steady frame allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    /// <summary>The ease every tween starts with, except punches, shakes and sequences (see <see cref="Tweening.Ease"/>).</summary>
    internal const Ease DefaultEase = Ease.OutQuad;

    private readonly World world;
    private readonly List<TweenCore> running = new();
    private readonly List<TweenCore> dying = new();
    private readonly Dictionary<Type, Stack<TweenCore>> pools = new();
    private bool dirty;

    internal TweenRunner(World world) => this.world = world;

    internal World World => world;

    /// <summary>Tweens <paramref name="getter"/>'s value (read when the tween starts) to <paramref name="to"/> through <paramref name="setter"/>.</summary>
    public Tween Float(Func<float> getter, Action<float> setter, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Create<FloatTween>(null, seconds, DefaultEase);
        core.SetDelegates(getter, setter, to);
        return new Tween(core);
    }

    /// <summary>Runs a value from <paramref name="from"/> to <paramref name="to"/>, handing each frame's value to <paramref name="onValue"/>.</summary>
    public Tween Float(float from, float to, float seconds, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var core = Create<FloatTween>(null, seconds, DefaultEase);
        core.SetRange(from, to, onValue);
        return new Tween(core);
    }

    /// <summary>Tweens the colour of <paramref name="target"/> to <paramref name="to"/>.</summary>
    public Tween ColorTo(IColorTarget target, Color to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var core = Create<ColorTween>(target, seconds, DefaultEase);
        core.ColorTarget = target;
        core.EndValue = to;
        return new Tween(core);
    }

    /// <summary>Tweens only the alpha of <paramref name="target"/>'s colour to <paramref name="alpha"/>, leaving red, green and blue as they are each frame.</summary>
    public Tween FadeTo(IColorTarget target, float alpha, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var core = Create<FloatTween>(target, seconds, DefaultEase);
        core.SetAlpha(target, alpha);
        return new Tween(core);
    }

    /// <summary>Tweens a UI image's fill amount to <paramref name="amount"/>.</summary>
    public Tween FillTo(IFillTarget target, float amount, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var core = Create<FloatTween>(target, seconds, DefaultEase);
        core.SetFill(target, amount);
        return new Tween(core);
    }

    /// <summary>Tweens a camera's field of view to <paramref name="degrees"/>.</summary>
    public Tween FieldOfViewTo(IFieldOfViewTarget target, float degrees, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var core = Create<FloatTween>(target, seconds, DefaultEase);
        core.SetFieldOfView(target, degrees);
        return new Tween(core);
    }

    /// <summary>Tweens a material's texture offset to <paramref name="to"/>.</summary>
    public Tween TextureOffsetTo(ITextureOffsetTarget target, Vector2 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var core = Create<TextureOffsetTween>(target, seconds, DefaultEase);
        core.OffsetTarget = target;
        core.EndValue = to;
        return new Tween(core);
    }

    /// <summary>
    /// Types <paramref name="text"/> into <paramref name="target"/> from empty, one visible character at a time; rich-text
    /// tags are kept whole from the first frame. Allocates a string only on frames where another character shows.
    /// </summary>
    public Tween TypeText(ITextTarget target, string text, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(text);
        var core = Create<TextTween>(target, seconds, DefaultEase);
        core.TextTarget = target;
        core.Source = text;
        return new Tween(core);
    }

    /// <summary>Swings the field of view by <paramref name="strength"/> degrees and back, <paramref name="vibrato"/> half-swings dying away to the start value.</summary>
    public Tween PunchFieldOfView(IFieldOfViewTarget target, float strength, float seconds, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(target);
        ShakeTween.CheckPunch(vibrato, elasticity);
        var core = Create<ShakeTween>(target, seconds, Ease.Linear);
        core.SetFieldOfView(target);
        core.SetPunch(new Vector3(strength, 0f, 0f), vibrato, elasticity);
        return new Tween(core);
    }

    /// <summary>Shakes the field of view by up to <paramref name="strength"/> degrees with the world's seeded random source, ending at the start value.</summary>
    public Tween ShakeFieldOfView(IFieldOfViewTarget target, float seconds, float strength = 3f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(target);
        ShakeTween.CheckShake(vibrato, randomness);
        var core = Create<ShakeTween>(target, seconds, Ease.Linear);
        core.SetFieldOfView(target);
        core.SetShake(new Vector3(strength, 0f, 0f), vibrato, randomness, fadeOut);
        return new Tween(core);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once after <paramref name="seconds"/>. Delayed calls run on the unscaled clock
    /// unless told otherwise, so slow motion does not stretch the waits they time.
    /// </summary>
    public Tween DelayedCall(float seconds, Action callback, TimeMode mode = TimeMode.Unscaled)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var core = Create<DelayedCallTween>(null, seconds, Ease.Linear);
        core.Callback = callback;
        core.SetTimeMode(mode);
        return new Tween(core);
    }

    /// <summary>An empty sequence; fill it with <see cref="Sequence.Append"/> and the like before its first frame.</summary>
    public Sequence CreateSequence()
    {
        var core = Create<SequenceTween>(null, 0f, Ease.Linear);
        return new Sequence(core);
    }

    /// <summary>
    /// Kills every tween and sequence whose target is <paramref name="target"/> (tweens inside a sequence go with their
    /// sequence), at their end values with callbacks when <paramref name="complete"/>; answers how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (!t.Alive || t.Parent is not null || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal double Now(TimeMode mode) => world.Time.Now(mode);

    internal void MarkDirty() => dirty = true;

    internal T Create<T>(object? target, float seconds, Ease ease) where T : TweenCore, new()
    {
        Tween.CheckSeconds(seconds, nameof(seconds));
        if (!pools.TryGetValue(typeof(T), out var pool))
        {
            pool = new Stack<TweenCore>();
            pools.Add(typeof(T), pool);
        }
        var core = pool.Count > 0 ? (T)pool.Pop() : new T();
        core.Begin(this, pool, target, seconds, ease);
        running.Add(core);
        return core;
    }

    /// <summary>Steps every playing tween to its clock's time; called once per frame by the frame loop after the routines.</summary>
    internal void Update()
    {
        double scaledNow = world.Time.Now(TimeMode.Scaled);
        double unscaledNow = world.Time.Now(TimeMode.Unscaled);
        // Tweens created by callbacks during this pass wait for the next frame.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (!t.Alive || t.Paused || t.Parent is not null) continue;
            if (t.IsTargetDestroyed)
            {
                t.MarkDead();
                continue;
            }
            double now = t.TimeMode == TimeMode.Scaled ? scaledNow : unscaledNow;
            try
            {
                if (t.Goto(now - t.StartTime) && t.Alive) t.Finish();
            }
            catch (Exception e) when (world.Errors.AbsorbTween(e, t.Target))
            {
                if (t.Alive) t.MarkDead();
            }
        }
        Compact();
    }

    private void Compact()
    {
        if (!dirty) return;
        dirty = false;
        // Two passes: a sequence releases its children, which may still have entries further on in the list.
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            var t = running[read];
            if (t.Parent is not null) continue;
            if (t.Alive) running[write++] = t;
            else dying.Add(t);
        }
        running.RemoveRange(write, running.Count - write);
        for (int i = 0; i < dying.Count; i++) dying[i].Release();
        dying.Clear();
    }
}
