using Engine.Physics;

namespace Game.LevelWorld;

/// <summary>The fragments of a burst gas barrel: they fly outwards, through <see cref="ignoreCollider"/> when one is set.</summary>
public sealed class FragmentExplosion : PieceBurst
{
    public float minForce = 5f;
    public float maxForce = 10f;
    public Collider? ignoreCollider;

    /// <inheritdoc/>
    protected override float MinForce => minForce;

    /// <inheritdoc/>
    protected override float MaxForce => maxForce;

    /// <inheritdoc/>
    protected override void Prepare(Rigidbody piece)
    {
        if (ignoreCollider is null || World.Physics is not PhysicsWorld physics) return;
        var own = new List<Collider>();
        piece.GameObject.GetComponents(own);
        for (int i = 0; i < own.Count; i++) physics.IgnoreCollision(own[i], ignoreCollider);
    }
}
