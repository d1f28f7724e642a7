using System.Numerics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// Tweens of UI elements on the world's tween runner; like every tween they run on the scaled clock unless
/// <see cref="Tween.SetUpdate"/> asks for unscaled time. Scale and rotation about z are the transform's own
/// (<see cref="TransformTweens"/>); these add the rect, colour, fill, typing and group alpha.
/// </summary>
public static class UiTweens
{
    /// <summary>Moves the anchored position to <paramref name="to"/> (a local move of the transform, so kill it by the transform).</summary>
    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var step = to - rect.AnchoredPosition;
        return rect.Transform.TweenLocalMove(rect.Transform.LocalPosition + new Vector3(step, 0f), seconds);
    }

    /// <summary>Tweens the graphic's colour.</summary>
    public static Tween TweenColor(this Graphic graphic, Rendering.Color to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return graphic.World.Tweens.ColorTo(graphic, to, seconds);
    }

    /// <summary>Tweens only the graphic's alpha.</summary>
    public static Tween TweenFade(this Graphic graphic, float alpha, float seconds)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return graphic.World.Tweens.FadeTo(graphic, alpha, seconds);
    }

    /// <summary>Tweens the image's fill amount.</summary>
    public static Tween TweenFill(this Image image, float amount, float seconds)
    {
        ArgumentNullException.ThrowIfNull(image);
        return image.World.Tweens.FillTo(image, amount, seconds);
    }

    /// <summary>Types <paramref name="text"/> into the label one visible character at a time; rich-text tags are never cut.</summary>
    public static Tween TweenType(this Label label, string text, float seconds)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(text);
        return label.World.Tweens.TypeText(label, text, seconds);
    }

    /// <summary>Tweens the group's alpha; the group is the tween's target for kills. Allocates its two accessors.</summary>
    public static Tween TweenAlpha(this CanvasGroup group, float alpha, float seconds)
    {
        ArgumentNullException.ThrowIfNull(group);
        return group.World.Tweens.Float(() => group.Alpha, value => group.Alpha = value, alpha, seconds).SetTarget(group);
    }
}
