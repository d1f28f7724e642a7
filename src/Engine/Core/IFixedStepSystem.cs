namespace Engine.Core;

/// <summary>A system that steps with the fixed physics step (the physics world).</summary>
public interface IFixedStepSystem
{
    /// <summary>Steps the simulation by <paramref name="deltaSeconds"/> and delivers its contact callbacks.</summary>
    void Step(float deltaSeconds);
}
