/*
 * Turns template and scene JSON into a tree of GameObjects. BuildNode recurses through AddChildren
 * and hands nodes with "$template" to BuildInstance, which calls BuildNode on the other template's
 * node and then lays the instance's own keys over the result. Components and component overrides
 * met on the way are queued in pending, and ApplyPending fills their fields once the frames have
 * their scopes. The file given to BuildTemplate or BuildScene stays in nesting afterwards, so use
 * a new builder for each build.
 */
using System.Text.Json;
using Engine.Core;

namespace Engine.Content;

/// <summary>
/// Builds the objects of a template or scene file in two passes: first every object and component (nested
/// templates expanded, their overrides of placement and activity applied), then every field, so that '#'
/// references can point anywhere in the tree. Components are attached without waking; templates never wake and
/// a scene's objects wake when its load completes.
/// </summary>
internal sealed class TreeBuilder
{
    private readonly ResourceStore store;
    private readonly World world;
    /// <summary>
    /// Kept in the order met: a template's own components are queued before the overrides of the
    /// instance that uses it, so the outer file's value is written last and wins.
    /// </summary>
    private readonly List<PendingFields> pending = new();
    /// <summary>
    /// The files being expanded, outermost first; BuildInstance searches it to detect loops.
    /// </summary>
    private readonly List<string> nesting = new();

    /// <summary>
    /// One expansion of one file. It is a class because queued items hold it before Scope is known
    /// and must see the value set later. Two instances of the same template get separate frames, so
    /// '#' paths in each resolve within its own copy.
    /// </summary>
    private sealed class Frame(string file)
    {
        public string File { get; } = file;
        /// <summary>
        /// Null while the frame's objects are being built; it must be set before ApplyPending runs.
        /// </summary>
        public ReferenceScope? Scope { get; set; }
    }

    /// <summary>
    /// Json is a whole component node or, with IsOverride, the object under an override key; the
    /// flag decides whether "$type" is allowed in it.
    /// </summary>
    private readonly record struct PendingFields(Component Component, JsonElement Json, Frame Frame, string ObjectPath, bool IsOverride);

    public TreeBuilder(ResourceStore store)
    {
        this.store = store;
        world = store.World;
    }

    /// <summary>Builds a template outside every scene; <paramref name="built"/> sees the root before fields are read, so cycles through resources resolve.</summary>
    public GameObject BuildTemplate(string file, JsonElement node, string defaultName, Action<GameObject> built)
    {
        var frame = new Frame(file);
        nesting.Add(file);
        var root = BuildNode(node, null, null, frame, "", defaultName);
        frame.Scope = ReferenceScope.ForTemplate(root);
        built(root);
        ApplyPending();
        return root;
    }

    /// <summary>Builds the roots of a scene file into <paramref name="scene"/>, which is still loading.</summary>
    public void BuildScene(string file, JsonElement roots, Scene scene)
    {
        var frame = new Frame(file);
        nesting.Add(file);
        var ctx = new ReadContext(store, file, null, "");
        if (roots.ValueKind != JsonValueKind.Array) ctx.Fail("$scene", $"expected an array of root objects, got {ValueReader.Describe(roots)}.");
        var built = new List<GameObject>();
        int i = 0;
        // Roots get no default name, so each must carry its own; the index only serves error
        // messages, such as "$scene[2].name".
        foreach (var node in roots.EnumerateArray()) built.Add(BuildNode(node, null, scene, frame, "", null, $"$scene[{i++}]"));
        frame.Scope = ReferenceScope.ForScene(built);
        ApplyPending();
        // Registration waits until the fields of all roots are set, because '#' references may
        // cross from one root to another.
        foreach (var root in built)
        {
            world.Lifecycle.RegisterTree(root);
            world.Lifecycle.RefreshActivation(root);
        }
    }

    private GameObject BuildNode(JsonElement node, Transform? parent, Scene? scene, Frame frame, string parentPath, string? defaultName, string at = "")
    {
        var ctx = new ReadContext(store, frame.File, null, parentPath);
        if (node.ValueKind != JsonValueKind.Object) ctx.Fail(at, $"expected an object, got {ValueReader.Describe(node)}.");
        // Tested before the name is checked, since an instance may leave it out and keep the one
        // from its template. The defaultName argument plays no part on this route.
        if (node.TryGetProperty("$template", out _)) return BuildInstance(node, parent, scene, frame, parentPath, at);

        string? name = defaultName;
        if (node.TryGetProperty("name", out var nameJson))
        {
            if (nameJson.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(nameJson.GetString())) ctx.Fail(Join(at, "name"), "expected a non-empty name.");
            name = nameJson.GetString();
        }
        if (name is null) ctx.Fail(Join(at, "name"), "every object below the root needs a name.");
        // The parent decides first, then the scene: a child is created under its parent even when
        // a scene is given, a scene root has only the scene, and a template root has neither.
        var go = parent is not null ? new GameObject(world, name, parent) : scene is not null ? scene.CreateObject(name) : world.CreateTemplate(name);
        // Below "Level", an object named "Door" gets "Level/Door". A nested template starts again
        // from an empty parent path, so its error paths are relative to the file they are reported
        // against.
        var path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        ctx = new ReadContext(store, frame.File, null, path);
        foreach (var property in node.EnumerateObject())
        {
            switch (property.Name)
            {
                case "name": break;
                case "components": AddComponents(property.Value, go, frame, path, ctx); break;
                case "children": AddChildren(property.Value, go, scene, frame, path, ctx); break;
                default:
                    if (!ObjectProperties.TryApply(property, go, ctx)) ctx.Unknown(property.Name, "not an object key (name, tag, layer, active, position, rotation, scale, components, children).");
                    break;
            }
        }
        return go;
    }

