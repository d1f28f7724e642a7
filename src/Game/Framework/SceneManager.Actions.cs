namespace Game.Framework;

public sealed partial class SceneManager
{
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

        public PopupOpenAction(SceneID sceneId, object? data)
            : base(ActionType.OpenPopup)
        {
            this.sceneId = sceneId;
            this.data = data;
        }

        internal override void Start(ScreenActions run) => run.StartOpenPopup(sceneId);

        internal override void Adopt(ScreenActions run, SceneBase screen) => run.ShowPopup(screen, sceneId, data);

        /// <summary>The popup that was on top animated out: it stays open but hidden, and the requested one loads.</summary>
        internal override void ContinueAfterOut(ScreenActions run, SceneBase screen)
        {
            screen.GameObject.SetActive(false);
            run.Load(sceneId);
        }
    }
}
