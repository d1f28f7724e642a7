/*
 * Tests which lose popup opens for a given set of feature switches, level and chapter revive
 * count. The first test fixes these before play begins, asks ChooseLosePopup directly, then loses
 * the level and checks that the LosePopupDue event and the popup on screen both agree with the
 * answer. The second opens the free revive popup directly, without a loss.
 */
using Game.Framework;
using Game.Level.States;
using Game.Services;
using Game.Tests.Level;

namespace Game.Tests.Level.States;

public sealed class LosePopupChoiceTests
{
    // switches ("E" revive system, "C", "D", "A"/"B" layouts), level, chapter revives -> the popup that opens;
    // the first row that applies wins, so each row also shows the later rows it beats.
    [Theory]
    [InlineData("E", 3, 2, SceneID.LosePopupFree)]
    [InlineData("ECD", 3, 2, SceneID.LosePopupFree)]
    [InlineData("C", 8, 0, SceneID.LosePopupFree)]
    [InlineData("CD", 8, -1, SceneID.LosePopupFree)]
    [InlineData("C", 8, 1, SceneID.LosePopupC)]
    [InlineData("CD", 3, 1, SceneID.LosePopupC)]
    [InlineData("D", 8, 0, SceneID.LosePopup4)]
    [InlineData("ED", 8, 0, SceneID.LosePopup4)]
    [InlineData("D", 3, 0, SceneID.LosePopup4)]
    [InlineData("E", 8, 0, SceneID.LosePopupFree)]
    [InlineData("E", 8, 1, SceneID.LosePopup)]
    [InlineData("", 8, 0, SceneID.LosePopup)]
    [InlineData("", 3, 0, SceneID.LosePopup)]
    [InlineData("AB", 8, 0, SceneID.LosePopup)]
    public void TheFirstRowThatAppliesChoosesThePopupThatOpens(string switches, int level, int chapterRevives, SceneID expected)
    {
        using var w = new GameplayScreenWorld(s =>
        {
            // Switches are only turned on here; one whose letter is missing from the row keeps the
            // value it had.
            foreach (char c in switches) Config.OverrideSwitchForTest(Switch(c), true);
            Profile.Instance!.Level = level;
            Profile.Instance.ReviveChapterCount = chapterRevives;
        });
        var due = new List<SceneID>();
        w.Gameplay.LosePopupDue += due.Add;

        // Level and revives matter as well as switches: "E" gives the free popup at level 3 even
        // after 2 revives, but the plain one at level 8 after 1.
        Assert.Equal(expected, LoseState.ChooseLosePopup());
        w.Gameplay.Lose();
        var screens = SceneManager.Instance!;

        // Waits for the manager to be idle too, so the popup is not examined halfway through
        // opening.
        Assert.True(w.Host.RunUntil(() => screens.VisiblePopups.Count > 0 && !screens.Busy, 300), "no lose popup opened");
        Assert.Equal(expected, Assert.Single(screens.VisiblePopups).Id);
        Assert.Equal([expected], due);
        Assert.Empty(w.Host.Log.Errors);
    }

    [Fact]
    public void TheFreeReviveSceneOpensOverTheLevelWhateverTheSwitches()
    {
        using var w = new GameplayScreenWorld(s => Profile.Instance!.Level = 8);
        var screens = SceneManager.Instance!;

        LoseState.OpenFreeReviveScene();

        Assert.True(w.Host.RunUntil(() => screens.VisiblePopups.Count > 0 && !screens.Busy, 300), "the free revive popup did not open");
        Assert.IsType<Game.Screens.UILoseFree>(Assert.Single(screens.VisiblePopups));
    }

    /// <summary>
    /// An unknown letter throws, so a mistyped row fails instead of quietly testing other switches.
    /// </summary>
    private static FeatureSwitch Switch(char c) => c switch
    {
        'E' => FeatureSwitch.ReviveEnabled,
        'A' => FeatureSwitch.ReviveChapterA,
        'B' => FeatureSwitch.ReviveChapterB,
        'C' => FeatureSwitch.ReviveChapterC,
        'D' => FeatureSwitch.ReviveChapterD,
        _ => throw new ArgumentOutOfRangeException(nameof(c)),
    };
}