    /// <summary>
    /// Expands the referenced template first, then applies the keys of the instance node. Those
    /// keys use the outer frame, so '#' references in added components and children resolve in the
    /// file that wrote them.
    /// </summary>
    private GameObject BuildInstance(JsonElement node, Transform? parent, Scene? scene, Frame frame, string parentPath, string at)
    {
        var ctx = new ReadContext(store, frame.File, null, parentPath);
        var reference = node.GetProperty("$template");
        var key = Join(at, "$template");
        if (reference.ValueKind != JsonValueKind.String || !reference.GetString()!.StartsWith('@'))
            ctx.Fail(key, $"expected a template reference \"@Path\", got {ValueReader.Describe(reference)}.");
        var resourcePath = reference.GetString()![1..];
        var (file, templateNode) = store.TemplateNode(resourcePath, ctx, key);
        // Checked before the push: if A nests B and B nests A, the list holds A and B when A comes
        // up again, and the message reads "A > B > A". Without this the expansion would recurse
        // without end.
        if (nesting.Contains(file)) ctx.Fail(key, $"templates nest each other in a loop: {string.Join(" > ", nesting)} > {file}.");

        nesting.Add(file);
        var inner = new Frame(file);
        var go = BuildNode(templateNode, parent, scene, inner, "", ResourceStore.LastSegment(resourcePath));
        inner.Scope = ReferenceScope.ForTemplate(go);
        // Popped so that only enclosing files count as a loop; siblings may use the same template
        // again.
        nesting.RemoveAt(nesting.Count - 1);

        if (node.TryGetProperty("name", out var nameJson))
        {
            if (nameJson.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(nameJson.GetString())) ctx.Fail(Join(at, "name"), "expected a non-empty name.");
            go.Name = nameJson.GetString()!;
        }
        // Taken after the rename, so messages about the outer file use the name that file gives
        // the instance.
        var path = parentPath.Length == 0 ? go.Name : parentPath + "/" + go.Name;
        ctx = new ReadContext(store, frame.File, null, path);
        // Keys run in file order, so children listed before "overrides" are already attached when
        // the override paths are looked up.
        foreach (var property in node.EnumerateObject())
        {
            switch (property.Name)
            {
                case "$template" or "name": break;
                case "components": AddComponents(property.Value, go, frame, path, ctx); break;
                case "children": AddChildren(property.Value, go, scene, frame, path, ctx); break;
                case "overrides": ApplyOverrides(property.Value, go, frame, path, ctx); break;
                default:
                    if (!ObjectProperties.TryApply(property, go, ctx))
                        ctx.Unknown(property.Name, "not a key of a template instance (name, tag, layer, active, position, rotation, scale, components, children, overrides).");
                    break;
            }
        }
        return go;
    }

    private void AddComponents(JsonElement list, GameObject go, Frame frame, string path, ReadContext ctx)
    {
        if (list.ValueKind != JsonValueKind.Array) ctx.Fail("components", $"expected an array, got {ValueReader.Describe(list)}.");
        int i = 0;
        foreach (var node in list.EnumerateArray())
        {
            var at = $"components[{i++}]";
            if (node.ValueKind != JsonValueKind.Object) ctx.Fail(at, $"expected a component object, got {ValueReader.Describe(node)}.");
            if (!node.TryGetProperty("$type", out var typeJson) || typeJson.ValueKind != JsonValueKind.String)
                ctx.Fail(at + ".$type", "a component needs \"$type\" with its type name.");
            var typeName = typeJson.GetString()!;
            if (!store.Types.TryFind(typeName, typeof(Component), out var type, out var error)) ctx.Fail(at + ".$type", error);
            // The lookup can return an abstract type, because references may name one, but it
            // cannot be created here.
            if (type.IsAbstract) ctx.Fail(at + ".$type", $"{typeName} is abstract.");
            if (type.GetConstructor(Type.EmptyTypes) is null) ctx.Fail(at + ".$type", $"{typeName} has no public parameterless constructor.");
            // The constructor runs before GameObject is assigned and before any field is read, so
            // it can rely on neither.
            var component = (Component)Activator.CreateInstance(type)!;
            component.GameObject = go;
            go.ComponentList.Add(component);
            // Set at once rather than with the fields, so the flag is in place before BuildScene
            // registers the tree.
            ReadEnabled(node, component, ctx, at);
            pending.Add(new PendingFields(component, node, frame, path, false));
        }
    }

