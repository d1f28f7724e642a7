namespace Engine.Core;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag and an ordered list of components, the first of which
/// is always its <see cref="Transform"/>. An object outside every scene is a template: it is never awake and only
/// serves as the source of <see cref="World.Instantiate(GameObject, Transform?)"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>The tag of an object that was given none.</summary>
    public const string Untagged = "Untagged";

    private string name;
    private int layer;
    internal readonly List<Component> ComponentList = new(4);
    internal bool ActiveInHierarchyCached;

    /// <summary>Creates an object at the root of the world's active scene (or under <paramref name="parent"/>, in its scene).</summary>
    public GameObject(World world, string name = "GameObject", Transform? parent = null)
        : this(world, name, parent?.GameObject.Scene ?? world.Scenes.ActiveScene, parent)
    {
    }

    internal GameObject(World world, string name, Scene? scene, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        World = world;
        this.name = name ?? throw new ArgumentNullException(nameof(name));
        Transform = new Transform { GameObject = this };
        ComponentList.Add(Transform);
        Transform.Awoken = true;
        if (parent is not null)
        {
            Scene = parent.GameObject.Scene;
            Transform.AttachTo(parent);
        }
        else
        {
            Scene = scene;
            scene?.AddRoot(this);
        }
        ActiveInHierarchyCached = ComputeActiveInHierarchy();
    }

    /// <summary>The world the object lives in; fixed at creation.</summary>
    public World World { get; }
    /// <summary>The object's transform, its first component; every object has exactly one.</summary>
    public Transform Transform { get; }

    /// <summary>The scene holding the object; null for templates.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The object's name, used by <see cref="Transform.Find"/>, look-ups and messages; never null.</summary>
    public override string Name
    {
        get => name;
        set => name = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The tag compared by game code (ordinal); <see cref="Untagged"/> unless set.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>Physics and query layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, $"Layer of '{name}' must be 0-31.");
            layer = value;
        }
    }

    /// <summary>Hidden run-time objects take part in the frame as usual but are left out of developer listings.</summary>
    public bool Hidden { get; set; }

    /// <summary>
    /// The object's own active flag, set with <c>SetActive</c>; the object runs only when its parents are active too.
    /// </summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when this object and all its parents are active and it lies in a loaded scene.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyCached;

    /// <summary>True for an object outside every scene: a template that is copied but never wakes.</summary>
    public bool IsTemplate => Scene is null;

    /// <summary>
    /// The object's components in the order added, its transform first; read-only, allocates nothing.
    /// </summary>
    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>True when the tag is exactly <paramref name="tag"/> (ordinal); allocates nothing.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Activates or deactivates the object; callbacks of the subtree run at once.</summary>
    public void SetActive(bool value)
    {
        if (ActiveSelf == value) return;
        ActiveSelf = value;
        World.Lifecycle.RefreshActivation(this);
    }

    internal void SetActiveSilently(bool value) => ActiveSelf = value;

    /// <summary>Adds a component; for an active object its <c>Awake</c> and <c>OnEnable</c> run before this returns.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>
    /// Adds a component of a type known only at run time, made with its parameterless constructor; the type must be a
    /// concrete component other than <see cref="Transform"/>.
    /// </summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"'{type.Name}' is not a component type that can be added to '{name}'.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'.");
        if (component is Transform) throw new InvalidOperationException($"'{name}' already has its transform; an object has exactly one.");
        component.GameObject = this;
        ComponentList.Add(component);
        World.Lifecycle.Register(component);
        if (ActiveInHierarchyCached) World.Lifecycle.Activate(component);
        return component;
    }

    /// <summary>The first live component of the type on this object, or null; allocates nothing.</summary>
    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T match && !list[i].IsDestroyed) return match;
        }
        return null;
    }

    /// <summary>
    /// True and the first live component of the type on this object when there is one; allocates nothing.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T match && !list[i].IsDestroyed) results.Add(match);
        }
    }

    /// <summary>The first component of the type on this object or below it, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyCached && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Every component of the type on this object and below it, depth first; inactive children only when <paramref
    /// name="includeInactive"/>; allocates the list.
    /// </summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(includeInactive, results);
        return results;
    }

    /// <summary>Appends every component of the type on this object and below, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyCached && !IsTemplate) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(includeInactive, results);
    }

    /// <summary>The first component of the type on this object or its parents, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchyCached && !IsTemplate) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Sets the layer of this object and every descendant, inactive ones included.</summary>
    public void SetLayerRecursively(int value)
    {
        Layer = value;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.SetLayerRecursively(value);
    }

    internal bool ComputeActiveInHierarchy()
    {
        if (!ActiveSelf || IsDestroyed) return false;
        var parent = Transform.Parent;
        if (parent is not null) return parent.GameObject.ActiveInHierarchyCached;
        return Scene is not null && Scene.IsLoaded;
    }
}
