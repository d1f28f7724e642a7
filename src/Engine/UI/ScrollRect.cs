using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Moves its content by dragging inside the viewport (its own rect when none is set), horizontally, vertically
/// or both, keeping the content inside the viewport; let go, it glides on and slows down on the unscaled clock.
/// Put a <see cref="RectMask"/> on the viewport to clip the content.
/// </summary>
public sealed class ScrollRect : Behaviour, IDragHandler
{
    [NonSerialized] private bool dragging;
    [NonSerialized] private Vector2 lastPointer;

    /// <summary>The element that moves; usually a child of the viewport.</summary>
    public RectTransform? Content;
    /// <summary>The window the content shows through; the scroll view's own rect when not set.</summary>
    public RectTransform? Viewport;
    /// <summary>Which axes a drag moves the content along.</summary>
    public bool Horizontal;
    /// <summary>Whether a drag moves the content up and down.</summary>
    public bool Vertical = true;
    /// <summary>Let go, the content keeps moving and slows down.</summary>
    public bool Inertia = true;

    /// <summary>Share of the glide speed left after one second.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Raised with the normalised position when the content moves.</summary>
    [NonSerialized] public readonly UiValueEvent<Vector2> OnValueChanged = new();

    /// <summary>Glide speed in the viewport's units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>True while a finger drags the content.</summary>
    public bool IsDragging => dragging;

    /// <summary>Where the content is: (0, 0) shows its bottom-left end, (1, 1) its top-right end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var content)) return Vector2.Zero;
            return new Vector2(
                Fraction(view.X - content.X, content.Width - view.Width),
                Fraction(view.Y - content.Y, content.Height - view.Height));
        }
        set
        {
            if (Content is null || !TryBounds(out var view, out var content)) return;
            float x = Horizontal ? view.X - Math.Clamp(value.X, 0f, 1f) * Math.Max(0f, content.Width - view.Width) - content.X : 0f;
            float y = Vertical ? view.Y - Math.Clamp(value.Y, 0f, 1f) * Math.Max(0f, content.Height - view.Height) - content.Y : 0f;
            Move(new Vector2(x, y));
        }
    }

    /// <summary>Called by the event system when a drag that started on the view begins; stops any glide.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        // Measured from the press, so the movement spent reaching the drag threshold is not lost.
        if (Content is null || !UiRaycast.ScreenPointToLocal(ViewRect, eventData.PressPosition, out lastPointer)) return;
        dragging = true;
        Velocity = Vector2.Zero;
    }

    /// <summary>Called by the event system as the finger moves: the content follows it.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !UiRaycast.ScreenPointToLocal(ViewRect, eventData.Position, out var pointer)) return;
        var delta = pointer - lastPointer;
        lastPointer = pointer;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        Move(delta);
        float dt = World.Time.UnscaledDeltaTime;
        if (dt > 0f) Velocity = delta / dt;
    }

    /// <summary>Called by the event system when the finger lifts; the glide starts from the last speed.</summary>
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <summary>
    /// After every <c>Update</c>, glides the released content on and keeps it inside the viewport, on the unscaled
    /// clock.
    /// </summary>
    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        float dt = World.Time.UnscaledDeltaTime;
        if (!dragging && Inertia && Velocity != Vector2.Zero && dt > 0f)
        {
            Move(Velocity * dt);
            Velocity *= MathF.Pow(DecelerationRate, dt);
            if (Velocity.LengthSquared() < 1f) Velocity = Vector2.Zero;
        }
        else if (!Inertia && !dragging)
        {
            Velocity = Vector2.Zero;
        }
        Move(Vector2.Zero);
    }

    private RectTransform ViewRect => Viewport ?? RectTransform;

    private RectTransform RectTransform => UiElement.RectOf(GameObject);

    // Moves the content by a step in viewport units, then pulls it back inside the viewport.
    private void Move(Vector2 step)
    {
        if (Content is null || !TryBounds(out var view, out var content)) return;
        var moved = new Rect(content.X + step.X, content.Y + step.Y, content.Width, content.Height);
        var offset = step + Correction(view, moved);
        if (offset == Vector2.Zero) return;
        var scale = ViewToContentParent();
        Content.AnchoredPosition += offset * scale;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private static Vector2 Correction(Rect view, Rect content)
    {
        float x = 0f, y = 0f;
        // Content smaller than the view rests at its left and top edges.
        if (content.Width <= view.Width) x = view.X - content.X;
        else if (content.X > view.X) x = view.X - content.X;
        else if (content.X + content.Width < view.X + view.Width) x = view.X + view.Width - (content.X + content.Width);
        if (content.Height <= view.Height) y = view.Y + view.Height - (content.Y + content.Height);
        else if (content.Y > view.Y) y = view.Y - content.Y;
        else if (content.Y + content.Height < view.Y + view.Height) y = view.Y + view.Height - (content.Y + content.Height);
        return new Vector2(x, y);
    }

    // Viewport units per content-parent unit differ when something between them is scaled.
    private Vector2 ViewToContentParent()
    {
        var parent = Content!.Transform.Parent;
        if (parent is null) return Vector2.One;
        var a = ViewRect.Transform.LossyScale;
        var b = parent.LossyScale;
        return new Vector2(b.X != 0f ? a.X / b.X : 1f, b.Y != 0f ? a.Y / b.Y : 1f);
    }

    private bool TryBounds(out Rect view, out Rect content)
    {
        view = ViewRect.Rect;
        content = default;
        if (Content is null) return false;
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var viewRect = ViewRect;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < 4; i++)
        {
            var p = viewRect.WorldToLocal(corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        content = Rect.FromMinMax(min, max);
        return true;
    }

    private static float Fraction(float offset, float range) => range <= 1e-4f ? 0f : Math.Clamp(offset / range, 0f, 1f);
}
