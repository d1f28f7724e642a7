/*
 * Loads the game's tuning asset from the installed content and checks that the level list it names
 * exists as a text asset, and that its three rotate speeds and two durations are above zero.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Services;

namespace Game.Tests.Content;

public sealed class GameConfigTests
{
    [Fact]
    public void TheTuningAssetLoadsAndNamesALevelListOfTheContent()
    {
        using var host = new TestHost();
        var store = GameContent.Install(host.World);

        var config = store.Load<GameConfig>(GameConfig.ResourcePath);

        Assert.True(store.TryLoad<Engine.Content.TextAsset>(config.LevelListPath) is not null, $"GameConfig names the level list '{config.LevelListPath}', which does not exist.");
        Assert.All([config.PatrolRotateSpeed, config.IdleRotateSpeed, config.ResetRotateSpeed, config.IdleRotateDelayDuration, config.BrainStormDuration], v => Assert.True(v > 0f));
    }
}
