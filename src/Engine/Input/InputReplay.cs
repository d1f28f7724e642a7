/*
 * Load parses a whole recording into a table keyed by frame number, and Apply puts one frame of it
 * into an InputState. Apply must run after BeginFrame, which clears touches, and before the
 * world's frame.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine.Input;

/// <summary>Replays a file written by <see cref="InputRecorder"/>: the recorded frames' touches and keys.</summary>
public sealed class InputReplay
{
    private readonly Dictionary<int, (Touch[] Touches, Key[] Keys)> frames = new();

    public int LastFrame { get; private set; }

    public static InputReplay Load(string path)
    {
        var replay = new InputReplay();
        foreach (var line in File.ReadLines(path))
        {
            if (string.IsNullOrWhiteSpace(line)) continue;
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            int frame = root.GetProperty("frame").GetInt32();
            var touches = new List<Touch>();
            foreach (var t in root.GetProperty("touches").EnumerateArray())
            {
                touches.Add(new Touch(t.GetProperty("id").GetInt32(), Enum.Parse<TouchPhase>(t.GetProperty("phase").GetString()!),
                    new Vector2(t.GetProperty("x").GetSingle(), t.GetProperty("y").GetSingle()),
                    new Vector2(t.GetProperty("dx").GetSingle(), t.GetProperty("dy").GetSingle())));
            }
            var keys = new List<Key>();
            foreach (var k in root.GetProperty("keys").EnumerateArray()) keys.Add(Enum.Parse<Key>(k.GetString()!));
            // A later line with the same frame number replaces the earlier one.
            replay.frames[frame] = (touches.ToArray(), keys.ToArray());
            // Taking the maximum lets lines come in any order. Recorded frames without input have
            // no line, so this is the last frame with input, or 0 for an empty file.
            replay.LastFrame = Math.Max(replay.LastFrame, frame);
        }
        return replay;
    }

    public void Apply(int frame, InputState state)
    {
        // Keys are released first because a frame without a line means nothing was held. The
        // previous-frame copy is untouched, so a key set again below does not count as newly
        // pressed.
        for (var key = Key.A; key <= Key.F12; key++) state.SetKey(key, false);
        if (!frames.TryGetValue(frame, out var input)) return;
        foreach (var t in input.Touches)
            state.AddTouch(t with { Position = state.FromReference(t.Position), DeltaPosition = state.FromReference(t.DeltaPosition) });
        foreach (var k in input.Keys) state.SetKey(k, true);
    }
}
