using Engine.Animation;
using Engine.Core;
using Engine.Time;

namespace Game.Framework;

/// <summary>Random picks and shuffles on the world's seeded random source, and emptiness tests of sequences.</summary>
public static class VexoUtils
{
    /// <summary>A new list of up to <paramref name="elementsCount"/> distinct elements of the sequence in random order (none for a negative count).</summary>
    public static List<T> GetRandomElements<T>(this IEnumerable<T> sequence, int elementsCount)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        var pool = new List<T>(sequence);
        int take = Math.Min(Math.Max(elementsCount, 0), pool.Count);
        var random = Random;
        // A partial Fisher-Yates draw: each prefix is a uniformly random ordered pick.
        for (int i = 0; i < take; i++)
        {
            int k = random.Range(i, pool.Count);
            (pool[i], pool[k]) = (pool[k], pool[i]);
        }
        pool.RemoveRange(take, pool.Count - take);
        return pool;
    }

    /// <summary>One random element, or the type's default for an empty sequence.</summary>
    public static T? GetRandomElement<T>(this IEnumerable<T> sequence)
    {
        var picked = GetRandomElements(sequence, 1);
        return picked.Count > 0 ? picked[0] : default;
    }

    /// <summary>Shuffles the list in place; a list of one element or none draws no random number.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        int n = list.Count;
        if (n < 2) return;
        var random = Random;
        while (n > 1)
        {
            int k = random.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>True for a missing sequence, an empty collection and a sequence without any element.</summary>
    public static bool IsNullOrEmpty<T>(this IEnumerable<T>? sequence)
    {
        if (sequence is null) return true;
        if (sequence is ICollection<T> collection) return collection.Count <= 0;
        if (sequence is IReadOnlyCollection<T> readOnly) return readOnly.Count <= 0;
        using var e = sequence.GetEnumerator();
        return !e.MoveNext();
    }

    /// <summary>
    /// Adds <paramref name="key"/> to the curve, or, when a key already sits at its time, replaces the first such key;
    /// 1 when it replaced, else 0.
    /// </summary>
    public static int AddOrEditKeyFrame(AnimationCurve curve, Keyframe key)
    {
        ArgumentNullException.ThrowIfNull(curve);
        for (int i = 0; i < curve.Length; i++)
        {
            if (curve[i].Time != key.Time) continue;
            curve.MoveKey(i, key);
            return 1;
        }
        curve.AddKey(key);
        return 0;
    }

    /// <summary>True with a chance of <paramref name="percent"/> in 100 (a draw in [0, 99.99] below it).</summary>
    public static bool RandomPercentage(float percent) => Random.Range(0f, 99.99f) < percent;

    public static double ToRadians(double degrees) => degrees * Math.PI / 180.0;

    public static float ToRadians(float degrees) => degrees * MathF.PI / 180f;

    private static GameRandom Random =>
        (World.Current ?? throw new InvalidOperationException("VexoUtils: no world is running.")).Random;
}
