using Engine.Content;
using Engine.Core;
using Game.Framework;
using EngineScene = Engine.Core.Scene;

namespace Game.Dev;

/// <summary>
/// A developer scene: the game's first scene as it starts up into the Gameplay screen, then the gacha over it; key
/// S swaps it for the skill shop. The switches stay as shipped: only this scene opens the two offers.
/// </summary>
public static class SkillOffersScene
{
    public const string Name = "skill-offers";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, Build);
    }

    private static void Build(EngineScene scene)
    {
        Resources.Load<SceneAsset>(ResourceStore.SceneFolder + GameScenes.First).Build(scene);
        scene.CreateObject("Driver").AddComponent<SkillOffersDriver>();
    }
}
