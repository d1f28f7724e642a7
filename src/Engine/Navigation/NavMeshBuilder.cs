using Engine.Core;
using Engine.Geometry;

namespace Engine.Navigation;

/// <summary>Collects build sources from the scene: meshes of active objects on the masked layers, with markups applied.</summary>
public static class NavMeshBuilder
{
    /// <summary>
    /// Appends a source for every mesh of an active object at or below <paramref name="root"/> whose layer is in
    /// <paramref name="layerMask"/>, with its current world matrix and the area of the nearest markup above it
    /// (markups above <paramref name="root"/> count too). Objects under an ignoring markup are left out with their
    /// descendants. Allocates nothing once <paramref name="results"/> has room.
    /// </summary>
    public static void CollectSources(Transform root, int layerMask, NavArea defaultArea, List<NavMeshBuildMarkup>? markups, List<NavMeshBuildSource> results)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(results);
        if (!root.GameObject.ActiveInHierarchy) return;
        int inherited = -1;
        if (markups is not null && markups.Count > 0)
        {
            for (var t = root.Parent; t is not null && inherited < 0; t = t.Parent) inherited = FindMarkup(markups, t);
        }
        Collect(root, layerMask, defaultArea, markups, inherited, results);
    }

    /// <summary>Appends the sources of every loaded scene (and of the objects that survive loads), as <see cref="CollectSources(Transform, int, NavArea, List{NavMeshBuildMarkup}?, List{NavMeshBuildSource})"/>.</summary>
    public static void CollectSources(World world, int layerMask, NavArea defaultArea, List<NavMeshBuildMarkup>? markups, List<NavMeshBuildSource> results)
    {
        ArgumentNullException.ThrowIfNull(world);
        var scenes = world.Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++) CollectScene(scenes[s], layerMask, defaultArea, markups, results);
        CollectScene(world.Scenes.DontDestroyOnLoadScene, layerMask, defaultArea, markups, results);
    }

    private static void CollectScene(Scene scene, int layerMask, NavArea defaultArea, List<NavMeshBuildMarkup>? markups, List<NavMeshBuildSource> results)
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) CollectSources(roots[i].Transform, layerMask, defaultArea, markups, results);
    }

    private static void Collect(Transform t, int layerMask, NavArea defaultArea, List<NavMeshBuildMarkup>? markups, int markup, List<NavMeshBuildSource> results)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (markups is not null && markups.Count > 0)
        {
            int own = FindMarkup(markups, t);
            if (own >= 0) markup = own;
        }
        if (markup >= 0 && markups![markup].IgnoreFromBuild) return;

        if ((layerMask & (1 << go.Layer)) != 0)
        {
            var area = markup >= 0 && markups![markup].OverrideArea ? markups[markup].Area : defaultArea;
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not IMeshSource source || components[i].IsDestroyed) continue;
                var mesh = source.SharedMesh;
                if (mesh is null || mesh.TriangleCount == 0) continue;
                results.Add(NavMeshBuildSource.FromMesh(mesh, t.LocalToWorld, area, go));
            }
        }

        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), layerMask, defaultArea, markups, markup, results);
    }

    private static int FindMarkup(List<NavMeshBuildMarkup> markups, Transform t)
    {
        for (int i = 0; i < markups.Count; i++)
        {
            if (markups[i].Root == t) return i;
        }
        return -1;
    }
}
