/*
 * Adds a passing offset to a value read when the tween starts, following either a fading sine or a
 * list of random keys. Before that start, a caller picks the property with SetTransform or
 * SetFieldOfView and the motion with SetPunch or SetShake. TweenCore then calls Capture once per
 * run, after the delay, and Apply with eased progress from there on. Apply adds the offset to the
 * captured value, not to the current one, so errors never build up.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// A punch (a swing out and back that dies away) or a shake (jumps between random offsets) of a transform's local
/// position, local rotation or local scale, or of a field of view. Both end exactly at the start value.
/// </summary>
internal sealed class ShakeTween : TweenCore
{
    public enum Channel
    {
        LocalPosition,
        LocalRotation,
        LocalScale,
        FieldOfView,
    }

    /// <summary>
    /// Offsets evenly spaced over one loop, the first and last zero; filled for shakes only.
    /// </summary>
    private readonly List<Vector3> keys = new();
    private Transform? transform;
    private IFieldOfViewTarget? fieldOfView;
    private Channel channel;
    private bool punch;
    private Vector3 strength;
    private int vibrato;
    private float elasticity;
    private float randomness;
    private bool fadeOut;
    private Vector3 fromVector;
    private Quaternion fromRotation;
    private float fromFloat;

    /// <summary>
    /// Static, so callers can reject bad arguments before a tween is taken from the pool.
    /// </summary>
    public static void CheckPunch(int vibrato, float elasticity)
    {
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A punch needs a vibrato of 1 or more.");
        // The negated range also rejects NaN, which fails both comparisons.
        if (!(elasticity >= 0f && elasticity <= 1f)) throw new ArgumentOutOfRangeException(nameof(elasticity), elasticity, "Elasticity runs from 0 to 1.");
    }

    public static void CheckShake(int vibrato, float randomness)
    {
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A shake needs a vibrato of 1 or more.");
        if (!(randomness >= 0f && randomness <= 180f)) throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "Randomness runs from 0 to 180 degrees.");
    }

    public void SetTransform(Transform target, Channel property)
    {
        transform = target;
        channel = property;
    }

    public void SetFieldOfView(IFieldOfViewTarget target)
    {
        fieldOfView = target;
        channel = Channel.FieldOfView;
    }

    public void SetPunch(Vector3 amount, int swings, float bounce)
    {
        punch = true;
        strength = amount;
        vibrato = swings;
        elasticity = bounce;
    }

    public void SetShake(Vector3 amount, int swings, float spreadDegrees, bool fade)
    {
        // Set explicitly because a reused object may still hold the flag of its last run.
        punch = false;
        strength = amount;
        vibrato = swings;
        randomness = spreadDegrees;
        fadeOut = fade;
    }

    protected override void Capture()
    {
        switch (channel)
        {
            case Channel.LocalPosition: fromVector = transform!.LocalPosition; break;
            case Channel.LocalRotation: fromRotation = transform!.LocalRotation; break;
            case Channel.LocalScale: fromVector = transform!.LocalScale; break;
            default: fromFloat = fieldOfView!.FieldOfView; break;
        }
        // Built once per run, so loops and restarts replay the same shake.
        if (!punch) BuildShakeKeys();
    }

    protected override void Apply(float eased, int loop)
    {
        var offset = punch ? PunchOffset(eased) : ShakeOffset(eased);
        switch (channel)
        {
            case Channel.LocalPosition: transform!.LocalPosition = fromVector + offset; break;
            // The right-hand factor applies first, so the offset turns about the start rotation's
            // own axes.
            case Channel.LocalRotation: transform!.LocalRotation = fromRotation * MathUtil.Euler(offset); break;
            case Channel.LocalScale: transform!.LocalScale = fromVector + offset; break;
            default: fieldOfView!.FieldOfView = fromFloat + offset.X; break;
        }
    }

    protected override void ClearKind()
    {
        transform = null;
        fieldOfView = null;
        keys.Clear();
    }

    private Vector3 PunchOffset(float t)
    {
        if (t <= 0f || t >= 1f) return Vector3.Zero;
        // With vibrato 2 and elasticity 0.5, t = 0.25 gives 1 * 0.75 of the strength, and t = 0.75
        // gives -1 * 0.5 * 0.25 = -0.125 of it.
        float swing = MathF.Sin(t * vibrato * MathF.PI);
        if (swing < 0f) swing *= elasticity;
        return strength * (swing * (1f - t));
    }

    private Vector3 ShakeOffset(float t)
    {
        if (t <= 0f || t >= 1f) return Vector3.Zero;
        int last = keys.Count - 1;
        float position = t * last;
        // Just below t = 1, rounding can make position equal last; the cap keeps index + 1 inside
        // the list.
        int index = Math.Min((int)position, last - 1);
        return TweenMath.Lerp(keys[index], keys[index + 1], position - index);
    }

    /// <summary>
    /// Picks the shake's offsets once, from the world's seeded random source: each heads roughly opposite the last,
    /// turned by up to the randomness in degrees, shrinking towards the end when it fades out.
    /// </summary>
    private void BuildShakeKeys()
    {
        var random = Runner.World.Random;
        // Vibrato 10 over 0.5 seconds gives 5 steps: zero, four offsets, zero. The minimum of 2
        // leaves at least one offset between the zeros, even for a zero duration.
        int count = Math.Max(2, (int)MathF.Round(vibrato * (float)Duration));
        keys.Clear();
        keys.Add(Vector3.Zero);
        var direction = random.OnUnitSphere;
        float sign = 1f;
        for (int i = 1; i < count; i++)
        {
            // With 5 steps the fading sizes are 0.8, 0.6, 0.4 and 0.2.
            float size = fadeOut ? (float)(count - i) / count : 1f;
            if (channel == Channel.FieldOfView)
            {
                // Randomness here varies size instead of angle: at 90, a random value of 0.5 gives
                // 1 - 0.25 = 0.75.
                float magnitude = 1f - random.Value * randomness / 180f;
                keys.Add(new Vector3(strength.X * sign * magnitude * size, 0f, 0f));
                sign = -sign;
                continue;
            }
            if (i > 1) direction = TweenMath.TurnRandomly(-direction, random.Range(-randomness, randomness), random);
            // Multiplied per axis, so a zero strength component keeps that axis still; direction
            // itself stays unscaled for the next turn.
            keys.Add(direction * strength * size);
        }
        keys.Add(Vector3.Zero);
    }
}
