namespace Engine.Core;

/// <summary>
/// The world's scenes. Loads and unloads asked during a frame complete at the start of a later frame, in the
/// order asked: a load builds its objects, wakes and enables them, then raises its completion, all before that
/// frame's physics and per-frame callbacks.
/// </summary>
public sealed class SceneSystem
{
    /// <summary>The name of the scene that holds the objects kept across loads.</summary>
    public const string DontDestroyOnLoadName = "DontDestroyOnLoad";

    private readonly World world;
    private readonly List<Scene> loaded = new();
    private readonly List<SceneOperation> pending = new();
    private readonly Dictionary<string, Action<Scene>> sources = new(StringComparer.Ordinal);
    private int nextHandle = 1;

    internal SceneSystem(World world)
    {
        this.world = world;
        DontDestroyOnLoadScene = new Scene(world, DontDestroyOnLoadName, nextHandle++) { IsLoaded = true };
        ActiveScene = new Scene(world, "Main", nextHandle++) { IsLoaded = true };
        loaded.Add(ActiveScene);
    }

    /// <summary>The scene new objects go to when no parent or scene is given.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene of objects kept across scene loads with <see cref="DontDestroyOnLoad"/>.</summary>
    public Scene DontDestroyOnLoadScene { get; }

    /// <summary>Loaded scenes in load order, without the scene of objects that survive loads.</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>Looks up scene content by name when no source was registered for it (content files).</summary>
    public Func<string, Action<Scene>?>? Resolver { get; set; }

    /// <summary>Registers the builder of a named scene's objects.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        sources[name] = build;
    }

    /// <summary>
    /// True when a scene of that name can be loaded: registered here or found by the <see cref="Resolver"/>.
    /// </summary>
    public bool Exists(string name) => sources.ContainsKey(name) || Resolver?.Invoke(name) is not null;

    /// <summary>The loaded scene of that name, or null; allocates nothing.</summary>
    public Scene? GetSceneByName(string name)
    {
        for (int i = 0; i < loaded.Count; i++)
        {
            if (loaded[i].Name == name) return loaded[i];
        }
        return null;
    }

    /// <summary>Makes a loaded scene the one new objects go to; an unloaded scene is refused with an error.</summary>
    public void SetActiveScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!scene.IsLoaded) throw new InvalidOperationException($"Scene '{scene.Name}' is not loaded and cannot be made active.");
        ActiveScene = scene;
    }

    /// <summary>Loads a scene now, additively: its objects wake and enable before this returns.</summary>
    public Scene Load(string name)
    {
        var build = FindSource(name);
        var scene = new Scene(world, name, nextHandle++);
        Complete(new SceneOperation(scene, true, world.Time.FrameCount) { Build = build });
        return scene;
    }

    /// <summary>Starts an additive load that completes at the start of a later frame.</summary>
    public SceneOperation LoadAsync(string name)
    {
        var build = FindSource(name);
        var scene = new Scene(world, name, nextHandle++);
        var operation = new SceneOperation(scene, true, world.Time.FrameCount) { Build = build };
        pending.Add(operation);
        return operation;
    }

    /// <summary>Starts an unload that completes at the start of a later frame, destroying the scene's objects.</summary>
    public SceneOperation UnloadAsync(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene == DontDestroyOnLoadScene) throw new InvalidOperationException("The scene of surviving objects cannot be unloaded.");
        var operation = new SceneOperation(scene, false, world.Time.FrameCount);
        pending.Add(operation);
        return operation;
    }

    /// <summary>Moves a root object and its subtree to another loaded scene.</summary>
    public void MoveToScene(GameObject go, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(go);
        ArgumentNullException.ThrowIfNull(scene);
        if (go.Transform.Parent is not null) throw new InvalidOperationException($"Only root objects move between scenes; '{go.Name}' has a parent.");
        if (go.Scene == scene) return;
        if (!scene.IsLoaded) throw new InvalidOperationException($"Cannot move '{go.Name}' to scene '{scene.Name}': it is not loaded.");
        go.Scene?.RemoveRoot(go);
        go.Transform.SetSceneRecursive(scene);
        scene.AddRoot(go);
        world.Lifecycle.RefreshActivation(go);
    }

    /// <summary>Marks an object to survive scene loads and unloads; a child takes its root along.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        MoveToScene(go.Transform.Root.GameObject, DontDestroyOnLoadScene);
    }

    internal void ProcessPending()
    {
        // Each operation leaves the queue before it runs, so one whose build throws is not retried every frame.
        int frame = world.Time.FrameCount;
        while (pending.Count > 0 && pending[0].RequestFrame < frame)
        {
            var operation = pending[0];
            pending.RemoveAt(0);
            Complete(operation);
        }
    }

    private void Complete(SceneOperation operation)
    {
        var scene = operation.Scene;
        if (operation.IsLoad)
        {
            operation.Build?.Invoke(scene);
            scene.IsLoaded = true;
            loaded.Add(scene);
            var roots = scene.RootList.ToArray();
            foreach (var root in roots) world.Lifecycle.RefreshActivation(root);
        }
        else if (scene.IsLoaded)
        {
            var roots = scene.RootList.ToArray();
            foreach (var root in roots) world.Lifecycle.DestroyNow(root);
            scene.IsLoaded = false;
            loaded.Remove(scene);
            if (ActiveScene == scene) ActiveScene = loaded.Count > 0 ? loaded[0] : CreateEmptyActiveScene();
        }
        operation.IsDone = true;
        operation.RaiseCompleted();
    }

    private Scene CreateEmptyActiveScene()
    {
        var scene = new Scene(world, "Main", nextHandle++) { IsLoaded = true };
        loaded.Add(scene);
        return scene;
    }

    private Action<Scene> FindSource(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (sources.TryGetValue(name, out var build)) return build;
        return Resolver?.Invoke(name) ?? throw new ArgumentException($"No scene named '{name}' is registered or found in content.", nameof(name));
    }
}
