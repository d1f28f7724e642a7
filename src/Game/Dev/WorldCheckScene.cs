using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Rendering;
using Game.Level;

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

    private static void Build(World world, Scene scene)
    {
        RenderContext.Of(world).AmbientLight = new Color(0.38f, 0.4f, 0.46f);
        var camera = DevStage.Camera(scene, 50f, new Color(0.55f, 0.72f, 0.88f));
        camera.Transform.Rotation = MathUtil.Euler(50f, 0f, 0f);
        camera.FarClipPlane = 50f;
        DevStage.Sun(scene, new Vector3(0.35f, -1f, 0.5f));

        var gameplay = scene.CreateObject("Gameplay").AddComponent<Gameplay>();
        gameplay.CreateHolders();
        // The level wakes when the driver starts it, as a level does under the level flow.
        var holder = scene.CreateObject("Level", gameplay.NavSurface.Transform);
        holder.SetActive(false);
        var level = world.Instantiate(Resources.Load<GameObject>(Arena), holder.Transform);
        // Named before the level flow starts, so it builds no level of its own.
        gameplay.Level = level.GetComponent<Level.Level>();

        GrassCheckScene.AddSquadStick(scene);
        var driver = scene.CreateObject("Driver").AddComponent<GrassCheckDriver>();
        driver.LevelRoot = holder;
        driver.FollowCamera = camera;
        driver.CameraOffset = new Vector3(0f, 9f, -3.5f);
    }
}
