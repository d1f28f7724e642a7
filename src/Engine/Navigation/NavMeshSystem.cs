using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Geometry;

namespace Engine.Navigation;

/// <summary>
/// The navigation of one world: the data that queries, agents and links use, the modifier volumes, and the
/// updates waiting for the end of the frame. At the end of each frame (after destroyed objects are removed) it
/// applies the waiting updates in the order asked, then moves the agents by the frame's scaled time.
/// </summary>
public sealed class NavMeshSystem : IFrameEndSystem
{
    private static readonly ConditionalWeakTable<World, NavMeshSystem> systems = new();

    private readonly List<NavMeshModifierVolume> volumes = new();
    private readonly List<PendingUpdate> pending = new();
    private readonly Stack<PendingUpdate> pool = new();
    private long lastAsked, lastApplied;

    private NavMeshSystem(World world)
    {
        World = world;
        Log = world.Logs.For("Navigation");
        Crowd = new NavCrowd(this);
        world.AddFrameEndSystem(this);
    }

    /// <summary>The world's navigation, made on first use.</summary>
    public static NavMeshSystem Get(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return systems.GetValue(world, static w => new NavMeshSystem(w));
    }

    /// <summary>The world whose navigation this is.</summary>
    public World World { get; }

    internal Logger Log { get; }

    internal NavCrowd Crowd { get; }

    /// <summary>The enabled agents, in the order they were enabled (the order they move in).</summary>
    public IReadOnlyList<NavMeshAgent> Agents => Crowd.Agents;

    /// <summary>The data that queries, agents and links use: the enabled surface's, or null.</summary>
    public NavMeshData? Data { get; private set; }

    internal NavMeshUpdater Updater { get; } = new();

    internal NavLinkTable Links { get; } = new();

    internal PathFinder PathFinder { get; } = new();

    /// <summary>How far the ends of a path query may lie from the mesh, in metres; a farther target makes the path partial.</summary>
    public const float QueryExtent = 0.5f;

    /// <summary>
    /// The mesh point nearest to <paramref name="source"/> within <paramref name="maxDistance"/> (3-D), inside a
    /// walkable cell and on its surface height; false when there is none or no data. Allocates nothing.
    /// </summary>
    public bool SamplePosition(Vector3 source, float maxDistance, out NavMeshHit hit)
    {
        hit = default;
        if (Data is null || !NavMeshQuery.FindNearest(Data, source, maxDistance, out var point, out _, out _)) return false;
        hit = new NavMeshHit { Hit = true, Position = point, Distance = Vector3.Distance(point, source) };
        return true;
    }

    /// <summary>True when <paramref name="position"/> lies over a walkable cell within <paramref name="verticalTolerance"/> of its surface.</summary>
    public bool IsOnNavMesh(Vector3 position, float verticalTolerance = QueryExtent) =>
        Data is not null && NavMeshQuery.IsOnMesh(Data, position, verticalTolerance);

    /// <summary>
    /// Fills <paramref name="path"/> from <paramref name="source"/> to <paramref name="target"/>, both taken to the
    /// mesh within <see cref="QueryExtent"/>, through links where they help: Complete, Partial (to the reachable point
    /// nearest the target) or Invalid (the source is off the mesh; false). Allocates nothing in steady state.
    /// </summary>
    public bool CalculatePath(Vector3 source, Vector3 target, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Links.Refresh(Data);
        return PathFinder.Find(Data, source, target, QueryExtent, QueryExtent, Links, path);
    }

    /// <summary>The surface whose data is in use.</summary>
    internal NavMeshSurface? Surface { get; private set; }

    internal void SetSurfaceData(NavMeshSurface surface, NavMeshData? data)
    {
        if (Surface is not null && Surface != surface && Surface.IsActiveAndEnabled)
            throw new InvalidOperationException($"Surface '{surface.Name}' cannot take over navigation while surface '{Surface.Name}' is enabled.");
        Surface = surface;
        Data = data;
    }

