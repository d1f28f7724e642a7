using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.Framework.Widgets;

/// <summary>
/// A vertical list view that keeps a few rows and reuses them as the list scrolls: the rows in view show items
/// <see cref="FirstVisible"/> to <see cref="LastVisible"/>, each placed at −index × item size from the top of the
/// content, and <see cref="onItemVisible"/> fills a row each time it comes to show another item.
/// </summary>
public sealed class ListWrapper : Behaviour
{
    public float spacing;
    public ScrollRect? scroll;
    public RectTransform? viewport;
    public RectTransform? content;
    public int capacity = 10;
    public RectTransform? itemPrefab;

    /// <summary>Fills a row for the item of that index, before the row shows.</summary>
    public Action<RectTransform, int>? onItemVisible;

    private readonly LinkedList<RectTransform> rows = new();
    private float itemSize;
    private int nItems;
    private float viewportHeight;
    private int maxVisible;
    private int firstVisible;
    private int lastVisible = -1;
    private Action<Vector2>? onScroll;

    public int FirstVisible => firstVisible;
    public int LastVisible => lastVisible;
    public float ItemSize => itemSize;

    /// <summary>The number of items; setting it lays the list out again.</summary>
    public int ItemCount
    {
        get => nItems;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            nItems = value;
            var c = Content;
            c.SizeDelta = new Vector2(c.SizeDelta.X, MathF.Max(0f, itemSize * nItems - spacing));
            Relay(FirstFromScroll());
        }
    }

    /// <summary>Makes the rows and lays out <paramref name="itemCount"/> items; call once.</summary>
    public void Init(int itemCount)
    {
        var c = Content;
        var view = viewport ?? throw new InvalidOperationException($"{Name}: the list has no viewport.");
        viewportHeight = view.Size.Y;
        scroll?.OnValueChanged.AddListener(onScroll ??= OnScroll);
        var template = itemPrefab ?? (c.Transform.ChildCount > 0 ? c.Transform.GetChild(0).GameObject.GetComponent<RectTransform>() : null)
            ?? throw new InvalidOperationException($"{Name}: the list has no row template.");
        int copies = itemPrefab is null ? capacity - 1 : capacity;
        if (itemPrefab is null) rows.AddLast(template);
        for (int i = 0; i < copies; i++) rows.AddLast(Instantiate(template, c.Transform));
        foreach (var row in rows) row.GameObject.SetActive(false);
        itemSize = template.Size.Y + spacing;
        if (itemSize <= 0f) throw new InvalidOperationException($"{Name}: a row must have a height.");
        maxVisible = (int)MathF.Floor(viewportHeight / itemSize + 1f);
        ItemCount = itemCount;
    }

    private RectTransform Content => content ?? throw new InvalidOperationException($"{Name}: the list has no content.");

    private void OnScroll(Vector2 _)
    {
        int first = FirstFromScroll();
        if (first == firstVisible) return;
        if (Math.Abs(first - firstVisible) >= rows.Count)
        {
            Relay(first);
            return;
        }
        // A short scroll carries rows from one end to the other; only they, and rows coming into view, are filled again.
        while (first > firstVisible)
        {
            var row = rows.First!.Value;
            rows.RemoveFirst();
            rows.AddLast(row);
            row.GameObject.SetActive(false);
            firstVisible++;
        }
        while (first < firstVisible)
        {
            var row = rows.Last!.Value;
            rows.RemoveLast();
            rows.AddFirst(row);
            row.GameObject.SetActive(false);
            firstVisible--;
        }
        ShowWindow();
    }

    private int FirstFromScroll()
    {
        if (nItems == 0 || itemSize <= 0f) return 0;
        return Math.Clamp((int)(Content.AnchoredPosition.Y / itemSize), 0, nItems - 1);
    }

    private void Relay(int first)
    {
        foreach (var row in rows) row.GameObject.SetActive(false);
        firstVisible = first;
        ShowWindow();
    }

    /// <summary>Rows keep their order: the k-th shows item first + k while it is in view; hidden rows that come into view are filled.</summary>
    private void ShowWindow()
    {
        lastVisible = Math.Min(firstVisible + maxVisible, nItems - 1);
        int index = firstVisible;
        foreach (var row in rows)
        {
            bool inView = index <= lastVisible;
            if (inView && !row.GameObject.ActiveSelf)
            {
                row.AnchoredPosition = new Vector2(row.AnchoredPosition.X, -index * itemSize);
                onItemVisible?.Invoke(row, index);
                row.GameObject.SetActive(true);
            }
            else if (!inView && row.GameObject.ActiveSelf)
            {
                row.GameObject.SetActive(false);
            }
            index++;
        }
    }
}
