/*
 * Lets the weapons check scene fight on its own and checks that it finishes and reports this once.
 * The physics world, the strict content store and the scene registrations are set up before the
 * run session opens the scene.
 */
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Game.Dev;

namespace Game.Tests.Dev;

public sealed class WeaponsCheckSceneTests
{
    [Fact]
    public void TheFourLanesFightWithoutInputUntilAllTwelveTargetsAreDownAndSayItOnce()
    {
        using var host = new TestHost();
        // The instance is discarded because constructing it with the host's world is all the setup
        // needed here.
        _ = new PhysicsWorld(host.World, LayerTable.Load(Path.Combine(AppContext.BaseDirectory, "config", "layers.json")));
        var store = GameContent.Store(host.World);
        store.UnknownFieldsAreErrors = true;
        Resources.Store = store;
        GameScenes.Register(host.World);
        using var session = new RunSession(host.World, WeaponsCheckScene.Name);
        var driver = host.World.FindFirstObjectByType<WeaponsCheckDriver>()!;
        Assert.Equal(WeaponsCheckScene.Lanes.Length * WeaponsCheckScene.PerLane, driver.Targets.Count);

        // The limit is 1200 frames; the run ends as soon as the driver sees the last target down.
        host.RunUntilOrFail(() => driver.AllDown, 60 * 20);
        // The extra time would expose a completion message that is logged again on later frames.
        host.RunSeconds(2f);

        Assert.Single(host.Log.Lines, l => l.Message == "weapons-check: all 12 targets down");
        Assert.Empty(host.Log.Errors);
    }
}
