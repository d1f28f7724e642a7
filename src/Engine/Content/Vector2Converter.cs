using System.Numerics;
using System.Text.Json;

namespace Engine.Content;

/// <summary>[x, y].</summary>
public sealed class Vector2Converter : ContentConverter<Vector2>
{
    /// <summary>Reads an array of exactly two finite numbers.</summary>
    protected override bool TryRead(JsonElement json, out Vector2 value, out string expected)
    {
        Span<float> v = stackalloc float[2];
        expected = "an array of 2 numbers";
        bool ok = TryReadNumbers(json, v);
        // An out value must be set on failure too; the returned flag tells.
        value = new Vector2(v[0], v[1]);
        return ok;
    }

    /// <summary>Writes the vector as [x, y].</summary>
    protected override void Write(Utf8JsonWriter writer, Vector2 value) => WriteNumbers(writer, [value.X, value.Y]);
}
