using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using Engine.Core;

namespace Engine.Content;

/// <summary>
/// The resources of one world, addressed by path without extension with '/' separators ("Finishes/ShipChap1"),
/// loaded on first use and cached. Templates (JSON <c>"$template"</c>) load as root objects outside every scene;
/// data assets (JSON <c>"$type"</c>), scenes (JSON <c>"$scene"</c>), CSV and TXT texts, PNG textures and WAV/OGG
/// clips load as <see cref="Resource"/> objects. Loads allocate; a cached load allocates nothing.
/// </summary>
public sealed class ResourceStore
{
    /// <summary>Scene files live here, named after the scene.</summary>
    public const string SceneFolder = "Scenes/";

    private static readonly JsonDocumentOptions jsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly Dictionary<string, string> files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> clashes = new(StringComparer.Ordinal);
    private readonly List<string> unknownFiles = new();
    private readonly string[] paths;
    private readonly Dictionary<string, CacheEntry> cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JsonElement> documents = new(StringComparer.Ordinal);
    private readonly ConditionalWeakTable<object, string> pathOf = new();
    private bool? unknownFieldsAreErrors;

    private sealed class CacheEntry
    {
        public object? Strong;
        public WeakReference<object>? Weak;
    }

    /// <summary>Indexes the source's files; nothing is read until it is loaded.</summary>
    public ResourceStore(World world, IContentSource source, TypeRegistry types)
    {
        World = world ?? throw new ArgumentNullException(nameof(world));
        Source = source ?? throw new ArgumentNullException(nameof(source));
        Types = types ?? throw new ArgumentNullException(nameof(types));
        Log = world.Logs.For("Content");
        foreach (var file in source.Files)
        {
            var extension = Path.GetExtension(file).ToLowerInvariant();
            if (extension == ".md") continue;
            if (!ResourceLoader.IsKnownExtension(extension))
            {
                unknownFiles.Add(file);
                continue;
            }
            var path = file[..^extension.Length];
            if (files.TryGetValue(path, out var first))
            {
                if (!clashes.TryGetValue(path, out var list)) clashes.Add(path, list = new List<string> { first });
                list.Add(file);
                continue;
            }
            files.Add(path, file);
        }
        paths = files.Keys.Order(StringComparer.Ordinal).ToArray();
        foreach (var line in types.Ambiguities) Log.Warning(line);
    }

    /// <summary>The world templates are made in.</summary>
    public World World { get; }
    /// <summary>Where the files come from.</summary>
    public IContentSource Source { get; }
    /// <summary>The types files may name.</summary>
    public TypeRegistry Types { get; }
    /// <summary>The "Content" logger: warnings for unknown fields at run time and ambiguous type names.</summary>
    public Logger Log { get; }

    /// <summary>Whether an unknown key in a file fails its load or only logs a warning; by default an error while callbacks rethrow (tests, development).</summary>
    public bool UnknownFieldsAreErrors
    {
        get => unknownFieldsAreErrors ?? World.Errors.Policy == CallbackErrorPolicy.Rethrow;
        set => unknownFieldsAreErrors = value;
    }

    /// <summary>Every resource path, in ordinal order.</summary>
    public IReadOnlyList<string> Paths => paths;

    /// <summary>Files of the source that are neither resources nor documentation (.md); the content check reports them.</summary>
    public IReadOnlyList<string> UnknownFiles => unknownFiles;

    /// <summary>Paths that two or more files share (the same name with different extensions), with their files.</summary>
    public IReadOnlyDictionary<string, List<string>> Clashes => clashes;

    /// <summary>True when a file gives the path; reads nothing.</summary>
    public bool Exists(string path) => path is not null && (files.ContainsKey(path) || clashes.ContainsKey(path));

    /// <summary>The file that gives the path, with its extension, or null.</summary>
    public string? FileOf(string path) => files.GetValueOrDefault(path);

    /// <summary>The resource at <paramref name="path"/> as <typeparamref name="T"/>; throws <see cref="ContentException"/> naming the path when it is missing, broken or of another type.</summary>
    public T Load<T>(string path) where T : class => (T)Load(path, typeof(T));

    /// <summary>Non-generic <see cref="Load{T}(string)"/>.</summary>
    public object Load(string path, Type type)
    {
        CheckPath(path);
        ArgumentNullException.ThrowIfNull(type);
        if (!Exists(path)) throw new ContentException(path, "", "", $"no resource at this path (expected a {type.Name}).{Hint(path)}");
        return As(path, LoadUntyped(path), type);
    }

    /// <summary>Like <see cref="Load{T}"/> but null when no file gives the path; a broken file or another type still throws.</summary>
    public T? TryLoad<T>(string path) where T : class
    {
        CheckPath(path);
        return Exists(path) ? (T)As(path, LoadUntyped(path), typeof(T)) : null;
    }

    /// <summary>Every resource of type <typeparamref name="T"/> in the folder and its subfolders, in path order; others are skipped.</summary>
    public T[] LoadAll<T>(string folder) where T : class
    {
        ArgumentNullException.ThrowIfNull(folder);
        var prefix = folder.Length == 0 || folder.EndsWith('/') ? folder : folder + "/";
        var result = new List<T>();
        foreach (var path in paths)
        {
            if (!path.StartsWith(prefix, StringComparison.Ordinal)) continue;
            if (Adapt(LoadUntyped(path), typeof(T)) is T match) result.Add(match);
        }
        return result.ToArray();
    }

