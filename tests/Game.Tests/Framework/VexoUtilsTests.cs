/*
 * Checks the collection extensions and the curve-key helper. The random ones take their numbers
 * from the current host's world, so those tests create a seeded TestHost before calling them, and
 * the shuffle test compares that generator with a second one of equal seed. The remaining tests
 * are plain input and output tables that need no host.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.Time;
using Game.Framework;

namespace Game.Tests.Framework;

public sealed class VexoUtilsTests
{
    /// <summary>
    /// The expected count is the request held between 0 and the source size: 5 out of 3 gives 3,
    /// and -1 gives 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 3)]
    [InlineData(5, 2, 2)]
    [InlineData(4, 0, 0)]
    [InlineData(4, -1, 0)]
    [InlineData(0, 3, 0)]
    public void GetRandomElementsPicksDistinctElementsUpToTheCount(int size, int asked, int expected)
    {
        using var host = new TestHost(seed: 7);
        var source = Enumerable.Range(100, size).ToList();

        var picked = source.GetRandomElements(asked);

        Assert.Equal(expected, picked.Count);
        Assert.Equal(expected, picked.Distinct().Count());
        Assert.All(picked, p => Assert.Contains(p, source));
    }

    [Fact]
    public void EveryElementIsPickedFirstAboutEquallyOften()
    {
        using var host = new TestHost(seed: 3);
        var counts = new int[4];
        // The elements equal their own indexes, so the picked value can serve as the counter's
        // index.
        for (int i = 0; i < 4000; i++) counts[new[] { 0, 1, 2, 3 }.GetRandomElement()]++;

        // Even picking gives about 1000 each with a standard deviation near 27, so a margin of 150
        // catches bias and not noise.
        Assert.All(counts, c => Assert.InRange(c, 850, 1150));
    }

    [Fact]
    public void GetRandomElementOfAnEmptySequenceIsTheDefault()
    {
        using var host = new TestHost();

        Assert.Equal(0, Array.Empty<int>().GetRandomElement());
        Assert.Null(new List<string>().GetRandomElement());
    }

    [Fact]
    public void ShuffleKeepsTheElementsAndALoneElementDrawsNoNumber()
    {
        using var host = new TestHost(seed: 11);
        var reference = new GameRandom(11);
        var single = new List<string> { "only" };

        single.Shuffle();

        Assert.Equal(["only"], single);
        // Both generators started from seed 11, so their next numbers agree only if shuffling one
        // element consumed none.
        Assert.Equal(reference.Range(0, 1000), host.World.Random.Range(0, 1000));

        var many = Enumerable.Range(0, 20).ToList();
        many.Shuffle();
        Assert.Equal(Enumerable.Range(0, 20), many.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), many);
    }

    /// <summary>
    /// The last entry of each outcome is a lazy query, so the check cannot depend on the sequence
    /// being a collection with a count.
    /// </summary>
    public static TheoryData<IEnumerable<int>?, bool> Sequences => new()
    {
        { null, true },
        { new List<int>(), true },
        { Array.Empty<int>(), true },
        { Enumerable.Empty<int>().Where(x => x > 0), true },
        { new[] { 1 }, false },
        { Enumerable.Range(0, 3).Select(x => x), false },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void IsNullOrEmptyTable(IEnumerable<int>? sequence, bool expected) => Assert.Equal(expected, sequence.IsNullOrEmpty());

    [Fact]
    public void AnEmptyStringIsNullOrEmpty()
    {
        Assert.True("".IsNullOrEmpty());
        Assert.False("a".IsNullOrEmpty());
    }

    [Fact]
    public void AddOrEditKeyFrameReplacesTheKeyAtThatTimeElseAddsOne()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 2f));

        // The return value is 0 for an added key and 1 for a replaced one. It is not the key's
        // place in the curve, as these two end at indexes 1 and 2.
        Assert.Equal(0, VexoUtils.AddOrEditKeyFrame(curve, new Keyframe(0.5f, 5f)));
        Assert.Equal(1, VexoUtils.AddOrEditKeyFrame(curve, new Keyframe(1f, 8f)));

        Assert.Equal([(0f, 1f), (0.5f, 5f), (1f, 8f)], curve.Keys.Select(k => (k.Time, k.Value)));
    }
}
