using Engine.Animation;

namespace Game.LevelWorld;

/// <summary>On an attack state: entering it picks the next attack, "RandomAttacks" from 0 to 3.</summary>
public sealed class RamdomAttackBehaviour : StateMachineBehaviour
{
    /// <summary>The number of attack variants the parameter chooses between.</summary>
    public const int Variants = 4;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
        ArgumentNullException.ThrowIfNull(animator);
        animator.SetInteger("RandomAttacks", animator.World.Random.Range(0, Variants));
    }
}
