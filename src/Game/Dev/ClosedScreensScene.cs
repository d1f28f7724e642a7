using Engine.Content;
using Engine.Core;
using EngineScene = Engine.Core.Scene;

namespace Game.Dev;

/// <summary>
/// A developer scene: the game's first scene as it starts up into the Gameplay screen, then each screen the shipped
/// switches keep out of play, one after another: the three switched-off lose popups, shop B, the gacha and the skill
/// shop. The switches stay as shipped; the driver opens the screens by their ids.
/// </summary>
public static class ClosedScreensScene
{
    public const string Name = "closed-screens";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, Build);
    }

    private static void Build(EngineScene scene)
    {
        Resources.Load<SceneAsset>(ResourceStore.SceneFolder + GameScenes.First).Build(scene);
        scene.CreateObject("Driver").AddComponent<ClosedScreensDriver>();
    }
}
