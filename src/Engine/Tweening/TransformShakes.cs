using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Punches and shakes of a transform's local position, local rotation (Euler degrees) and local scale. They run
/// linearly by default, end exactly where they started, and take shakes' randomness from the world's seeded source.
/// </summary>
public static class TransformShakes
{
    /// <summary>Swings the local position by <paramref name="strength"/> and back, <paramref name="vibrato"/> half-swings dying away; <paramref name="elasticity"/> (0..1) sizes the swings past the start.</summary>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 strength, float seconds, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, ShakeTween.Channel.LocalPosition, strength, seconds, vibrato, elasticity);

    /// <summary>Like <see cref="TweenPunchPosition"/> for the local rotation, <paramref name="strength"/> in Euler degrees.</summary>
    public static Tween TweenPunchRotation(this Transform transform, Vector3 strength, float seconds, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, ShakeTween.Channel.LocalRotation, strength, seconds, vibrato, elasticity);

    /// <summary>Like <see cref="TweenPunchPosition"/> for the local scale.</summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 strength, float seconds, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, ShakeTween.Channel.LocalScale, strength, seconds, vibrato, elasticity);

    /// <summary>
    /// Shakes the local position through about <paramref name="vibrato"/> random offsets a second of up to
    /// <paramref name="strength"/> on each axis, each turned up to <paramref name="randomness"/> degrees from straight
    /// back, shrinking to nothing when <paramref name="fadeOut"/>.
    /// </summary>
    public static Tween TweenShakePosition(this Transform transform, float seconds, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, ShakeTween.Channel.LocalPosition, seconds, strength, vibrato, randomness, fadeOut);

    /// <summary>Like <see cref="TweenShakePosition(Transform, float, Vector3, int, float, bool)"/> with the same strength on every axis.</summary>
    public static Tween TweenShakePosition(this Transform transform, float seconds, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, ShakeTween.Channel.LocalPosition, seconds, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Like <see cref="TweenShakePosition(Transform, float, Vector3, int, float, bool)"/> for the local rotation, in Euler degrees.</summary>
    public static Tween TweenShakeRotation(this Transform transform, float seconds, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, ShakeTween.Channel.LocalRotation, seconds, strength, vibrato, randomness, fadeOut);

    /// <summary>Like <see cref="TweenShakeRotation(Transform, float, Vector3, int, float, bool)"/> with the same strength on every axis.</summary>
    public static Tween TweenShakeRotation(this Transform transform, float seconds, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, ShakeTween.Channel.LocalRotation, seconds, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Like <see cref="TweenShakePosition(Transform, float, Vector3, int, float, bool)"/> for the local scale.</summary>
    public static Tween TweenShakeScale(this Transform transform, float seconds, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, ShakeTween.Channel.LocalScale, seconds, strength, vibrato, randomness, fadeOut);

    /// <summary>Like <see cref="TweenShakeScale(Transform, float, Vector3, int, float, bool)"/> with the same strength on every axis.</summary>
    public static Tween TweenShakeScale(this Transform transform, float seconds, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, ShakeTween.Channel.LocalScale, seconds, new Vector3(strength), vibrato, randomness, fadeOut);

    private static Tween Punch(Transform transform, ShakeTween.Channel channel, Vector3 strength, float seconds, int vibrato, float elasticity)
    {
        ShakeTween.CheckPunch(vibrato, elasticity);
        var core = TransformTweens.Create<ShakeTween>(transform, seconds, Ease.Linear);
        core.SetTransform(transform, channel);
        core.SetPunch(strength, vibrato, elasticity);
        return new Tween(core);
    }

    private static Tween Shake(Transform transform, ShakeTween.Channel channel, float seconds, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        ShakeTween.CheckShake(vibrato, randomness);
        var core = TransformTweens.Create<ShakeTween>(transform, seconds, Ease.Linear);
        core.SetTransform(transform, channel);
        core.SetShake(strength, vibrato, randomness, fadeOut);
        return new Tween(core);
    }
}
