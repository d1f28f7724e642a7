namespace Engine.Rendering;

/// <summary>Where a particle system's particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>In the system's object space: they move, turn and scale with the system.</summary>
    Local,

    /// <summary>In world space: they stay where they were emitted when the system moves.</summary>
    World,
}
