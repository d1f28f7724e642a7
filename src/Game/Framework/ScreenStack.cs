using Engine.Core;
using EngineScene = Engine.Core.Scene;

namespace Game.Framework;

/// <summary>
/// The screen manager's holders and stacks: every loaded screen by name, the visible full screens and the open
/// popups (tops last), and the holder objects "pool", "scenes" and "popups" they live under.
/// </summary>
internal sealed class ScreenStack
{
    public readonly List<Scene> VisibleScenes = new(4);
    public readonly List<Popup> VisiblePopups = new(4);
    public readonly Dictionary<string, SceneBase> Screens = new(10, StringComparer.Ordinal);

    public ScreenStack(Transform owner)
    {
        PoolNode = CreateHolder(owner, "pool");
        SceneNode = CreateHolder(owner, "scenes");
        PopupNode = CreateHolder(owner, "popups");
    }

    public Transform PoolNode { get; }
    public Transform SceneNode { get; }
    public Transform PopupNode { get; }

    public Scene? TopScene => VisibleScenes.Count > 0 ? VisibleScenes[^1] : null;
    public Popup? TopPopup => VisiblePopups.Count > 0 ? VisiblePopups[^1] : null;

    /// <summary>The loaded screen of that id, visible or parked, or null.</summary>
    public SceneBase? Find(SceneID id) => Find(SceneNames.GetSceneName(id));

    /// <summary>The loaded screen of that engine scene name, visible or parked, or null.</summary>
    public SceneBase? Find(string name) => Screens.GetValueOrDefault(name);

    /// <summary>True when the screen of that id is loaded and its object is active (open, not parked or hidden).</summary>
    public bool IsOpen(SceneID id) => IsOpen(SceneNames.GetSceneName(id));

    public bool IsOpen(string name) => Find(name) is { } screen && screen.GameObject.ActiveSelf;

    /// <summary>Names the screen's object after its scene and keeps it by that name.</summary>
    public void Register(SceneBase screen, string name)
    {
        screen.GameObject.Name = name;
        Screens[name] = screen;
    }

    public void Forget(SceneBase screen) => Screens.Remove(screen.GameObject.Name);

    /// <summary>Parks a stay-alive screen inactive in the pool, or forgets and destroys any other.</summary>
    public void Consume(SceneBase screen)
    {
        if (screen.AliveAfterClose)
        {
            screen.GameObject.SetActive(false);
            Place(screen, PoolNode);
            return;
        }
        Forget(screen);
        screen.World.Destroy(screen.GameObject);
    }

    public void ConsumeVisibleScenes()
    {
        for (int i = 0; i < VisibleScenes.Count; i++) Consume(VisibleScenes[i]);
        VisibleScenes.Clear();
    }

    public void ConsumeVisiblePopups()
    {
        for (int i = 0; i < VisiblePopups.Count; i++) Consume(VisiblePopups[i]);
        VisiblePopups.Clear();
    }

    public static void Place(SceneBase screen, Transform holder) => screen.Transform.SetParent(holder, worldPositionStays: false);

    /// <summary>The first screen among the scene's roots: a root's own, else the first below it among active children.</summary>
    public static SceneBase? FindScreen(EngineScene engineScene)
    {
        var roots = engineScene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            var screen = roots[i].GetComponent<SceneBase>() ?? roots[i].GetComponentInChildren<SceneBase>();
            if (screen is not null) return screen;
        }
        return null;
    }

    private static Transform CreateHolder(Transform owner, string name) => new GameObject(owner.World, name, owner).Transform;
}
