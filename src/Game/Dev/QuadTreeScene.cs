using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.LevelWorld;

namespace Game.Dev;

/// <summary>
/// The point quad tree on its own: a camera over a 10 x 10 ground square; each click places a marker and inserts
/// it, and the tree's cells are drawn as red lines.
/// </summary>
public static class QuadTreeScene
{
    public const string Name = "quadtree";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, Build);
    }

    private static void Build(Scene scene)
    {
        var camera = DevStage.Camera(scene, new Vector3(0f, 24f, -7f), Vector3.Zero, 40f, new Color(0.55f, 0.72f, 0.88f));
        DevStage.Sun(scene, new Vector3(0.35f, -1f, 0.45f));
        DevStage.Primitive(scene, "Ground", PrimitiveKind.Plane, new Color(0.36f, 0.58f, 0.3f), new Vector3(0f, -0.01f, 0f), new Vector3(14f, 1f, 14f));

        var marker = DevStage.Primitive(scene, "MyTree", PrimitiveKind.Sphere, new Color(0.95f, 0.8f, 0.2f), Vector3.Zero, new Vector3(0.3f));
        marker.AddComponent<MyTree>();
        marker.SetActive(false);

        var test = scene.CreateObject("QuadtreeTest").AddComponent<QuadtreeTest>();
        test.myTreePrefab = marker;
        test.viewCamera = camera;
    }
}
