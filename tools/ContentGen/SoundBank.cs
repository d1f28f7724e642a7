/*
 * Maps each sound key to a delegate that renders its samples on demand. Build only fills the
 * table; no audio exists until a caller invokes an entry with a Synth. The recipe methods below
 * then allocate a buffer, let Synth add tones and noise into it layer by layer, and return it for
 * levelling. Times are in seconds and pitches in hertz throughout.
 */
using static ContentGen.Synth;

namespace ContentGen;

/// <summary>Every sound key the game plays, each with its recipe. Families share a recipe with small variations.</summary>
public static class SoundBank
{
    public static IReadOnlyList<(string Key, Func<Synth, float[]> Make)> Sounds { get; } = Build();

    private static List<(string, Func<Synth, float[]>)> Build()
    {
        var list = new List<(string, Func<Synth, float[]>)>();
        // Each result is scaled to the same peak, so the volumes inside a recipe only set the
        // balance between its layers, not the loudness of the finished sound.
        void Add(string key, Func<Synth, float[]> make) => list.Add((key, s => Normalise(make(s))));

        for (int i = 1; i <= 3; i++)
        {
            // The lambdas run after the loop has ended and a for loop shares one i among them, so
            // without this copy each variant would be rendered with i at 4.
            int v = i;
            Add($"gem0{v}", s => Coin(s, 1320f + 220f * v, 1760f + 220f * v));
            Add($"run0{v}", s => Tap(s, 180f + 30f * v));
            Add($"swim0{v}", s => Splash(s, 0.22f + 0.04f * v, 1800f - 200f * v));
            Add($"grass0{v}", s => Swish(s, 0.12f + 0.02f * v, 5000f + 800f * v));
            Add($"melee_hit{v}", s => Hit(s, 120f + 25f * v, 0.18f));
            // Higher variants get a higher thump but a lower tail: dead01 uses 105 and 190 Hz,
            // dead03 uses 135 and 130 Hz.
            Add($"dead0{v}", s => Hit(s, 90f + 15f * v, 0.35f, tail: 220f - 30f * v));
            Add($"preattack0{v}", s => Whoosh(s, 0.25f + 0.03f * v, rising: true));
        }
        Add("coin_collect", s => Coin(s, 988f, 1319f));
        Add("key", s => Coin(s, 1568f, 2093f, 0.3f));
        Add("card", s => Blip(s, 900f, 1400f, 0.12f, Wave.Square));
        Add("card use", s => Blip(s, 1400f, 700f, 0.16f, Wave.Square));
        Add("confirm", s => Arpeggio(s, [660f, 990f], 0.08f));
        Add("equip", s => Arpeggio(s, [520f, 780f, 1040f], 0.06f));
        Add("item_pick", s => Arpeggio(s, [880f, 1320f], 0.07f, Wave.Triangle));
        Add("item_show", s => Blip(s, 520f, 1040f, 0.09f, Wave.Triangle));
        Add("gift_gain", s => Blip(s, 700f, 1100f, 0.1f, Wave.Triangle));
        Add("sfx_buy", s => Arpeggio(s, [784f, 988f, 1319f, 1568f], 0.06f));
        Add("power_up", s => Rise(s, 300f, 1200f, 0.5f));
        Add("newskin", s => Arpeggio(s, [523f, 659f, 784f, 1047f], 0.1f, Wave.Triangle));
        Add("gift_finish", s => Arpeggio(s, [784f, 1047f, 1319f, 1568f, 2093f], 0.07f, Wave.Triangle));
        Add("boss complete", s => Arpeggio(s, [392f, 523f, 659f, 784f, 1047f], 0.14f, Wave.Square));
        Add("new_boss", s => Arpeggio(s, [220f, 208f, 196f, 147f], 0.18f, Wave.Saw));
        Add("openchest", s => Chest(s));
        Add("shatter", s => Shatter(s));
        Add("stoner", s => Hit(s, 60f, 0.3f, tail: 90f));
        Add("water_jump", s => Splash(s, 0.35f, 2400f));
        Add("water_drop", s => Drop(s));
        Add("venom_shoot", s => Shot(s, 700f, 0.18f));
        Add("rune_gunshot", s => Shot(s, 1100f, 0.12f));
        Add("bomb_fuse", s => Swish(s, 0.3f, 3200f));
        Add("bomb_blast", s => Hit(s, 55f, 0.6f, tail: 80f));
        Add("fx05", s => Whoosh(s, 0.2f, rising: false));
        Add("ship01", s => Engine(s, 0.9f, 70f, 140f));
        Add("ship02", s => Engine(s, 0.6f, 110f, 90f));
        Add("door open", s => Slide(s, 0.5f));
        Add("door close", s => Hit(s, 80f, 0.3f, tail: 110f));
        Add("drone_active", s => Blip(s, 1760f, 1760f, 0.08f, Wave.Square));
        Add("mini_vantrel", s => Engine(s, 0.5f, 150f, 260f));
        Add("ufo_engine", s => Hum(s, 1f, 95f));
        Add("thungxang01", s => Hit(s, 75f, 0.25f, tail: 120f));
        Add("thungxang02", s => Hit(s, 95f, 0.2f, tail: 140f));
        Add("frog", s => Croak(s));
        Add("boss_appear", s => Arpeggio(s, [110f, 147f, 98f], 0.22f, Wave.Saw));
        Add("boss_shoot", s => Shot(s, 520f, 0.22f));
        Add("boss_throw", s => Whoosh(s, 0.3f, rising: false));
        Add("boss_laugh", s => Arpeggio(s, [330f, 294f, 330f, 294f], 0.09f, Wave.Triangle));
        // Ordinal order keeps the list independent of the machine's culture and of the order of
        // the Add calls.
        list.Sort((a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return list;
    }

    /// <summary>
    /// Two steady notes, the second starting 0.01 s before the first ends so no gap is heard. The
    /// length must exceed 0.05 s, or the second note has no samples.
    /// </summary>
    private static float[] Coin(Synth s, float low, float high, float seconds = 0.22f)
    {
        var b = Buffer(seconds);
        s.Tone(b, 0f, 0.06f, low, low, 0.5f, Wave.Square);
        s.Tone(b, 0.05f, seconds - 0.05f, high, high, 0.5f, Wave.Square);
        return b;
    }

    private static float[] Blip(Synth s, float from, float to, float seconds, Wave wave)
    {
        var b = Buffer(seconds);
        s.Tone(b, 0f, seconds, from, to, 0.6f, wave);
        return b;
    }

    /// <summary>
    /// Notes start one step apart but ring 0.15 s longer, so neighbours overlap. The buffer allows
    /// for the last ring: two notes at a step of 0.08 need 0.31 s, and the second runs from 0.08 to
    /// 0.31.
    /// </summary>
    private static float[] Arpeggio(Synth s, float[] notes, float step, Wave wave = Wave.Square)
    {
        var b = Buffer(step * notes.Length + 0.15f);
        for (int i = 0; i < notes.Length; i++) s.Tone(b, i * step, step + 0.15f, notes[i], notes[i], 0.45f, wave);
        return b;
    }

    /// <summary>
    /// The quieter square layer runs an octave above the triangle. Sweeps are exponential, so 300
    /// to 1200 Hz passes 600 Hz at the halfway point.
    /// </summary>
    private static float[] Rise(Synth s, float from, float to, float seconds)
    {
        var b = Buffer(seconds);
        s.Tone(b, 0f, seconds, from, to, 0.5f, Wave.Triangle, attack: 0.02f, vibratoHz: 14f);
        s.Tone(b, 0f, seconds, from * 2f, to * 2f, 0.2f, Wave.Square, attack: 0.02f);
        return b;
    }

    private static float[] Tap(Synth s, float pitch)
    {
        var b = Buffer(0.08f);
        s.Noise(b, 0f, 0.06f, 3000f, 600f, 0.6f);
        s.Tone(b, 0f, 0.08f, pitch, pitch * 0.6f, 0.5f);
        return b;
    }

    /// <summary>
    /// The cut-off falls to 40% of its start while the level swells over the first 30%, which
    /// softens the onset. For grass01 that is 5800 down to 2320 Hz in 0.14 s.
    /// </summary>
    private static float[] Swish(Synth s, float seconds, float cutoff)
    {
        var b = Buffer(seconds);
        s.Noise(b, 0f, seconds, cutoff, cutoff * 0.4f, 0.8f, attack: seconds * 0.3f);
        return b;
    }

    private static float[] Splash(Synth s, float seconds, float cutoff)
    {
        var b = Buffer(seconds);
        s.Noise(b, 0f, seconds, cutoff, 300f, 0.9f, attack: 0.01f);
        s.Tone(b, 0f, 0.12f, 400f, 160f, 0.3f);
        return b;
    }

    /// <summary>
    /// A short noise burst gives the impact and a sine falling an octave to the thump pitch gives
    /// the weight. A tail of 0 skips the third layer; otherwise it enters after 0.05 s, so the
    /// length must be greater than that.
    /// </summary>
    private static float[] Hit(Synth s, float thump, float seconds, float tail = 0f)
    {
        var b = Buffer(seconds);
        s.Noise(b, 0f, 0.07f, 6000f, 1200f, 0.8f);
        s.Tone(b, 0f, seconds, thump * 2f, thump, 0.8f);
        if (tail > 0f) s.Tone(b, 0.05f, seconds - 0.05f, tail, tail * 0.7f, 0.3f, Wave.Triangle);
        return b;
    }

    /// <summary>
    /// The attack takes half the length, so the sound is loudest midway, when the cut-off is at
    /// 2250 Hz in either direction.
    /// </summary>
    private static float[] Whoosh(Synth s, float seconds, bool rising)
    {
        var b = Buffer(seconds);
        s.Noise(b, 0f, seconds, rising ? 500f : 4000f, rising ? 4000f : 500f, 1f, attack: seconds * 0.5f);
        return b;
    }

    /// <summary>
    /// The noise stops at 60% of the length, leaving the falling tone to finish alone; at 0.12 s
    /// that is after 0.072 s.
    /// </summary>
    private static float[] Shot(Synth s, float pitch, float seconds)
    {
        var b = Buffer(seconds);
        s.Noise(b, 0f, seconds * 0.6f, 8000f, 1500f, 0.7f);
        s.Tone(b, 0f, seconds, pitch, pitch * 0.3f, 0.6f, Wave.Square);
        return b;
    }

    private static float[] Shatter(Synth s)
    {
        var b = Buffer(0.6f);
        s.Noise(b, 0f, 0.5f, 9000f, 3000f, 0.8f);
        float[] partials = [2637f, 3520f, 4186f, 3136f];
        // Staggered starts spread the partials out; the last begins at 0.09 s and ends at 0.49 s,
        // inside the buffer.
        for (int i = 0; i < partials.Length; i++) s.Tone(b, 0.03f * i, 0.4f, partials[i], partials[i] * 0.97f, 0.25f, Wave.Triangle);
        return b;
    }

    private static float[] Chest(Synth s)
    {
        var b = Buffer(0.7f);
        s.Noise(b, 0f, 0.15f, 1500f, 300f, 0.6f);
        s.Tone(b, 0f, 0.2f, 180f, 120f, 0.5f);
        float[] notes = [784f, 988f, 1175f, 1568f];
        // The notes wait 0.18 s for the opening thud to fade. The last would end at 0.72 s, but
        // Tone stops at the buffer's end of 0.7 s, where the decay is already almost silent.
        for (int i = 0; i < notes.Length; i++) s.Tone(b, 0.18f + 0.08f * i, 0.3f, notes[i], notes[i], 0.35f, Wave.Triangle);
        return b;
    }

    private static float[] Drop(Synth s)
    {
        var b = Buffer(0.2f);
        s.Tone(b, 0f, 0.2f, 600f, 1600f, 0.7f);
        return b;
    }

    /// <summary>
    /// The order of the two pitches sets the character: ship01 climbs from 70 to 140 Hz, ship02
    /// sinks from 110 to 90 Hz. The noise cut-off opens upwards in both cases.
    /// </summary>
    private static float[] Engine(Synth s, float seconds, float from, float to)
    {
        var b = Buffer(seconds);
        s.Tone(b, 0f, seconds, from, to, 0.6f, Wave.Saw, attack: 0.1f, vibratoHz: 25f);
        s.Noise(b, 0f, seconds, 800f, 2500f, 0.4f, attack: 0.1f);
        return b;
    }

    // A steady hum for a looping engine: whole vibrato cycles and no fade, so the loop has no seam to hear.
    private static float[] Hum(Synth s, float seconds, float hz)
    {
        var b = Buffer(seconds);
        s.Tone(b, 0f, seconds, hz, hz, 0.6f, Wave.Triangle, attack: 0.01f, vibratoHz: 6f);
        return b;
    }

    private static float[] Slide(Synth s, float seconds)
    {
        var b = Buffer(seconds);
        s.Noise(b, 0f, seconds, 400f, 900f, 0.8f, attack: 0.05f);
        s.Tone(b, 0f, seconds, 90f, 70f, 0.4f, Wave.Saw, attack: 0.05f);
        return b;
    }

    /// <summary>
    /// Two pulses with 0.01 s of silence between them. The 40 Hz vibrato swings the pitch by 8%
    /// either way, fast enough to roughen the tone rather than sound like a wobble.
    /// </summary>
    private static float[] Croak(Synth s)
    {
        var b = Buffer(0.3f);
        s.Tone(b, 0f, 0.14f, 160f, 120f, 0.7f, Wave.Saw, vibratoHz: 40f);
        s.Tone(b, 0.15f, 0.15f, 150f, 110f, 0.7f, Wave.Saw, vibratoHz: 40f);
        return b;
    }
}
