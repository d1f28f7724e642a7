namespace Engine.Physics;

/// <summary>World axes along or about which a rigid body may not move.</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>The body moves and turns freely.</summary>
    None = 0,
    /// <summary>No movement along the x axis.</summary>
    FreezePositionX = 2,
    /// <summary>No movement along the y axis.</summary>
    FreezePositionY = 4,
    /// <summary>No movement along the z axis.</summary>
    FreezePositionZ = 8,
    /// <summary>No turning about the x axis.</summary>
    FreezeRotationX = 16,
    /// <summary>No turning about the y axis.</summary>
    FreezeRotationY = 32,
    /// <summary>No turning about the z axis.</summary>
    FreezeRotationZ = 64,
    /// <summary>No movement at all; the body may still turn.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    /// <summary>No turning at all; the body may still move.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    /// <summary>Neither movement nor turning.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
