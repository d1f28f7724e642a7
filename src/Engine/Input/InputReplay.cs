using System.Numerics;
using System.Text.Json;

namespace Engine.Input;

/// <summary>
/// Input recorded by <see cref="InputRecorder"/>, played back frame by frame.
/// <para>
/// Format: JSON Lines, UTF-8, one object per line for each frame that had input (any touch or any held key); frames
/// without a line had none. Blank lines are skipped. Example:
/// <c>{"frame":12,"touches":[{"id":0,"phase":"Began","x":540,"y":960}],"keys":["Space"]}</c>
/// </para>
/// <list type="bullet">
/// <item><c>frame</c> (required): the frame number, 0 or more, increasing from line to line.</item>
/// <item><c>touches</c>: the frame's fingers in order, each with <c>id</c> (int), <c>phase</c> (a
/// <see cref="TouchPhase"/> name), <c>x</c> and <c>y</c>: the position in the 1080 x 1920 reference space with the
/// origin at the bottom left and y up, and optionally <c>dx</c> and <c>dy</c>: the movement since the previous frame
/// in reference units, left out when zero. The delta is stored, not recomputed, so replay gives back what the host saw.</item>
/// <item><c>keys</c>: the <see cref="Key"/> names held that frame; down and up edges follow from the frames around it.</item>
/// </list>
/// <para>The mouse is not recorded: on the desktop the window host reports it as touch 0 as well, so game code that
/// reads the pointer through touches replays exactly. Unknown or repeated properties and unknown names are errors, so a damaged file never replays silently wrong.</para>
/// </summary>
public sealed class InputReplay
{
    private readonly Dictionary<int, Frame> frames;

    private InputReplay(Dictionary<int, Frame> frames, int lastFrame)
    {
        this.frames = frames;
        LastFrame = lastFrame;
    }

    /// <summary>The highest frame number that has a line; 0 for a file without lines.</summary>
    public int LastFrame { get; }

