namespace Engine.Animation;

/// <summary>
/// A value over time, set by keys in rising time order and evaluated between them by cubic Hermite interpolation of
/// the keys' tangents; before the first key and after the last it holds their values. Tuning data of components.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    /// <summary>The keys in rising time order; content sets them, code changes them through <see cref="AddKey"/> and <see cref="MoveKey"/>.</summary>
    public List<Keyframe> Keys = new();

    /// <summary>A curve without keys, which evaluates to 0.</summary>
    public AnimationCurve()
    {
    }

    /// <summary>A curve of <paramref name="keys"/>, sorted by time; a key at a time already taken is dropped.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        for (int i = 0; i < keys.Length; i++) AddKey(keys[i]);
    }

    /// <summary>The number of keys.</summary>
    public int Length => Keys.Count;

    /// <summary>The key at <paramref name="index"/> in time order.</summary>
    public Keyframe this[int index] => Keys[index];

    /// <summary>Inserts <paramref name="key"/> in time order and returns its index; a key at a time already taken is not added (-1).</summary>
    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time)) throw new ArgumentOutOfRangeException(nameof(key), key.Time, "A key's time must be finite.");
        int i = 0;
        while (i < Keys.Count && Keys[i].Time < key.Time) i++;
        if (i < Keys.Count && Keys[i].Time == key.Time) return -1;
        Keys.Insert(i, key);
        return i;
    }

    /// <summary>Replaces the key at <paramref name="index"/> by <paramref name="key"/>, keeping time order; returns its new index.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        if ((uint)index >= (uint)Keys.Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The curve has {Keys.Count} keys.");
        if (!float.IsFinite(key.Time)) throw new ArgumentOutOfRangeException(nameof(key), key.Time, "A key's time must be finite.");
        Keys.RemoveAt(index);
        int i = 0;
        while (i < Keys.Count && Keys[i].Time < key.Time) i++;
        Keys.Insert(i, key);
        return i;
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 without keys. Allocates nothing.</summary>
    public float Evaluate(float time)
    {
        int n = Keys.Count;
        if (n == 0) return 0f;
        if (time <= Keys[0].Time) return Keys[0].Value;
        if (time >= Keys[n - 1].Time) return Keys[n - 1].Value;
        int i = 1;
        while (Keys[i].Time < time) i++;
        var a = Keys[i - 1];
        var b = Keys[i];
        float span = b.Time - a.Time;
        float t = (time - a.Time) / span;
        float t2 = t * t;
        float t3 = t2 * t;
        return (2f * t3 - 3f * t2 + 1f) * a.Value
            + (t3 - 2f * t2 + t) * span * a.OutTangent
            + (-2f * t3 + 3f * t2) * b.Value
            + (t3 - t2) * span * b.InTangent;
    }
}
