using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Dev;

/// <summary>
/// A developer scene that asks the ad wrapper for a rewarded video as it starts, so the simulated ad overlay, its
/// countdown and skip button, and the toasts of an unavailable video can be seen over a small 3D scene; the
/// outcome is written on screen when the video ends.
/// </summary>
public static class AdsCheckScene
{
    public const string Name = "ads-check";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, Build);
    }

    private static void Build(Scene scene)
    {
        DevStage.Camera(scene, new Vector3(0f, 6f, -7f), new Vector3(0f, 0f, 2f), 55f, new Color(0.42f, 0.6f, 0.78f));
        DevStage.Sun(scene, new Vector3(0.35f, -1f, 0.45f));
        DevStage.Primitive(scene, "Ground", PrimitiveKind.Plane, new Color(0.35f, 0.6f, 0.3f), Vector3.Zero, new Vector3(10f, 1f, 20f));
        DevStage.Primitive(scene, "Crate", PrimitiveKind.Cube, new Color(0.85f, 0.3f, 0.25f), new Vector3(0f, 0.5f, 2f), Vector3.One).AddComponent<Spinner>();

        scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var result = UiElement.Create<Label>("Result", canvasObject.Transform);
        result.FontSize = 64;
        result.Bold = true;
        result.Alignment = TextAnchor.MiddleCenter;
        result.RaycastTarget = false;
        result.RectTransform.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(-80f, 120f));
        canvasObject.AddComponent<AdsCheckDriver>().ResultLabel = result;
    }
}
