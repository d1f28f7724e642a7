using System.Globalization;
using Engine.Core;
using Game.Platform;

namespace Game.Services;

/// <summary>
/// The install's A/B test group: drawn once at random on the first start, kept in the stored settings, reported to
/// analytics at each creation. A stored index outside the groups reads as <see cref="AB.Origin"/> playing the
/// normal level list.
/// </summary>
public sealed class ExperimentManager
{
    public static readonly string EXPERIMENT_NAME = "Test_210401";

    private readonly List<AB> androidAbTests = [AB.Origin, AB.KillStreak, AB.RewardOptimize, AB.LevelsRelaxA, AB.LevelsRelaxB, AB.LevelsRune2];

    /// <summary>The level list of the group.</summary>
    public LeveListType LevelListName;

    public ExperimentManager()
    {
        TestIndex = LoadTestIndex(TestCount);
        SetupLevelList();
    }

    public int TestIndex { get; private set; }

    public int TestCount => androidAbTests.Count;

    public AB ABTest => (uint)TestIndex < (uint)androidAbTests.Count ? androidAbTests[TestIndex] : AB.Origin;

    public bool OptimizeReward => ABTest == AB.RewardOptimize;

    public bool AddKillStreak => ABTest == AB.KillStreak;

    /// <summary>Developer switch to the next group: stores it, flushes the settings and reloads the level list. Sends no event.</summary>
    public void NextTestIndex()
    {
        TestIndex = ((TestIndex + 1) % TestCount + TestCount) % TestCount;
        var settings = PlatformServices.Settings;
        settings.SetInt(EXPERIMENT_NAME, TestIndex);
        settings.Save();
        SetupLevelList();
        AssetManager.ReloadLevelList();
    }

    private static int LoadTestIndex(int range)
    {
        var settings = PlatformServices.Settings;
        int index = settings.GetInt(EXPERIMENT_NAME, -1);
        var world = World.Current ?? throw new InvalidOperationException("ExperimentManager: no world is running.");
        if (index < 0)
        {
            index = world.Random.Range(0, range);
            settings.SetInt(EXPERIMENT_NAME, index);
        }
        string name = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", EXPERIMENT_NAME, index);
        Analytics.Instance?.LogEvent(name);
        world.Log.Debug("Experiment event: " + name);
        return index;
    }

    private void SetupLevelList() => LevelListName = ABTest switch
    {
        AB.LevelsRelaxA => LeveListType.LevelsRelaxA,
        AB.LevelsRelaxB => LeveListType.LevelsRelaxB,
        AB.LevelsRune2 => LeveListType.LevelsRune2,
        _ => LeveListType.Levels,
    };
}
