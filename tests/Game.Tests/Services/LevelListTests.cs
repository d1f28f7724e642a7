/*
 * Covers the path from the player's level to a level template: the experiment group names a CSV
 * list, LoadCsv reads its Level column, GetLevelIndex turns the level into a list position, and
 * GetLevel loads the template of that name. Boss portraits and the first-chapter flag, which also
 * follow from the player's level, are checked here too. The World helper swaps the static resource
 * store for in-memory files, so a test must call it before it touches lists or assets.
 */
using Engine.Content;
using Engine.Core;
using Game.Platform;
using Game.Services;

namespace Game.Tests.Services;

public sealed class LevelListTests
{
    /// <summary>
    /// Levels up to the count play their own entry. Past the end, a list longer than 13 repeats
    /// entries 13 to count - 1: with 40 entries, level 67 gives 12 + (67 - 41) % 27 = 38, entry 39,
    /// and level 68 starts again at 13. Lists of 13 or fewer repeat from entry 1, so level 12 of 5
    /// gives 11 % 5 = 1, entry 2. Levels below 1 play entry 1.
    /// </summary>
    [Theory]
    [InlineData(40, 1, 1)]
    [InlineData(40, 13, 13)]
    [InlineData(40, 40, 40)]
    [InlineData(40, 41, 13)]
    [InlineData(40, 42, 14)]
    [InlineData(40, 67, 39)]
    [InlineData(40, 68, 13)]
    [InlineData(19, 19, 19)]
    [InlineData(19, 20, 13)]
    [InlineData(19, 25, 18)]
    [InlineData(19, 26, 13)]
    [InlineData(14, 15, 13)]
    [InlineData(14, 99, 13)]
    [InlineData(13, 13, 13)]
    [InlineData(13, 14, 1)]
    [InlineData(13, 27, 1)]
    [InlineData(5, 6, 1)]
    [InlineData(5, 12, 2)]
    [InlineData(1, 9, 1)]
    [InlineData(40, 0, 1)]
    [InlineData(40, -7, 1)]
    public void EntryPlayedByALevel(int count, int level, int entry) => Assert.Equal(entry - 1, AssetManager.GetLevelIndex(level, count));

