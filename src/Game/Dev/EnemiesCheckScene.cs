using Engine.Core;

namespace Game.Dev;

/// <summary>
/// One enemy of every kind in a cut arena (the content template <c>Dev/EnemiesArena</c>): a red man, a gunman, a drone
/// alarming both, the three turrets, a patroller under a UFO's loop and a protector, before a squad of five steered as
/// in the grass check. The mouse stands for the finger: press and drag to run the squad at them.
/// </summary>
public static class EnemiesCheckScene
{
    public const string Name = "enemies-check";

    /// <summary>The arena's template.</summary>
    public const string Arena = "Dev/EnemiesArena";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, scene => Build(world, scene));
    }

    private static void Build(World world, Scene scene) => DevStage.LevelUnderDriver(world, scene, Arena, 45f, 48f, 40f);
}
