using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Platform;

/// <summary>Makes the boxes and text lines the platform views are built of; build time only.</summary>
internal static class ViewParts
{
    public static Image Box(Transform parent, string name, Color color, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var image = UiElement.Create<Image>(name, parent);
        image.Color = color;
        image.RectTransform.Set(anchorMin, anchorMax, new Vector2(0.5f), position, size);
        return image;
    }

    public static Image Fill(Transform parent, string name, Color color) =>
        Box(parent, name, color, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>A centred line that fills its parent and lets pointers through to it.</summary>
    public static Label Text(Transform parent, string name, string text, int size, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 sizeDelta)
    {
        var label = UiElement.Create<Label>(name, parent);
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        label.RectTransform.Set(anchorMin, anchorMax, new Vector2(0.5f), position, sizeDelta);
        return label;
    }
}
