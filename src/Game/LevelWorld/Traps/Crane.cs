using Engine.Animation;
using Engine.Core;

namespace Game.LevelWorld;

/// <summary>A crane whose animation stays off until a propeller sets it off.</summary>
public sealed class Crane : Behaviour
{
    public Animator? anim;

    protected override void Awake() => EnableAnimator(false);

    /// <summary>Switches the crane's animation on or off.</summary>
    public void EnableAnimator(bool on)
    {
        if (anim is not null) anim.Enabled = on;
    }
}
