using Engine.Core;
using Engine.Geometry;

namespace Engine.Navigation;

/// <summary>
/// The level's navigation surface: build settings for its one agent type, where its sources come from, and the
/// data its builds produce, which the world's navigation uses while the surface is enabled. Sources are the meshes
/// (<see cref="IMeshSource"/>) of active objects on the masked layers; the grid is anchored at world x = 0, z = 0
/// whatever the surface's own placement.
/// </summary>
public sealed class NavMeshSurface : Component
{
    /// <summary>Sources a region update holds without growing, so a crowded squad's first cuts allocate nothing.</summary>
    internal const int SourceCapacity = 256;

    private readonly List<NavMeshBuildSource> sources = new(SourceCapacity);
    private readonly List<NavMeshBuildMarkup> markups = new();
    private readonly List<NavMeshModifier> modifierScratch = new();
    private NavMeshData? data;

    /// <summary>The agent type the surface builds for.</summary>
    public int AgentTypeId { get; set; }
    /// <summary>The agents' radius in metres; the walkable area keeps this far from edges.</summary>
    public float AgentRadius { get; set; } = 0.1f;
    /// <summary>The agents' height in metres; lower overhangs are not walkable.</summary>
    public float AgentHeight { get; set; } = 0.5f;
    /// <summary>The steepest walkable slope in degrees.</summary>
    public float AgentMaxSlope { get; set; } = 45f;
    /// <summary>The highest step in metres agents climb without a link.</summary>
    public float AgentClimb { get; set; } = 0.05f;

    /// <summary>Layers whose objects give sources and modifiers; all by default.</summary>
    public int LayerMask { get; set; } = -1;

    /// <summary>Which objects give the surface's sources: the whole scene or its own subtree.</summary>
    public NavMeshCollectObjects CollectObjects { get; set; } = NavMeshCollectObjects.All;
    /// <summary>The area of sources no modifier changes.</summary>
    public NavArea DefaultArea { get; set; } = NavArea.Walkable;

    /// <summary>Leaves out the meshes of objects that carry a navigation agent.</summary>
    public bool IgnoreNavMeshAgent { get; set; } = true;

    /// <summary>Edge of one tile in cells.</summary>
    public int TileSize { get; set; } = 32;

    /// <summary>Edge of one cell in metres.</summary>
    public float VoxelSize { get; set; } = 0.05f;

    /// <summary>The data of the last build; setting it makes it the world's navigation while the surface is enabled.</summary>
    public NavMeshData? NavMeshData
    {
        get => data;
        set
        {
            data = value;
            if (IsActiveAndEnabled) NavMeshSystem.Get(World).SetSurfaceData(this, data);
        }
    }

    /// <summary>The settings builds use, from the surface's fields.</summary>
    public NavMeshBuildSettings GetBuildSettings() => new()
    {
        AgentTypeId = AgentTypeId,
        AgentRadius = AgentRadius,
        AgentHeight = AgentHeight,
        AgentMaxSlope = AgentMaxSlope,
        AgentClimb = AgentClimb,
        TileSize = TileSize,
        VoxelSize = VoxelSize,
    };

    /// <summary>Builds new data from the surface's own sources at once and puts it in use. Allocates the data.</summary>
    public void BuildNavMesh()
    {
        var settings = GetBuildSettings();
        settings.Validate();
        CollectSources(sources);
        var built = NavMeshData.Create(settings);
        NavMeshSystem.Get(World).Updater.Apply(built, settings, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(sources), null);
        sources.Clear();
        NavMeshData = built;
    }

    /// <summary>
    /// Asks for an update of the whole data from the surface's own sources, collected now; it is applied at the end
    /// of the frame. Tiles whose sources did not change are kept.
    /// </summary>
    public NavMeshUpdateHandle UpdateNavMesh()
    {
        var current = RequireData(nameof(UpdateNavMesh));
        CollectSources(sources);
        var handle = NavMeshSystem.Get(World).UpdateNavMeshDataAsync(current, GetBuildSettings(), sources, null);
        sources.Clear();
        return handle;
    }

