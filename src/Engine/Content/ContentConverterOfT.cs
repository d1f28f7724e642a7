using System.Text.Json;

namespace Engine.Content;

/// <summary>Typed base of <see cref="ContentConverter"/>.</summary>
public abstract class ContentConverter<T> : ContentConverter
{
    /// <summary>The type <typeparamref name="T"/> this converter reads and writes.</summary>
    public sealed override Type ValueType => typeof(T);

    /// <summary>
    /// Reads a <typeparamref name="T"/> through the typed <c>TryRead</c>; on failure the value is null.
    /// </summary>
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
    /// Writes <paramref name="value"/>, which must be a <typeparamref name="T"/>, through the typed <c>Write</c>.
    /// </summary>
    public sealed override void Write(Utf8JsonWriter writer, object value) => Write(writer, (T)value);

    /// <summary>
    /// Reads one value; on failure returns false with <paramref name="expected"/> saying, for the error, what form was
    /// wanted.
    /// </summary>
    protected abstract bool TryRead(JsonElement json, out T value, out string expected);

    /// <summary>Writes one value in the form the typed <c>TryRead</c> reads back to an equal value.</summary>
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

    /// <summary>Writes the numbers as one JSON array, in order.</summary>
    protected static void WriteNumbers(Utf8JsonWriter writer, ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (var v in values) writer.WriteNumberValue(v);
        writer.WriteEndArray();
    }
}
