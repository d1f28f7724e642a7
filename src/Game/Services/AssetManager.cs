using Engine.Content;
using Engine.Core;
using Engine.Geometry;
using Game.Framework;
using Game.Level.Grass;
using Game.Level.Skins;

namespace Game.Services;

/// <summary>
/// The assets the level code shares: the level list of the player's A/B group and the choice of the current
/// level's template from it, the chapter bosses' portraits, every character skin, and the templates the grass field
/// is built from.
/// Placed in the first scene with its fields set there.
/// </summary>
public sealed class AssetManager : Singleton<AssetManager>
{
    /// <summary>The column of a level list that names the level templates.</summary>
    public const string LevelColumn = "Level";

    /// <summary>The level list's resource is the list type's name followed by this.</summary>
    public const string ListSuffix = "List";

    /// <summary>Entries before the part of the list that repeats once the player has passed its end.</summary>
    public const int LoopStart = 13;

    public GrassRenderer? grassRenderer;
    public GameObject? walkable;
    public Mesh? quad;
    public GameObject? side;

    /// <summary>Every character skin, in catalogue order.</summary>
    public List<SkinData> skins = new();

    /// <summary>Sprite paths of the chapter bosses' portraits, one per chapter, reused cyclically.</summary>
    public List<string> bossAvatars = new();

    private static List<string>? levelList;
    private static string levelListName = "";

    static AssetManager() => StaticState.Register(static () =>
    {
        levelList = null;
        levelListName = "";
    });

    public GrassRenderer? GrassRenderer => grassRenderer;
    public GameObject? Walkable => walkable;
    public Mesh? Quad => quad;
    public GameObject? Side => side;
    public IReadOnlyList<SkinData> Skins => skins;
    public IReadOnlyList<string> BossAvatars => bossAvatars;

    /// <summary>The level list, read on first use.</summary>
    public static IReadOnlyList<string> LevelList
    {
        get
        {
            if (levelList is null) ReloadLevelList();
            return levelList!;
        }
    }

    /// <summary>The resource name of the level list <see cref="LevelList"/> was read from, once read.</summary>
    public static string LevelListName => levelListName;

    /// <summary>True while the player is in the first chapter (levels 1 to 5).</summary>
    public static bool FirstChapter => CurrentLevel < 6;

    /// <summary>Reads the level list of the player's A/B group again; level set-up and a change of group call it.</summary>
    public static void ReloadLevelList()
    {
        var config = Config.Instance ?? throw new InvalidOperationException("AssetManager: the configuration service is gone.");
        string name = config.ExperiementManager.LevelListName + ListSuffix;
        levelList = LoadCsv(name);
        levelListName = name;
    }

    /// <summary>
    /// The "Level" cells of the CSV resource <paramref name="csvFile"/>, in order, blank lines skipped. A missing
    /// resource, a missing, doubled or short "Level" column, an empty cell or an empty list throws a
    /// <see cref="ContentException"/> naming the list. Allocates the list.
    /// </summary>
    public static List<string> LoadCsv(string csvFile)
    {
        ArgumentException.ThrowIfNullOrEmpty(csvFile);
        var text = Resources.TryLoad<TextAsset>(csvFile) ?? throw new ContentException(csvFile, "", "", "the level list is missing.");
        var columns = new Dictionary<string, int>(StringComparer.Ordinal);
        var result = new List<string>(100);
        int levelIndex = -1;
        CSVReader.LoadFromString(text.Text, (index, line) =>
        {
            if (index == 0)
            {
                for (int i = 0; i < line.Count; i++)
                {
                    if (line[i].Length > 0 && !columns.TryAdd(line[i], i))
                        throw new ContentException(csvFile, "", line[i], "two header cells have this name.");
                }
                if (!columns.TryGetValue(LevelColumn, out levelIndex))
                    throw new ContentException(csvFile, "", LevelColumn, "the header has no \"Level\" column.");
                return;
            }
            if (IsBlank(line)) return;
            if (levelIndex >= line.Count || line[levelIndex].Trim().Length == 0)
                throw new ContentException(csvFile, "", LevelColumn, $"line {index + 1} has no level name.");
            result.Add(line[levelIndex]);
        });
        if (levelIndex < 0) throw new ContentException(csvFile, "", "", "the level list is empty: it has no header line.");
        if (result.Count == 0) throw new ContentException(csvFile, "", LevelColumn, "the level list names no level.");
        return result;
    }

    /// <summary>
    /// The 0-based entry that <paramref name="level"/> plays in a list of <paramref name="count"/> names: levels 1
    /// to count in order, then entries 13 to count − 1 (1-based) in turn; a list of 13 names or fewer repeats whole.
    /// Levels below 1 play the first entry.
    /// </summary>
    public static int GetLevelIndex(int level, int count)
    {
        if (count <= 0) throw new ArgumentOutOfRangeException(nameof(count), count, "The level list is empty.");
        int i = Math.Max(level, 1) - 1;
        if (i < count) return i;
        if (count <= LoopStart) return i % count;
        return Math.Clamp((Math.Max(level, 1) - 14) % (count - LoopStart) + 12, 0, count - 1);
    }

    /// <summary>The level template for the player's level, or null when the list names no template by that name.</summary>
    public GameObject? GetLevel() => GetLevel(LevelList, CurrentLevel, World.Log, out _);

    /// <summary>
    /// The level template that <paramref name="level"/> plays in the level list <paramref name="names"/>, logged as
    /// loaded; null when the entry (given in <paramref name="name"/>) names no template, or is no resource path at
    /// all. A template that exists but is damaged throws its <see cref="ContentException"/>.
    /// </summary>
    public static GameObject? GetLevel(IReadOnlyList<string> names, int level, Logger log, out string name)
    {
        ArgumentNullException.ThrowIfNull(names);
        ArgumentNullException.ThrowIfNull(log);
        name = names[GetLevelIndex(level, names.Count)].Trim();
        GameObject? template;
        try
        {
            template = Resources.TryLoad<GameObject>(name);
        }
        catch (ArgumentException)
        {
            // A name such as "/Level 1" is no resource path; for the player it is a level the list does not have.
            template = null;
        }
        if (template is not null) log.Info("Load Level: " + name);
        return template;
    }

    /// <summary>The portrait of the current chapter's boss; null without portraits.</summary>
    public string? GetBossAvatar()
    {
        int level = CurrentLevel;
        return Avatar(level < 6 ? 0 : (level - 6) / 7 + 1);
    }

    /// <summary>The portrait of the boss of the chapter just finished (levels 1 to 12 give the first).</summary>
    public string? GetOldBoss()
    {
        int level = CurrentLevel;
        return Avatar(level >= 0 ? (level - 6) / 7 : 0);
    }

    /// <summary>The portrait of the boss of the chapter after the one just finished.</summary>
    public string? GetNewBossAvatar() => Avatar((CurrentLevel - 6) / 7 + 1);

    private static int CurrentLevel => Profile.Instance?.Level ?? 0;

    private static bool IsBlank(List<string> line)
    {
        for (int i = 0; i < line.Count; i++)
        {
            if (!string.IsNullOrWhiteSpace(line[i])) return false;
        }
        return true;
    }

    private string? Avatar(int index)
    {
        int m = bossAvatars.Count;
        return m == 0 ? null : bossAvatars[(index % m + m) % m];
    }
}
