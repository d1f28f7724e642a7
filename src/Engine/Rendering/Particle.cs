using System.Numerics;

namespace Engine.Rendering;

/// <summary>One live particle, in its system's simulation space.</summary>
public struct Particle
{
    /// <summary>Where it is, in metres of the simulation space.</summary>
    public Vector3 Position;

    /// <summary>Metres per second in the simulation space.</summary>
    public Vector3 Velocity;

    /// <summary>Colour and size it was born with, before the over-life changes.</summary>
    public Color StartColor;
    /// <summary>Size in metres it was born with, before the over-life change.</summary>
    public float StartSize;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Its age as a fraction of its life, 0 at birth to 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
