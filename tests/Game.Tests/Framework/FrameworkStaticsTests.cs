/*
 * Checks that creating a new TestHost puts the framework's static state back to its starting
 * values. The test dirties the statics in one world, disposes it, then builds a second host and
 * reads them again.
 */
using Engine.Content;
using Engine.Hosting;
using Game.Framework;
using Game.Framework.Widgets;
using Game.Services;
using Game.Tests.Services;

namespace Game.Tests.Framework;

public sealed class FrameworkStaticsTests
{
    [Fact]
    public void ANewTestHostResetsTheFrameworksStatics()
    {
        using (var w = new ServiceWorld())
        {
            // The header and one data row give the single level that LevelList returns below.
            Resources.Store = new ResourceStore(w.Host.World, new MemoryContentSource().Add("LevelsList.csv", "Level\nA\n"), new TypeRegistry(typeof(AssetManager).Assembly));
            Game.Platform.PlatformServices.Settings.SetInt(ExperimentManager.EXPERIMENT_NAME, 0);
            Assert.Single(AssetManager.LevelList);
            w.Host.CreateObject("SceneManager").AddComponent<SceneManager>();
            Assert.True(SceneManager.Initialized);
            GameManager.ServicesReady = true;
        }

        using var host = new TestHost();
        Resources.Store = new ResourceStore(host.World, new MemoryContentSource(), new TypeRegistry(typeof(AssetManager).Assembly));

        Assert.False(SceneManager.Initialized);
        Assert.False(GameManager.ServicesReady);
        Assert.True(AutoScreenshot.GoNext);
        // This store has no LevelsList.csv, so the throw proves that the list from the first world
        // is not still cached.
        Assert.Throws<ContentException>(() => AssetManager.LevelList);
    }
}
