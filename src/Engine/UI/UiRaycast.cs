using System.Numerics;

namespace Engine.UI;

/// <summary>Screen pixels to the local 2D space of an element, through its canvas's ray. Allocates nothing.</summary>
public static class UiRaycast
{
    /// <summary>
    /// The point where the ray through a screen pixel meets the element's plane, in the element's local space;
    /// false when the canvas has no view of it (a world canvas without a camera, a plane seen edge-on or behind).
    /// </summary>
    public static bool TryLocalPoint(RectTransform rect, Canvas canvas, Vector2 screen, out Vector2 local)
    {
        ArgumentNullException.ThrowIfNull(rect);
        ArgumentNullException.ThrowIfNull(canvas);
        local = default;
        if (!canvas.TryScreenRay(screen, out var origin, out var direction)) return false;
        var toLocal = rect.Transform.WorldToLocal;
        var o = Vector3.Transform(origin, toLocal);
        var d = Vector3.TransformNormal(direction, toLocal);
        if (MathF.Abs(d.Z) < 1e-9f) return false;
        float t = -o.Z / d.Z;
        if (t < 0f && !canvas.RootCanvas.IsScreenSpace) return false;
        var hit = o + d * t;
        local = new Vector2(hit.X, hit.Y);
        return true;
    }

    /// <summary>A screen pixel in the local space of <paramref name="rect"/>, through the canvas it lies in.</summary>
    public static bool ScreenPointToLocal(RectTransform rect, Vector2 screen, out Vector2 local)
    {
        ArgumentNullException.ThrowIfNull(rect);
        local = default;
        var canvas = Canvas.FindCanvasAbove(rect.Transform);
        return canvas is not null && TryLocalPoint(rect, canvas, screen, out local);
    }

    /// <summary>The screen pixel of a point in the local space of <paramref name="rect"/>.</summary>
    public static bool LocalToScreenPoint(RectTransform rect, Vector2 local, out Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(rect);
        screen = default;
        var canvas = Canvas.FindCanvasAbove(rect.Transform);
        return canvas is not null && canvas.TryWorldToScreen(rect.LocalToWorld(local), out screen);
    }
}
