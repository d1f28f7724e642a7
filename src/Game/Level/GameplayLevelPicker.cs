using Engine.Content;
using Engine.Core;
using Game.Services;

namespace Game.Level;

/// <summary>
/// Chooses the level template a play builds: a developer's test level first, then the template the player's A/B
/// list names for the saved level. Every fault falls back with a warning rather than ending the game: a missing
/// group list plays the normal list, a name without a template or a damaged template plays the list's first level.
/// </summary>
public static class GameplayLevelPicker
{
    /// <summary>The list every group falls back to.</summary>
    public const LeveListType FallbackList = LeveListType.Levels;

    /// <summary>The template to build, or null (logged as an error) when not even the normal list can be read.</summary>
    public static GameObject? Pick(string testLevelPath, int level, Logger log)
    {
        ArgumentNullException.ThrowIfNull(testLevelPath);
        ArgumentNullException.ThrowIfNull(log);
        if (TestConfig.TestLevelResourcePath is { } test)
        {
            TestConfig.TestLevelName = "";
            if (Resources.TryLoad<GameObject>(test) is { } testLevel) return testLevel;
            log.Warning($"Gameplay: no test level '{test}'; playing the saved level.");
        }
        if (testLevelPath.Length > 0)
        {
            log.Error("Load Game With Test Level: " + testLevelPath);
            return Resources.TryLoad<GameObject>(testLevelPath);
        }
        var names = LevelNames(log, out string listName);
        if (names is null) return null;
        var first = names[0].Trim();
        string name = "";
        try
        {
            if (AssetManager.GetLevel(names, level, log, out name) is { } template) return template;
            log.Warning($"level list {listName}: no level named {name}; playing {first}");
        }
        catch (ContentException e)
        {
            log.Error($"Gameplay: level template '{name}' cannot be read ({e.Message}); playing '{first}' instead.");
        }
        try
        {
            if (AssetManager.GetLevel(names, 1, log, out _) is { } fallback) return fallback;
            log.Error($"level list {listName}: no level named {first} either; no level is built.");
            return null;
        }
        catch (ContentException e)
        {
            log.Error($"Gameplay: level template '{first}' cannot be read either ({e.Message}); no level is built.");
            return null;
        }
    }

    private static IReadOnlyList<string>? LevelNames(Logger log, out string listName)
    {
        listName = FallbackList + AssetManager.ListSuffix;
        try
        {
            AssetManager.ReloadLevelList();
            listName = AssetManager.LevelListName;
            return AssetManager.LevelList;
        }
        catch (ContentException e)
        {
            log.Warning($"Gameplay: the group's level list cannot be read ({e.Message}); playing the {FallbackList} list.");
        }
        try
        {
            return AssetManager.LoadCsv(listName);
        }
        catch (ContentException e)
        {
            log.Error("Gameplay: no level list to play from: " + e.Message);
            return null;
        }
    }
}
