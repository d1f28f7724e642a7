using System.Numerics;
using Engine.Content;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// A sprite (by resource path; a flat rectangle of its colour when none is set or found) drawn over its rect:
/// whole, as nine slices for panels, or filled horizontally, vertically or radially up to a fill amount.
/// </summary>
public sealed class Image : Graphic, IFillTarget
{
    [Serialized] private float fillAmount = 1f;

    /// <summary>Resource path of the sprite's picture, without extension; null draws a flat rectangle.</summary>
    public string? Sprite;

    /// <summary>Whole, nine-sliced or filled.</summary>
    public ImageType Type = ImageType.Simple;

    /// <summary>Fit the sprite's aspect inside the rect instead of stretching it (simple and filled images).</summary>
    public bool PreserveAspect;

    /// <summary>The shape a filled image grows in.</summary>
    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>Where the fill starts: see <see cref="UI.FillMethod"/> for each method's values.</summary>
    public int FillOrigin;

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise = true;

    /// <summary>Nine-slice borders in canvas units: left, bottom, right, top.</summary>
    public Vector4 SliceBorder;

    /// <summary>Share of a filled image that shows, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }
}
