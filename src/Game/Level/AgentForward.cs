using System.Numerics;
using Engine.Core;
using Engine.Navigation;

namespace Game.Level;

/// <summary>Turns its object to look along its navigation agent's velocity, kept level.</summary>
public sealed class AgentForward : Component
{
    private Transform? cachedTransform;

    public NavMeshAgent? Agent { get; private set; }

    protected override void Awake()
    {
        Agent = GetComponent<NavMeshAgent>();
        cachedTransform = Transform;
    }

    /// <summary>Faces the agent's velocity: nothing when the agent is missing or stopped; a disabled agent needs a velocity of at least 0.1.</summary>
    public void UpdateRotate()
    {
        if (Agent is null || cachedTransform is null || Agent.IsStopped) return;
        var velocity = Agent.Velocity;
        if (!Agent.Enabled && velocity.Length() < 0.1f) return;
        var level = new Vector3(velocity.X, 0f, velocity.Z);
        if (level.LengthSquared() < 1e-12f) return;
        cachedTransform.Rotation = MathUtil.LookRotation(level, Vector3.UnitY);
    }
}
