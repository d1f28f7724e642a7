using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Dev;

/// <summary>
/// The 3D preview of the UI check scene: a spinning figure of primitives on a pedestal and a particle burst, on the
/// preview layer off to the side of the world, drawn by their own camera into a texture that a raw image shows
/// inside a masked panel.
/// </summary>
public static class UiCheckPreview
{
    /// <summary>Pixels of the preview texture along each side: the raw image's size in canvas units, so it is drawn texel for texel at the reference size.</summary>
    public const int TextureSize = 256;

    // Far enough from the world that the preview camera's short view holds nothing else on its layer.
    private static readonly Vector3 Stage = new(40f, 0f, 0f);

    /// <summary>Builds the stage and its camera in <paramref name="scene"/>; returns the camera, whose target texture the panel shows.</summary>
    public static Camera BuildStage(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var stage = scene.CreateObject("Preview Stage");
        stage.Transform.Position = Stage;

        var cameraObject = new GameObject(stage.Transform.World, "Preview Camera", stage.Transform);
        cameraObject.Transform.Position = Stage + new Vector3(0f, 1.35f, -3.4f);
        cameraObject.Transform.LookAt(Stage + new Vector3(0f, 0.85f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 34f;
        camera.FarClipPlane = 12f;
        camera.ClearColor = new Color(0f, 0f, 0f, 0f);
        camera.CullingMask = 1 << RawImage.PreviewLayer;
        camera.TargetTexture = new RenderTexture(TextureSize, TextureSize) { Name = "Preview" };

        Part(stage.Transform, "Pedestal", PrimitiveKind.Cylinder, new Color(0.3f, 0.33f, 0.4f), new Vector3(0f, 0.05f, 0f), new Vector3(1.3f, 0.05f, 1.3f));
        var figure = new GameObject(stage.Transform.World, "Preview Figure", stage.Transform);
        figure.Transform.Position = Stage;
        figure.Transform.Rotation = MathUtil.Euler(0f, 200f, 0f);
        figure.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0f, 80f, 0f);
        Part(figure.Transform, "Body", PrimitiveKind.Capsule, new Color(0.95f, 0.55f, 0.2f), new Vector3(0f, 0.62f, 0f), new Vector3(0.55f, 0.5f, 0.55f));
        Part(figure.Transform, "Head", PrimitiveKind.Sphere, new Color(1f, 0.85f, 0.7f), new Vector3(0f, 1.28f, 0f), new Vector3(0.5f));
        Part(figure.Transform, "Visor", PrimitiveKind.Cube, new Color(0.15f, 0.2f, 0.3f), new Vector3(0f, 1.3f, -0.2f), new Vector3(0.34f, 0.12f, 0.14f));
        Part(figure.Transform, "Hat", PrimitiveKind.Cone, new Color(0.25f, 0.5f, 0.95f), new Vector3(0f, 1.62f, 0f), new Vector3(0.42f, 0.36f, 0.42f));
        Part(figure.Transform, "Pack", PrimitiveKind.Cube, new Color(0.3f, 0.7f, 0.4f), new Vector3(0f, 0.72f, 0.3f), new Vector3(0.36f, 0.42f, 0.16f));

        var burstObject = new GameObject(stage.Transform.World, "Preview Burst", stage.Transform);
        burstObject.Transform.Position = Stage + new Vector3(0f, 1f, 0f);
        burstObject.SetActive(false);
        var burst = burstObject.AddComponent<ParticleSystem>();
        burst.PlayOnAwake = false;
        burst.EmissionRate = 0f;
        burst.ShapeAngle = 180f;
        burst.ShapeRadius = 0.15f;
        burst.StartSpeed = new FloatRange(1.4f, 2.4f);
        burst.StartLifetime = new FloatRange(0.7f, 1.1f);
        burst.StartSize = new FloatRange(0.14f, 0.24f);
        burst.GravityModifier = 0.35f;
        burst.StartColor = new Color(1f, 0.9f, 0.4f);
        burst.ColorOverLifetimeEnd = new Color(1f, 0.4f, 0.2f, 0f);
        burst.SizeOverLifetimeEnd = 0.5f;
        burstObject.AddComponent<Burster>();
        burstObject.SetActive(true);

        stage.SetLayerRecursively(RawImage.PreviewLayer);
        return camera;
    }

    /// <summary>A panel under <paramref name="parent"/> at <paramref name="topLeft"/> that shows what <paramref name="camera"/> draws.</summary>
    public static RawImage BuildPanel(Transform parent, Camera camera, Vector2 topLeft, Color panelColor)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(camera);
        var topLeftAnchor = new Vector2(0f, 1f);
        var panel = UiElement.Create<Image>("Preview Panel", parent);
        panel.Color = panelColor;
        panel.RectTransform.Set(topLeftAnchor, topLeftAnchor, topLeftAnchor, topLeft, new Vector2(300f, 300f));
        panel.GameObject.AddComponent<RectMask>();

        var view = UiElement.Create<RawImage>("Preview", panel.Transform);
        view.RenderTexture = camera.TargetTexture;
        view.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(TextureSize, TextureSize));
        // The caption lies over the top of the preview, where the texture is clear.
        var caption = UiElement.Create<Label>("Caption", panel.Transform);
        caption.Text = "3D preview";
        caption.FontSize = 34;
        caption.Alignment = TextAnchor.MiddleCenter;
        caption.RaycastTarget = false;
        caption.RectTransform.Set(topLeftAnchor, Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(0f, 46f));
        return view;
    }

    private static void Part(Transform parent, string name, PrimitiveKind kind, Color color, Vector3 localPosition, Vector3 scale)
    {
        var go = new GameObject(parent.World, name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<PrimitiveRenderer>();
        renderer.Kind = kind;
        renderer.Color = color;
    }
}
