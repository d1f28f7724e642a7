using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Services;
using EngineScene = Engine.Core.Scene;

namespace Game.Framework;

/// <summary>
/// Owns every screen. Requests only queue an action; the per-frame step starts the oldest one when none is in
/// flight, and an action stays in flight until its screen reports the end of its entry or exit animation (or ends
/// at once when there is nothing to animate), so at most one action starts per frame. Screens load as engine
/// scenes named after their id, move under the holders "scenes", "popups" and "pool", and the emptied engine
/// scene is unloaded. A stage of an action (a load, an entry, an exit) that has not finished after
/// <see cref="ActionTimeoutSeconds"/> of real time ends with an error naming the screen, so one broken screen cannot
/// hold every later request. The back key pressed while an action is in flight is kept, once, and delivered when
/// the action has ended. Main thread only.
/// </summary>
public sealed class SceneManager : Singleton<SceneManager>
{
    public const float PopupShieldOpacity = 0.8f;
    public const float SplashFadeSeconds = 0.2f;
    public const float ActionTimeoutSeconds = 30f;

    /// <summary>The splash image shown at start; its parent object is what <see cref="HideSplash"/> hides.</summary>
    public Image? loadingScreen;

    /// <summary>The dimming shield behind popups.</summary>
    public SceneShield? popupShield;

    public LoadingShield? loadingShield;

    private static bool initialized;

    private readonly Queue<Action> actions = new(4);
    private bool backPending;
    private ScreenStack stack = null!;
    private ScreenActions runner = null!;

    static SceneManager() => StaticState.Register(static () => initialized = false);

    /// <summary>Set when the manager wakes; nothing reads it.</summary>
    public static bool Initialized => initialized;

    /// <summary>The kinds of request.</summary>
    public enum ActionType
    {
        OpenScene = 0,
        CloseScene = 1,
        CloseScenes = 2,
        PreloadScene = 3,
        ReloadScene = 4,
        ReloadScenes = 5,
        OpenPopup = 6,
        ClosePopup = 7,
        ClosePopups = 8,
    }

    /// <summary>True while a request is in flight.</summary>
    public bool Busy => runner.Current is not null;

    /// <summary>The kind of the request in flight, or null.</summary>
    public ActionType? ActionInFlight => runner.Current?.type;

    /// <summary>Requests waiting behind the one in flight.</summary>
    public int QueuedCount => actions.Count;

    /// <summary>Visible full screens, the top last.</summary>
    public IReadOnlyList<Scene> VisibleScenes => stack.VisibleScenes;

    /// <summary>Open popups, the top last; only the top one is active.</summary>
    public IReadOnlyList<Popup> VisiblePopups => stack.VisiblePopups;

    /// <summary>Every loaded screen, visible or parked, by name.</summary>
    public IReadOnlyDictionary<string, SceneBase> Scenes => stack.Screens;

    /// <summary>The holder of parked screens.</summary>
    public Transform PoolNode => stack.PoolNode;

    /// <summary>The holder of the visible full screens.</summary>
    public Transform SceneNode => stack.SceneNode;

    /// <summary>The holder of the popups, shown and hidden.</summary>
    public Transform PopupNode => stack.PopupNode;

    /// <summary>Queues opening a full screen with <paramref name="data"/> for its <c>Init</c>.</summary>
    public void OpenScene(SceneID sceneId, object? data = null, SceneOpenType openType = SceneOpenType.Additive) =>
        actions.Enqueue(new SceneOpenAction(sceneId, openType, data));

    /// <summary>Queues loading a screen straight into the pool, without <c>Init</c> or animation.</summary>
    public void PreloadScene(SceneID sceneId) => actions.Enqueue(new SceneAction(ActionType.PreloadScene, sceneId));

    /// <summary>Queues closing the top full screen.</summary>
    public void CloseScene() => actions.Enqueue(new SceneAction(ActionType.CloseScene, SceneID.END));

    public void CloseScene(SceneID sceneId) => actions.Enqueue(new SceneAction(ActionType.CloseScene, sceneId));

    /// <summary>Queues closing every visible full screen at once, without animation.</summary>
    public void CloseScenes() => actions.Enqueue(new Action(ActionType.CloseScenes));

    public void OpenPopup(SceneID sceneId, object? data = null) => actions.Enqueue(new PopupOpenAction(sceneId, data));

