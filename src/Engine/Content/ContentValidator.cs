using Engine.Core;

namespace Engine.Content;

/// <summary>
/// The whole-folder check behind the content tests: loads every resource (which resolves every reference),
/// instantiates every template into a scene of its own, loads every scene, and checks that the paths the code
/// names exist. Meant for a world of its own (a test host's); templates wake there as they would in play.
/// </summary>
public static class ContentValidator
{
    /// <summary>The scene templates are instantiated into during the check.</summary>
    public const string CheckSceneName = "ContentCheck";

    /// <summary>One line per problem, each naming the file (and object and field where known); empty when all is well. Allocates.</summary>
    public static List<string> Validate(ResourceStore store, IEnumerable<string> requiredPaths)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(requiredPaths);
        var problems = new List<string>();
        foreach (var file in store.UnknownFiles) problems.Add($"{file}: not a resource type the engine loads (json, csv, txt, png, wav, ogg) nor documentation (.md).");
        foreach (var (path, files) in store.Clashes) problems.Add($"{path}: several files give this path: {string.Join(", ", files)}.");
        foreach (var path in requiredPaths)
        {
            if (!store.Exists(path)) problems.Add($"{path}: required by the code but missing.{store.Hint(path)}");
        }

        var world = store.World;
        if (!world.Scenes.Exists(CheckSceneName)) world.Scenes.Register(CheckSceneName, static _ => { });
        var checkScene = world.Scenes.Load(CheckSceneName);
        foreach (var path in store.Paths)
        {
            if (store.Clashes.ContainsKey(path)) continue;
            try
            {
                var loaded = store.LoadUntyped(path);
                if (loaded is GameObject template) world.Instantiate(template, checkScene);
                else if (loaded is SceneAsset && path.StartsWith(ResourceStore.SceneFolder, StringComparison.Ordinal))
                    world.Scenes.Load(path[ResourceStore.SceneFolder.Length..]);
                else if (loaded is SceneAsset) problems.Add($"{store.FileOf(path)}: scene files belong in '{ResourceStore.SceneFolder}'.");
            }
            catch (ContentException e)
            {
                problems.Add(e.Message);
            }
            catch (Exception e)
            {
                problems.Add($"{store.FileOf(path) ?? path}: {e.GetType().Name}: {e.Message}");
            }
        }
        return problems;
    }
}
