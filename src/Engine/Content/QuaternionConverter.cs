using System.Numerics;
using System.Text.Json;
using Engine.Core;

namespace Engine.Content;

/// <summary>Euler angles in degrees, [x, y, z], as placements are written.</summary>
public sealed class QuaternionConverter : ContentConverter<Quaternion>
{
    /// <summary>Reads [x, y, z] Euler angles in degrees, applied z, then x, then y.</summary>
    protected override bool TryRead(JsonElement json, out Quaternion value, out string expected)
    {
        Span<float> v = stackalloc float[3];
        expected = "an array of 3 Euler angles in degrees";
        bool ok = TryReadNumbers(json, v);
        // Runs even after a failed read because the out parameter must be assigned; ok tells
        // whether the value counts.
        value = MathUtil.Euler(v[0], v[1], v[2]);
        return ok;
    }

    /// <summary>Writes the rotation as [x, y, z] Euler angles in degrees.</summary>
    protected override void Write(Utf8JsonWriter writer, Quaternion value)
    {
        var e = MathUtil.ToEuler(value);
        WriteNumbers(writer, [e.X, e.Y, e.Z]);
    }
}
