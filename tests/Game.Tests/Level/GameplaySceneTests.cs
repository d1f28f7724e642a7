/*
 * Tests the screen around a level: moving between levels, replaying, skipping by video, the hidden
 * developer buttons and the A/B group label. Most tests start a GameplayScreenWorld, whose arrange
 * step writes the saved level or a setting before the first scene loads. A level change replaces
 * the Gameplay instance, so tests keep the old one and hand it to WaitForStart, which runs frames
 * until a different instance has started. Taps go in as raw touches through the Tap helper, one
 * frame down and one frame up.
 */
using System.Numerics;
using Engine.Input;
using Game.Level;
using Game.Platform;
using Game.Services;
using Corner = Game.Level.GameplayScene.Corner;

namespace Game.Tests.Level;

public sealed class GameplaySceneTests
{
    /// <summary>
    /// Chapters differ in length: levels 1 to 5 form the first, then 6 to 12 and 13 to 19 hold
    /// seven each. The rows test both ends of each range.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 6)]
    [InlineData(12, 6)]
    [InlineData(13, 13)]
    [InlineData(19, 13)]
    [InlineData(20, 20)]
    public void ReplayChapterGoesBackToTheChaptersFirstLevel(int level, int first)
    {
        Assert.Equal(first, GameplayScene.ChapterStart(level));
    }

    /// <summary>
    /// The step is added to the saved level and the sum is held at 1 or above. From level 3, a step
    /// of -2 lands exactly on 1 without a warning, while -5 gives -2, which is raised to 1 and
    /// logged.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 4, false)]
    [InlineData(3, -1, 2, false)]
    [InlineData(3, -2, 1, false)]
    [InlineData(3, -5, 1, true)]
    [InlineData(1, -1, 1, true)]
    public void RestartMovesTheLevelAndNeverBelowTheFirst(int level, int step, int expected, bool warned)
    {
        using var w = new GameplayScreenWorld(s => Profile.Instance!.Level = level);
        var old = w.Gameplay;

        GameplayScene.Instance!.Restart(step);
        var next = w.WaitForStart(old);

        Assert.Equal(expected, Profile.Instance!.Level);
        Assert.StartsWith("Level " + expected, next.Level!.Name);
        Assert.Equal(warned, w.Warnings.Any(m => m.Contains("playing level 1", StringComparison.Ordinal)));
        Assert.Empty(w.Host.Log.Errors);
    }

    [Fact]
    public void AWatchedSkipVideoMovesOnToTheNextLevel()
    {
        using var w = new GameplayScreenWorld(s => Profile.Instance!.Level = 2);
        var old = w.Gameplay;
        w.Host.RunSeconds(2f);

        GameplayScene.Instance!.Skip();
        Assert.True(w.Services.AdService.Overlay.IsShowing);
        // Nothing here closes the video: it plays to its end while WaitForStart runs frames, and
        // only then does the level change.
        var next = w.WaitForStart(old);

        Assert.Equal(3, Profile.Instance!.Level);
        Assert.StartsWith("Level 3", next.Level!.Name);
    }

