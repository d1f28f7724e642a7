using Engine.Core;

namespace Game.Framework;

/// <summary>
/// Base of every screen. The screen manager adopts a screen (setting <see cref="Id"/>), calls <see cref="Init"/>
/// with the request's data, then <see cref="AnimateIn"/>; when it closes, <see cref="AnimateOut"/>. Each animation
/// must end by reporting to the manager (the base reports at once); until it does, every later screen request waits.
/// </summary>
public abstract class SceneBase : Behaviour
{
    /// <summary>Park the screen inactive when it closes, instead of destroying it.</summary>
    public bool aliveAfterClose = true;

    private SceneID id;

    public bool AliveAfterClose => aliveAfterClose;

    /// <summary>The screen's id, set by the manager whenever it adopts the screen.</summary>
    public SceneID Id
    {
        get => id;
        set => id = value;
    }

    /// <summary>Called after adoption and before <see cref="AnimateIn"/>, each time the screen opens; <paramref name="data"/> may be null.</summary>
    public virtual void Init(object? data)
    {
    }

    /// <summary>The back key went down while this screen is the top popup, or the top full screen with no popup open.</summary>
    public virtual void OnBackButtonPressed()
    {
    }

    /// <summary>Plays the entry and reports its end with <see cref="SceneManager.OnSceneAnimatedIn"/>; the base reports at once.</summary>
    public virtual void AnimateIn() => SceneManager.Instance?.OnSceneAnimatedIn(this);

    /// <summary>Plays the exit and reports its end with <see cref="SceneManager.OnSceneAnimatedOut"/>; the base reports at once.</summary>
    public virtual void AnimateOut() => SceneManager.Instance?.OnSceneAnimatedOut(this);
}
