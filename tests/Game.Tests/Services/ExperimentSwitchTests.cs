/*
 * Checks the developer switch NextTestIndex, which moves to the following group, stores it and
 * reloads the level list. Stored settings come first, then the resource store, then the manager,
 * because the manager reads its group when constructed and the switch loads a list from the store.
 * Results are read from the manager, the settings on disk and AssetManager, so the three must
 * agree.
 */
using Engine.Content;
using Engine.Storage;
using Game.Platform;
using Game.Services;

namespace Game.Tests.Services;

public sealed class ExperimentSwitchTests
{
    /// <summary>
    /// The next group is (stored + 1) % 6, so 5 wraps to 0 and the out-of-range 7 gives 8 % 6 = 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, AB.KillStreak, LeveListType.Levels)]
    [InlineData(1, 2, AB.RewardOptimize, LeveListType.Levels)]
    [InlineData(2, 3, AB.LevelsRelaxA, LeveListType.LevelsRelaxA)]
    [InlineData(3, 4, AB.LevelsRelaxB, LeveListType.LevelsRelaxB)]
    [InlineData(4, 5, AB.LevelsRune2, LeveListType.LevelsRune2)]
    [InlineData(5, 0, AB.Origin, LeveListType.Levels)]
    [InlineData(7, 2, AB.RewardOptimize, LeveListType.Levels)]
    public void TheDeveloperSwitchGoesToTheNextGroupAndItsList(int stored, int next, AB group, LeveListType list)
    {
        using var w = new ServiceWorld();
        PlatformServices.Settings.SetInt(ExperimentManager.EXPERIMENT_NAME, stored);
        Resources.Store = GameContent.Store(w.Host.World);
        var experiment = Config.Instance!.ExperiementManager;
        w.Recorder.Clear();

        experiment.NextTestIndex();

        Assert.Equal(next, experiment.TestIndex);
        Assert.Equal(group, experiment.ABTest);
        Assert.Equal(list, experiment.LevelListName);
        Assert.Equal(next, new StoredSettings(w.ConfigFolder).GetInt(ExperimentManager.EXPERIMENT_NAME, -1));
        Assert.Equal(list + AssetManager.ListSuffix, AssetManager.LevelListName);
        Assert.Empty(w.ProductEvents);
    }

    [Fact]
    public void SixSwitchesComeBackToTheStart()
    {
        using var w = new ServiceWorld();
        PlatformServices.Settings.SetInt(ExperimentManager.EXPERIMENT_NAME, 3);
        Resources.Store = GameContent.Store(w.Host.World);
        var experiment = new ExperimentManager();
        var seen = new List<AB>();

        // The group is recorded after the switch, so a start at 3 lists group 4 first and 3 last.
        for (int i = 0; i < 6; i++)
        {
            experiment.NextTestIndex();
            seen.Add(experiment.ABTest);
        }

        Assert.Equal(new[] { AB.LevelsRelaxB, AB.LevelsRune2, AB.Origin, AB.KillStreak, AB.RewardOptimize, AB.LevelsRelaxA }, seen);
        Assert.Equal(3, new ExperimentManager().TestIndex);
    }
}
