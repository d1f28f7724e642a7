using System.Text.Json;
using Engine.Core;

namespace Engine.Content;

/// <summary>
/// A scene file (<c>{ "$scene": [ root objects ] }</c>) under "Scenes/": the scene system builds a fresh copy of
/// its objects each time the scene named after the file loads. '#' paths in a scene start with a root's name.
/// </summary>
public sealed class SceneAsset : Resource
{
    private readonly ResourceStore store;
    private readonly string file;
    private readonly JsonElement roots;

    internal SceneAsset(ResourceStore store, string file, JsonElement roots)
    {
        this.store = store;
        this.file = file;
        this.roots = roots;
    }

    /// <summary>Builds the objects into a scene that is still loading; they wake when the load completes. Allocates.</summary>
    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.IsLoaded) throw new InvalidOperationException($"Scene '{scene.Name}' is already loaded; scene files build only into a loading scene.");
        new TreeBuilder(store).BuildScene(file, roots, scene);
    }
}