    /// <summary>Reads a replay file; a damaged line throws <see cref="InvalidDataException"/> naming the file and line.</summary>
    public static InputReplay Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        using var reader = File.OpenText(path);
        return Parse(reader, path);
    }

    /// <summary>Reads replay lines to the end of <paramref name="reader"/>; a damaged line throws <see cref="InvalidDataException"/> naming its number.</summary>
    public static InputReplay Parse(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        return Parse(reader, "Input replay");
    }

    /// <summary>
    /// Replaces the touches and held keys of <paramref name="state"/> with those of frame <paramref name="frame"/>
    /// (none when the frame has no line), converted to the state's screen size; the mouse is left as it is. Call it
    /// after <see cref="InputState.BeginFrame"/>. Allocates nothing.
    /// </summary>
    public void Apply(int frame, InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.ClearTouches();
        state.ReleaseAllKeys();
        if (!frames.TryGetValue(frame, out var recorded)) return;
        foreach (var touch in recorded.Touches)
        {
            state.AddTouch(new Touch(
                touch.FingerId,
                touch.Phase,
                state.FromReference(touch.Position),
                state.FromReferenceDelta(touch.DeltaPosition)));
        }
        foreach (var key in recorded.Keys) state.SetKey(key, true);
    }

    private static InputReplay Parse(TextReader reader, string source)
    {
        var frames = new Dictionary<int, Frame>();
        int lastFrame = 0;
        int previous = -1;
        int lineNumber = 0;
        string? line;
        while ((line = reader.ReadLine()) is not null)
        {
            lineNumber++;
            if (string.IsNullOrWhiteSpace(line)) continue;
            Frame parsed;
            int number;
            try
            {
                using var document = JsonDocument.Parse(line);
                (number, parsed) = ReadFrame(document.RootElement);
            }
            catch (JsonException e)
            {
                throw Damaged(source, lineNumber, $"not valid JSON ({e.Message})", e);
            }
            catch (FormatException e)
            {
                throw Damaged(source, lineNumber, e.Message, e);
            }
            if (number <= previous)
                throw Damaged(source, lineNumber, $"frame {number} does not come after frame {previous}", null);
            previous = number;
            lastFrame = number;
            frames.Add(number, parsed);
        }
        return new InputReplay(frames, lastFrame);
    }

    private static (int Number, Frame Frame) ReadFrame(JsonElement line)
    {
        if (line.ValueKind != JsonValueKind.Object) throw new FormatException("a line must be a JSON object");
        int? number = null;
        var touches = Array.Empty<Touch>();
        var keys = Array.Empty<Key>();
        int seen = 0;
        foreach (var property in line.EnumerateObject())
        {
            switch (property.Name)
            {
                case InputFileFormat.Frame:
                    Once(ref seen, 1, property.Name);
                    if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int n) || n < 0)
                        throw new FormatException($"\"{InputFileFormat.Frame}\" must be a whole number, 0 or more");
                    number = n;
                    break;
                case InputFileFormat.Touches:
                    Once(ref seen, 2, property.Name);
                    touches = ReadArray(property.Value, InputFileFormat.Touches, ReadTouch);
                    break;
                case InputFileFormat.Keys:
                    Once(ref seen, 4, property.Name);
                    keys = ReadArray(property.Value, InputFileFormat.Keys, ReadKey);
                    break;
                default:
                    throw new FormatException($"unknown property \"{property.Name}\"");
            }
        }
        if (number is null) throw new FormatException($"\"{InputFileFormat.Frame}\" is missing");
        return (number.Value, new Frame(touches, keys));
    }

    private static T[] ReadArray<T>(JsonElement value, string name, Func<JsonElement, T> read)
    {
        if (value.ValueKind != JsonValueKind.Array) throw new FormatException($"\"{name}\" must be an array");
        var items = new T[value.GetArrayLength()];
        int i = 0;
        foreach (var item in value.EnumerateArray()) items[i++] = read(item);
        return items;
    }

    private static Touch ReadTouch(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object) throw new FormatException("a touch must be a JSON object");
        int? id = null;
        TouchPhase? phase = null;
        float? x = null, y = null;
        float dx = 0f, dy = 0f;
        int seen = 0;
        foreach (var property in value.EnumerateObject())
        {
            switch (property.Name)
            {
                case InputFileFormat.Id:
                    Once(ref seen, 1, property.Name);
                    if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int parsedId)) throw new FormatException("a touch \"id\" must be a whole number");
                    id = parsedId;
                    break;
                case InputFileFormat.Phase:
                    Once(ref seen, 2, property.Name);
                    phase = ReadName(property.Value, InputFileFormat.PhasesByName, "touch phase");
                    break;
                case InputFileFormat.X: Once(ref seen, 4, property.Name); x = ReadFloat(property); break;
                case InputFileFormat.Y: Once(ref seen, 8, property.Name); y = ReadFloat(property); break;
                case InputFileFormat.DeltaX: Once(ref seen, 16, property.Name); dx = ReadFloat(property); break;
                case InputFileFormat.DeltaY: Once(ref seen, 32, property.Name); dy = ReadFloat(property); break;
                default: throw new FormatException($"unknown touch property \"{property.Name}\"");
            }
        }
        if (id is null || phase is null || x is null || y is null)
            throw new FormatException("a touch needs \"id\", \"phase\", \"x\" and \"y\"");
        return new Touch(id.Value, phase.Value, new Vector2(x.Value, y.Value), new Vector2(dx, dy));
    }

    // JSON readers keep the last of two equal keys; a line that says two things is as damaged as an unknown property.
    private static void Once(ref int seen, int bit, string name)
    {
        if ((seen & bit) != 0) throw new FormatException($"the property \"{name}\" appears twice");
        seen |= bit;
    }

    private static Key ReadKey(JsonElement value) => ReadName(value, InputFileFormat.KeysByName, "key");

    private static T ReadName<T>(JsonElement value, Dictionary<string, T> names, string what)
    {
        if (value.ValueKind != JsonValueKind.String) throw new FormatException($"a {what} must be a name in quotes");
        string name = value.GetString()!;
        if (!names.TryGetValue(name, out var found)) throw new FormatException($"unknown {what} \"{name}\"");
        return found;
    }

    private static float ReadFloat(JsonProperty property)
    {
        if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetSingle(out float v) || !float.IsFinite(v))
            throw new FormatException($"touch \"{property.Name}\" must be a finite number");
        return v;
    }

    private static InvalidDataException Damaged(string source, int lineNumber, string problem, Exception? inner) =>
        new($"{source}, line {lineNumber}: {problem}.", inner);

    /// <summary>One recorded frame, positions and deltas in reference space.</summary>
    private sealed record Frame(Touch[] Touches, Key[] Keys);
}
