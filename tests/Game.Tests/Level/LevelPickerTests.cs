/*
 * Runs GameplayLevelPicker.Pick on an in-memory content source, so the result depends on the level
 * number and the rows written here. Each case checks the template that came back, the fallback
 * warning or its absence, and that one "Load Level" line names the level really played.
 */
using Engine.Content;
using Engine.Core;
using Game.Level;
using Game.Platform;
using Game.Services;
using Game.Tests.Services;

namespace Game.Tests.Level;

public sealed class LevelPickerTests
{
    [Theory]
    [InlineData(1, "First", null)]
    [InlineData(2, "First", "level list LevelsList: no level named No Such Level; playing First")]
    [InlineData(3, "First", "level list LevelsList: no level named /First; playing First")]
    [InlineData(4, "Second", null)]
    public void AnEntryWithoutATemplateIsWarnedWithItsNameAndListAndPlaysTheFirstLevel(int level, string played, string? warning)
    {
        using var w = new ServiceWorld();
        var source = new MemoryContentSource();
        // Each list type gets the same rows, and levels count from 1. Level 2 is "No Such Level",
        // which has no json, so First is played. Level 3 shows that "/First" does not match
        // First.json.
        foreach (var list in Enum.GetValues<LeveListType>()) source.Add(list + "List.csv", "Level\nFirst\nNo Such Level\n/First\nSecond\n");
        source
            .Add("First.json", """{ "$template": { "name": "First" } }""")
            .Add("Second.json", """{ "$template": { "name": "Second" } }""");
        Resources.Store = new ResourceStore(w.Host.World, source, new TypeRegistry(typeof(GameplayLevelPicker).Assembly));
        PlatformServices.Settings.SetInt(ExperimentManager.EXPERIMENT_NAME, 0);
        var log = w.Host.World.Logs.For("Gameplay");

        var template = GameplayLevelPicker.Pick("", level, log);

        Assert.Equal(played, template!.Name);
        var warnings = w.Host.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        if (warning is null) Assert.Empty(warnings);
        else Assert.Equal(warning, Assert.Single(warnings));
        // Only a level that was loaded is logged as loaded.
        Assert.Equal(["Load Level: " + played], w.Host.Log.Lines.Where(l => l.Message.StartsWith("Load Level", StringComparison.Ordinal)).Select(l => l.Message));
    }
}
