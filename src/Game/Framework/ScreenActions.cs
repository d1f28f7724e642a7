using Engine.Core;

namespace Game.Framework;

/// <summary>
/// Runs the screen manager's request in flight: starts it, follows the scene load and the screens' reports of
/// their animations, moves the screens between the holders and stacks, and ends the request.
/// </summary>
internal sealed class ScreenActions
{
    private readonly SceneManager manager;
    private readonly ScreenStack stack;
    private readonly Queue<SceneManager.Action> queue;
    private readonly ScreenWait wait = new();
    private readonly World world;
    private readonly Logger log;
    private readonly Action<SceneOperation> onSceneLoaded;

    public ScreenActions(SceneManager manager, ScreenStack stack, Queue<SceneManager.Action> queue)
    {
        this.manager = manager;
        this.stack = stack;
        this.queue = queue;
        world = manager.World;
        log = world.Log;
        onSceneLoaded = OnSceneLoaded;
    }

    /// <summary>The request in flight, or null.</summary>
    public SceneManager.Action? Current { get; private set; }

    private double Now => world.Time.RealtimeSinceStartup;

    public void Start(SceneManager.Action a)
    {
        Current = a;
        wait.Begin(ScreenWait.Stage.Starting, null, Now);
        a.Start(this);
    }

    public void CloseVisibleScenes()
    {
        stack.ConsumeVisibleScenes();
        EndAction();
    }

    /// <summary>Queues an open of every visible full screen in stack order and consumes them now.</summary>
    public void ReopenVisibleScenes()
    {
        var visible = stack.VisibleScenes;
        for (int i = 0; i < visible.Count; i++) queue.Enqueue(new SceneManager.SceneOpenAction(visible[i].Id, SceneOpenType.Additive, null));
        stack.ConsumeVisibleScenes();
        EndAction();
    }

    public void ConsumeVisibleScenes() => stack.ConsumeVisibleScenes();

    public void StartClose(SceneID id)
    {
        var full = id == SceneID.END ? stack.TopScene : stack.IsOpen(id) ? stack.Find(id) as Scene : null;
        if (full is null)
        {
            EndAction();
            return;
        }
        stack.VisibleScenes.Remove(full);
        AnimateOut(full);
    }

    public void StartReload(SceneManager.SceneReloadAction reload)
    {
        var screen = stack.Find(reload.sceneId);
        if (screen is null || !screen.GameObject.ActiveSelf)
        {
            EndAction();
            return;
        }
        if (screen.AliveAfterClose)
        {
            screen.Init(reload.data);
            EndAction();
            return;
        }
        if (screen is not Scene full)
        {
            Drop($"'{screen.GameObject.Name}' is not a full screen");
            return;
        }
        // The stack position, not the sibling index: parked or destroyed siblings must not shift it.
        int index = stack.VisibleScenes.IndexOf(full);
        reload.index = index < 0 ? stack.VisibleScenes.Count : index;
        stack.VisibleScenes.Remove(full);
        stack.Forget(screen);
        world.Destroy(screen.GameObject);
        Load(reload.sceneId);
    }

    public void StartOpenPopup(string name)
    {
        if (stack.IsOpen(name))
        {
            EndAction();
            return;
        }
        if (stack.TopPopup is { } top)
        {
            AnimateOut(top);
            return;
        }
        manager.popupShield?.Show(SceneManager.PopupShieldOpacity, null);
        Load(name);
    }

    public void StartClosePopup()
    {
        var popups = stack.VisiblePopups;
        if (popups.Count == 0)
        {
            EndAction();
            return;
        }
        var top = popups[^1];
        popups.RemoveAt(popups.Count - 1);
        bool last = popups.Count == 0;
        AnimateOut(top);
        if (last) manager.popupShield?.Hide();
    }

    /// <summary>Loads a screen for the action in flight: from the pool when parked, else as its engine scene.</summary>
    public void Load(SceneID id) => Load(SceneNames.GetSceneName(id));