    [Fact]
    public void AnEmptyListHasNoEntryToPlay() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AssetManager.GetLevelIndex(1, 0));

    [Fact]
    public void TheLevelColumnIsReadAndBlankLinesSkipped()
    {
        using var w = World(("LevelsList.csv", "Id,Level,Note\r\n1, Meadow ,first\r\n\r\n2,Pond,\"wet, deep\"\r\n,,\r\n3,Hill,last\r"));

        // Names keep their spaces here; trimming comes later, on the way to a template. The row of
        // empty cells counts as blank, the quoted comma stays within its cell and a lone carriage
        // return ends the last line.
        Assert.Equal([" Meadow ", "Pond", "Hill"], AssetManager.LoadCsv("LevelsList"));
    }

    [Theory]
    [InlineData("", "no header")]
    [InlineData("Level\n", "names no level")]
    [InlineData("Level\n\n \n", "names no level")]
    [InlineData("Id,Name\n1,Meadow\n", "no \"Level\" column")]
    [InlineData("Level,Level\nA,B\n", "two header cells")]
    [InlineData("Id,Level\n1,Meadow\n2\n", "line 3 has no level name")]
    [InlineData("Id,Level\n1,\n", "line 2 has no level name")]
    public void ABrokenListIsAClearErrorNamingIt(string text, string problem)
    {
        using var w = World(("LevelsList.csv", text));

        var error = Assert.Throws<ContentException>(() => AssetManager.LoadCsv("LevelsList"));

        Assert.Contains("LevelsList", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void AMissingListIsAClearError()
    {
        using var w = World();

        var error = Assert.Throws<ContentException>(() => AssetManager.LoadCsv("LevelsRune2List"));

        Assert.Contains("LevelsRune2List", error.Message);
    }

    [Theory]
    [InlineData(0, "Meadow")]
    [InlineData(3, "Relax")]
    [InlineData(4, "RelaxB")]
    [InlineData(5, "Rune")]
    [InlineData(1, "Meadow")]
    public void TheGroupPicksTheList(int group, string first)
    {
        using var w = World(
            ("LevelsList.csv", "Level\nMeadow\n"),
            ("LevelsRelaxAList.csv", "Level\nRelax\n"),
            ("LevelsRelaxBList.csv", "Level\nRelaxB\n"),
            ("LevelsRune2List.csv", "Level\nRune\n"));
        PlatformServices.Settings.SetInt(ExperimentManager.EXPERIMENT_NAME, group);

        AssetManager.ReloadLevelList();

        Assert.Equal([first], AssetManager.LevelList);
    }

    [Theory]
    [InlineData(1, "Meadow")]
    [InlineData(0, "Meadow")]
    [InlineData(2, "Pond")]
    [InlineData(4, "Meadow")]
    public void GetLevelLoadsTheTemplateOfThePlayersLevel(int level, string expected)
    {
        using var w = World(
            ("LevelsList.csv", "Level\n Meadow \nPond\nHill\n"),
            ("Meadow.json", "{ \"$template\": { \"name\": \"Meadow\" } }"),
            ("Pond.json", "{ \"$template\": { \"name\": \"Pond\" } }"));
        // Fixes the group, as a drawn one could name a list that this store lacks.
        PlatformServices.Settings.SetInt(ExperimentManager.EXPERIMENT_NAME, 0);
        Profile.Instance!.Level = level;
        var assets = w.Host.CreateObject("Assets").AddComponent<AssetManager>();

        var template = assets.GetLevel();

        Assert.Equal(expected, template!.Name);
        Assert.Contains(w.Host.Log.Lines, l => l.Message == "Load Level: " + expected);
    }

    [Fact]
    public void ANameWithoutATemplateGivesNothing()
    {
        using var w = World(("LevelsList.csv", "Level\nNowhere\n"));
        PlatformServices.Settings.SetInt(ExperimentManager.EXPERIMENT_NAME, 0);
        Profile.Instance!.Level = 1;

        Assert.Null(w.Host.CreateObject("Assets").AddComponent<AssetManager>().GetLevel());
    }

    /// <summary>
    /// Chapter 0 is levels 1 to 5 and later ones last 7 levels, so level 20 is chapter 3: current 3
    /// % 3 = 0, old 2, new 0. The next column is already wrapped; the other two are wrapped in the
    /// asserts.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1)]
    [InlineData(5, 0, 0, 1)]
    [InlineData(6, 1, 0, 1)]
    [InlineData(12, 1, 0, 1)]
    [InlineData(13, 2, 1, 2)]
    [InlineData(20, 3, 2, 0)]
    [InlineData(27, 4, 3, 1)]
    public void BossPortraitsWrapAroundTheirCount(int level, int current, int old, int next)
    {
        using var w = World();
        Profile.Instance!.Level = level;
        var assets = w.Host.CreateObject("Assets").AddComponent<AssetManager>();
        assets.bossAvatars = ["Boss0", "Boss1", "Boss2"];

        Assert.Equal("Boss" + current % 3, assets.GetBossAvatar());
        Assert.Equal("Boss" + old % 3, assets.GetOldBoss());
        Assert.Equal("Boss" + next, assets.GetNewBossAvatar());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void TheFirstChapterIsLevelsOneToFive(int level, bool first)
    {
        using var w = World();
        Profile.Instance!.Level = level;

        Assert.Equal(first, AssetManager.FirstChapter);
    }

    private static ServiceWorld World(params (string File, string Text)[] files)
    {
        var w = new ServiceWorld();
        var source = new MemoryContentSource();
        foreach (var (file, text) in files) source.Add(file, text);
        Resources.Store = new ResourceStore(w.Host.World, source, new TypeRegistry(typeof(AssetManager).Assembly));
        return w;
    }
}
