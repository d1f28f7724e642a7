/*
 * Checks the run that walks through the levels, requests a preview image for each and then
 * restores the saved level. The test registers a small Gameplay scene holding the AutoScreenshot
 * component, opens it through SceneManager and lets frames pass, then compares the queued capture
 * paths in order.
 */
using System.Text;
using Engine.Content;
using Engine.Rendering;
using Game.Framework;
using Game.Framework.Widgets;
using Game.Platform;
using Game.Services;
using Game.Tests.Services;

namespace Game.Tests.Framework.Widgets;

public sealed class AutoScreenshotTests
{
    /// <summary>
    /// The list holds 40 levels, so a start at 38 captures three. A start at 45 is already past the
    /// end and still captures its own level once.
    /// </summary>
    [Theory]
    [InlineData(38, new[] { 38, 39, 40 })]
    [InlineData(40, new[] { 40 })]
    [InlineData(45, new[] { 45 })]
    public void ACaptureRunSavesEveryLevelUpToTheListsLengthAndPutsTheSavedLevelBack(int start, int[] captured)
    {
        using var w = new ServiceWorld();
        // The first line is the column header and does not count as a level.
        var list = new StringBuilder("Level\n");
        for (int i = 1; i <= 40; i++) list.Append("L").Append(i).Append('\n');
        Resources.Store = new ResourceStore(w.Host.World, new MemoryContentSource().Add("LevelsList.csv", list.ToString()), new TypeRegistry(typeof(AutoScreenshot).Assembly));
        PlatformServices.Settings.SetInt(ExperimentManager.EXPERIMENT_NAME, 0);
        Profile.Instance!.Level = start;
        w.Host.World.Scenes.Register("Gameplay", scene =>
        {
            var root = scene.CreateObject("Gameplay");
            root.AddComponent<Game.Framework.Scene>().aliveAfterClose = false;
            root.AddComponent<AutoScreenshot>();
        });
        var screens = w.Host.CreateObject("SceneManager").AddComponent<SceneManager>();

        screens.OpenScene(SceneID.Gameplay);
        w.Host.RunFrames(60);

        var captures = RenderContext.Of(w.Host.World).PendingCaptures.Select(c => c.Path);
        Assert.Equal(captured.Select(AutoScreenshot.PreviewPath), captures);
        Assert.Equal("Preview/Level_038.png", AutoScreenshot.PreviewPath(38));
        Assert.False(AutoScreenshot.GoNext);
        Assert.Equal(start, Profile.Instance.Level);
        Assert.Equal(SceneID.Gameplay, Assert.Single(screens.VisibleScenes).Id);
    }
}
