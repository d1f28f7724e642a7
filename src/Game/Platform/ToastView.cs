using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Platform;

/// <summary>
/// Draws the toast board's notices near the bottom of the window, the newest lowest, each fading out over its last
/// <see cref="FadeSeconds"/>. Pointers pass through. Reads the board after every behaviour's update; allocates nothing.
/// </summary>
public sealed class ToastView : Behaviour
{
    /// <summary>Rows on screen at once; when more notices stand, the newest show.</summary>
    public const int MaxRows = 3;

    public const float FadeSeconds = 0.3f;

    private const float BottomOffset = 260f;
    private const float RowSpacing = 170f;
    private static readonly Vector2 RowSize = new(1000f, 150f);
    private static readonly Color PanelColor = new(0.12f, 0.12f, 0.14f, 0.88f);

    [NonSerialized] private readonly CanvasGroup[] groups = new CanvasGroup[MaxRows];
    [NonSerialized] private readonly RectTransform[] rects = new RectTransform[MaxRows];
    [NonSerialized] private readonly Label[] labels = new Label[MaxRows];
    [NonSerialized] private int rowCount;

    /// <summary>The text of a row now, or null when the row is hidden; row 0 is the oldest shown.</summary>
    public string? RowText(int row)
    {
        if ((uint)row >= (uint)rowCount) throw new ArgumentOutOfRangeException(nameof(row), row, $"The toast view has {rowCount} rows.");
        return groups[row].GameObject.ActiveSelf ? labels[row].Text : null;
    }

    /// <summary>The opacity of a row now (0 when hidden).</summary>
    public float RowAlpha(int row)
    {
        if ((uint)row >= (uint)rowCount) throw new ArgumentOutOfRangeException(nameof(row), row, $"The toast view has {rowCount} rows.");
        return groups[row].GameObject.ActiveSelf ? groups[row].Alpha : 0f;
    }

    /// <summary>Builds the view, empty, stretched over <paramref name="parent"/> (a canvas); build time only.</summary>
    public static ToastView Create(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rect = UiElement.Create("Toasts", parent);
        rect.Stretch();
        rect.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var view = rect.GameObject.AddComponent<ToastView>();
        for (int i = 0; i < MaxRows; i++)
        {
            var panel = ViewParts.Box(rect.Transform, "Toast " + i, PanelColor, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, BottomOffset), RowSize);
            panel.RaycastTarget = false;
            view.groups[i] = panel.GameObject.AddComponent<CanvasGroup>();
            view.rects[i] = panel.RectTransform;
            view.labels[i] = ViewParts.Text(panel.Transform, "Text", "", 44, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-60f, -20f));
            panel.GameObject.SetActive(false);
        }
        view.rowCount = MaxRows;
        return view;
    }

    protected override void LateUpdate()
    {
        var board = PlatformServices.Toasts as ToastBoard;
        var visible = board?.Visible;
        int count = visible?.Count ?? 0;
        int shown = Math.Min(count, rowCount);
        int first = count - shown;
        for (int row = 0; row < rowCount; row++)
        {
            var go = groups[row].GameObject;
            if (row >= shown)
            {
                if (go.ActiveSelf) go.SetActive(false);
                continue;
            }
            var toast = visible![first + row];
            if (!go.ActiveSelf) go.SetActive(true);
            var label = labels[row];
            if (!ReferenceEquals(label.Text, toast.Text)) label.Text = toast.Text;
            groups[row].Alpha = Math.Clamp((float)board!.SecondsLeft(toast) / FadeSeconds, 0f, 1f);
            float y = BottomOffset + (shown - 1 - row) * RowSpacing;
            var rect = rects[row];
            if (rect.AnchoredPosition.Y != y) rect.AnchoredPosition = new Vector2(0f, y);
        }
    }
}