    private void AddChildren(JsonElement list, GameObject go, Scene? scene, Frame frame, string path, ReadContext ctx)
    {
        if (list.ValueKind != JsonValueKind.Array) ctx.Fail("children", $"expected an array, got {ValueReader.Describe(list)}.");
        int i = 0;
        // The null default name makes a name compulsory for children, except for template
        // instances.
        foreach (var child in list.EnumerateArray()) BuildNode(child, go.Transform, scene, frame, path, null, $"children[{i++}]");
    }

    /// <summary>Overrides are keyed by a path relative to the instance; reference values in them belong to the outer file.</summary>
    private void ApplyOverrides(JsonElement overrides, GameObject instance, Frame frame, string path, ReadContext ctx)
    {
        if (overrides.ValueKind != JsonValueKind.Object) ctx.Fail("overrides", $"expected an object keyed by \"#Path\" or \"#Path:Type\", got {ValueReader.Describe(overrides)}.");
        var scope = ReferenceScope.ForTemplate(instance);
        foreach (var entry in overrides.EnumerateObject())
        {
            var at = $"overrides[\"{entry.Name}\"]";
            if (!entry.Name.StartsWith('#')) ctx.Fail(at, "an override key is \"#Path\" or \"#Path:Type\", relative to the instance.");
            if (entry.Value.ValueKind != JsonValueKind.Object) ctx.Fail(at, $"expected an object, got {ValueReader.Describe(entry.Value)}.");
            // "#Arm/Hand:Sprite" has its colon at index 9, giving the path "Arm/Hand" and the type
            // "Sprite". "#:Sprite" gives an empty path, which stands for the instance itself.
            int colon = entry.Name.IndexOf(':');
            var targetPath = colon < 0 ? entry.Name[1..] : entry.Name[1..colon];
            var target = scope.Find(targetPath, out var error) ?? throw Fail(ctx, at, $"dangling override target: {error}");
            var targetObjectPath = targetPath.Length == 0 ? path : path + "/" + targetPath;
            var targetCtx = new ReadContext(store, frame.File, null, targetObjectPath);
            // Without a type the entry changes the object itself. This happens immediately, as
            // these properties do not wait for the second pass.
            if (colon < 0)
            {
                foreach (var property in entry.Value.EnumerateObject())
                {
                    if (!ObjectProperties.TryApply(property, target, targetCtx))
                        targetCtx.Unknown(property.Name, "an object override sets only tag, layer, active, position, rotation or scale.");
                }
                continue;
            }
            var typeName = entry.Name[(colon + 1)..];
            if (!store.Types.TryFind(typeName, typeof(Component), out var type, out error)) ctx.Fail(at, error);
            var component = ReferenceReader.FirstComponent(target, type) ?? throw Fail(ctx, at, $"'{target.Name}' has no {typeName} component.");
            ReadEnabled(entry.Value, component, targetCtx, "");
            // Queued behind the template's own values for the same component, so only the fields
            // named here change.
            pending.Add(new PendingFields(component, entry.Value, frame, targetObjectPath, true));
        }
    }

    private static void ReadEnabled(JsonElement node, Component component, ReadContext ctx, string at)
    {
        // A missing key leaves the flag alone; in an override that keeps what the template set.
        if (!node.TryGetProperty("$enabled", out var enabled)) return;
        if (enabled.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) ctx.Fail(Join(at, "$enabled"), $"expected true or false, got {ValueReader.Describe(enabled)}.");
        component.SetEnabledSilently(enabled.GetBoolean());
    }

    private void ApplyPending()
    {
        // By now every frame has its scope, so a reference may point to an object that was built
        // after the component holding it.
        foreach (var item in pending)
        {
            var ctx = new ReadContext(store, item.Frame.File, item.Frame.Scope, item.ObjectPath);
            var typeName = store.Types.NameOf(item.Component.GetType());
            foreach (var property in item.Json.EnumerateObject())
            {
                // ReadFields skips '$' keys without a word, so a misspelt one is reported here.
                // "$enabled" passes in both cases and "$type" only on a component node, since an
                // override cannot change the type.
                if (property.Name.StartsWith('$') && property.Name != "$enabled" && !(property.Name == "$type" && !item.IsOverride))
                    ctx.Unknown(typeName + "." + property.Name, "a component's keys are \"$type\", \"$enabled\" and its fields.");
            }
            ValueReader.ReadFields(item.Json, item.Component, ctx, typeName + ".");
        }
        pending.Clear();
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write "?? throw" and the
    /// compiler knows the value is not null afterwards.
    /// </summary>
    private static ContentException Fail(ReadContext ctx, string field, string problem) => new(ctx.File, ctx.ObjectPath, field, problem);

    /// <summary>
    /// Join("children[2]", "name") gives "children[2].name"; an empty first part gives just "name".
    /// </summary>
    private static string Join(string at, string key) => at.Length == 0 ? key : at + "." + key;
}