    /// <summary>Loads the screen of an engine scene name for the action in flight: from the pool when parked, else as that scene.</summary>
    public void Load(string name)
    {
        if (stack.Find(name) is { } screen)
        {
            if (screen.GameObject.ActiveSelf)
            {
                EndAction();
                return;
            }
            screen.GameObject.SetActive(true);
            Adopt(screen);
            return;
        }
        if (name == SceneNames.INVALID_SCENE || !world.Scenes.Exists(name))
        {
            Drop($"no scene named '{name}' exists");
            return;
        }
        wait.Begin(ScreenWait.Stage.Loading, null, Now, name);
        world.Scenes.LoadAsync(name).Completed += onSceneLoaded;
    }

    private void OnSceneLoaded(SceneOperation operation)
    {
        var engineScene = operation.Scene;
        // A load can outlast its request, for example after a timeout. Its scene is then unloaded
        // without adopting the screen, even if another request is now in flight.
        if (Current is null || !wait.IsLoading(engineScene.Name))
        {
            log.Warning($"{manager.Name}: scene '{engineScene.Name}' finished loading after its request ended; it is unloaded.");
            world.Scenes.UnloadAsync(engineScene);
            return;
        }
        var screen = ScreenStack.FindScreen(engineScene);
        if (screen is null)
        {
            world.Scenes.UnloadAsync(engineScene);
            Drop($"scene '{engineScene.Name}' holds no screen");
            return;
        }
        wait.Clear();
        stack.Register(screen, engineScene.Name);
        Adopt(screen);
        // Comes after Adopt, which moves the screen under a holder; unloading first would take the
        // screen away with its engine scene.
        world.Scenes.UnloadAsync(engineScene);
    }

    /// <summary>Takes a loaded or reactivated screen into the holders for the action in flight.</summary>
    private void Adopt(SceneBase screen) => Current?.Adopt(this, screen);

    /// <summary>True for a full screen; any other screen is dropped with an error, since the request wants one.</summary>
    public bool IsFullScreen(SceneBase screen)
    {
        if (screen is Scene) return true;
        WrongKind(screen, "a full screen");
        return false;
    }

    /// <summary>Puts a full screen on the stack (on top, or at <paramref name="index"/> for a reload), then opens it.</summary>
    public void ShowFullScreen(Scene screen, SceneID id, object? data, int? index)
    {
        ScreenStack.Place(screen, stack.SceneNode);
        screen.Id = id;
        if (index is { } at) stack.VisibleScenes.Insert(Math.Clamp(at, 0, stack.VisibleScenes.Count), screen);
        else stack.VisibleScenes.Add(screen);
        screen.Init(data);
        AnimateIn(screen);
    }

    public void ShowPopup(SceneBase screen, SceneID id, object? data)
    {
        if (screen is not Popup popup)
        {
            WrongKind(screen, "a popup");
            return;
        }
        ScreenStack.Place(screen, stack.PopupNode);
        screen.Id = id;
        stack.VisiblePopups.Remove(popup);
        stack.VisiblePopups.Add(popup);
        screen.Init(data);
        AnimateIn(screen);
    }

    /// <summary>A preloaded screen waits inactive in the pool, without <c>Init</c> or animation.</summary>
    public void Park(SceneBase screen, SceneID id)
    {
        ScreenStack.Place(screen, stack.PoolNode);
        screen.GameObject.SetActive(false);
        screen.Id = id;
        EndAction();
    }

    public void ConsumeAndEnd(SceneBase screen)
    {
        stack.Consume(screen);
        EndAction();
    }

    /// <summary>The closed popup is consumed; the one below it, if any, shows again and the request ends with its entry.</summary>
    public void ShowPopupBelow(SceneBase screen)
    {
        stack.Consume(screen);
        if (stack.TopPopup is not { } below)
        {
            EndAction();
            return;
        }
        below.GameObject.SetActive(true);
        AnimateIn(below);
    }

