using System.Numerics;
using Engine.Content;

namespace Engine.Animation;

/// <summary>
/// Keyframe curves on a model's named parts, with events, a length and what happens past its end. A data asset
/// whose name (the file's name) is what look-ups by clip name use. The curves are checked and compiled on first
/// use; changing them afterwards has no effect.
/// </summary>
public sealed class AnimationClip : DataAsset
{
    /// <summary>Seconds of one play; 0 takes the time of the last key or event.</summary>
    public float Length;

    /// <summary>What playback does past the end.</summary>
    public ClipWrapMode Wrap = ClipWrapMode.Once;

    /// <summary>The animated values, one curve per part and property.</summary>
    public ClipCurve[] Curves = [];

    /// <summary>Calls made as playback passes their times.</summary>
    public ClipEvent[] Events = [];

    [NonSerialized] private CompiledCurve[]? compiled;
    [NonSerialized] private ClipEvent[]? sortedEvents;
    [NonSerialized] private float length;

    /// <summary>Seconds of one play, after checking the curves; throws <see cref="ContentException"/> naming the clip and curve when a key is malformed.</summary>
    public float LengthSeconds
    {
        get
        {
            Compile();
            return length;
        }
    }

    /// <summary>True when playback starts again at the end (loop or ping-pong).</summary>
    public bool IsLooping => Wrap != ClipWrapMode.Once;

    internal CompiledCurve[] CompiledCurves
    {
        get
        {
            Compile();
            return compiled!;
        }
    }

    /// <summary>Events in time order, each time within one play (a loop's event at its end is the one at 0).</summary>
    internal ClipEvent[] SortedEvents
    {
        get
        {
            Compile();
            return sortedEvents!;
        }
    }

    /// <summary>Clip time of a state that has played <paramref name="stateSeconds"/>, after the wrap mode; the end of a loop is its start. Allocates nothing.</summary>
    public float WrapTime(float stateSeconds)
    {
        float l = LengthSeconds;
        if (l <= 0f || stateSeconds <= 0f) return 0f;
        switch (Wrap)
        {
            case ClipWrapMode.Loop:
                return stateSeconds % l;
            case ClipWrapMode.PingPong:
                float p = stateSeconds % (2f * l);
                return p <= l ? p : 2f * l - p;
            default:
                return MathF.Min(stateSeconds, l);
        }
    }

    private void Compile()
    {
        if (compiled is null) CompileNow();
    }

    // Apart from Compile so the closure the sort needs is only made when the clip is compiled, not on every read.
    private void CompileNow()
    {
        string where = Path ?? Name;
        float end = Length;
        if (end < 0f || !float.IsFinite(end)) throw new ContentException(where, "", "Length", $"{Length} is not a length in seconds.");
        var curves = new CompiledCurve[Curves.Length];
        var keyTimes = new List<float[]>(Curves.Length);
        var keyValues = new List<Vector4[]>(Curves.Length);
        for (int c = 0; c < Curves.Length; c++)
        {
            var (times, values) = ReadKeys(Curves[c], where, $"Curves[{c}]");
            keyTimes.Add(times);
            keyValues.Add(values);
            if (Length == 0f) end = MathF.Max(end, times[^1]);
        }
        var events = Events ?? [];
        for (int e = 0; e < events.Length; e++)
        {
            var ev = events[e] ?? throw new ContentException(where, "", $"Events[{e}]", "an event is missing.");
            if (string.IsNullOrEmpty(ev.Function)) throw new ContentException(where, "", $"Events[{e}].Function", "an event needs a method name.");
            if (ev.Time < 0f || !float.IsFinite(ev.Time)) throw new ContentException(where, "", $"Events[{e}].Time", $"{ev.Time} is not a time in the clip.");
            if (Length == 0f) end = MathF.Max(end, ev.Time);
        }
        for (int c = 0; c < Curves.Length; c++) curves[c] = new CompiledCurve(Curves[c], keyTimes[c], keyValues[c], end, IsLooping);
        length = end;
        sortedEvents = events.OrderBy(e => EventTime(e, end)).ToArray();
        compiled = curves;
    }

    private float EventTime(ClipEvent e, float end)
    {
        float t = MathF.Min(e.Time, end);
        return Wrap == ClipWrapMode.Loop && end > 0f && t >= end ? 0f : t;
    }

    private static (float[] Times, Vector4[] Values) ReadKeys(ClipCurve? curve, string where, string field)
    {
        if (curve is null) throw new ContentException(where, "", field, "a curve is missing.");
        if (curve.Path is null) throw new ContentException(where, "", field + ".Path", "a curve needs a part path (\"\" for the root).");
        var keys = curve.Keys ?? [];
        if (keys.Length == 0) throw new ContentException(where, "", field + ".Keys", "a curve needs at least one key.");
        var times = new float[keys.Length];
        var values = new Vector4[keys.Length];
        for (int k = 0; k < keys.Length; k++)
        {
            var row = keys[k];
            string at = $"{field}.Keys[{k}]";
            bool color = curve.Property == CurveProperty.Color;
            if (row is null || !(row.Length == 4 || (color && row.Length == 5)))
                throw new ContentException(where, "", at, color ? "a colour key is [time, r, g, b] or [time, r, g, b, a]." : "a key is [time, x, y, z].");
            for (int i = 0; i < row.Length; i++)
            {
                if (!float.IsFinite(row[i])) throw new ContentException(where, "", at, "keys hold finite numbers only.");
            }
            if (row[0] < 0f || (k > 0 && row[0] <= times[k - 1])) throw new ContentException(where, "", at, "key times start at 0 or later and rise.");
            times[k] = row[0];
            values[k] = new Vector4(row[1], row[2], row[3], row.Length == 5 ? row[4] : color ? 1f : 0f);
        }
        return (times, values);
    }
}
