using System.Numerics;
using Engine.Core;

namespace Game.Dev;

/// <summary>
/// The test level, which holds one of every level-world kind (pickups, prison and teleports, the latch, props, the
/// doors, mowers and traps), before its squad steered as in the grass check, under a camera high enough to see
/// several kinds at once. The mouse stands for the finger: press and drag to run the squad through them.
/// </summary>
public static class WorldCheckScene
{
    public const string Name = "world-check";

    /// <summary>The level's template.</summary>
    public const string Arena = "LevelGasBomb/LevelGasBomb";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, scene => Build(world, scene));
    }

    private static void Build(World world, Scene scene) =>
        DevStage.LevelUnderDriver(world, scene, Arena, 50f, 50f, 50f).CameraOffset = new Vector3(0f, 9f, -3.5f);
}
