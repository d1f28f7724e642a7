using System.Numerics;
using System.Text.Json;

namespace Engine.Content;

/// <summary>[x, y, z, w].</summary>
public sealed class Vector4Converter : ContentConverter<Vector4>
{
    /// <summary>Reads an array of exactly four finite numbers.</summary>
    protected override bool TryRead(JsonElement json, out Vector4 value, out string expected)
    {
        Span<float> v = stackalloc float[4];
        expected = "an array of 4 numbers";
        bool ok = TryReadNumbers(json, v);
        // Built even after a failed read, so the result counts only with a true return.
        value = new Vector4(v[0], v[1], v[2], v[3]);
        return ok;
    }

    /// <summary>Writes the vector as [x, y, z, w].</summary>
    protected override void Write(Utf8JsonWriter writer, Vector4 value) => WriteNumbers(writer, [value.X, value.Y, value.Z, value.W]);
}
