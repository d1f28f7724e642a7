using Engine.Animation;
using Engine.Core;

namespace Game.Level;

/// <summary>
/// Sits on every character model and names its working parts, set on the model template; it has no behaviour.
/// Characters take their animator from it, weapon slots the hand that holds the weapon.
/// </summary>
public sealed class ModelReferencer : Component
{
    public Animator? Animator;

    /// <summary>The point in the right hand where a weapon is placed.</summary>
    public Transform? WeaponHolder;

    /// <summary>The alarm mark above the head, hidden until shown.</summary>
    public GameObject? NoticeIcon;

    /// <summary>The question mark above the head, hidden until shown.</summary>
    public GameObject? AskIcon;

    /// <summary>The hat on the head: what a skin's hat goes under, and what an enemy loses when hit.</summary>
    public GameObject? Hat;
}
