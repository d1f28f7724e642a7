/*
 * Turns live object trees and data assets back into JSON text. Both public methods build a
 * WriteContext and pass a callback to Write, which owns the buffer and returns the finished
 * string. WriteObject walks a tree depth first and calls WriteFields for each component;
 * WriteFields and WriteValue then call each other for nested values, and ReferenceText turns
 * objects and resources into reference strings. The path and field strings handed down the calls
 * never reach the JSON: they only tell Fail where the bad value sits.
 */
using System.Collections;
using System.Text;
using System.Text.Json;
using Engine.Core;

namespace Engine.Content;

/// <summary>
/// Writes templates and data assets in the form the loader reads: every serialised field, references inside the
/// tree as '#' paths and resources as '@' paths (looked up in the given store's cache). Nested template
/// instances are written out in full. Throws <see cref="ContentException"/> for a value that has no content form.
/// </summary>
public static class ContentWriter
{
    private static readonly JsonWriterOptions options = new() { Indented = true };

    /// <summary>The JSON of a template whose root is <paramref name="root"/>; allocates.</summary>
    public static string WriteTemplate(GameObject root, ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(store);
        // The scope is made from the root before writing starts, so a component can refer to an
        // object that is written later. The root's name stands in for the file name in errors.
        var context = new WriteContext(store, ReferenceScope.ForTemplate(root), root.Name);
        return Write(writer =>
        {
            writer.WriteStartObject();
            writer.WritePropertyName("$template");
            WriteObject(writer, root, context, root.Name);
            writer.WriteEndObject();
        });
    }

    /// <summary>The JSON of a data asset; allocates.</summary>
    public static string WriteDataAsset(DataAsset asset, ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(asset);
        ArgumentNullException.ThrowIfNull(store);
        // Without a scope ReferenceText can't produce a '#' path, so each object reference in a
        // data asset must be known to the store or the write fails.
        var context = new WriteContext(store, null, asset.Name);
        return Write(writer =>
        {
            writer.WriteStartObject();
            writer.WriteString("$type", store.Types.NameOf(asset.GetType()));
            WriteFields(writer, asset, context, "", "");
            writer.WriteEndObject();
        });
    }

    private sealed record WriteContext(ResourceStore Store, ReferenceScope? Scope, string File);

    private static string Write(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        // The inner using ends before the stream is read: disposing the writer flushes what it
        // still buffers, and without that the text would lose its end.
        using (var writer = new Utf8JsonWriter(stream, options)) body(writer);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteObject(Utf8JsonWriter writer, GameObject go, WriteContext context, string path)
    {
        var t = go.Transform;
        writer.WriteStartObject();
        writer.WriteString("name", go.Name);
        // From here to the scale, a key is written only when its value differs from the one
        // tested, so a plain object gives just its name.
        if (go.Tag != GameObject.Untagged) writer.WriteString("tag", go.Tag);
        if (go.Layer != 0) writer.WriteNumber("layer", go.Layer);
        if (!go.ActiveSelf) writer.WriteBoolean("active", false);
        if (t.LocalPosition != default) WriteVector(writer, "position", t.LocalPosition);
        // Goes out as Euler angles, the same form QuaternionConverter writes, not as four
        // quaternion components.
        if (t.LocalRotation != System.Numerics.Quaternion.Identity) WriteVector(writer, "rotation", MathUtil.ToEuler(t.LocalRotation));
        if (t.LocalScale != System.Numerics.Vector3.One) WriteVector(writer, "scale", t.LocalScale);
        // Index 0 is skipped here and in the loop, so an object with a single component gets no
        // "components" key.
        if (go.ComponentList.Count > 1)
        {
            writer.WriteStartArray("components");
            for (int i = 1; i < go.ComponentList.Count; i++)
            {
                var component = go.ComponentList[i];
                // A destroyed component can still be in the list; writing it would bring it back
                // on load.
                if (component.IsDestroyed) continue;
                var typeName = context.Store.Types.NameOf(component.GetType());
                writer.WriteStartObject();
                writer.WriteString("$type", typeName);
                if (!component.Enabled) writer.WriteBoolean("$enabled", false);
                // The type name starts the field location, so a field speed on a component type
                // Door is reported as "Door.speed".
                WriteFields(writer, component, context, path, typeName + ".");
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        }
        if (t.ChildCount > 0)
        {
            writer.WriteStartArray("children");
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i).GameObject;
                // Extends the error path by one name per level: child Gun of root Ship is reported
                // as "Ship/Gun".
                WriteObject(writer, child, context, path + "/" + child.Name);
            }
            writer.WriteEndArray();
        }
        writer.WriteEndObject();
    }

    private static void WriteVector(Utf8JsonWriter writer, string key, System.Numerics.Vector3 v)
    {
        writer.WriteStartArray(key);
        writer.WriteNumberValue(v.X);
        writer.WriteNumberValue(v.Y);
        writer.WriteNumberValue(v.Z);
        writer.WriteEndArray();
    }

