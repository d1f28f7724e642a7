using System.Numerics;
using System.Text.Json;

namespace Engine.Content;

/// <summary>[x, y, z].</summary>
public sealed class Vector3Converter : ContentConverter<Vector3>
{
    /// <summary>Reads an array of exactly three finite numbers.</summary>
    protected override bool TryRead(JsonElement json, out Vector3 value, out string expected)
    {
        Span<float> v = stackalloc float[3];
        expected = "an array of 3 numbers";
        bool ok = TryReadNumbers(json, v);
        // Built even after a failed read; only the returned flag tells them apart.
        value = new Vector3(v[0], v[1], v[2]);
        return ok;
    }

    /// <summary>Writes the vector as [x, y, z].</summary>
    protected override void Write(Utf8JsonWriter writer, Vector3 value) => WriteNumbers(writer, [value.X, value.Y, value.Z]);
}