    /// <summary>The path a loaded resource (or template root, or component on one) came from, or null.</summary>
    public string? PathOf(object resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        if (resource is Component component && component.GameObject.IsTemplate && component.GameObject.Transform.Parent is null) resource = component.GameObject;
        return pathOf.TryGetValue(resource, out var path) ? path : null;
    }

    /// <summary>
    /// Lets go of every cached resource: one that nothing else references is collected and loaded anew next time;
    /// one still referenced is found again by its path.
    /// </summary>
    public void UnloadUnused()
    {
        var dead = new List<string>();
        foreach (var (path, entry) in cache)
        {
            if (entry.Strong is not null)
            {
                entry.Weak = new WeakReference<object>(entry.Strong);
                entry.Strong = null;
            }
            else if (entry.Weak is null || !entry.Weak.TryGetTarget(out _))
            {
                dead.Add(path);
            }
        }
        foreach (var path in dead) cache.Remove(path);
        documents.Clear();
    }

    /// <summary>Lets the world's scene system load scenes from "Scenes/" by name.</summary>
    public void InstallSceneResolver() =>
        World.Scenes.Resolver = name => Exists(SceneFolder + name) ? scene => Load<SceneAsset>(SceneFolder + name).Build(scene) : null;

    internal object LoadUntyped(string path)
    {
        if (cache.TryGetValue(path, out var entry))
        {
            if (entry.Strong is not null) return entry.Strong;
            if (entry.Weak is not null && entry.Weak.TryGetTarget(out var alive))
            {
                entry.Strong = alive;
                entry.Weak = null;
                return alive;
            }
            cache.Remove(path);
        }
        var file = FileFor(path);
        try
        {
            return ResourceLoader.Load(this, path, file);
        }
        catch
        {
            cache.Remove(path);
            throw;
        }
    }

    /// <summary>Called by loaders as soon as the object exists, before its fields are read, so cycles find it.</summary>
    internal void Remember(string path, object loaded)
    {
        if (loaded is Resource resource)
        {
            resource.Name = LastSegment(path);
            resource.Path = path;
        }
        cache[path] = new CacheEntry { Strong = loaded };
        pathOf.AddOrUpdate(loaded, path);
    }

    internal JsonElement Document(string file)
    {
        if (documents.TryGetValue(file, out var root)) return root;
        try
        {
            using var document = JsonDocument.Parse(Source.ReadAllBytes(file), jsonOptions);
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new ContentException(file, "", "", $"invalid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}: {e.Message}", e);
        }
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file, "", "", "a content file is a JSON object.");
        documents[file] = root;
        return root;
    }

    /// <summary>The root object node of the template at <paramref name="path"/>, for nesting it in another file.</summary>
    internal (string File, JsonElement Node) TemplateNode(string path, ReadContext ctx, string field)
    {
        if (!Exists(path)) ctx.Fail(field, $"dangling reference '@{path}': no resource at '{path}'.{Hint(path)}");
        var file = FileFor(path);
        JsonElement node = default;
        if (!file.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || !Document(file).TryGetProperty("$template", out node))
            ctx.Fail(field, $"'@{path}' is not a template.");
        return (file, node);
    }

    internal string Hint(string path)
    {
        foreach (var known in paths)
        {
            if (string.Equals(known, path, StringComparison.OrdinalIgnoreCase)) return $" Did you mean '{known}'?";
        }
        return "";
    }

    /// <summary>The loaded object seen as <paramref name="type"/>: itself, or the component of that type on a template's root; null when neither.</summary>
    internal static object? Adapt(object loaded, Type type)
    {
        if (type.IsInstanceOfType(loaded)) return loaded;
        if (loaded is GameObject root && (typeof(Component).IsAssignableFrom(type) || type.IsInterface)) return ReferenceReader.FirstComponent(root, type);
        return null;
    }

    internal static string KindOf(object loaded) => loaded is GameObject ? "a template" : $"a {loaded.GetType().Name}";

    internal static string LastSegment(string path) => path[(path.LastIndexOf('/') + 1)..];

    internal static string DecodeText(byte[] bytes) => new UTF8Encoding(false, true).GetString(bytes).TrimStart('\uFEFF');

    private object As(string path, object loaded, Type type) =>
        Adapt(loaded, type) ?? throw new ContentException(path, "", "", loaded is GameObject && typeof(Component).IsAssignableFrom(type)
            ? $"is a template without a {type.Name} on its root."
            : $"is {KindOf(loaded)}, not a {type.Name}.");

    private string FileFor(string path)
    {
        if (clashes.TryGetValue(path, out var list)) throw new ContentException(path, "", "", $"several files give this path: {string.Join(", ", list)}.");
        return files[path];
    }

    private static void CheckPath(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (path.Contains('\\') || path.StartsWith('/') || path.EndsWith('/'))
            throw new ArgumentException($"Resource path '{path}' must be relative, with '/' separators and no extension.", nameof(path));
    }
}
