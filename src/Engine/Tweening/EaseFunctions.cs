/*
 * Turns linear progress into eased progress with stateless formulas. Evaluate settles both ends
 * first, then picks a formula by ease; the bounce cases all go through OutBounce, mirrored where
 * the curve eases in. Back and elastic curves leave the 0..1 range on the way, so callers must
 * accept results outside it.
 */
namespace Engine.Tweening;

/// <summary>The ease curves: progress 0..1 in, eased progress out, exactly 0 at 0 and 1 at 1.</summary>
internal static class EaseFunctions
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;
    private const float BounceScale = 7.5625f;
    private const float BounceStep = 2.75f;

    public static float Evaluate(Ease ease, float t)
    {
        // The formulas alone would miss the ends: InExpo gives 2^-10, about 0.001, at 0, and
        // OutExpo about 0.999 at 1. These checks run before the ease is looked at, so an unknown
        // ease goes unnoticed at or beyond either end.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Square(-2f * t + 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Cube(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            // Dips below 0 before rising: at t = 0.5 it is 0.338 - 0.425, about -0.088.
            case Ease.InBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack: return 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * Square(t - 1f);
            case Ease.InOutBack:
                return t < 0.5f
                    ? Square(2f * t) * ((BackInOutOvershoot + 1f) * 2f * t - BackInOutOvershoot) / 2f
                    : (Square(2f * t - 2f) * ((BackInOutOvershoot + 1f) * (2f * t - 2f) + BackInOutOvershoot) + 2f) / 2f;
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            case Ease.InElastic: return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod);
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
            // The halves join at 0.5: there the power is 1 and the sine's angle is -1.125 * 2π /
            // 4.5 = -π/2, so both give 0.5.
            case Ease.InOutElastic:
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// Four parabolas of equal steepness, each shifted to its own low point and lifted so that
    /// neighbours meet at 1. BounceScale is BounceStep squared, so the first arc ends at 7.5625 *
    /// (1 / 2.75)² = 1; changing one constant alone breaks the joins.
    /// </summary>
    private static float OutBounce(float t)
    {
        if (t < 1f / BounceStep) return BounceScale * t * t;
        if (t < 2f / BounceStep)
        {
            t -= 1.5f / BounceStep;
            return BounceScale * t * t + 0.75f;
        }
        if (t < 2.5f / BounceStep)
        {
            t -= 2.25f / BounceStep;
            return BounceScale * t * t + 0.9375f;
        }
        t -= 2.625f / BounceStep;
        return BounceScale * t * t + 0.984375f;
    }
}
