using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Places the element's active children in a grid of equal cells, left to right and top to bottom from the
/// top-left corner, and (with <see cref="FitHeight"/>) makes the element as tall as its rows: a scroll view's
/// content. The layout pass applies it before it places the children.
/// </summary>
public sealed class GridLayout : Component
{
    /// <summary>Size of every cell, in the element's units.</summary>
    public Vector2 CellSize = new(200f, 200f);
    /// <summary>Gap between columns (x) and rows (y).</summary>
    public Vector2 Spacing;
    /// <summary>Space kept free inside the element's edges.</summary>
    public float PaddingLeft;
    /// <summary>Space kept free inside the right edge, in canvas units.</summary>
    public float PaddingRight;
    /// <summary>Space kept free inside the top edge, in canvas units.</summary>
    public float PaddingTop;
    /// <summary>Space kept free inside the bottom edge, in canvas units.</summary>
    public float PaddingBottom;

    /// <summary>Columns of the grid; 0 fits as many as the width takes.</summary>
    public int ColumnCount;

    /// <summary>Makes the element exactly as tall as its rows and padding.</summary>
    public bool FitHeight = true;

    /// <summary>Columns for an element of the given width.</summary>
    public int ColumnsFor(float width)
    {
        if (ColumnCount > 0) return ColumnCount;
        float step = CellSize.X + Spacing.X;
        if (step <= 0f) return 1;
        return Math.Max(1, (int)MathF.Floor((width - PaddingLeft - PaddingRight + Spacing.X) / step));
    }

    internal void Arrange(RectTransform self, Vector2 size)
    {
        int columns = ColumnsFor(size.X);
        int index = 0;
        var corner = new Vector2(0f, 1f);
        var centre = new Vector2(0.5f);
        var transform = self.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (!child.ActiveSelf) continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect is null) continue;
            int column = index % columns;
            int row = index / columns;
            var position = new Vector2(
                PaddingLeft + column * (CellSize.X + Spacing.X) + CellSize.X * 0.5f,
                -(PaddingTop + row * (CellSize.Y + Spacing.Y) + CellSize.Y * 0.5f));
            rect.Set(corner, corner, centre, position, CellSize);
            index++;
        }
        if (!FitHeight) return;
        int rows = (index + columns - 1) / columns;
        float height = PaddingTop + PaddingBottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        if (MathF.Abs(self.SizeIn(self.Parent?.Size ?? Vector2.Zero).Y - height) > 1e-3f)
        {
            var current = self.Size;
            self.SetSize(new Vector2(current.X, height));
        }
    }
}
