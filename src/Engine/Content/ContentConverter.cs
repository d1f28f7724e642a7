using System.Text.Json;

namespace Engine.Content;

/// <summary>
/// The JSON form of one value type that is not written as an object of its fields (vectors, colours). Every
/// non-abstract subclass with a parameterless constructor in the scanned assemblies is found by the
/// <see cref="TypeRegistry"/>; at most one converter may exist per type.
/// </summary>
public abstract class ContentConverter
{
    /// <summary>The one type this converter reads and writes.</summary>
    public abstract Type ValueType { get; }

    /// <summary>Reads a value; on failure returns false with a short description of what was expected.</summary>
    public abstract bool TryRead(JsonElement json, out object? value, out string expected);

    /// <summary>Writes a value of <see cref="ValueType"/> in the form <see cref="TryRead"/> reads.</summary>
    public abstract void Write(Utf8JsonWriter writer, object value);
}
