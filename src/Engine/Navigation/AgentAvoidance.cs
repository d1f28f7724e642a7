using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Chooses an agent's velocity among samples around its desired one, trading the change of direction against the
/// risk of meeting the nearest agents it must respect within a short horizon; agents of equal priority share the
/// avoiding. Allocates nothing.
/// </summary>
internal sealed class AgentAvoidance
{
    /// <summary>How far ahead, in seconds, agents look for collisions with each other.</summary>
    private const float AvoidanceHorizon = 1f;

    /// <summary>Weight of a collision right now against a change of direction, when choosing a velocity.</summary>
    private const float CollisionWeight = 3f;

    /// <summary>Most agents one agent watches when choosing its velocity: the nearest ones.</summary>
    private const int MaxNeighbours = 6;

    private static readonly float[] SampleAngles = [0.26f, -0.26f, 0.52f, -0.52f, 0.79f, -0.79f, 1.05f, -1.05f, 1.57f, -1.57f, 2.09f, -2.09f, MathF.PI];
    private static readonly float[] SampleScales = [1f, 0.5f];

    private readonly Neighbour[] neighbours = new Neighbour[MaxNeighbours];
    private int neighbourCount;

    /// <summary>The velocity an agent takes: its desired one, or the sampled one nearest to it with the least risk of collision.</summary>
    public Vector3 Choose(List<NavMeshAgent> agents, int index)
    {
        var agent = agents[index];
        var desired = agent.DesiredVelocity;
        if (!agent.ObstacleAvoidance || !agent.Placed || agent.OnLink || desired.LengthSquared() < 1e-8f) return desired;
        if (GatherNeighbours(agents, index) == 0) return desired;
        float risk = Risk(agent, desired);
        if (risk <= 0f) return desired;
        float speed = desired.Length();
        var best = desired;
        float bestPenalty = CollisionWeight * risk;
        for (int a = 0; a < SampleAngles.Length; a++)
        {
            float sin = MathF.Sin(SampleAngles[a]), cos = MathF.Cos(SampleAngles[a]);
            var direction = new Vector3(desired.X * cos + desired.Z * sin, 0f, -desired.X * sin + desired.Z * cos);
            for (int s = 0; s < SampleScales.Length; s++)
            {
                var candidate = direction * SampleScales[s];
                float penalty = Vector3.Distance(candidate, desired) / speed;
                if (penalty >= bestPenalty) continue;
                penalty += CollisionWeight * Risk(agent, candidate);
                if (penalty >= bestPenalty) continue;
                bestPenalty = penalty;
                best = candidate;
            }
        }
        if (1f < bestPenalty && 1f + CollisionWeight * Risk(agent, Vector3.Zero) < bestPenalty) best = Vector3.Zero;
        return best;
    }

    /// <summary>Collects the nearest agents that <paramref name="index"/> must respect (no less important than it) within reach.</summary>
    private int GatherNeighbours(List<NavMeshAgent> agents, int index)
    {
        var self = agents[index];
        neighbourCount = 0;
        for (int j = 0; j < agents.Count; j++)
        {
            if (j == index) continue;
            var other = agents[j];
            if (!other.Placed || other.OnLink || other.AvoidancePriority > self.AvoidancePriority) continue;
            var offset = self.Position - other.Position;
            offset.Y = 0f;
            float radius = self.Radius + other.Radius;
            var velocity = other.CurrentVelocity;
            velocity.Y = 0f;
            float reach = radius + (self.Speed + velocity.Length()) * AvoidanceHorizon;
            float distance = offset.LengthSquared();
            if (distance > reach * reach) continue;
            int slot = neighbourCount < MaxNeighbours ? neighbourCount++ : MaxNeighbours;
            if (slot == MaxNeighbours && distance >= neighbours[MaxNeighbours - 1].Distance) continue;
            if (slot == MaxNeighbours) slot = MaxNeighbours - 1;
            while (slot > 0 && neighbours[slot - 1].Distance > distance)
            {
                neighbours[slot] = neighbours[slot - 1];
                slot--;
            }
            neighbours[slot] = new Neighbour
            {
                Offset = offset,
                Velocity = velocity,
                Radius = radius,
                Distance = distance,
                Shared = other.AvoidancePriority == self.AvoidancePriority && other.ObstacleAvoidance,
            };
        }
        return neighbourCount;
    }

    /// <summary>0 when <paramref name="velocity"/> meets none of the gathered agents within the horizon, up to 1 for a collision now.</summary>
    private float Risk(NavMeshAgent self, Vector3 velocity)
    {
        float worst = 0f;
        var current = self.CurrentVelocity;
        current.Y = 0f;
        for (int j = 0; j < neighbourCount; j++)
        {
            ref readonly var n = ref neighbours[j];
            var relative = n.Shared ? 2f * velocity - current - n.Velocity : velocity - n.Velocity;
            float t = TimeToContact(n.Offset, relative, n.Radius);
            if (t < AvoidanceHorizon) worst = MathF.Max(worst, 1f - t / AvoidanceHorizon);
        }
        return worst;
    }

    /// <summary>First time at which two discs <paramref name="radius"/> apart in total touch; infinity if never, 0 if they overlap and close in.</summary>
    private static float TimeToContact(Vector3 offset, Vector3 velocity, float radius)
    {
        float c = offset.LengthSquared() - radius * radius;
        float b = Vector3.Dot(offset, velocity);
        if (c <= 0f) return b < 0f ? 0f : float.PositiveInfinity;
        float a = velocity.LengthSquared();
        if (a < 1e-12f || b >= 0f) return float.PositiveInfinity;
        float discriminant = b * b - a * c;
        if (discriminant <= 0f) return float.PositiveInfinity;
        return (-b - MathF.Sqrt(discriminant)) / a;
    }

    private struct Neighbour
    {
        public Vector3 Offset, Velocity;
        public float Radius, Distance;
        public bool Shared;
    }
}
