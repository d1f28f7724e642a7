using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree (or, with <see cref="OverrideSorting"/>, a nested part of one that sorts on its own).
/// A root screen canvas covers the screen: each layout pass scales it from the reference resolution and places
/// its transform so that world units are screen pixels (y up). World canvases draw first, then screen canvases;
/// each in <see cref="SortOrder"/>, ties in the order they were enabled; inside a canvas later siblings draw over
/// earlier ones.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Screen overlay, screen for a camera, or placed in the world.</summary>
    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The camera a world canvas is seen through, and the one a camera-space canvas names to its users.</summary>
    public Camera? WorldCamera;

    /// <summary>Canvases with a higher order draw later, over lower ones, and take pointers first.</summary>
    public int SortOrder;

    /// <summary>A nested canvas that sorts with <see cref="SortOrder"/> among the root canvases instead of in its parent's order.</summary>
    public bool OverrideSorting;

    /// <summary>How a root screen canvas turns pixels into canvas units.</summary>
    public CanvasScaleMode ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    /// <summary>The size in canvas units that a screen of the reference size shows.</summary>
    public Vector2 ReferenceResolution = new(InputState.ReferenceWidth, InputState.ReferenceHeight);

    /// <summary>0 scales with the screen width, 1 with its height, values between blend them logarithmically.</summary>
    public float MatchWidthOrHeight;

    /// <summary>The scale of <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor = 1f;

    [NonSerialized] internal int EnableOrder;

    /// <summary>Screen pixels per canvas unit, as of the last layout pass (1 for world canvases).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's rect, added when the object has none.</summary>
    public RectTransform RectTransform => UiElement.RectOf(GameObject);

    /// <summary>True for screen-space canvases (overlay or camera), whose world positions are screen pixels.</summary>
    public bool IsScreenSpace => RenderMode != CanvasRenderMode.WorldSpace;

    /// <summary>The nearest enabled canvas above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas => FindCanvasAbove(Transform.Parent);

    /// <summary>The root canvas this one lies in (itself for a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var canvas = this;
            for (var parent = canvas.ParentCanvas; parent is not null; parent = parent.ParentCanvas) canvas = parent;
            return canvas;
        }
    }

    /// <summary>The scale a screen canvas takes on a screen of the given size.</summary>
    public static float ComputeScaleFactor(int screenWidth, int screenHeight, Vector2 referenceResolution, float matchWidthOrHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) throw new ArgumentException("The screen size must be positive.", nameof(screenWidth));
        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f) throw new ArgumentException("The reference resolution must be positive.", nameof(referenceResolution));
        float logWidth = MathF.Log2(screenWidth / referenceResolution.X);
        float logHeight = MathF.Log2(screenHeight / referenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * Math.Clamp(matchWidthOrHeight, 0f, 1f));
    }

    /// <summary>The ray a screen pixel casts into this canvas's world: straight into the screen for screen canvases.</summary>
    public bool TryScreenRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        var root = RootCanvas;
        if (root.IsScreenSpace)
        {
            origin = new Vector3(screen, -1f);
            direction = Vector3.UnitZ;
            return true;
        }
        if (root.WorldCamera is not { } camera || !camera.IsActiveAndEnabled)
        {
            origin = direction = default;
            return false;
        }
        var input = World.Input;
        (origin, direction) = CameraMath.ScreenRay(camera, screen, input.ScreenWidth, input.ScreenHeight);
        return true;
    }

    /// <summary>The screen pixel of a world point of this canvas; false when a world canvas has no camera or the point is behind it.</summary>
    public bool TryWorldToScreen(Vector3 world, out Vector2 screen)
    {
        var root = RootCanvas;
        if (root.IsScreenSpace)
        {
            screen = new Vector2(world.X, world.Y);
            return true;
        }
        if (root.WorldCamera is not { } camera)
        {
            screen = default;
            return false;
        }
        var input = World.Input;
        bool inFront = CameraMath.WorldToScreen(camera, world, input.ScreenWidth, input.ScreenHeight, out var projected);
        screen = new Vector2(projected.X, projected.Y);
        return inFront;
    }

    /// <summary>The canvas joins the world's UI and is laid out, drawn and hit-tested from the next frame.</summary>
    protected internal override void OnEnable() => UiSystem.Of(World).Register(this);

    /// <summary>The canvas leaves the world's UI: it is neither drawn nor hit by pointers.</summary>
    protected internal override void OnDisable() => UiSystem.Of(World).Unregister(this);

    /// <summary>Scales and places a root screen canvas over a screen of the given size.</summary>
    internal void FitScreen(int screenWidth, int screenHeight)
    {
        if (!IsScreenSpace)
        {
            ScaleFactor = 1f;
            return;
        }
        float scale = ScaleMode == CanvasScaleMode.ConstantPixelSize
            ? ConstantScaleFactor
            : ComputeScaleFactor(screenWidth, screenHeight, ReferenceResolution, MatchWidthOrHeight);
        if (scale <= 0f || float.IsNaN(scale)) scale = 1f;
        ScaleFactor = scale;

        var rect = RectTransform;
        var size = new Vector2(screenWidth / scale, screenHeight / scale);
        if (rect.SizeDelta != size) rect.SizeDelta = size;
        if (rect.Pivot != new Vector2(0.5f)) rect.Pivot = new Vector2(0.5f);

        var transform = Transform;
        var parentScale = transform.Parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), 1f / NonZero(parentScale.Z));
        if (transform.LocalScale != localScale) transform.LocalScale = localScale;
        if (transform.Rotation != Quaternion.Identity) transform.Rotation = Quaternion.Identity;
        var centre = new Vector3(screenWidth * 0.5f, screenHeight * 0.5f, 0f);
        if (Vector3.DistanceSquared(transform.Position, centre) > 1e-6f) transform.Position = centre;
    }

    internal static Canvas? FindCanvasAbove(Transform? start)
    {
        for (var t = start; t is not null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is not null && canvas.Enabled) return canvas;
        }
        return null;
    }

    private static float NonZero(float value) => MathF.Abs(value) < 1e-12f ? 1f : value;
}
