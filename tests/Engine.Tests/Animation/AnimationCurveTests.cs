/*
 * Checks AnimationCurve on its own: the values it gives between and beyond its keys, and how its
 * key list stays sorted.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 3f)]
    [InlineData(1f, 4f)]
    [InlineData(3f, 4f)]
    public void AFlatTangentCurveEasesBetweenItsKeysAndHoldsPastThem(float time, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(0f, 2f), new Keyframe(1f, 4f));

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void LinearTangentsGiveAStraightLine()
    {
        // Both tangents equal the slope of 2 per second, so 0.5 s gives 1 and 1.5 s gives 3.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 2f, 2f), new Keyframe(2f, 4f, 2f, 2f));

        Assert.Equal(1f, curve.Evaluate(0.5f), 4);
        Assert.Equal(3f, curve.Evaluate(1.5f), 4);
    }

    [Fact]
    public void KeysStayInTimeOrderAndATakenTimeIsNotAddedTwice()
    {
        var curve = new AnimationCurve();

        Assert.Equal(0, curve.AddKey(new Keyframe(2f, 1f)));
        Assert.Equal(0, curve.AddKey(new Keyframe(1f, 1f)));
        Assert.Equal(-1, curve.AddKey(new Keyframe(1f, 9f)));
        // Index 1 is the key at 2 s. Moved to 0.5 s it sorts first, so the returned index is 0.
        Assert.Equal(0, curve.MoveKey(1, new Keyframe(0.5f, 7f)));

        Assert.Equal([0.5f, 1f], curve.Keys.Select(k => k.Time));
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
    }
}