    public void ConsumeAllPopups(SceneBase screen)
    {
        stack.Consume(screen);
        stack.ConsumeVisiblePopups();
        manager.popupShield?.Hide();
        EndAction();
    }

    private void ContinueAfterOut(SceneBase screen) => Current!.ContinueAfterOut(this, screen);

    private void AnimateIn(SceneBase screen)
    {
        // The wait is set before the animation starts, since the base AnimateIn reports within the
        // call and Expected would refuse a report nobody waits for.
        wait.Begin(ScreenWait.Stage.In, screen, Now);
        screen.AnimateIn();
    }

    private void AnimateOut(SceneBase screen)
    {
        wait.Begin(ScreenWait.Stage.Out, screen, Now);
        screen.AnimateOut();
    }

    private void WrongKind(SceneBase screen, string wanted)
    {
        stack.Forget(screen);
        world.Destroy(screen.GameObject);
        Drop($"'{screen.GameObject.Name}' is a {screen.GetType().Name}, not {wanted}");
    }

    /// <summary>Ends a request that cannot be carried out, with an error; a popup that never came takes its shield down.</summary>
    private void Drop(string reason)
    {
        log.Error($"{manager.Name}: {Current!.type} cannot go on: {reason}; the request is dropped.");
        if (Current is SceneManager.PopupOpenAction && stack.VisiblePopups.Count == 0) manager.popupShield?.Hide();
        EndAction();
    }

    private void EndAction()
    {
        Current = null;
        wait.Clear();
    }

    public void CheckTimeout()
    {
        if (wait.TimedOut(Now)) TimeOut();
    }

    private void TimeOut()
    {
        var screen = wait.Screen;
        string waited = $"waited {SceneManager.ActionTimeoutSeconds} s of real time for {wait.Describe()}";
        if (wait.CurrentStage != ScreenWait.Stage.Out || !screen.IsAlive())
        {
            Drop(waited);
            return;
        }
        // A screen that never finished leaving is still taken off, so the stacks stay true; its exit tweens end
        // first, so a parked screen does not come back half animated and no late report finds it gone.
        log.Error($"{manager.Name}: {Current!.type} {waited}; its exit is completed and it goes on without it.");
        CompleteTweens(screen!);
        if (!wait.IsWaitingFor(screen!, ScreenWait.Stage.Out)) return;
        wait.Clear();
        ContinueAfterOut(screen!);
    }

    /// <summary>Completes, with their callbacks, the tweens on the screen's object and everything below it.</summary>
    private void CompleteTweens(SceneBase screen)
    {
        var tweens = world.Tweens;
        tweens.Kill(screen.GameObject, complete: true);
        var parts = screen.GameObject.GetComponentsInChildren<Component>(includeInactive: true);
        for (int i = 0; i < parts.Count; i++) tweens.Kill(parts[i], complete: true);
    }

    /// <summary>
    /// Accepts a report only from the awaited screen and for the awaited stage, so a late or
    /// repeated one cannot end a different request.
    /// </summary>
    private bool Expected(SceneBase scene, ScreenWait.Stage stage, string what)
    {
        if (Current is null)
        {
            log.Warning($"{manager.Name}: '{scene.Name}' reported the end of its {what} animation with no request in flight; ignored.");
            return false;
        }
        if (!wait.IsWaitingFor(scene, stage))
        {
            log.Warning($"{manager.Name}: '{scene.Name}' reported the end of its {what} animation while {Current.type} waits for {wait.Describe()}; ignored.");
            return false;
        }
        return true;
    }

    public void AnimatedIn(SceneBase scene)
    {
        if (Expected(scene, ScreenWait.Stage.In, "entry")) EndAction();
    }

    public void AnimatedOut(SceneBase scene)
    {
        if (!Expected(scene, ScreenWait.Stage.Out, "exit")) return;
        wait.Clear();
        ContinueAfterOut(scene);
    }
}
