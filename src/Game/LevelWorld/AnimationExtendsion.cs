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

    /// <summary>
    /// Seconds of the first clip now playing (the current state's, then the one being faded in) whose name is
    /// <paramref name="clipName"/>; 0 when none of them is. <paramref name="layer"/> is not used: there is one layer. Allocates nothing.
    /// </summary>
    public static float GetClipLength(Animator? animator, string clipName, int layer = 0)
    {
        ArgumentNullException.ThrowIfNull(clipName);
        if (animator is null) return 0f;
        if (animator.CurrentState.Clip is { } current && current.Name == clipName) return current.LengthSeconds;
        if (animator.IsInTransition && animator.NextState.Clip is { } next && next.Name == clipName) return next.LengthSeconds;
        return 0f;
    }
}