    /// <summary>
    /// Writes into an object the caller has already opened and leaves it open, which lets callers
    /// put keys such as "$type" first.
    /// </summary>
    private static void WriteFields(Utf8JsonWriter writer, object target, WriteContext context, string path, string prefix)
    {
        foreach (var field in SerializedField.For(target.GetType()))
        {
            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.GetValue(target), field.Type, context, path, prefix + field.Name);
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, Type type, WriteContext context, string path, string field)
    {
        // Converters come before all other forms; otherwise a struct that has one would be written
        // as an object of its fields. A null value skips the converter and becomes JSON null
        // below.
        var converter = context.Store.Types.ConverterFor(type);
        if (converter is not null && value is not null) { converter.Write(writer, value); return; }
        switch (value)
        {
            case null: writer.WriteNullValue(); return;
            case string s: writer.WriteStringValue(s); return;
            case bool b: writer.WriteBooleanValue(b); return;
            case Enum e:
                var name = e.ToString();
                // An enum value without a name prints as its number, such as "7" or "-1", and no
                // C# name can start that way, so the first character is enough to tell.
                if (char.IsDigit(name[0]) || name[0] == '-') throw Fail(context, path, field, $"{value} is not a named {type.Name}.");
                writer.WriteStringValue(name);
                return;
            case float f: writer.WriteNumberValue(f); return;
            case double d: writer.WriteNumberValue(d); return;
            case decimal m: writer.WriteNumberValue(m); return;
            case int or short or sbyte or long: writer.WriteNumberValue(Convert.ToInt64(value)); return;
            // Unsigned types are kept apart from the signed ones because a ulong above
            // long.MaxValue would overflow in ToInt64.
            case byte or ushort or uint or ulong: writer.WriteNumberValue(Convert.ToUInt64(value)); return;
            case BoundEvent bound: WriteEvent(writer, bound, context, path, field); return;
        }
        // The value's own type is tested as well as the declared one, so an engine object or
        // resource held in a field of a broader type still becomes a reference instead of being
        // written out in full.
        if (ValueReader.IsReference(type) || value is EngineObject || value is Resource)
        {
            writer.WriteStringValue(ReferenceText(value, context, path, field));
            return;
        }
        // Only arrays and exactly List<T> count as lists. Elements are written under the declared
        // element type, which also selects their converter.
        if (value is IList list && (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))))
        {
            var elementType = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            writer.WriteStartArray();
            for (int i = 0; i < list.Count; i++) WriteValue(writer, list[i], elementType, context, path, $"{field}[{i}]");
            writer.WriteEndArray();
            return;
        }
        var valueType = value.GetType();
        // Decided by the runtime type, so a class without the Serializable attribute ends at the
        // error below.
        if (valueType.IsValueType || valueType.IsDefined(typeof(SerializableAttribute), inherit: false))
        {
            writer.WriteStartObject();
            WriteFields(writer, value, context, path, field + ".");
            writer.WriteEndObject();
            return;
        }
        throw Fail(context, path, field, $"values of type {valueType.Name} have no content form.");
    }

    private static void WriteEvent(Utf8JsonWriter writer, BoundEvent bound, WriteContext context, string path, string field)
    {
        writer.WriteStartArray();
        for (int i = 0; i < bound.Bindings.Count; i++)
        {
            var binding = bound.Bindings[i];
            writer.WriteStartObject();
            writer.WritePropertyName("target");
            // A listener without a target keeps its entry, with a null target.
            if (binding.Target is null) writer.WriteNullValue();
            else writer.WriteStringValue(ReferenceText(binding.Target, context, path, $"{field}[{i}].target"));
            writer.WriteString("method", binding.Method);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    /// <summary>
    /// Tries the tree first and the store second, so an object inside the tree gets a '#' path even
    /// if the store knows it too.
    /// </summary>
    private static string ReferenceText(object value, WriteContext context, string path, string field)
    {
        var go = value as GameObject ?? (value as Component)?.GameObject;
        if (go is not null && context.Scope?.PathOf(go) is { } inner)
        {
            if (value is not Component component) return "#" + inner;
            // The text names a component only by its type, as in "#Gun:Light", so a second Light
            // on the same object could not be told from the first.
            if (ReferenceReader.FirstComponent(go, component.GetType()) != component)
                throw Fail(context, path, field, $"'{go.Name}' has several {component.GetType().Name} components; only the first can be referenced.");
            return $"#{inner}:{(component is Transform ? nameof(Transform) : context.Store.Types.NameOf(component.GetType()))}";
        }
        // For a component on a template's root the store returns the template's path, so the text
        // carries no component type.
        var resourcePath = context.Store.PathOf(value);
        if (resourcePath is not null) return "@" + resourcePath;
        throw Fail(context, path, field, $"{value} is neither inside the tree (under a unique path) nor a loaded resource.");
    }

    /// <summary>
    /// Returns the exception for the caller to throw, which lets the compiler see that the calling
    /// branch ends there.
    /// </summary>
    private static ContentException Fail(WriteContext context, string path, string field, string problem) => new(context.File, path, field, problem);
}
