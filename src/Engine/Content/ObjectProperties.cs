/*
 * Applies the placement and identity keys that objects, template instances and overrides have in
 * common. TryApply switches on the key name: a known key is checked, written straight to the
 * object and reported as true, while any other returns false so that the caller can deal with it.
 * A bad value ends in ctx.Fail, which throws, so nothing is assigned from it, though keys applied
 * earlier stay applied.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Core;

namespace Engine.Content;

/// <summary>The object keys shared by objects, template instances and object overrides: tag, layer, active and placement.</summary>
internal static class ObjectProperties
{
    /// <summary>Applies one key to the object; false when the key is not one of these.</summary>
    public static bool TryApply(JsonProperty property, GameObject go, ReadContext ctx)
    {
        var json = property.Value;
        switch (property.Name)
        {
            case "tag":
                if (json.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(json.GetString())) ctx.Fail("tag", $"expected a non-empty tag, got {ValueReader.Describe(json)}.");
                go.Tag = json.GetString()!;
                return true;
            case "layer":
                // The start value is needed because TryGetInt32 is skipped for a non-number. The
                // cast to uint folds both bounds into one test: -1 becomes 4294967295 and fails
                // just as 32 does.
                int layer = -1;
                if (json.ValueKind != JsonValueKind.Number || !json.TryGetInt32(out layer) || (uint)layer > 31)
                    ctx.Fail("layer", $"expected a layer number from 0 to 31, got {ValueReader.Describe(json)}.");
                go.Layer = layer;
                return true;
            case "active":
                if (json.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) ctx.Fail("active", $"expected true or false, got {ValueReader.Describe(json)}.");
                go.SetActiveSilently(json.GetBoolean());
                return true;
            case "position":
                go.Transform.LocalPosition = ReadVector(json, ctx, "position");
                return true;
            case "rotation":
                go.Transform.LocalRotation = MathUtil.Euler(ReadVector(json, ctx, "rotation"));
                return true;
            case "scale":
                go.Transform.LocalScale = ReadVector(json, ctx, "scale");
                return true;
            default:
                return false;
        }
    }

    private static Vector3 ReadVector(JsonElement json, ReadContext ctx, string key)
    {
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == 3)
        {
            Span<float> v = stackalloc float[3];
            int i = 0;
            foreach (var item in json.EnumerateArray())
            {
                // Breaking out leaves i below 3, so [1, "a", 3] stops at i = 1 and reaches Fail.
                // The IsFinite test catches numbers too large for a float, such as 1e50, which can
                // parse as infinity.
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out v[i]) || !float.IsFinite(v[i])) break;
                i++;
            }
            if (i == 3) return new Vector3(v[0], v[1], v[2]);
        }
        ctx.Fail(key, $"expected an array of 3 numbers, got {ValueReader.Describe(json)}.");
        // Not reached, since Fail throws; the compiler still wants a return value here.
        return default;
    }
}
