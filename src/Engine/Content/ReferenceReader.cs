/*
 * Turns a reference string into the live object it names, choosing the route by its first
 * character. '#' paths are looked up in the context's ReferenceScope and then narrowed to a
 * component if the field needs one; '@' paths go through the ResourceStore, which may load another
 * file on the way. Both routes check the result against the field's type and report failures
 * through ctx.Fail, which throws.
 */
using System.Text.Json;
using Engine.Core;

namespace Engine.Content;

/// <summary>
/// Reads a reference: <c>"#Child/Grandchild"</c> (an object of the same file, or its component of the field's
/// type), <c>"#Child:Type"</c> (a named component type), <c>"@Folder/Name"</c> (a resource), or null.
/// </summary>
internal static class ReferenceReader
{
    public static object? Read(JsonElement json, Type type, ReadContext ctx, string field)
    {
        if (json.ValueKind == JsonValueKind.Null) return null;
        // Anything but a string becomes empty text, matches neither prefix and so ends in the Fail
        // below.
        var text = json.ValueKind == JsonValueKind.String ? json.GetString()! : "";
        if (text.StartsWith('#')) return ReadObject(text, type, ctx, field);
        if (text.StartsWith('@')) return ReadResource(text, type, ctx, field);
        ctx.Fail(field, $"expected a reference (\"#Child/Path:Type\" or \"@Resource/Path\") or null, got {ValueReader.Describe(json)}.");
        return null;
    }

    private static object ReadObject(string text, Type type, ReadContext ctx, string field)
    {
        if (ctx.Scope is null) ctx.Fail(field, $"'{text}': object references are only allowed in templates and scenes.");
        // Splits at the first colon: "#Arm/Hand:Transform" gives the path "Arm/Hand" and the type
        // name "Transform", while "#Arm" leaves the type name null. An object whose name contains
        // a colon therefore cannot be reached.
        int colon = text.IndexOf(':');
        var path = colon < 0 ? text[1..] : text[1..colon];
        var typeName = colon < 0 ? null : text[(colon + 1)..];
        var go = ctx.Scope.Find(path, out var error);
        if (go is null) ctx.Fail(field, $"dangling reference '{text}': {error}");
        object? result;
        if (typeName is not null)
        {
            // Transform is accepted by name without asking the type registry; other names must be
            // found there as components.
            Type componentType = typeof(Transform);
            if (typeName != nameof(Transform) && !ctx.Types.TryFind(typeName, typeof(Component), out componentType, out error))
                ctx.Fail(field, $"'{text}': {error}");
            result = FirstComponent(go, componentType);
            if (result is null) ctx.Fail(field, $"dangling reference '{text}': '{go.Name}' has no {typeName} component.");
        }
        else if (type.IsAssignableFrom(typeof(GameObject)))
        {
            // Taken for GameObject fields and for fields of a type it derives from or implements,
            // such as object.
            result = go;
        }
        else
        {
            result = FirstComponent(go, type);
            if (result is null) ctx.Fail(field, $"dangling reference '{text}': '{go.Name}' has no component of type {type.Name}.");
        }
        // A named component can exist and still not fit the field, for example "#Arm:Transform" in
        // a field of another component type.
        if (!type.IsInstanceOfType(result)) ctx.Fail(field, $"'{text}' is a {result.GetType().Name}, not a {type.Name}.");
        return result;
    }

    private static object ReadResource(string text, Type type, ReadContext ctx, string field)
    {
        var path = text[1..];
        // Checked before loading because the store would otherwise fail on an unknown path with a
        // plain KeyNotFoundException that names neither file nor field.
        if (!ctx.Store.Exists(path)) ctx.Fail(field, $"dangling reference '{text}': no resource at '{path}'.{ctx.Store.Hint(path)}");
        var loaded = ctx.Store.LoadUntyped(path);
        // A template loads as its root object, so a field of a component type receives the
        // matching component on that root.
        var result = ResourceStore.Adapt(loaded, type);
        if (result is null) ctx.Fail(field, $"'{text}' is {ResourceStore.KindOf(loaded)}, not a {type.Name}.");
        return result;
    }

    /// <summary>The first live component of the object that is of <paramref name="type"/>, the transform included.</summary>
    public static Component? FirstComponent(GameObject go, Type type)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (type.IsInstanceOfType(list[i]) && !list[i].IsDestroyed) return list[i];
        }
        return null;
    }
}
