using Engine.Content;
using Engine.Core;
using Game.Level;
using EngineScene = Engine.Core.Scene;

namespace Game.Dev;

/// <summary>
/// A developer scene: the game's first scene starting up into level 19, the boomerang boss's arena with its rocket
/// volleys, and a driver that steers the squad of five at the boss until it dies; the log says so once.
/// </summary>
public static class BossCheckScene
{
    public const string Name = "boss-check";

    /// <summary>The level played: the save record's level becomes it, as with the start-level option.</summary>
    public const int Level = 19;

    /// <summary>The line the log gets once the boss is dead.</summary>
    public const string BossDead = "boss-check: boss dead";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, Build);
    }

    private static void Build(EngineScene scene)
    {
        Gameplay.StartLevel = Level;
        Resources.Load<SceneAsset>(ResourceStore.SceneFolder + GameScenes.First).Build(scene);
        scene.CreateObject("Driver").AddComponent<BossCheckDriver>();
    }
}
