using Engine.Core;

namespace Game.Framework;

/// <summary>An entry and exit animation a popup hands its own to; the base reports both at once for <see cref="popup"/>.</summary>
public class PopupAnimation : Behaviour
{
    public Popup? popup;

    public virtual void AnimateIn() => ReportIn();

    public virtual void AnimateOut() => ReportOut();

    protected void ReportIn()
    {
        if (Popup() is { } p) SceneManager.Instance?.OnSceneAnimatedIn(p);
    }

    protected void ReportOut()
    {
        if (Popup() is { } p) SceneManager.Instance?.OnSceneAnimatedOut(p);
    }

    private Popup? Popup()
    {
        if (popup.IsAlive()) return popup;
        World.Log.Error($"{Name}: the popup animation has no popup to report for.");
        return null;
    }
}
