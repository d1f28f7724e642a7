using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Dev;

/// <summary>
/// A developer scene that shows the loop, transforms and drawing work: a camera and a sun over a ground plane, a few
/// primitives, a spinning cube and a ball that follows the pointer and jitters on the world's random source.
/// </summary>
public static class CheckScene
{
    public const string Name = "Check";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, Build);
    }

    private static void Build(Scene scene)
    {
        var camera = DevStage.Camera(scene, new Vector3(0f, 9f, -6.5f), new Vector3(0f, 0f, 1.5f), 50f, new Color(0.55f, 0.72f, 0.88f));
        DevStage.Sun(scene, new Vector3(0.35f, -1f, 0.45f));

        DevStage.Primitive(scene, "Ground", PrimitiveKind.Plane, new Color(0.36f, 0.58f, 0.3f), Vector3.Zero, new Vector3(8f, 1f, 14f));
        DevStage.Primitive(scene, "Pillar", PrimitiveKind.Cylinder, new Color(0.95f, 0.8f, 0.2f), new Vector3(1.8f, 0.75f, 2f), new Vector3(0.8f, 0.75f, 0.8f));
        DevStage.Primitive(scene, "Capsule", PrimitiveKind.Capsule, new Color(0.7f, 0.7f, 0.74f), new Vector3(-0.5f, 1f, 4.5f), Vector3.One);
        DevStage.Primitive(scene, "Crate", PrimitiveKind.Cube, new Color(0.95f, 0.95f, 0.95f), new Vector3(1.6f, 0.3f, -2.2f), new Vector3(0.6f));

        var spinner = DevStage.Primitive(scene, "Spinner", PrimitiveKind.Cube, new Color(0.85f, 0.2f, 0.2f), new Vector3(-1.8f, 0.5f, 1.5f), Vector3.One);
        spinner.AddComponent<Spinner>();

        var ball = DevStage.Primitive(scene, "Ball", PrimitiveKind.Sphere, new Color(0.2f, 0.4f, 0.95f), new Vector3(0f, 0.4f, -0.5f), new Vector3(0.8f));
        ball.AddComponent<PointerBall>().ViewCamera = camera;
    }
}
