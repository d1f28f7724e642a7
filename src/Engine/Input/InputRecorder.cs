/*
 * Turns the input a frame ran with into one JSON line for InputReplay to read. Record gathers held
 * keys and touches, writes nothing when both are empty, and scales touch pixels to the reference
 * size so a replay can fit another screen. Disposing closes the given writer.
 */
using System.Globalization;
using System.Text;

namespace Engine.Input;

/// <summary>Writes one JSON line per frame that has input: frame, touches in reference space, held keys.</summary>
public sealed class InputRecorder : IDisposable
{
    private readonly TextWriter writer;

    public InputRecorder(TextWriter writer) => this.writer = writer ?? throw new ArgumentNullException(nameof(writer));

    public void Record(int frame, InputState state)
    {
        var keys = new List<string>();
        // Relies on A to F12 being contiguous in the enum; a key declared after F12 would be left
        // out.
        for (var key = Key.A; key <= Key.F12; key++)
        {
            if (state.GetKey(key)) keys.Add(key.ToString());
        }
        if (state.TouchCount == 0 && keys.Count == 0) return;
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"{{\"frame\":{frame},\"touches\":[");
        for (int i = 0; i < state.TouchCount; i++)
        {
            var t = state.GetTouch(i);
            var p = state.ToReference(t.Position);
            var d = state.ToReference(t.DeltaPosition);
            if (i > 0) line.Append(',');
            // The invariant culture keeps a point as decimal mark, which JSON needs, and R makes
            // each float parse back unchanged.
            line.Append(CultureInfo.InvariantCulture, $"{{\"id\":{t.FingerId},\"phase\":\"{t.Phase}\",\"x\":{p.X:R},\"y\":{p.Y:R},\"dx\":{d.X:R},\"dy\":{d.Y:R}}}");
        }
        line.Append("],\"keys\":[");
        for (int i = 0; i < keys.Count; i++) line.Append(i > 0 ? "," : "").Append('"').Append(keys[i]).Append('"');
        line.Append("]}");
        writer.WriteLine(line.ToString());
    }

    public void Dispose() => writer.Dispose();
}
