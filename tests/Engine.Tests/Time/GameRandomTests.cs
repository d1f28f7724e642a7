/*
 * Checks that the random source repeats exactly for a given seed and keeps each kind of value
 * within its range. Draw mixes the kinds of call, so two sequences match only if every kind uses
 * up the generator in the same way.
 */
using System.Numerics;
using Engine.Time;

namespace Engine.Tests.Time;

public sealed class GameRandomTests
{
    [Fact]
    public void TheSameSeedGivesTheSameSequenceAndReseedingStartsItOver()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var other = new GameRandom(43);

        var first = Draw(a);
        Assert.Equal(first, Draw(b));
        Assert.NotEqual(first, Draw(other));
        a.Reseed(42);
        // Reseeding with the same number must discard all progress made by the earlier draws.
        Assert.Equal(first, Draw(a));
        Assert.Equal(42, a.Seed);
    }

    [Fact]
    public void ValuesStayInTheirRanges()
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 10_000; i++)
        {
            Assert.InRange(random.Value, 0f, 1f);
            Assert.InRange(random.Range(-2.5f, 4f), -2.5f, 4f);
            int n = random.Range(-3, 4);
            // The upper bound of an int range is excluded: Range(-3, 4) gives -3 to 3, the seven
            // values counted after the loop.
            Assert.InRange(n, -3, 3);
            seen.Add(n);
            Assert.True(random.InsideUnitSphere.LengthSquared() <= 1f);
            Assert.True(random.InsideUnitCircle.LengthSquared() <= 1f);
            Assert.InRange(random.OnUnitSphere.Length(), 0.9999f, 1.0001f);
        }
        Assert.Equal(7, seen.Count);
        Assert.Equal(5, random.Range(5, 5));
        // An empty or reversed range returns its first argument and does not throw.
        Assert.Equal(5, random.Range(5, 2));
    }

    private static List<object> Draw(GameRandom random)
    {
        // Held as objects so that floats, ints and vectors fit in one list and are compared
        // element by element.
        var values = new List<object>();
        for (int i = 0; i < 20; i++)
        {
            values.Add(random.Value);
            values.Add(random.Range(0, 1000));
            values.Add(random.Range(-1f, 1f));
            values.Add(random.InsideUnitSphere);
            values.Add(random.InsideUnitCircle);
            values.Add(random.OnUnitSphere);
        }
        return values;
    }
}
