using Engine.Animation;

namespace Game.Level.Squad;

/// <summary>On the careful-run state of the baby's controller: switches the controller to its second run type.</summary>
public sealed class RunBehaviour : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
        animator.SetInteger("RunType", 1);
        animator.World.Log.Debug("Run_Care");
    }
}
