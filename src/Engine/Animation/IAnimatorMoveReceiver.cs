namespace Engine.Animation;

/// <summary>
/// A component on an animator's object that takes over its root motion: when one is there the animator calls it
/// after each step instead of moving its own object, and it reads <see cref="Animator.DeltaPosition"/>.
/// </summary>
public interface IAnimatorMoveReceiver
{
    /// <summary>Called once per animator step, in the late per-frame pass; must not allocate.</summary>
    void OnAnimatorMove(Animator animator);
}