    /// <summary>
    /// Developer path: queues opening the popup of a registered engine scene that has no <see cref="SceneID"/>, under the
    /// same rules as <see cref="OpenPopup"/> (shield, animations, back key, <see cref="ClosePopup"/>); its id reads END.
    /// </summary>
    internal void OpenPopupScene(string sceneName, object? data = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        actions.Enqueue(new PopupOpenAction(sceneName, data));
    }

    public void ClosePopup() => actions.Enqueue(new Action(ActionType.ClosePopup));

    public void ClosePopups() => actions.Enqueue(new Action(ActionType.ClosePopups));

    /// <summary>Queues closing every visible full screen and opening each again, in stack order.</summary>
    public void ReloadScenes() => actions.Enqueue(new Action(ActionType.ReloadScenes));

    /// <summary>Queues replacing a full screen with a fresh copy at the same place in the stack (a stay-alive screen only gets <c>Init</c> again).</summary>
    public void ReloadScene(SceneID sceneId, object? data = null) => actions.Enqueue(new SceneReloadAction(sceneId, data));

    /// <summary>Shows the loading shield at once; <paramref name="onComplete"/> runs when it is up, at once when there is none.</summary>
    public void ShowLoading(bool loadingAnimationEnabled, float opacity, System.Action? onComplete)
    {
        // Without a shield there is nothing to wait for; the caller's next step must still run.
        if (loadingShield is null) onComplete?.Invoke();
        else loadingShield.Show(loadingAnimationEnabled, opacity, onComplete);
    }

    public void HideLoading() => loadingShield?.Hide();

    /// <summary>Fades the splash image out in <see cref="SplashFadeSeconds"/> and hides its parent, if it is still up.</summary>
    public void HideSplash()
    {
        if (!loadingScreen.IsAlive()) return;
        var holder = loadingScreen!.Transform.Parent?.GameObject ?? loadingScreen.GameObject;
        if (!holder.ActiveInHierarchy) return;
        loadingScreen.TweenFade(0f, SplashFadeSeconds).OnComplete(() => holder.SetActive(false));
    }

    /// <summary>A screen reports the end of its entry animation: the request in flight ends. A report from another screen, or with nothing in flight, is ignored with a warning.</summary>
    public void OnSceneAnimatedIn(SceneBase scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        runner.AnimatedIn(scene);
    }

    /// <summary>A screen reports the end of its exit animation: the request in flight goes on (the screen is parked or destroyed). Mismatched reports are ignored with a warning.</summary>
    public void OnSceneAnimatedOut(SceneBase scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        runner.AnimatedOut(scene);
    }

    protected override void OnAwake()
    {
        initialized = true;
        stack = new ScreenStack(Transform);
        runner = new ScreenActions(this, stack, actions);
        var loaded = World.Scenes.LoadedScenes.ToArray();
        foreach (var engineScene in loaded)
        {
            if (engineScene == GameObject.Scene || ScreenStack.FindScreen(engineScene) is not { } screen) continue;
            screen.Id = SceneNames.IdOf(engineScene.Name);
            stack.Register(screen, engineScene.Name);
            if (screen is Scene full)
            {
                stack.VisibleScenes.Add(full);
                ScreenStack.Place(screen, stack.SceneNode);
            }
            else if (screen is Popup popup)
            {
                stack.VisiblePopups.Add(popup);
                ScreenStack.Place(screen, stack.PopupNode);
            }
            World.Scenes.UnloadAsync(engineScene);
        }
        if (popupShield.IsAlive()) popupShield!.Transform.SetSiblingIndex(stack.SceneNode.GetSiblingIndex());
    }

    protected override void Update()
    {
        // A back press during a transition goes to whichever screen is on top once it has ended.
        if (World.Input.BackPressed) backPending = true;
        if (runner.Current is null && backPending)
        {
            backPending = false;
            DeliverBack();
        }
        if (runner.Current is not null)
        {
            runner.CheckTimeout();
            return;
        }
        if (actions.Count > 0) runner.Start(actions.Dequeue());
    }

    private void DeliverBack()
    {
        if (stack.TopPopup is { } popup) popup.OnBackButtonPressed();
        else stack.TopScene?.OnBackButtonPressed();
    }

    /// <summary>
    /// A queued request; the base record carries only its kind (close every full screen, reload them, close the top
    /// popup or every popup). Each record knows how it starts, how it takes a loaded screen and how it goes on after
    /// a screen's exit; the runner carries out the steps.
    /// </summary>
    public class Action
    {
        public readonly ActionType type;

