namespace Engine.Physics;

/// <summary>A Jitter shape that belongs to one collider component.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}
