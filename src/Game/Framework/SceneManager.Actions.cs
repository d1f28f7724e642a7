/*
 * Holds the requests that SceneManager queues and ScreenActions carries out, one small object per
 * request. The type field decides which class the runner casts the request to, so each kind has to
 * be queued with its matching class, as OpenScene is with SceneOpenAction. Inside SceneManager the
 * nested name Action hides System.Action, which must be written in full there.
 */
namespace Game.Framework;

public sealed partial class SceneManager
{
    /// <summary>A queued request; the base record carries only its kind.</summary>
    public class Action
    {
        public readonly ActionType type;

        public Action(ActionType type) => this.type = type;
    }

    /// <summary>A request about one screen.</summary>
    public class SceneAction : Action
    {
        public readonly SceneID sceneId;

        public SceneAction(ActionType type, SceneID sceneId)
            : base(type) => this.sceneId = sceneId;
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
    }

    public sealed class SceneReloadAction : SceneAction
    {
        public readonly object? data;

        /// <summary>The reloaded screen's position in the stack of full screens.</summary>
        public int index;

        public SceneReloadAction(SceneID sceneId, object? data)
            : base(ActionType.ReloadScene, sceneId) => this.data = data;
    }

    /// <summary>
    /// Derives from Action directly, so a cast to SceneAction fails for it; the runner reads its id
    /// through PopupOpenAction.
    /// </summary>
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
    }
}
