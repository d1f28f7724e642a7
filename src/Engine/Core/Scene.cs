namespace Engine.Core;

/// <summary>A named scene: its root objects in order and whether it is loaded.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootList = new();
    private readonly World world;

    internal Scene(World world, string name, int handle)
    {
        this.world = world;
        Name = name;
        Handle = handle;
    }

    /// <summary>The scene's name, as registered and loaded.</summary>
    public string Name { get; }
    /// <summary>A number unique to this scene in its world, given at creation.</summary>
    public int Handle { get; }

    /// <summary>True from the end of its load until its unload begins; objects of an unloaded scene are inactive.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>The scene's root objects in order; read-only, allocates nothing.</summary>
    public IReadOnlyList<GameObject> RootObjects => RootList;

    /// <summary>Creates an object at the root of this scene; while the scene loads it stays asleep until the load completes.</summary>
    public GameObject CreateObject(string name, Transform? parent = null) =>
        parent is null ? new GameObject(world, name, this, null) : new GameObject(world, name, parent);

    internal void AddRoot(GameObject go) => RootList.Add(go);
    internal void RemoveRoot(GameObject go) => RootList.Remove(go);

    /// <summary>The scene's name, for messages.</summary>
    public override string ToString() => Name;
}
