/*
 * Lets a converter be written against T while callers holding only a ContentConverter use object.
 * The sealed overrides forward to the protected overloads of the same name, which subclasses
 * supply together with the text describing what was expected.
 */
using System.Text.Json;

namespace Engine.Content;

/// <summary>Typed base of <see cref="ContentConverter"/>.</summary>
public abstract class ContentConverter<T> : ContentConverter
{
    public sealed override Type ValueType => typeof(T);

    public sealed override bool TryRead(JsonElement json, out object? value, out string expected)
    {
        if (TryRead(json, out T result, out expected))
        {
            value = result;
            return true;
        }
        value = null;
        return false;
    }

    /// <summary>
    /// The cast throws if the value is not a T, so callers pick the converter by ValueType first.
    /// </summary>
    public sealed override void Write(Utf8JsonWriter writer, object value) => Write(writer, (T)value);

    protected abstract bool TryRead(JsonElement json, out T value, out string expected);

    protected abstract void Write(Utf8JsonWriter writer, T value);

    /// <summary>Reads a JSON array of exactly <paramref name="values"/>.Length numbers.</summary>
    protected static bool TryReadNumbers(JsonElement json, Span<float> values)
    {
        // The exact length match keeps the index below within the span.
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != values.Length) return false;
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // On failure, elements already read stay in the span, so callers must discard it.
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out values[i]) || !float.IsFinite(values[i])) return false;
            i++;
        }
        return true;
    }

    protected static void WriteNumbers(Utf8JsonWriter writer, ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (var v in values) writer.WriteNumberValue(v);
        writer.WriteEndArray();
    }
}
