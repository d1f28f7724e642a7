/*
 * Builds a BoundEvent from JSON, checking each binding while the file is read so that a wrong
 * method name is reported with its field and not at the first Invoke. Targets are resolved by
 * ReferenceReader, and methods are checked with the same lookup that Invoke uses.
 */
using System.Text.Json;
using Engine.Core;

namespace Engine.Content;

/// <summary>Reads a <see cref="BoundEvent"/>: an array of bindings, each checked for a parameterless method on its target.</summary>
internal static class EventReader
{
    public static BoundEvent? Read(JsonElement json, ReadContext ctx, string field)
    {
        // A JSON null gives no event at all, while an empty array gives an event without bindings.
        if (json.ValueKind == JsonValueKind.Null) return null;
        if (json.ValueKind != JsonValueKind.Array) ctx.Fail(field, $"expected an array of {{\"target\", \"method\"}} bindings, got {ValueReader.Describe(json)}.");
        var result = new BoundEvent();
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // The index is taken before it is raised, so the first binding is reported as "[0]".
            var at = $"{field}[{i++}]";
            if (item.ValueKind != JsonValueKind.Object) ctx.Fail(at, $"expected a {{\"target\", \"method\"}} binding, got {ValueReader.Describe(item)}.");
            EngineObject? target = null;
            string? method = null;
            foreach (var property in item.EnumerateObject())
            {
                switch (property.Name)
                {
                    case "target":
                        target = (EngineObject?)ReferenceReader.Read(property.Value, typeof(EngineObject), ctx, at + ".target");
                        break;
                    case "method":
                        if (property.Value.ValueKind != JsonValueKind.String) ctx.Fail(at + ".method", $"expected a method name, got {ValueReader.Describe(property.Value)}.");
                        method = property.Value.GetString();
                        break;
                    default:
                        ctx.Unknown(at + "." + property.Name, "a binding has only \"target\" and \"method\".");
                        break;
                }
            }
            // Checked after the loop, so the keys may come in either order and a missing key is
            // treated like a null one. The lines below use both values unchecked and rely on Fail
            // not returning.
            if (target is null) ctx.Fail(at + ".target", "a binding needs a target.");
            if (string.IsNullOrEmpty(method)) ctx.Fail(at + ".method", "a binding needs a method name.");
            // The target's runtime type is searched, including its base types and non-public
            // methods.
            if (BoundEvent.FindMethod(target.GetType(), method) is null)
                ctx.Fail(at + ".method", $"{target.GetType().Name} has no parameterless method '{method}'.");
            result.Add(new EventBinding(target, method));
        }
        return result;
    }
}
