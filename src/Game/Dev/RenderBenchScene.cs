using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Dev;

/// <summary>
/// The drawing benchmark, run in the window with the frame cap off: about 30,000 grass tufts in 1.6 m blocks on a
/// 4.8 m x 64 m strip, and 50 characters of ten primitives each walking up it and cutting a lane, under the game's
/// follow camera. When the run ends it prints the median and 95th percentile frame times and frames per second.
/// <see cref="ShadowsName"/> is the same scene with the level's depth shadow camera riding on the follow camera.
/// </summary>
public static class RenderBenchScene
{
    public const string Name = "render-bench";
    public const string ShadowsName = "render-bench-shadows";

    public const int Characters = 50;
    public const int BlocksAcross = 3;
    public const int BlocksAlong = 40;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, scene => Build(world, scene, shadows: false));
        world.Scenes.Register(ShadowsName, scene => Build(world, scene, shadows: true));
    }

    private static void Build(World world, Scene scene, bool shadows)
    {
        // Measured as fast as it goes; the window applies the change from the next frame on.
        world.Time.TargetFrameRate = -1;
        RenderContext.Of(world).AmbientLight = new Color(0.36f, 0.39f, 0.45f);

        var camera = DevStage.Camera(scene, 45f, new Color(0.55f, 0.72f, 0.88f));
        camera.Transform.Rotation = MathUtil.Euler(50f, 0f, 0f);
        camera.FarClipPlane = 40f;
        if (shadows) AddShadowCamera(scene, camera);

        DevStage.Sun(scene, new Vector3(0.35f, -1f, 0.5f));

        DevStage.Primitive(scene, "Ground", PrimitiveKind.Plane, new Color(0.42f, 0.33f, 0.2f), new Vector3(0f, -0.01f, 30f), new Vector3(14f, 1f, 80f));

        var fieldObject = scene.CreateObject("Grass");
        fieldObject.Transform.Position = new Vector3(-2.4f, 0f, -3.2f);
        var field = fieldObject.AddComponent<BenchGrassField>();
        field.Build(BlocksAcross, BlocksAlong, new Material(ShaderKind.Grass) { Name = "Grass" }, world.Random);

        var squadObject = scene.CreateObject("Squad");
        squadObject.Transform.Position = new Vector3(0f, 0f, 3f);
        var squad = squadObject.AddComponent<BenchSquad>();
        squad.FollowCamera = camera;
        squad.Field = field;
        squad.Spawn(Characters, perRow: 7, spacing: 0.42f);

        var timer = scene.CreateObject("FrameTimer").AddComponent<FrameTimer>();
        timer.Label = shadows ? ShadowsName : Name;
    }

    // As in the Gameplay screen: straight down on the 8 m x 16 m centred 11 m ahead of the camera, 10 m up.
    private static void AddShadowCamera(Scene scene, Camera follow)
    {
        var shadowObject = scene.CreateObject("ShadowCamera");
        shadowObject.Transform.Position = follow.Transform.Position + new Vector3(0f, 1f, 11f);
        shadowObject.Transform.Rotation = MathUtil.Euler(90f, 0f, 90f);
        shadowObject.Transform.SetParent(follow.Transform);
        var camera = shadowObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 4f;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 15f;
        shadowObject.AddComponent<Game.LevelWorld.ShadowCaster>();
    }
}
