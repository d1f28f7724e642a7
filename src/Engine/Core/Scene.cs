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

    public string Name { get; }
    public int Handle { get; }

    /// <summary>True from the end of its load until its unload begins; objects of an unloaded scene are inactive.</summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => RootList;

    /// <summary>Creates an object at the root of this scene; while the scene loads it stays asleep until the load completes.</summary>
    public GameObject CreateObject(string name, Transform? parent = null) =>
        parent is null ? new GameObject(world, name, this, null) : new GameObject(world, name, parent);

    internal void AddRoot(GameObject go) => RootList.Add(go);
    internal void RemoveRoot(GameObject go) => RootList.Remove(go);

    public override string ToString() => Name;
}
