using Engine.Animation;

namespace Game.LevelWorld;

/// <summary>Small helpers on animators that characters share.</summary>
public static class AnimationExtendsion
{
    /// <summary>Sets the trigger <paramref name="name"/> on the animator, if there is one; a name the controller lacks is ignored. Allocates nothing.</summary>
    public static void TryTrigger(Animator? animator, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        animator?.SetTrigger(name);
    }
}
