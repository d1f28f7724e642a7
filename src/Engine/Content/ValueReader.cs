/*
 * Fills an object's fields from a parsed JSON object, for an override as well as for a new object.
 * ReadFields looks up the field for a key, hands its current value to Read, then range-checks and
 * stores the result. Read picks a branch by declared type and comes back to ReadFields for structs
 * and records, and to itself for array elements, list items and nullables. The order of its
 * branches matters, because a type can fit several. Problems go to the ReadContext with a path
 * such as "waves[2].count", and the code after a Fail call relies on it not returning.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;
using Engine.Core;

namespace Engine.Content;

/// <summary>
/// Turns JSON into field values by the field's declared type: converters first, then strings, booleans,
/// numbers, enums by name, events, references ('#' inside the tree, '@' to resources), arrays and lists,
/// structs and <see cref="SerializableAttribute"/> records as objects of their serialised fields.
/// </summary>
internal static class ValueReader
{
    /// <summary>
    /// MemberwiseClone is protected, so it is bound once as a delegate that takes the instance as
    /// its argument. The copy is shallow: arrays, lists and nested records stay shared with the
    /// source until a key replaces them.
    /// </summary>
    private static readonly Func<object, object> memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    /// <summary>Sets the fields of <paramref name="target"/> from a JSON object; keys starting with '$' are the caller's.</summary>
    public static void ReadFields(JsonElement json, object target, ReadContext ctx, string prefix)
    {
        // A nested prefix ends in a dot, so "stats." is reported as "stats".
        if (json.ValueKind != JsonValueKind.Object) ctx.Fail(prefix.TrimEnd('.'), $"expected an object, got {Describe(json)}.");
        var type = target.GetType();
        foreach (var property in json.EnumerateObject())
        {
            if (property.Name.StartsWith('$')) continue;
            var field = SerializedField.Find(type, property.Name);
            var key = prefix + property.Name;
            if (field is null)
            {
                // Unlike a failure, an unknown key does not end the loop here; the keys after it
                // are still read.
                ctx.Unknown(key, $"{type.Name} has no serialised field '{property.Name}'.");
                continue;
            }
            // Passing the current value lets a nested object change only the keys it names. A key
            // given twice is read twice, the second time starting from the first result.
            var value = Read(property.Value, field.Type, field.GetValue(target), ctx, key);
            if (field.Range is { } range && !range.Holds(value))
                ctx.Fail(key, FormattableString.Invariant($"{value} is out of range: it must be {range.Min} to {range.Max}."));
            field.SetValue(target, value);
        }
    }

    /// <summary>Reads one value of <paramref name="type"/>; <paramref name="existing"/> is the current value, which records and structs start from.</summary>
    public static object? Read(JsonElement json, Type type, object? existing, ReadContext ctx, string field)
    {
        // The lookup comes before the built-in rules, so a converter can replace the form of a
        // type they also handle, such as a struct or enum.
        var converter = ctx.Types.ConverterFor(type);
        if (converter is not null)
        {
            if (!converter.TryRead(json, out var value, out var expected)) ctx.Fail(field, $"expected {expected}, got {Describe(json)}.");
            return value;
        }
        if (type == typeof(string))
        {
            if (json.ValueKind == JsonValueKind.Null) return null;
            if (json.ValueKind != JsonValueKind.String) ctx.Fail(field, $"expected a string, got {Describe(json)}.");
            return json.GetString();
        }
        // bool is a primitive too, so it has to be handled before the number branch.
        if (type == typeof(bool))
        {
            if (json.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) ctx.Fail(field, $"expected true or false, got {Describe(json)}.");
            return json.GetBoolean();
        }
        if (type.IsEnum) return ReadEnum(json, type, ctx, field);
        if (type.IsPrimitive || type == typeof(decimal)) return ReadNumber(json, type, ctx, field);
        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            // A boxed nullable is either null or its underlying value, so existing can be passed
            // on unchanged.
            return json.ValueKind == JsonValueKind.Null ? null : Read(json, underlying, existing, ctx, field);
        }
        if (type == typeof(BoundEvent)) return EventReader.Read(json, ctx, field);
        if (IsReference(type)) return ReferenceReader.Read(json, type, ctx, field);
        if (type.IsArray) return ReadArray(json, type, ctx, field);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(json, type, ctx, field);
        if (type.IsValueType)
        {
            // The box is separate from the owner's field, so changes reach the owner only when the
            // caller stores it. With a current value of X=1, Y=2, the object { "Y": 5 } gives X=1,
            // Y=5.
            var box = existing ?? Activator.CreateInstance(type)!;
            ReadFields(json, box, ctx, field + ".");
            return box;
        }
        if (type.IsClass && !type.IsAbstract && type.IsDefined(typeof(SerializableAttribute), inherit: false))
        {
            if (json.ValueKind == JsonValueKind.Null) return null;
            // Start from a copy of the current value so a partial object (an override) keeps the other fields.
            var record = existing is not null ? memberwiseClone(existing) : Create(type, ctx, field);
            // Nested records are cloned in turn when their own key is read, so the object behind
            // existing is not altered.
            ReadFields(json, record, ctx, field + ".");
            return record;
        }
        ctx.Fail(field, $"fields of type {type.Name} cannot be set from content.");
        return null;
    }

    /// <summary>Types whose values are references: scene objects, components, resources and interfaces.</summary>
    public static bool IsReference(Type type) =>
        typeof(EngineObject).IsAssignableFrom(type) || typeof(Resource).IsAssignableFrom(type) || type.IsInterface;

    public static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{json.GetString()}\"",
        JsonValueKind.Number => $"the number {json.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"the boolean {json.GetRawText()}",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        _ => "an object",
    };

    private static object Create(Type type, ReadContext ctx, string field)
    {
        // Checking first reports the field's path instead of a bare reflection exception;
        // non-public constructors count.
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
            ctx.Fail(field, $"{type.Name} has no parameterless constructor.");
        return Activator.CreateInstance(type, nonPublic: true)!;
    }

    private static object ReadEnum(JsonElement json, Type type, ReadContext ctx, string field)
    {
        var names = string.Join(", ", Enum.GetNames(type));
        if (json.ValueKind != JsonValueKind.String) ctx.Fail(field, $"expected a {type.Name} name ({names}), got {Describe(json)}.");
        var text = json.GetString()!;
        bool flags = type.IsDefined(typeof(FlagsAttribute), inherit: false);
        foreach (var part in text.Split(','))
        {
            // IsDefined matches exact names, which rejects numeric text such as "3" that
            // Enum.Parse would accept. Without [Flags], a part shorter than the text means there
            // was a comma: in "A,B" the part has length 1 against 3.
            if (!Enum.IsDefined(type, part.Trim()) || (!flags && part.Length != text.Length))
                ctx.Fail(field, $"'{text}' is not a {type.Name}; expected one of {names}.");
        }
        return Enum.Parse(type, text);
    }

    private static object ReadNumber(JsonElement json, Type type, ReadContext ctx, string field)
    {
        if (json.ValueKind != JsonValueKind.Number) ctx.Fail(field, $"expected a number, got {Describe(json)}.");
        // The value is boxed as the exact target type. Out-of-range input becomes null rather than
        // wrapping, such as 300 for a byte, and 1e39 is refused for a float because the cast gives
        // infinity. Primitives without a case, such as char, also end as null and fail.
        object? value = Type.GetTypeCode(type) switch
        {
            TypeCode.Single => json.TryGetDouble(out var d) && float.IsFinite((float)d) ? (float)d : null,
            TypeCode.Double => json.TryGetDouble(out var d) ? d : null,
            TypeCode.Decimal => json.TryGetDecimal(out var m) ? m : null,
            TypeCode.Int32 => json.TryGetInt32(out var i) ? i : null,
            TypeCode.Int64 => json.TryGetInt64(out var l) ? l : null,
            TypeCode.Int16 => json.TryGetInt16(out var s) ? s : null,
            TypeCode.SByte => json.TryGetSByte(out var sb) ? sb : null,
            TypeCode.Byte => json.TryGetByte(out var b) ? b : null,
            TypeCode.UInt16 => json.TryGetUInt16(out var us) ? us : null,
            TypeCode.UInt32 => json.TryGetUInt32(out var ui) ? ui : null,
            TypeCode.UInt64 => json.TryGetUInt64(out var ul) ? ul : null,
            _ => null,
        };
        if (value is null) ctx.Fail(field, $"{json.GetRawText()} is not a valid {type.Name}.");
        return value;
    }

    private static Array ReadArray(JsonElement json, Type type, ReadContext ctx, string field)
    {
        // Jagged arrays such as int[][] pass, since their rank is 1 and the inner arrays are read
        // as elements.
        if (type.GetArrayRank() != 1) ctx.Fail(field, "only one-dimensional arrays can be set from content.");
        if (json.ValueKind != JsonValueKind.Array) ctx.Fail(field, $"expected an array, got {Describe(json)}.");
        var elementType = type.GetElementType()!;
        var array = Array.CreateInstance(elementType, json.GetArrayLength());
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // Elements get no existing value, so an array in JSON replaces the old one whole
            // instead of merging by index.
            array.SetValue(Read(item, elementType, null, ctx, $"{field}[{i}]"), i);
            i++;
        }
        return array;
    }

    private static IList ReadList(JsonElement json, Type type, ReadContext ctx, string field)
    {
        if (json.ValueKind != JsonValueKind.Array) ctx.Fail(field, $"expected an array, got {Describe(json)}.");
        var elementType = type.GetGenericArguments()[0];
        // The argument selects the capacity constructor; the list still starts empty and is filled
        // by Add. As with arrays, JSON null is refused and earlier items are not kept.
        var list = (IList)Activator.CreateInstance(type, json.GetArrayLength())!;
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            list.Add(Read(item, elementType, null, ctx, $"{field}[{i}]"));
            i++;
        }
        return list;
    }
}
