using System.Text.Json;
using Engine.Rendering;

namespace Engine.Content;

/// <summary>A range as a single number (a constant) or as [min, max].</summary>
public sealed class FloatRangeConverter : ContentConverter<FloatRange>
{
    private const string Expected = "a range: a number or [min, max]";

    /// <summary>Reads a number or a two-number array.</summary>
    protected override bool TryRead(JsonElement json, out FloatRange value, out string expected)
    {
        expected = Expected;
        value = default;
        if (json.ValueKind == JsonValueKind.Number)
        {
            if (!json.TryGetSingle(out float constant) || !float.IsFinite(constant)) return false;
            value = constant;
            return true;
        }
        Span<float> ends = stackalloc float[2];
        if (!TryReadNumbers(json, ends) || ends[0] > ends[1]) return false;
        value = new FloatRange(ends[0], ends[1]);
        return true;
    }

    /// <summary>Writes the two ends.</summary>
    protected override void Write(Utf8JsonWriter writer, FloatRange value) => WriteNumbers(writer, [value.Min, value.Max]);
}
