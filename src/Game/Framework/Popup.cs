using Engine.Core;

namespace Game.Framework;

/// <summary>A popup over the full screens and the dimming shield; its entry and exit may be played by an animation component.</summary>
public class Popup : SceneBase
{
    /// <summary>Plays the entry and exit and reports them for this popup; without one the popup reports at once.</summary>
    public PopupAnimation? animation;

    public override void AnimateIn()
    {
        if (animation.IsAlive()) animation!.AnimateIn();
        else base.AnimateIn();
    }

    public override void AnimateOut()
    {
        if (animation.IsAlive()) animation!.AnimateOut();
        else base.AnimateOut();
    }
}
