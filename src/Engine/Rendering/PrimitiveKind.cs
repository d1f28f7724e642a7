namespace Engine.Rendering;

/// <summary>Built-in shapes, centred on their object's origin before its scale applies.</summary>
public enum PrimitiveKind
{
    /// <summary>1 m on each side.</summary>
    Cube,

    /// <summary>1 m across.</summary>
    Sphere,

    /// <summary>1 m x 1 m on the object's x-z plane, facing +y.</summary>
    Plane,

    /// <summary>1 m across, 2 m tall along y.</summary>
    Cylinder,

    /// <summary>1 m across, 2 m tall along y with round ends.</summary>
    Capsule,

    /// <summary>1 m across at its base (y = -0.5), 1 m tall along y to its tip.</summary>
    Cone,

    /// <summary>1 m x 1 m on the object's x-y plane, facing -z (towards a camera looking along +z).</summary>
    Quad,
}
