/*
 * Step runs the crowd in passes over the whole list: Prepare and Steer each agent, let avoidance
 * choose a velocity for each, then Integrate them, so no agent is integrated while velocities are
 * still being chosen. Progress lives on the agents: CornerIndex is the corner being headed for and
 * equals CornerCount when none is left, OnLink hands movement to CrossLink, and PathDirty asks the
 * next Prepare for a new path. Integration ends in Finish, whose LastWritten lets Prepare tell the
 * crowd's own writes from outside moves.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// Moves the enabled agents, in the order they were enabled: keeps each on the mesh (re-placing it when its cells
/// were rebuilt or its object was moved), plans paths when needed, steers, avoids, and integrates. Allocates nothing
/// in steady state.
/// </summary>
internal sealed class NavCrowd
{
    private readonly NavMeshSystem system;
    private readonly List<NavMeshAgent> agents = new();
    /// <summary>
    /// Velocities picked by avoidance, indexed like agents and refilled in each moving step, so
    /// growing it need not keep the old contents.
    /// </summary>
    private Vector3[] chosen = new Vector3[16];
    private readonly AgentAvoidance avoidance = new();

    public NavCrowd(NavMeshSystem system) => this.system = system;

    public IReadOnlyList<NavMeshAgent> Agents => agents;

    public void Add(NavMeshAgent agent)
    {
        // A duplicate entry would be steered and moved twice per step.
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    public void Remove(NavMeshAgent agent) => agents.Remove(agent);

    /// <summary>Brings an agent up to date with the mesh and its destination: places it, follows moves of its object, re-plans.</summary>
    public void Prepare(NavMeshAgent agent)
    {
        var data = system.Data;
        if (data is null)
        {
            agent.Placed = false;
            return;
        }
        if (agent.Placed)
        {
            var at = agent.Transform.Position;
            // The limit is squared: a shift above 1e-4 in any direction, height included, counts
            // as an outside move.
            if (Vector3.DistanceSquared(at, agent.LastWritten) > 1e-8f) Place(agent, data, at);
        }
        if (agent.Placed && (agent.PlacedOn != data || agent.PlacedVersion != data.Version))
        {
            if (!data.IsWalkable(data.CellIndex(agent.Position.X), data.CellIndex(agent.Position.Z))) Place(agent, data, agent.Position);
            else
            {
                agent.PlacedOn = data;
                agent.PlacedVersion = data.Version;
            }
            // Only changes in bands the path spans force a new plan; rebuilding elsewhere leaves
            // the path in use.
            if (agent.AgentPath.CornerCount > 0 && BandStamp(data, agent.PathMinTz, agent.PathMaxTz) != agent.PathBandStamp) agent.PathDirty = true;
        }
        // Not an else: this also retries, from the transform's position, an agent whose placement
        // failed just above.
        if (!agent.Placed)
        {
            Place(agent, data, agent.Transform.Position);
            if (!agent.Placed)
            {
                if (!agent.WarnedOffMesh) system.Log.Warning($"Agent '{agent.Name}' is not near the navigation mesh; it waits until it is.");
                agent.WarnedOffMesh = true;
                return;
            }
        }
        if (agent.PathDirty && agent.HasDestination) Plan(agent, data);
    }

    private void Place(NavMeshAgent agent, NavMeshData data, Vector3 near)
    {
        if (NavMeshQuery.FindNearest(data, near, NavMeshAgent.PlaceDistance, out var point, out _, out _))
        {
            agent.SetPlaced(data, point);
            agent.OnLink = false;
            // The old path started from another spot, so it is planned again if there is a
            // destination.
            agent.PathDirty |= agent.HasDestination;
        }
        else
        {
            agent.Placed = false;
        }
    }

    private void Plan(NavMeshAgent agent, NavMeshData data)
    {
        // Cleared before searching, so a search that finds nothing is not repeated until something
        // sets the flag again.
        agent.PathDirty = false;
        agent.OnLink = false;
        var path = agent.AgentPath;
        system.FindPath(agent.Position, agent.DestinationPoint, path);
        // Corner 0 is skipped. With 0 or 1 corners the index equals CornerCount, which Steer reads
        // as nothing to follow.
        agent.CornerIndex = Math.Min(1, path.CornerCount);
        float minZ = agent.Position.Z, maxZ = agent.Position.Z;
        var corners = path.Corners;
        for (int i = 0; i < corners.Length; i++)
        {
            // Straight legs stay within the z range of their corners, so this range covers the
            // bands they cross.
            minZ = MathF.Min(minZ, corners[i].Z);
            maxZ = MathF.Max(maxZ, corners[i].Z);
        }
        agent.PathMinTz = data.TileIndex(minZ);
        agent.PathMaxTz = data.TileIndex(maxZ);
        agent.PathBandStamp = BandStamp(data, agent.PathMinTz, agent.PathMaxTz);
    }

    private static int BandStamp(NavMeshData data, int minTz, int maxTz)
    {
        // Order-sensitive hash of band versions. One band at version 3 gives 17 * 31 + 3 = 530; a
        // missing band counts as -1 and gives 526, so a band appearing or vanishing alters the
        // stamp too.
        int stamp = 17;
        for (int tz = minTz; tz <= maxTz; tz++) stamp = unchecked(stamp * 31 + (data.BandAt(tz)?.Version ?? -1));
        return stamp;
    }

    /// <summary>One step of every agent by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (agents.Count == 0) return;
        if (chosen.Length < agents.Count) chosen = new Vector3[agents.Count * 2];
        for (int i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
            Prepare(agent);
            Steer(agent);
        }
        // With no time to pass, agents are still placed, planned and steered, but not moved.
        if (dt <= 0f) return;
        for (int i = 0; i < agents.Count; i++) chosen[i] = avoidance.Choose(agents, i);
        var data = system.Data;
        if (data is null) return;
        for (int i = 0; i < agents.Count; i++) Integrate(agents[i], data, chosen[i], dt);
    }

    private static void Steer(NavMeshAgent agent)
    {
        agent.DesiredVelocity = Vector3.Zero;
        var path = agent.AgentPath;
        if (!agent.Placed || agent.OnLink || agent.CornerIndex >= path.CornerCount) return;
        var corners = path.Corners;
        // Passes corners already reached but never the last one. At a link start the index stays
        // put, which guarantees CrossLink a corner at CornerIndex + 1.
        while (agent.CornerIndex < corners.Length - 1 && NavMeshAgent.Ground(corners[agent.CornerIndex] - agent.Position) < 1e-3f)
        {
            if (path.IsLinkStart(agent.CornerIndex))
            {
                agent.OnLink = true;
                return;
            }
            agent.CornerIndex++;
        }
        float remaining = agent.PathRemaining();
        // Arrival ends the path, except before a link start, which must be reached exactly for the
        // crossing to begin.
        if (remaining <= MathF.Max(agent.StoppingDistance, 1e-4f) && !path.IsLinkStart(agent.CornerIndex))
        {
            agent.CornerIndex = path.CornerCount;
            return;
        }
        if (agent.IsStopped) return;
        var to = corners[agent.CornerIndex] - agent.Position;
        to.Y = 0f;
        float distance = to.Length();
        if (distance < 1e-6f) return;
        float speed = agent.Speed;
        // Braking from v at rate a takes v² / 2a, so the cap is sqrt(2 * a * d): with acceleration
        // 8 and 1 left before the stopping distance, speed is at most 4.
        if (agent.AutoBraking) speed = MathF.Min(speed, MathF.Sqrt(2f * agent.Acceleration * MathF.Max(0f, remaining - agent.StoppingDistance)));
        agent.DesiredVelocity = to / distance * speed;
    }

    private static void Integrate(NavMeshAgent agent, NavMeshData data, Vector3 target, float dt)
    {
        if (!agent.Placed) return;
        Vector3 velocity;
        // An override lasts one step and bypasses avoidance and the acceleration limit; the path
        // is planned again because the agent may have left it.
        if (agent.VelocityOverridden)
        {
            velocity = agent.OverrideVelocity;
            velocity.Y = 0f;
            agent.VelocityOverridden = false;
            agent.OnLink = false;
            agent.PathDirty |= agent.HasDestination;
            Finish(agent, NavMeshMover.Move(data, agent.Position, velocity * dt), velocity, dt);
            return;
        }
        if (agent.OnLink)
        {
            CrossLink(agent, dt);
            return;
        }

        var change = target - agent.CurrentVelocity;
        float most = agent.Acceleration * dt;
        // Shortens the change without turning it: acceleration 8 and dt 0.02 allow 0.16 per step.
        if (change.LengthSquared() > most * most) change = change / change.Length() * most;
        velocity = agent.CurrentVelocity + change;
        velocity.Y = 0f;
        var step = velocity * dt;
        var path = agent.AgentPath;
        if (agent.CornerIndex < path.CornerCount)
        {
            var corner = path.GetCorner(agent.CornerIndex);
            float distance = NavMeshAgent.Ground(corner - agent.Position);
            float length = NavMeshAgent.Ground(step);
            // A step that would overshoot ends on the corner. Velocity survives at intermediate
            // corners and link starts; only the final corner zeroes it and ends the path.
            if (length >= distance && length > 0f)
            {
                bool last = agent.CornerIndex == path.CornerCount - 1;
                step = (corner - agent.Position) with { Y = 0f };
                if (last && !path.IsLinkStart(agent.CornerIndex))
                {
                    agent.CornerIndex = path.CornerCount;
                    velocity = Vector3.Zero;
                }
            }
        }
        var moved = NavMeshMover.Move(data, agent.Position, step);
        // Covering less than about half the intended ground means the mesh blocked the step, so a
        // new path is requested.
        if (agent.CornerIndex < path.CornerCount && NavMeshAgent.Ground(moved - agent.Position) < 0.5f * NavMeshAgent.Ground(step) - 1e-4f) agent.PathDirty = true;
        Finish(agent, moved, velocity, dt);
    }

    private static void CrossLink(NavMeshAgent agent, float dt)
    {
        var path = agent.AgentPath;
        // Crosses in a straight 3D line at full Speed, without NavMeshMover, since the line need
        // not lie on the mesh.
        var end = path.GetCorner(agent.CornerIndex + 1);
        var to = end - agent.Position;
        float distance = to.Length();
        float step = agent.Speed * dt;
        var velocity = distance > 1e-6f ? to / distance * agent.Speed : Vector3.Zero;
        if (step >= distance)
        {
            agent.OnLink = false;
            // The link's end becomes the current corner; the next Steer passes it or, if it is
            // last, finishes the path.
            agent.CornerIndex++;
            Finish(agent, end, velocity, dt);
            return;
        }
        Finish(agent, agent.Position + to / distance * step, velocity, dt);
    }

    private static void Finish(NavMeshAgent agent, Vector3 position, Vector3 velocity, float dt)
    {
        agent.CurrentVelocity = velocity;
        agent.Position = position;
        agent.Transform.Position = position;
        // Read back rather than copied, so rounding inside the transform is not mistaken for an
        // outside move.
        agent.LastWritten = agent.Transform.Position;
        float angular = agent.AngularSpeed;
        if (angular <= 0f || velocity.X * velocity.X + velocity.Z * velocity.Z < 1e-6f) return;
        var forward = agent.Transform.Forward;
        float yaw = MathF.Atan2(forward.X, forward.Z);
        float wanted = MathF.Atan2(velocity.X, velocity.Z);
        // Wrapped below to the shorter way round: from 170° to -170° the difference of -340°
        // becomes 20°.
        float delta = wanted - yaw;
        while (delta > MathF.PI) delta -= 2f * MathF.PI;
        while (delta < -MathF.PI) delta += 2f * MathF.PI;
        float most = angular * MathUtil.Deg2Rad * dt;
        delta = Math.Clamp(delta, -most, most);
        // Builds the rotation from yaw alone, so any pitch or roll is dropped while the agent
        // turns.
        agent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw + delta);
    }
}
