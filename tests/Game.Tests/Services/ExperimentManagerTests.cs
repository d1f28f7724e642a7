/*
 * Pins how ExperimentManager gets its group number, keeps it in the settings under Test_210401 and
 * turns it into a level list and feature flags. Constructing the manager does the work: it reads
 * or draws the number and reports a product event, so the tests prepare the settings first and
 * then construct. Platform services, settings and resources are static, and a ServiceWorld stands
 * behind them for the length of a test.
 */
using Engine.Content;
using Engine.Storage;
using Game.Platform;
using Game.Services;

namespace Game.Tests.Services;

public sealed class ExperimentManagerTests
{
    [Fact]
    public void TheGroupIsDrawnOnceStoredAtOnceAndReportedAtEveryStart()
    {
        using var first = new ServiceWorld(seed: 7);
        var drawn = new ExperimentManager();
        Assert.InRange(drawn.TestIndex, 0, 5);
        // A second StoredSettings reads the folder itself, so this passes only if the constructor
        // had already written the group, with no frame run in between.
        Assert.Equal(drawn.TestIndex, new StoredSettings(first.ConfigFolder).GetInt("Test_210401", -1));

        using var second = first.Reopen();
        var again = new ExperimentManager();

        Assert.Equal(drawn.TestIndex, again.TestIndex);
        Assert.Equal(new[] { $"Test_210401_{drawn.TestIndex}" }, second.ProductEvents);
        Assert.Contains(second.Host.Log.Lines, l => l.Message == $"Experiment event: Test_210401_{drawn.TestIndex}");
    }

    /// <summary>
    /// Numbers above 5 are kept and reported as stored but act as group 0: 1000 gives Origin, the
    /// Levels list and the event Test_210401_1000.
    /// </summary>
    [Theory]
    [InlineData(0, AB.Origin, LeveListType.Levels, false, false)]
    [InlineData(1, AB.KillStreak, LeveListType.Levels, true, false)]
    [InlineData(2, AB.RewardOptimize, LeveListType.Levels, false, true)]
    [InlineData(3, AB.LevelsRelaxA, LeveListType.LevelsRelaxA, false, false)]
    [InlineData(4, AB.LevelsRelaxB, LeveListType.LevelsRelaxB, false, false)]
    [InlineData(5, AB.LevelsRune2, LeveListType.LevelsRune2, false, false)]
    [InlineData(6, AB.Origin, LeveListType.Levels, false, false)]
    [InlineData(1000, AB.Origin, LeveListType.Levels, false, false)]
    public void AStoredGroupSelectsItsListAndFeatures(int stored, AB group, LeveListType list, bool killStreak, bool optimizeReward)
    {
        using var w = new ServiceWorld();
        PlatformServices.Settings.SetInt(ExperimentManager.EXPERIMENT_NAME, stored);

        var experiment = new ExperimentManager();

        Assert.Equal(stored, experiment.TestIndex);
        Assert.Equal(group, experiment.ABTest);
        Assert.Equal(list, experiment.LevelListName);
        Assert.Equal(killStreak, experiment.AddKillStreak);
        Assert.Equal(optimizeReward, experiment.OptimizeReward);
        Assert.Equal(new[] { $"Test_210401_{stored}" }, w.ProductEvents);
    }

    [Fact]
    public void TheDeveloperSwitchWrapsStoresAndReloadsTheList()
    {
        using var w = new ServiceWorld();
        PlatformServices.Settings.SetInt(ExperimentManager.EXPERIMENT_NAME, 5);
        Resources.Store = GameContent.Store(w.Host.World);
        var experiment = Config.Instance!.ExperiementManager;
        // Creating the manager reported group 5; clearing that lets the final check show that a
        // switch reports nothing.
        w.Recorder.Clear();

        experiment.NextTestIndex();

        Assert.Equal(0, experiment.TestIndex);
        Assert.Equal(LeveListType.Levels, experiment.LevelListName);
        Assert.Equal(0, new StoredSettings(w.ConfigFolder).GetInt("Test_210401", -1));
        Assert.Equal("LevelsList", AssetManager.LevelListName);
        Assert.Empty(w.ProductEvents);
    }
}
