namespace Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons (torque in newton metres), applied over the next fixed step; uses the mass.</summary>
    Force,

    /// <summary>An acceleration applied over the next fixed step; ignores the mass.</summary>
    Acceleration,

    /// <summary>An instant impulse in newton seconds; uses the mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity; ignores the mass.</summary>
    VelocityChange,
}
