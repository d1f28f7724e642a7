using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A control that shows its selected option and, when tapped, opens a scrolling list of all options above
/// everything else on its root canvas; picking a row selects it and closes the list, a tap outside only closes it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>Sort order of the open list's canvas, above every screen.</summary>
    public const int ListSortOrder = 30000;

    [Serialized] private int value;
    [NonSerialized] private GameObject? list;

    /// <summary>
    /// The texts of the options, in list order; the selected one is shown by <see cref="CaptionText"/>.
    /// </summary>
    public List<string> Options = new();

    /// <summary>The label that shows the selected option.</summary>
    public Label? CaptionText;

    /// <summary>Height of one row of the open list, in canvas units.</summary>
    public float ItemHeight = 90f;
    /// <summary>The list grows to this height, then scrolls.</summary>
    public float ListMaxHeight = 540f;
    /// <summary>Font size of the rows.</summary>
    public int ItemFontSize = 40;
    /// <summary>Colours of the open list: its panel, rows, the selected row and row text.</summary>
    public Color ListColor = new(0.12f, 0.13f, 0.16f, 0.98f);
    /// <summary>The colour of the rows of the open list.</summary>
    public Color ItemColor = new(0.2f, 0.22f, 0.27f);
    /// <summary>The colour of the selected row.</summary>
    public Color SelectedItemColor = new(0.28f, 0.45f, 0.75f);
    /// <summary>The colour of the rows' text.</summary>
    public Color ItemTextColor = Color.White;

    /// <summary>Raised with the new index when the selection changes, from the list or from code.</summary>
    [NonSerialized] public readonly UiValueEvent<int> OnValueChanged = new();

    /// <summary>The selected option's index, kept inside the options (0 when there are none).</summary>
    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>True while the list is open.</summary>
    public bool IsExpanded => list.IsAlive() && list!.ActiveSelf;

    /// <summary>The open list's object, or null; its rows carry <see cref="DropdownItem"/>.</summary>
    public GameObject? ListObject => IsExpanded ? list : null;

    /// <summary>Selects an option and shows it without raising the event.</summary>
    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    /// <summary>Appends options and shows the selection again.</summary>
    public void AddOptions(IEnumerable<string> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options.AddRange(options);
        Set(value, notify: false);
    }

    /// <summary>Removes every option; the selection goes back to 0.</summary>
    public void ClearOptions()
    {
        Options.Clear();
        Set(0, notify: false);
    }

    /// <summary>Puts the selected option's text in the caption.</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is not null) CaptionText.Text = value < Options.Count ? Options[value] : "";
    }

    /// <summary>Called by the event system on a tap: opens or closes the list while interactable.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list below the control (above it when there is no room); does nothing outside a canvas.</summary>
    public void Show()
    {
        if (IsExpanded) return;
        var root = GetComponentInParent<Canvas>()?.RootCanvas;
        if (root is null) return;
        // The list is placed from the control's corners, so they must be current (Show may run before any pass).
        UiSystem.Of(World).Refresh();

        var holder = UiElement.Create("Dropdown List", root.Transform);
        list = holder.GameObject;
        holder.Stretch();
        var canvas = list.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortOrder = ListSortOrder;

        var shield = UiElement.Create<Image>("Shield", holder.Transform);
        shield.RectTransform.Stretch();
        shield.Color = Color.Clear;
        var shieldItem = shield.GameObject.AddComponent<DropdownItem>();
        shieldItem.Owner = this;
        shieldItem.Index = -1;

        var panel = UiElement.Create<Image>("Panel", holder.Transform);
        panel.Color = ListColor;
        PlacePanel(holder, panel.RectTransform);
        panel.GameObject.AddComponent<RectMask>();
        var scroll = panel.GameObject.AddComponent<ScrollRect>();

        var content = UiElement.Create("Content", panel.Transform);
        content.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, ItemHeight * Options.Count));
        scroll.Content = content;

        for (int i = 0; i < Options.Count; i++) AddRow(content, i);
    }

    /// <summary>Closes the list; it disappears at once and its objects are destroyed at the end of the frame.</summary>
    public void Hide()
    {
        if (!list.IsAlive()) return;
        list!.SetActive(false);
        World.Destroy(list);
        list = null;
    }

    /// <summary>Shows the stored selection without raising the change event.</summary>
    protected internal override void Awake()
    {
        base.Awake();
        Set(value, notify: false);
    }

    /// <summary>Closes the open list when the dropdown is disabled or hidden.</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void PlacePanel(RectTransform holder, RectTransform panel)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        RectTransform.GetWorldCorners(corners);
        var bottomLeft = holder.WorldToLocal(corners[0]);
        var topLeft = holder.WorldToLocal(corners[1]);
        var bottomRight = holder.WorldToLocal(corners[3]);
        float width = Vector2.Distance(bottomLeft, bottomRight);
        float height = MathF.Min(ItemHeight * Options.Count, ListMaxHeight);
        var centre = new Vector2(0.5f);
        var holderRect = holder.Rect;
        bool below = bottomLeft.Y - height >= holderRect.Y;
        panel.Set(centre, centre, below ? new Vector2(0f, 1f) : Vector2.Zero, below ? bottomLeft : topLeft, new Vector2(width, height));
    }

    private void AddRow(RectTransform content, int index)
    {
        var row = UiElement.Create<Image>("Item " + index.ToString(System.Globalization.CultureInfo.InvariantCulture), content.Transform);
        row.Color = index == value ? SelectedItemColor : ItemColor;
        row.RectTransform.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -index * ItemHeight), new Vector2(0f, ItemHeight - 2f));
        var item = row.GameObject.AddComponent<DropdownItem>();
        item.Owner = this;
        item.Index = index;

        var text = UiElement.Create<Label>("Text", row.Transform);
        text.RectTransform.Stretch(16f);
        text.Text = Options[index];
        text.FontSize = ItemFontSize;
        text.Color = ItemTextColor;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Wrap = false;
        text.RaycastTarget = false;
    }

    private void Set(int index, bool notify)
    {
        int clamped = Options.Count == 0 ? 0 : Math.Clamp(index, 0, Options.Count - 1);
        bool changed = clamped != value;
        value = clamped;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(clamped);
    }
}
