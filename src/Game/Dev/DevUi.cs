/*
 * Lays out UI elements by anchors, pivot and offset, creating each under a given parent and
 * returning its component for further changes. MakeButton and Picture build on Box, and MakeButton
 * gets its caption from Text. Picture and Text switch RaycastTarget off so they catch no presses,
 * while Box leaves it as created.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Dev;

/// <summary>Small builders of UI boxes, pictures, labels and buttons for the developer scenes.</summary>
public static class DevUi
{
    public static Button MakeButton(Transform root, string name, string caption, Vector2 topLeft, Color color)
    {
        var box = Box(root, name, color, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), topLeft, new Vector2(300f, 110f));
        var label = Text(box.Transform, "Text", caption, 46, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter);
        label.Bold = true;
        label.RaycastTarget = false;
        var button = box.GameObject.AddComponent<Button>();
        // Moving the pivot from the top-left corner to the centre would shift the box, so the
        // position moves by half its 300 by 110 size: topLeft (40, -200) becomes (190, -255).
        box.RectTransform.Pivot = new Vector2(0.5f);
        box.RectTransform.AnchoredPosition = topLeft + new Vector2(150f, -55f);
        return button;
    }

    public static Image Box(Transform parent, string name, Color color, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var image = UiElement.Create<Image>(name, parent);
        image.Color = color;
        image.RectTransform.Set(anchorMin, anchorMax, pivot, position, size);
        return image;
    }

    public static Image Picture(Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // One point serves as both anchors and pivot: anchor (1, 1) with position (-20, -20)
        // insets the top-right corner by 20.
        var image = Box(parent, name, Color.White, anchor, anchor, anchor, position, size);
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    public static Label Text(Transform parent, string name, string text, int size, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 sizeDelta, TextAnchor alignment)
    {
        var label = UiElement.Create<Label>(name, parent);
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        // The pivot is the anchors' top-left corner, so position offsets the label's own top-left
        // corner.
        label.RectTransform.Set(anchorMin, anchorMax, new Vector2(anchorMin.X, anchorMax.Y), position, sizeDelta);
        return label;
    }
}
