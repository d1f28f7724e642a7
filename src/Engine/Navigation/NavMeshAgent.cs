using System.Numerics;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// A character that walks on the navigation mesh. The world's navigation moves every enabled agent at the end of
/// each frame by the scaled frame time: it plans a path to <see cref="Destination"/> when needed, steers along the
/// path's corners with acceleration and braking, avoids other agents by priority, and keeps the agent on walkable
/// cells. Enabling places the agent at the nearest mesh point. Setting the destination only records it; the path
/// is planned once, when it is next read or when the agent moves, so <see cref="PathPending"/> is always false.
/// </summary>
public sealed class NavMeshAgent : Component
{
    /// <summary>How far from the mesh an agent may be placed when enabled or warped, in metres.</summary>
    public const float PlaceDistance = 2f;

    private float avoidancePriority = 50;

    internal readonly NavMeshPath AgentPath = new();
    internal int CornerIndex;
    internal bool Placed;
    internal bool PathDirty;
    internal bool HasDestination;
    internal Vector3 Position;
    internal Vector3 LastWritten;
    internal Vector3 CurrentVelocity;
    internal Vector3 DesiredVelocity;
    internal Vector3 OverrideVelocity;
    internal bool VelocityOverridden;
    internal bool OnLink;
    internal NavMeshData? PlacedOn;
    internal int PlacedVersion;
    internal int PathBandStamp;
    internal int PathMinTz, PathMaxTz;
    internal bool WarnedOffMesh;

    private Vector3 destination;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Most change of velocity per second, in metres per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning speed of the object towards its velocity, in degrees per second; 0 keeps its rotation.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Radius used to avoid other agents (the mesh keeps the surface's agent radius from edges).</summary>
    public float Radius { get; set; } = 0.1f;

    /// <summary>Distance from the end of the path at which the agent stops.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slows down before the end of the path so as to stop on it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Whether the agent avoids other agents.</summary>
    public bool ObstacleAvoidance { get; set; } = true;

    /// <summary>0 to 99; lower is more important: an agent ignores every agent less important than itself.</summary>
    public int AvoidancePriority
    {
        get => (int)avoidancePriority;
        set => avoidancePriority = Math.Clamp(value, 0, 99);
    }

    /// <summary>While true the agent keeps its path but slows to a stop.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Where the agent is going: the last destination set, or where it stands.</summary>
    public Vector3 Destination
    {
        get => HasDestination ? destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>
    /// The agent's velocity. Writing it moves the agent by that velocity in this frame's step (steering resumes from
    /// it the next frame).
    /// </summary>
    public Vector3 Velocity
    {
        get => VelocityOverridden ? OverrideVelocity : CurrentVelocity;
        set
        {
            OverrideVelocity = value;
            VelocityOverridden = true;
        }
    }

    /// <summary>True while the agent stands on the mesh (it was placed and its cell is walkable).</summary>
    public bool IsOnNavMesh => IsActiveAndEnabled && Placed;

    /// <summary>Always false: paths are planned when first needed, never in the background.</summary>
    public bool PathPending => false;

    /// <summary>True while the agent has a path it has not finished.</summary>
    public bool HasPath
    {
        get
        {
            EnsurePath();
            return AgentPath.CornerCount > 0 && CornerIndex < AgentPath.CornerCount;
        }
    }

    /// <summary>Status of the current path; Invalid without one.</summary>
    public NavMeshPathStatus PathStatus
    {
        get
        {
            EnsurePath();
            return AgentPath.CornerCount > 0 ? AgentPath.Status : NavMeshPathStatus.Invalid;
        }
    }

    /// <summary>Length of the rest of the path along its corners; 0 without a path and once the end is reached.</summary>
    public float RemainingDistance
    {
        get
        {
            EnsurePath();
            return PathRemaining();
        }
    }

    internal float PathRemaining()
    {
        if (AgentPath.CornerCount == 0 || CornerIndex >= AgentPath.CornerCount) return 0f;
        var corners = AgentPath.Corners;
        float total = Ground(corners[CornerIndex] - Position);
        for (int i = CornerIndex + 1; i < corners.Length; i++) total += Vector3.Distance(corners[i - 1], corners[i]);
        return total;
    }

    /// <summary>
    /// Sets where to go; cheap to call every frame (the path is planned once when needed). False, and ignored, while
    /// the agent is disabled.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
            throw new ArgumentException($"Destination {target} of agent '{Name}' is not finite.", nameof(target));
        if (!IsActiveAndEnabled) return false;
        if (!HasDestination || Vector3.DistanceSquared(target, destination) > 1e-8f) PathDirty = true;
        destination = target;
        HasDestination = true;
        return true;
    }

    /// <summary>Drops the path; the agent slows to a stop and keeps no destination.</summary>
    public void ResetPath()
    {
        HasDestination = false;
        PathDirty = false;
        AgentPath.ClearCorners();
        CornerIndex = 0;
        OnLink = false;
    }

    /// <summary>Moves the agent at once to the mesh point nearest <paramref name="position"/> and drops its path; false (nothing moves) when there is no mesh near it or the agent is disabled.</summary>
    public bool Warp(Vector3 position)
    {
        if (!IsActiveAndEnabled) return false;
        var system = NavMeshSystem.Get(World);
        if (system.Data is null || !NavMeshQuery.FindNearest(system.Data, position, PlaceDistance, out var placed, out _, out _)) return false;
        ResetPath();
        CurrentVelocity = Vector3.Zero;
        VelocityOverridden = false;
        SetPlaced(system.Data, placed);
        return true;
    }

    /// <summary>Computes a path from the agent to <paramref name="target"/> into <paramref name="path"/> without following it; false when the agent is disabled or off the mesh.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        if (!IsActiveAndEnabled) return false;
        var system = NavMeshSystem.Get(World);
        system.PrepareAgent(this);
        if (!Placed) return false;
        return system.FindPath(Position, target, path);
    }

    /// <summary>The agent joins the world's navigation and is placed on the mesh near its position, at rest.</summary>
    protected internal override void OnEnable()
    {
        var system = NavMeshSystem.Get(World);
        system.AddAgent(this);
        Placed = false;
        WarnedOffMesh = false;
        CurrentVelocity = Vector3.Zero;
        VelocityOverridden = false;
        system.PrepareAgent(this);
    }

    /// <summary>The agent leaves the world's navigation, drops its path and stops.</summary>
    protected internal override void OnDisable()
    {
        NavMeshSystem.Get(World).RemoveAgent(this);
        ResetPath();
        Placed = false;
        CurrentVelocity = Vector3.Zero;
        VelocityOverridden = false;
    }

    /// <summary>Plans the path now if the destination or the mesh under it changed.</summary>
    private void EnsurePath()
    {
        if (!IsActiveAndEnabled) return;
        NavMeshSystem.Get(World).PrepareAgent(this);
    }

    internal void SetPlaced(NavMeshData data, Vector3 position)
    {
        Placed = true;
        PlacedOn = data;
        PlacedVersion = data.Version;
        Position = position;
        LastWritten = position;
        Transform.Position = position;
    }

    internal Vector3 DestinationPoint => destination;

    internal static float Ground(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
