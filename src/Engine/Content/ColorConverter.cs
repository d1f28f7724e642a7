using System.Globalization;
using System.Text.Json;
using Engine.Rendering;

namespace Engine.Content;

/// <summary>A colour as "#RRGGBB" or "#RRGGBBAA" (hex, as artists pick them), or as [r, g, b] or [r, g, b, a] with channels 0 to 1.</summary>
public sealed class ColorConverter : ContentConverter<Color>
{
    private const string Expected = "a colour: \"#RRGGBB\", \"#RRGGBBAA\", [r, g, b] or [r, g, b, a]";

    /// <summary>Reads a hex string or an array of three or four channels; a missing alpha is 1.</summary>
    protected override bool TryRead(JsonElement json, out Color value, out string expected)
    {
        expected = Expected;
        value = default;
        if (json.ValueKind == JsonValueKind.String) return TryReadHex(json.GetString()!, out value);
        if (json.ValueKind != JsonValueKind.Array) return false;
        int count = json.GetArrayLength();
        if (count is not (3 or 4)) return false;
        Span<float> v = stackalloc float[4];
        // Alpha is set before reading, so an array of three numbers leaves it at 1.
        v[3] = 1f;
        if (!TryReadNumbers(json, v[..count])) return false;
        value = new Color(v[0], v[1], v[2], v[3]);
        return true;
    }

    /// <summary>Writes the colour as [r, g, b, a] with channels 0 to 1.</summary>
    protected override void Write(Utf8JsonWriter writer, Color value) => WriteNumbers(writer, [value.R, value.G, value.B, value.A]);

    private static bool TryReadHex(string text, out Color value)
    {
        value = default;
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits)) return false;
        // Six digits carry no alpha, so the value moves up one byte and gains FF: "#FF8000"
        // becomes 0xFF8000FF, which is opaque.
        if (text.Length == 7) bits = (bits << 8) | 0xFF;
        value = new Color((bits >> 24) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
        return true;
    }
}