    internal void ClearSurface(NavMeshSurface surface)
    {
        if (Surface != surface) return;
        Surface = null;
        Data = null;
    }

    internal void AddVolume(NavMeshModifierVolume volume)
    {
        if (!volumes.Contains(volume)) volumes.Add(volume);
    }

    internal void RemoveVolume(NavMeshModifierVolume volume) => volumes.Remove(volume);

    /// <summary>
    /// Appends a box source for every enabled modifier volume on an active object whose layer is in
    /// <paramref name="layerMask"/> (and at or below <paramref name="under"/> when given). Allocates nothing once
    /// <paramref name="results"/> has room.
    /// </summary>
    public void CollectModifierVolumes(int layerMask, Transform? under, List<NavMeshBuildSource> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        for (int i = 0; i < volumes.Count; i++)
        {
            var v = volumes[i];
            if (!v.IsActiveAndEnabled || (layerMask & (1 << v.GameObject.Layer)) == 0) continue;
            if (under is not null && !v.Transform.IsChildOf(under)) continue;
            var placement = System.Numerics.Matrix4x4.CreateTranslation(v.Center) * v.Transform.LocalToWorld;
            results.Add(NavMeshBuildSource.FromBox(placement, v.Size, v.Area, v.GameObject));
        }
    }

    /// <summary>
    /// Asks for an update of <paramref name="data"/> from <paramref name="sources"/> (copied now, so the caller may
    /// move its objects at once): the tiles that meet <paramref name="bounds"/>, or with no bounds every tile.
    /// It is applied at the end of this frame, after the updates asked before it. Allocates nothing in steady state.
    /// </summary>
    public NavMeshUpdateHandle UpdateNavMeshDataAsync(NavMeshData data, in NavMeshBuildSettings settings, List<NavMeshBuildSource> sources, Bounds? bounds)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(sources);
        settings.Validate();
        var update = pool.Count > 0 ? pool.Pop() : new PendingUpdate();
        update.Data = data;
        update.Settings = settings;
        update.Region = bounds;
        update.Id = ++lastAsked;
        update.Sources.Clear();
        update.Sources.AddRange(sources);
        pending.Add(update);
        return new NavMeshUpdateHandle(this, update.Id);
    }

    internal bool IsApplied(long id) => id <= lastApplied;

    /// <summary>How many updates, whole or of a region, were asked in this world so far; reading it allocates nothing.</summary>
    public long UpdatesAsked => lastAsked;

    /// <summary>Applies the waiting updates now, in the order asked; the end of the frame does this on its own.</summary>
    public void ApplyPendingUpdates()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var update = pending[i];
            Updater.Apply(update.Data!, update.Settings, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(update.Sources), update.Region);
            lastApplied = update.Id;
            update.Data = null;
            update.Sources.Clear();
            pool.Push(update);
        }
        pending.Clear();
    }

    /// <summary>Applies the waiting updates, then moves every enabled agent by the frame's scaled time.</summary>
    void IFrameEndSystem.OnFrameEnd()
    {
        ApplyPendingUpdates();
        Links.Refresh(Data);
        Crowd.Step(World.Time.DeltaTime);
    }

    internal void AddAgent(NavMeshAgent agent) => Crowd.Add(agent);

    internal void RemoveAgent(NavMeshAgent agent) => Crowd.Remove(agent);

    internal void PrepareAgent(NavMeshAgent agent) => Crowd.Prepare(agent);

    internal bool FindPath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        Links.Refresh(Data);
        return PathFinder.Find(Data, from, to, QueryExtent, QueryExtent, Links, path);
    }

    private sealed class PendingUpdate
    {
        public NavMeshData? Data;
        public NavMeshBuildSettings Settings;
        public Bounds? Region;
        public long Id;
        public readonly List<NavMeshBuildSource> Sources = new(NavMeshSurface.SourceCapacity);
    }
}
