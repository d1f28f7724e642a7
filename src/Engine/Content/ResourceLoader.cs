/*
 * Builds the object for one content file and registers it with the store. Binary and text files
 * are read whole and decoded by extension; JSON goes to LoadJson, which looks for "$template",
 * "$scene" and "$type" in that order, wherever the key stands. ResourceStore.LoadUntyped calls
 * Load on a cache miss and does not cache the result itself, so each branch has to see that
 * Remember is called.
 */
using System.Text;
using System.Text.Json;

namespace Engine.Content;

/// <summary>Makes the object of one file by its extension and, for JSON, by its first key.</summary>
internal static class ResourceLoader
{
    public static bool IsKnownExtension(string extension) => extension is ".json" or ".csv" or ".txt" or ".png" or ".wav" or ".ogg";

    public static object Load(ResourceStore store, string path, string file)
    {
        var extension = Path.GetExtension(file).ToLowerInvariant();
        if (extension == ".json") return LoadJson(store, path, file);
        var bytes = store.Source.ReadAllBytes(file);
        Resource loaded;
        try
        {
            // The default arm serves .csv and .txt, as the store indexes only known extensions and
            // .json has already returned.
            loaded = extension switch
            {
                ".png" => Texture.FromPng(bytes),
                ".wav" => AudioData.FromWav(bytes),
                ".ogg" => AudioData.FromOgg(bytes),
                _ => new TextAsset(ResourceStore.DecodeText(bytes)),
            };
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException)
        {
            // Malformed data and invalid UTF-8 are rethrown with the file name attached; other
            // exceptions pass through unchanged.
            throw new ContentException(file, "", "", e.Message, e);
        }
        store.Remember(path, loaded);
        return loaded;
    }

    private static object LoadJson(ResourceStore store, string path, string file)
    {
        var root = store.Document(file);
        // The null scope means that a '#' reference in a data asset's fields is rejected.
        var ctx = new ReadContext(store, file, null, "");
        if (root.TryGetProperty("$template", out var template))
        {
            OnlyKey(root, "$template", ctx);
            // The builder gets Remember as a callback, so the template root can enter the cache
            // while the build is still running.
            return new TreeBuilder(store).BuildTemplate(file, template, ResourceStore.LastSegment(path), built => store.Remember(path, built));
        }
        if (root.TryGetProperty("$scene", out var scene))
        {
            OnlyKey(root, "$scene", ctx);
            if (scene.ValueKind != JsonValueKind.Array) ctx.Fail("$scene", $"expected an array of root objects, got {ValueReader.Describe(scene)}.");
            // Only the JSON node is kept here; the scene's objects are made when the asset's Build
            // is called.
            var asset = new SceneAsset(store, file, scene);
            store.Remember(path, asset);
            return asset;
        }
        if (root.TryGetProperty("$type", out var typeJson))
        {
            if (typeJson.ValueKind != JsonValueKind.String) ctx.Fail("$type", $"expected a data asset type name, got {ValueReader.Describe(typeJson)}.");
            if (!store.Types.TryFind(typeJson.GetString()!, typeof(DataAsset), out var type, out var error)) ctx.Fail("$type", error);
            if (type.IsAbstract) ctx.Fail("$type", $"{type.Name} is abstract.");
            // A private constructor is enough, matching the nonPublic argument below. Checking
            // first gives an error that names the file and key.
            if (type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) is null)
                ctx.Fail("$type", $"{type.Name} has no parameterless constructor.");
            var asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
            // Must come before ReadFields: if A refers to B and B back to A, B finds the partly
            // filled A in the cache instead of loading it again without end. If reading then
            // fails, LoadUntyped removes the entry.
            store.Remember(path, asset);
            foreach (var property in root.EnumerateObject())
            {
                if (property.Name.StartsWith('$') && property.Name != "$type") ctx.Unknown(property.Name, "a data asset's keys are \"$type\" and its fields.");
            }
            ValueReader.ReadFields(root, asset, ctx, "");
            return asset;
        }
        ctx.Fail("", "a JSON content file starts with \"$template\", \"$scene\" or \"$type\".");
        return null!;
    }

    private static void OnlyKey(JsonElement root, string key, ReadContext ctx)
    {
        foreach (var property in root.EnumerateObject())
        {
            // Whether an extra key stops the load or only logs a warning depends on the store's
            // UnknownFieldsAreErrors.
            if (property.Name != key) ctx.Unknown(property.Name, $"a file with \"{key}\" has no other top-level keys.");
        }
    }
}
