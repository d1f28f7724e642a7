/*
 * Checks every easing curve against one table of values at halfway, and also at its ends and for
 * sudden jumps. The table feeds both theories, and the last test ties its size to the enum, so a
 * new ease needs a row here.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// How far InBack dips below zero at halfway; OutBack rises above one by the same amount.
    /// </summary>
    private const float Back = 0.0876975f;

    /// <summary>
    /// Each Out value is one minus its In value, such as 0.25 and 0.75 for Quad, and each InOut
    /// curve crosses 0.5.
    /// </summary>
    public static TheoryData<Ease, float> Halfway => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InQuad, 0.25f }, { Ease.OutQuad, 0.75f }, { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f }, { Ease.OutCubic, 0.875f }, { Ease.InOutCubic, 0.5f },
        { Ease.InSine, 1f - MathF.Sqrt(0.5f) }, { Ease.OutSine, MathF.Sqrt(0.5f) }, { Ease.InOutSine, 0.5f },
        { Ease.InBack, -Back }, { Ease.OutBack, 1f + Back }, { Ease.InOutBack, 0.5f },
        { Ease.InBounce, 0.234375f }, { Ease.OutBounce, 0.765625f }, { Ease.InOutBounce, 0.5f },
        { Ease.InElastic, -0.015625f }, { Ease.OutElastic, 1.015625f }, { Ease.InOutElastic, 0.5f },
        { Ease.InExpo, 0.03125f }, { Ease.OutExpo, 0.96875f }, { Ease.InOutExpo, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Halfway))]
    public void EaseIsExactAtTheEndsAndKnownAtHalfway(Ease ease, float atHalf)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        Assert.Equal(atHalf, EaseFunctions.Evaluate(ease, 0.5f), 1e-4f);
    }

    [Theory]
    [MemberData(nameof(Halfway))]
    public void EaseHasNoJumpAtItsEndsOrItsMiddle(Ease ease, float atHalf)
    {
        // The shared table supplies this value, but continuity does not depend on it.
        _ = atHalf;
        const float step = 1e-4f;
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, step), 0.01f);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f - step), 0.01f);
        Assert.Equal(EaseFunctions.Evaluate(ease, 0.5f - step), EaseFunctions.Evaluate(ease, 0.5f + step), 0.01f);
    }

    [Fact]
    public void EveryEaseIsInTheTableAndTheDefaultIsOutQuad()
    {
        Assert.Equal(Enum.GetValues<Ease>().Length, Halfway.Count());
        Assert.Equal(Ease.OutQuad, TweenRunner.DefaultEase);
    }
}