    [Fact]
    public void ASkipVideoClosedEarlyChangesNothing()
    {
        using var w = new GameplayScreenWorld(s => Profile.Instance!.Level = 2);
        var gameplay = w.Gameplay;
        w.Host.RunSeconds(2f);

        GameplayScene.Instance!.Skip();
        w.Host.RunFrames(5);
        // Closes the video before its end, unlike GameplayScene.Skip above, which opened it. The
        // three seconds afterwards give a wrongly started level change time to show itself as a
        // new Gameplay instance.
        w.Services.AdService.Skip();
        w.Host.RunSeconds(3f);

        Assert.Same(gameplay, w.Gameplay);
        Assert.Equal(2, Profile.Instance!.Level);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AReplayPlaysTheSameLevelWithoutItsHomeEventAndTheFirstWinClearsTheFlag(bool withLoading)
    {
        using var w = new GameplayScreenWorld(s => Profile.Instance!.Level = 3);
        var old = w.Gameplay;
        // Drops the events of the first start, so the ones checked below belong to the replay
        // alone.
        w.Services.Recorder.Clear();

        GameplayScene.Instance!.Replay(withLoading);
        Assert.True(Gameplay.ReplayClicked);
        var next = w.WaitForStart(old);

        // Two marks with different lifetimes: ReplayClicked lasts from the click until the home
        // overlay reads it, while GameEventController.Replay stays up through the replay until a
        // win.
        Assert.True(GameEventController.Replay);
        // The home overlay over the replayed level has read the replay mark and cleared it.
        Assert.False(Gameplay.ReplayClicked);
        Assert.StartsWith("Level 3", next.Level!.Name);
        Assert.DoesNotContain("level_3_home", w.Services.ProductEvents);
        Assert.Contains("level_3_start", w.Services.ProductEvents);

        Profile.Instance!.Level = 4;
        next.Win();
        Assert.False(GameEventController.Replay);
    }

    [Fact]
    public void TheTenCornerTapsUnlockTheDeveloperButtonsAndStoreIt()
    {
        using var w = new GameplayScreenWorld();
        var hud = w.Gameplay.Hud!;
        Assert.All(hud.cheatButtons, b => Assert.False(b.ActiveSelf));

        // The buttons appear once the whole sequence is tapped in order. The unlock is also stored
        // as 1, which a later start reads back.
        foreach (var corner in GameplayScene.CheatSequence) Tap(w, corner);

        Assert.True(GameplayScene.CheatEnabled);
        Assert.All(hud.cheatButtons, b => Assert.True(b.ActiveSelf));
        Assert.Equal(1, PlatformServices.Settings.GetInt(SettingKeys.CheatUIActived, 0));
    }

    [Fact]
    public void NineRightTapsAndATapInTheMiddleLeaveTheButtonsLocked()
    {
        using var w = new GameplayScreenWorld();
        var screen = GameplayScene.Instance!;

        for (int i = 0; i < 9; i++) Tap(w, GameplayScene.CheatSequence[i]);
        Assert.Equal(9, screen.CheatCounter);
        // A tap outside the corners throws away all nine steps. The right tenth corner then counts
        // for nothing, not even as a first step, so the counter is still 0 at the end.
        Tap(w, Corner.None);
        Tap(w, GameplayScene.CheatSequence[9]);

        Assert.Equal(0, screen.CheatCounter);
        Assert.False(GameplayScene.CheatEnabled);
        Assert.All(w.Gameplay.Hud!.cheatButtons, b => Assert.False(b.ActiveSelf));
    }

    [Fact]
    public void TheStoredSettingShowsTheDeveloperButtonsAtTheFirstFrame()
    {
        using var w = new GameplayScreenWorld(s => PlatformServices.Settings.SetInt(SettingKeys.CheatUIActived, 1));

        // The stored setting shows the buttons by itself; CheatEnabled stays false because no
        // sequence was tapped in this session.
        Assert.False(GameplayScene.CheatEnabled);
        Assert.All(w.Gameplay.Hud!.cheatButtons, b => Assert.True(b.ActiveSelf));
    }

    [Fact]
    public void TheAbButtonCyclesTheGroupAndItsLabel()
    {
        using var w = new GameplayScreenWorld(s => PlatformServices.Settings.SetInt(ExperimentManager.EXPERIMENT_NAME, 5));
        var screen = GameplayScene.Instance!;
        Assert.Equal("5", screen.abText!.Text);

        // Group 5 is followed by 0, so the click wraps round. The label and the stored index must
        // change together.
        screen.abButton!.OnClick.Invoke();

        Assert.Equal(0, Config.Instance!.ExperiementManager.TestIndex);
        Assert.Equal("0", screen.abText.Text);
    }

    [Fact]
    public void AStoredGroupOutsideTheListsPlaysTheNormalListWithAWarning()
    {
        using var w = new GameplayScreenWorld(s => PlatformServices.Settings.SetInt(ExperimentManager.EXPERIMENT_NAME, 17));

        // A group number with no list behind it is treated as group 0. The level still loads, and
        // the warning names the rejected number.
        Assert.Equal("0", GameplayScene.Instance!.abText!.Text);
        Assert.Equal(LeveListType.Levels, Config.Instance!.ExperiementManager.LevelListName);
        Assert.Contains(w.Warnings, m => m.Contains("A/B group 17", StringComparison.Ordinal));
        Assert.NotNull(w.Gameplay.Level);
    }

    // One frame with the pointer going down in the corner's square (or the middle), then one with it lifted.
    private static void Tap(GameplayScreenWorld w, Corner corner)
    {
        var input = w.Host.World.Input;
        // Corner taps land 40 units in from the edges, with y counted from the bottom: BottomRight
        // becomes (ScreenWidth - 40, 40). Corner.None goes to (540, 960), away from the corner
        // squares.
        float x = corner is Corner.BottomLeft or Corner.TopLeft ? 40f : corner == Corner.None ? 540f : input.ScreenWidth - 40f;
        float y = corner is Corner.BottomLeft or Corner.BottomRight ? 40f : corner == Corner.None ? 960f : input.ScreenHeight - 40f;
        input.AddTouch(new Touch(0, TouchPhase.Began, new Vector2(x, y), Vector2.Zero));
        w.Host.RunFrame();
        // Uses the same touch id and place as the press, so the pair reads as one finished tap and
        // the next call can start a new one.
        input.AddTouch(new Touch(0, TouchPhase.Ended, new Vector2(x, y), Vector2.Zero));
        w.Host.RunFrame();
    }
}
