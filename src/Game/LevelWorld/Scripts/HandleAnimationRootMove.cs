using Engine.Animation;
using Engine.Core;

namespace Game.LevelWorld;

/// <summary>
/// Takes the root motion of the animator on its object and moves <see cref="parentTransfrom"/> by it instead, so the
/// animated model stays put under a parent that walks.
/// </summary>
public sealed class HandleAnimationRootMove : Behaviour, IAnimatorMoveReceiver
{
    public Transform? parentTransfrom;
    public Animator? animator;

    protected override void Awake() => animator ??= GetComponent<Animator>();

    /// <summary>Adds this step's position change of the animator to the parent's world position.</summary>
    public void OnAnimatorMove(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        if (parentTransfrom is not null) parentTransfrom.Position += animator.DeltaPosition;
    }
}
