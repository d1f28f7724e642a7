using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Rendering;
using Game.Level;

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

    private static void Build(World world, Scene scene)
    {
        RenderContext.Of(world).AmbientLight = new Color(0.38f, 0.4f, 0.46f);
        var camera = DevStage.Camera(scene, 45f, new Color(0.55f, 0.72f, 0.88f));
        camera.Transform.Rotation = MathUtil.Euler(48f, 0f, 0f);
        camera.FarClipPlane = 40f;
        DevStage.Sun(scene, new Vector3(0.35f, -1f, 0.5f));

        var gameplay = scene.CreateObject("Gameplay").AddComponent<Gameplay>();
        gameplay.CreateHolders();
        // The arena wakes when the driver starts the level, as a level does under the level flow.
        var holder = scene.CreateObject("Level", gameplay.NavSurface.Transform);
        holder.SetActive(false);
        var arena = world.Instantiate(Resources.Load<GameObject>(Arena), holder.Transform);
        // Named before the level flow starts, so it builds no level of its own.
        gameplay.Level = arena.GetComponent<Level.Level>();

        GrassCheckScene.AddSquadStick(scene);
        var driver = scene.CreateObject("Driver").AddComponent<GrassCheckDriver>();
        driver.LevelRoot = holder;
        driver.FollowCamera = camera;
    }
}
