using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// Base of everything a canvas draws. Its colour is the element's own; <see cref="TintColor"/> is set by the
/// control that uses it as its target (pressed, disabled looks); both multiply, with the canvas groups' alpha, into
/// the colour drawn. A raycast target is what pointers hit.
/// </summary>
public abstract class Graphic : Component, IColorTarget
{
    /// <summary>Whether pointers hit this graphic (and are stopped by it).</summary>
    public bool RaycastTarget = true;

    // Filled by the UI system's pass: the order, group alpha, blocking and clip rect it was drawn with.
    [NonSerialized] internal float PassAlpha = 1f;
    [NonSerialized] internal bool PassBlocks = true;
    [NonSerialized] internal bool PassClipped;
    [NonSerialized] internal Rect PassClip;
    [NonSerialized] internal Canvas? PassCanvas;

    /// <summary>The graphic's own colour, multiplied by its tint and its groups' alpha when drawn.</summary>
    [field: Serialized] public Color Color { get; set; } = Color.White;

    /// <summary>The look a control gives its target graphic; white when none does.</summary>
    [field: NonSerialized] public Color TintColor { get; set; } = Color.White;

    /// <summary>The graphic's rectangle, added to its object on first use.</summary>
    public RectTransform RectTransform => UiElement.RectOf(GameObject);

    /// <summary>The canvas the graphic is drawn in, or null when it lies in none.</summary>
    public Canvas? Canvas => Canvas.FindCanvasAbove(Transform);

    /// <summary>The alpha drawn: own colour, tint and every canvas group above, read up the tree now.</summary>
    public float EffectiveAlpha => Color.A * TintColor.A * CanvasGroup.Inherited(GameObject).Alpha;

    /// <summary>True when the graphic would show: enabled, active, inside a canvas and not fully transparent.</summary>
    public bool IsVisible => IsActiveAndEnabled && Canvas is not null && EffectiveAlpha > 0f;

    /// <summary>The colour drawn this frame (own colour times tint, alpha times the groups' alpha from the last pass).</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color;
            var t = TintColor;
            return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A * PassAlpha);
        }
    }

    /// <summary>The sorting canvas the last pass drew the graphic under; null before any pass.</summary>
    public Canvas? DrawCanvas => PassCanvas;

    /// <summary>The product of the canvas groups' alpha above the graphic, as of the last pass.</summary>
    public float GroupAlpha => PassAlpha;

    /// <summary>The screen clip rect (pixels, y up) from the masks above, as of the last pass; false when unclipped.</summary>
    public bool TryGetClip(out Rect clip)
    {
        clip = PassClip;
        return PassClipped;
    }

    /// <summary>Sets only the alpha of <see cref="Color"/>.</summary>
    public void SetAlpha(float alpha)
    {
        var c = Color;
        Color = new Color(c.R, c.G, c.B, Math.Clamp(alpha, 0f, 1f));
    }

    /// <summary>Whether a screen pixel falls on this graphic's rect (and inside its clip), through its canvas's ray.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var canvas = PassCanvas ?? Canvas;
        if (canvas is null) return false;
        if (PassClipped && !PassClip.Contains(screen)) return false;
        return UiRaycast.TryLocalPoint(RectTransform, canvas, screen, out var local) && RectTransform.Rect.Contains(local);
    }

    /// <summary>Makes sure the object has its rectangle before anything lays it out.</summary>
    protected internal override void Awake() => UiElement.RectOf(GameObject);
}