        public Action(ActionType type) => this.type = type;

        internal virtual void Start(ScreenActions run)
        {
            switch (type)
            {
                case ActionType.CloseScenes:
                    run.CloseVisibleScenes();
                    break;
                case ActionType.ReloadScenes:
                    run.ReopenVisibleScenes();
                    break;
                case ActionType.ClosePopup:
                case ActionType.ClosePopups:
                    run.StartClosePopup();
                    break;
            }
        }

        /// <summary>Takes a screen that finished loading (or came back from the pool) for this request; most requests load none.</summary>
        internal virtual void Adopt(ScreenActions run, SceneBase screen)
        {
        }

        /// <summary>Goes on after <paramref name="screen"/> reported the end of its exit animation.</summary>
        internal virtual void ContinueAfterOut(ScreenActions run, SceneBase screen)
        {
            if (type == ActionType.ClosePopup) run.ShowPopupBelow(screen);
            else if (type == ActionType.ClosePopups) run.ConsumeAllPopups(screen);
        }
    }

    /// <summary>A request about one screen: closing it (<see cref="SceneID.END"/> for the top full screen) or preloading it.</summary>
    public class SceneAction : Action
    {
        public readonly SceneID sceneId;

        public SceneAction(ActionType type, SceneID sceneId)
            : base(type) => this.sceneId = sceneId;

        internal override void Start(ScreenActions run)
        {
            if (type == ActionType.CloseScene) run.StartClose(sceneId);
            else run.Load(sceneId);
        }

        internal override void Adopt(ScreenActions run, SceneBase screen)
        {
            if (type == ActionType.PreloadScene) run.Park(screen, sceneId);
        }

        internal override void ContinueAfterOut(ScreenActions run, SceneBase screen)
        {
            if (type == ActionType.CloseScene) run.ConsumeAndEnd(screen);
        }
    }

    public sealed class SceneOpenAction : SceneAction
    {
        public readonly SceneOpenType openType;
        public readonly object? data;

        public SceneOpenAction(SceneID sceneId, SceneOpenType openType, object? data)
            : base(ActionType.OpenScene, sceneId)
        {
            this.openType = openType;
            this.data = data;
        }

        internal override void Start(ScreenActions run) => run.Load(sceneId);

        internal override void Adopt(ScreenActions run, SceneBase screen)
        {
            if (!run.IsFullScreen(screen)) return;
            if (openType == SceneOpenType.Single) run.ConsumeVisibleScenes();
            run.ShowFullScreen((Scene)screen, sceneId, data, index: null);
        }
    }

    public sealed class SceneReloadAction : SceneAction
    {
        public readonly object? data;

        /// <summary>The reloaded screen's position in the stack of full screens.</summary>
        public int index;

        public SceneReloadAction(SceneID sceneId, object? data)
            : base(ActionType.ReloadScene, sceneId) => this.data = data;

        internal override void Start(ScreenActions run) => run.StartReload(this);

        internal override void Adopt(ScreenActions run, SceneBase screen)
        {
            if (run.IsFullScreen(screen)) run.ShowFullScreen((Scene)screen, sceneId, data, index);
        }
    }

    public sealed class PopupOpenAction : Action
    {
        public readonly SceneID sceneId;
        public readonly object? data;

        /// <summary>The engine scene the popup loads from.</summary>
        public readonly string sceneName;

        public PopupOpenAction(SceneID sceneId, object? data)
            : base(ActionType.OpenPopup)
        {
            this.sceneId = sceneId;
            this.data = data;
            sceneName = SceneNames.GetSceneName(sceneId);
        }

        internal PopupOpenAction(string sceneName, object? data)
            : base(ActionType.OpenPopup)
        {
            sceneId = SceneID.END;
            this.data = data;
            this.sceneName = sceneName;
        }

        internal override void Start(ScreenActions run) => run.StartOpenPopup(sceneName);

        internal override void Adopt(ScreenActions run, SceneBase screen) => run.ShowPopup(screen, sceneId, data);

        /// <summary>The popup that was on top animated out: it stays open but hidden, and the requested one loads.</summary>
        internal override void ContinueAfterOut(ScreenActions run, SceneBase screen)
        {
            screen.GameObject.SetActive(false);
            run.Load(sceneName);
        }
    }
}
