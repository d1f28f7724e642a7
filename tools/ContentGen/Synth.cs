namespace ContentGen;

/// <summary>
/// Small synthesis kit for sound effects: oscillators with a pitch sweep, seeded noise and envelopes, mixed into
/// one buffer. The noise seed comes from the key, so every run writes the same files.
/// </summary>
public sealed class Synth
{
    public const int SampleRate = 22050;

    private uint state;

    public Synth(string key)
    {
        // FNV-1a: string.GetHashCode differs between runs.
        state = 2166136261;
        foreach (var c in key) state = (state ^ c) * 16777619;
        if (state == 0) state = 1;
    }

    public enum Wave { Sine, Square, Triangle, Saw }

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>Adds a tone sweeping from <paramref name="fromHz"/> to <paramref name="toHz"/> (exponentially) under an attack-decay envelope.</summary>
    public void Tone(float[] buffer, float start, float seconds, float fromHz, float toHz, float volume, Wave wave = Wave.Sine, float attack = 0.005f, float vibratoHz = 0f)
    {
        int first = (int)(start * SampleRate), count = (int)(seconds * SampleRate);
        double phase = 0;
        for (int i = 0; i < count && first + i < buffer.Length; i++)
        {
            float t = i / (float)count;
            double hz = fromHz * Math.Pow(toHz / fromHz, t);
            if (vibratoHz > 0) hz *= 1 + 0.08 * Math.Sin(2 * Math.PI * vibratoHz * i / SampleRate);
            phase += hz / SampleRate;
            float p = (float)(phase - Math.Floor(phase));
            float s = wave switch
            {
                Wave.Square => p < 0.5f ? 0.6f : -0.6f,
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Wave.Saw => (2f * p - 1f) * 0.6f,
                _ => MathF.Sin(2f * MathF.PI * p),
            };
            buffer[first + i] += s * volume * Envelope(i, count, attack);
        }
    }

    /// <summary>Adds noise through a one-pole low-pass whose cut-off sweeps from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public void Noise(float[] buffer, float start, float seconds, float fromHz, float toHz, float volume, float attack = 0.002f)
    {
        int first = (int)(start * SampleRate), count = (int)(seconds * SampleRate);
        float low = 0;
        for (int i = 0; i < count && first + i < buffer.Length; i++)
        {
            float t = i / (float)count;
            float hz = fromHz + (toHz - fromHz) * t;
            float a = 1f - MathF.Exp(-2f * MathF.PI * hz / SampleRate);
            low += a * (NextNoise() - low);
            buffer[first + i] += low * volume * Envelope(i, count, attack);
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] buffer, float peak = 0.8f)
    {
        float max = 0;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0) for (int i = 0; i < buffer.Length; i++) buffer[i] *= peak / max;
        return buffer;
    }

    private static float Envelope(int i, int count, float attackSeconds)
    {
        int attack = Math.Max(1, (int)(attackSeconds * SampleRate));
        if (i < attack) return i / (float)attack;
        float t = (i - attack) / (float)Math.Max(1, count - attack);
        return MathF.Pow(1f - t, 2f);
    }

    private float NextNoise()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
