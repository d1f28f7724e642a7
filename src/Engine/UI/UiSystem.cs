using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The UI of one world: its enabled canvases, the layout pass that fits screen canvases to the screen and places
/// every element, the draw order, and hit tests against it. Every query runs the passes again, so it sees changes
/// made earlier in the frame; a pass visits each active element once and allocates nothing in steady state.
/// </summary>
public sealed class UiSystem
{
    private static readonly ConditionalWeakTable<World, UiSystem> systems = new();

    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sortingCanvases = new();
    private readonly List<Graphic> drawList = new();
    private readonly List<Graphic> scratchGraphics = new();
    private int enableCounter;

    private UiSystem(World world) => this.world = world;

    /// <summary>The UI of <paramref name="world"/>, made on first use; it lives as long as the world.</summary>
    public static UiSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return systems.GetValue(world, static w => new UiSystem(w));
    }

    /// <summary>Enabled canvases in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Graphics of the last pass, in draw order (first drawn first); the topmost is last.</summary>
    public IReadOnlyList<Graphic> DrawList => drawList;

    /// <summary>Canvases that sort on their own (roots and overriding nested ones), in draw order, as of the last pass.</summary>
    public IReadOnlyList<Canvas> SortingCanvases => sortingCanvases;

    /// <summary>Lays every canvas out for the screen size of the world's input and rebuilds the draw order.</summary>
    public void Refresh()
    {
        var input = world.Input;
        UpdateLayout(input.ScreenWidth, input.ScreenHeight);
        CollectDrawOrder();
    }

    /// <summary>The topmost raycast-target graphic under a screen pixel (y up), or null; runs the passes first.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        Refresh();
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            var graphic = drawList[i];
            if (!graphic.RaycastTarget || !graphic.PassBlocks) continue;
            if (graphic.ContainsScreenPoint(screen)) return graphic;
        }
        return null;
    }

    /// <summary>True when a screen pixel is over any raycast-target graphic: the joystick's "touch is on the UI" test.</summary>
    public bool IsPointerOverUi(Vector2 screen) => Raycast(screen) is not null;

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.EnableOrder = ++enableCounter;
        canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    private void UpdateLayout(int screenWidth, int screenHeight)
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.ParentCanvas is not null) continue;
            canvas.FitScreen(screenWidth, screenHeight);
            var rect = canvas.RectTransform;
            LayoutChildren(rect, rect.SizeDelta);
        }
    }

    private static void LayoutChildren(RectTransform parent, Vector2 size)
    {
        var grid = parent.GameObject.GetComponent<GridLayout>();
        if (grid is not null && grid.Enabled)
        {
            grid.Arrange(parent, size);
            size = parent.SizeIn(parent.Parent?.Size ?? Vector2.Zero);
        }
        var rect = parent.RectFor(size);
        var children = parent.Transform;
        for (int i = 0; i < children.ChildCount; i++)
        {
            var child = children.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy) continue;
            var childRect = child.GetComponent<RectTransform>();
            if (childRect is null) continue;
            childRect.ApplyIn(rect);
            LayoutChildren(childRect, childRect.SizeIn(size));
        }
    }

    private void CollectDrawOrder()
    {
        sortingCanvases.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.GameObject.ActiveInHierarchy) continue;
            if (canvas.OverrideSorting || canvas.ParentCanvas is null) InsertSorted(canvas);
        }
        drawList.Clear();
        for (int i = 0; i < sortingCanvases.Count; i++)
        {
            var canvas = sortingCanvases[i];
            var above = canvas.Transform.Parent;
            var (alpha, _, blocks) = above is null ? (1f, true, true) : CanvasGroup.Inherited(above.GameObject);
            Visit(canvas.GameObject, canvas, alpha, blocks, false, default, isRoot: true);
        }
    }

    private void InsertSorted(Canvas canvas)
    {
        int index = sortingCanvases.Count;
        while (index > 0 && Compare(sortingCanvases[index - 1], canvas) > 0) index--;
        sortingCanvases.Insert(index, canvas);
    }

    // World canvases belong to the scene and lie under every screen canvas.
    private static int Compare(Canvas a, Canvas b)
    {
        bool aWorld = !a.RootCanvas.IsScreenSpace, bWorld = !b.RootCanvas.IsScreenSpace;
        if (aWorld != bWorld) return aWorld ? -1 : 1;
        return a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableOrder.CompareTo(b.EnableOrder);
    }

    private void Visit(GameObject go, Canvas canvas, float alpha, bool blocks, bool clipped, Rect clip, bool isRoot)
    {
        if (!go.ActiveInHierarchy) return;
        var rect = go.GetComponent<RectTransform>();
        if (rect is null) return;
        if (!isRoot && go.GetComponent<Canvas>() is { Enabled: true, OverrideSorting: true }) return;

        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }

        scratchGraphics.Clear();
        go.GetComponents(scratchGraphics);
        for (int i = 0; i < scratchGraphics.Count; i++)
        {
            var graphic = scratchGraphics[i];
            if (!graphic.Enabled) continue;
            graphic.PassAlpha = alpha;
            graphic.PassBlocks = blocks;
            graphic.PassClipped = clipped;
            graphic.PassClip = clip;
            graphic.PassCanvas = canvas;
            drawList.Add(graphic);
        }

        var mask = go.GetComponent<RectMask>();
        if (mask is not null && mask.Enabled && TryScreenBounds(rect, canvas, out var bounds))
        {
            clip = clipped ? clip.Intersect(bounds) : bounds;
            clipped = true;
        }

        var transform = go.Transform;
        for (int i = 0; i < transform.ChildCount; i++) Visit(transform.GetChild(i).GameObject, canvas, alpha, blocks, clipped, clip, isRoot: false);
    }

    /// <summary>The screen-aligned bounds (pixels, y up) of an element's rect as its canvas shows it.</summary>
    internal static bool TryScreenBounds(RectTransform rect, Canvas canvas, out Rect bounds)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < 4; i++)
        {
            if (!canvas.TryWorldToScreen(corners[i], out var screen))
            {
                bounds = default;
                return false;
            }
            min = Vector2.Min(min, screen);
            max = Vector2.Max(max, screen);
        }
        bounds = Rect.FromMinMax(min, max);
        return true;
    }
}
