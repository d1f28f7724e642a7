using Engine.Core;
using Engine.Physics;
using Game.Combat;

namespace Game.LevelWorld;

/// <summary>The trigger that sets its crane off when a baby first walks into it.</summary>
public sealed class Propeller : Behaviour
{
    public Crane? crane;

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GameObject.Layer == Layers.Baby) crane?.EnableAnimator(true);
    }
}
