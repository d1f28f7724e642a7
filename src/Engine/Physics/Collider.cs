using Engine.Core;

namespace Engine.Physics;

/// <summary>Base of the collider components; the shapes and the world that moves them belong to the physics layer.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and takes no part in collision response.</summary>
    public bool IsTrigger { get; set; }
}