    /// <summary>
    /// The region update: asks to rebuild exactly the tiles that meet <paramref name="bounds"/> (in x and z) from
    /// the sources at or below <paramref name="group"/>, collected now with the given modifiers (those active,
    /// enabled, on a masked layer and for this agent type) and the surface's modifier volumes; every other tile keeps
    /// its data and a tile in the box with no geometry becomes empty. Applied at the end of the frame; tiles whose
    /// sources did not change since their last build are skipped. Allocates nothing in steady state.
    /// </summary>
    public NavMeshUpdateHandle UpdateNavMesh(NavMeshModifier[]? modifiers, Bounds bounds, Transform group)
    {
        ArgumentNullException.ThrowIfNull(group);
        var current = RequireData(nameof(UpdateNavMesh));
        markups.Clear();
        if (modifiers is not null)
        {
            for (int i = 0; i < modifiers.Length; i++) AddMarkup(modifiers[i]);
        }
        sources.Clear();
        NavMeshBuilder.CollectSources(group, LayerMask, DefaultArea, markups, sources);
        DropAgents(sources);
        NavMeshSystem.Get(World).CollectModifierVolumes(LayerMask, CollectObjects == NavMeshCollectObjects.Children ? Transform : null, sources);
        var settings = GetBuildSettings();
        settings.PreserveTilesOutsideBounds = true;
        var handle = NavMeshSystem.Get(World).UpdateNavMeshDataAsync(current, settings, sources, bounds);
        sources.Clear();
        markups.Clear();
        return handle;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the surface's own sources: meshes in its collection with the markups of
    /// its active modifiers, without agents' meshes when asked, then its modifier volumes.
    /// </summary>
    public void CollectSources(List<NavMeshBuildSource> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        markups.Clear();
        modifierScratch.Clear();
        if (CollectObjects == NavMeshCollectObjects.Children)
        {
            GameObject.GetComponentsInChildren(false, modifierScratch);
        }
        else
        {
            var scenes = World.Scenes.LoadedScenes;
            for (int s = 0; s < scenes.Count; s++)
            {
                var roots = scenes[s].RootObjects;
                for (int r = 0; r < roots.Count; r++) roots[r].GetComponentsInChildren(false, modifierScratch);
            }
            var kept = World.Scenes.DontDestroyOnLoadScene.RootObjects;
            for (int r = 0; r < kept.Count; r++) kept[r].GetComponentsInChildren(false, modifierScratch);
        }
        for (int i = 0; i < modifierScratch.Count; i++) AddMarkup(modifierScratch[i]);
        modifierScratch.Clear();

        if (CollectObjects == NavMeshCollectObjects.Children) NavMeshBuilder.CollectSources(Transform, LayerMask, DefaultArea, markups, results);
        else NavMeshBuilder.CollectSources(World, LayerMask, DefaultArea, markups, results);
        markups.Clear();
        DropAgents(results);
        NavMeshSystem.Get(World).CollectModifierVolumes(LayerMask, CollectObjects == NavMeshCollectObjects.Children ? Transform : null, results);
    }

    /// <summary>Puts the surface's last built mesh back into the world's navigation.</summary>
    protected internal override void OnEnable()
    {
        if (data is not null) NavMeshSystem.Get(World).SetSurfaceData(this, data);
    }

    /// <summary>Takes the surface's mesh out of the world's navigation; the data is kept for the next enable.</summary>
    protected internal override void OnDisable() => NavMeshSystem.Get(World).ClearSurface(this);

    private void AddMarkup(NavMeshModifier? modifier)
    {
        if (modifier is null || modifier.IsDestroyed || !modifier.IsActiveAndEnabled) return;
        if ((LayerMask & (1 << modifier.GameObject.Layer)) == 0 || !modifier.AffectsAgentType(AgentTypeId)) return;
        markups.Add(modifier.ToMarkup());
    }

    private void DropAgents(List<NavMeshBuildSource> list)
    {
        if (!IgnoreNavMeshAgent) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var owner = list[i].Owner;
            if (owner is not null && owner.GetComponent<NavMeshAgent>() is not null) list.RemoveAt(i);
        }
    }

    private NavMeshData RequireData(string operation) =>
        data ?? throw new InvalidOperationException($"Surface '{Name}' has no navigation data to {operation}; build it first.");
}
