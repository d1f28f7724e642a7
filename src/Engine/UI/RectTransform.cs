using System.Numerics;
using Engine.Content;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The 2D layout of a UI element, kept next to its object's <see cref="Core.Transform"/>: anchors (fractions of the
/// parent rect), a pivot (fraction of its own rect), the pivot's offset from the anchors and the size beyond the
/// anchors' span. The rect writes the pivot's place into the transform's local position, so the transform's
/// matrices, scale and rotation about z are the element's, and a world position of an element on a screen canvas
/// is a screen pixel (y up). Moving the transform directly (a tween, a re-parent) moves the anchored position with
/// it. Sizes are in canvas units; reads allocate nothing.
/// </summary>
public sealed class RectTransform : Component
{
    [Serialized] private Vector2 anchorMin = new(0.5f, 0.5f);
    [Serialized] private Vector2 anchorMax = new(0.5f, 0.5f);
    [Serialized] private Vector2 pivot = new(0.5f, 0.5f);
    [Serialized] private Vector2 anchoredPosition;
    [Serialized] private Vector2 sizeDelta = new(100f, 100f);

    // What this rect last wrote into the transform, and under which parent; a difference means the transform was
    // moved from outside and the anchored position follows. A copy starts over from its anchored position.
    [NonSerialized] private Vector2 writtenLocal;
    [NonSerialized] private Transform? writtenParent;
    [NonSerialized] private bool written;

    /// <summary>The lower-left anchor, as a fraction of the parent rect.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { Adopt(); anchorMin = value; Apply(); }
    }

    /// <summary>The upper-right anchor; equal anchors pin a point, different ones stretch with the parent.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { Adopt(); anchorMax = value; Apply(); }
    }

    /// <summary>The point the element scales and turns about, as a fraction of its rect.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { Adopt(); pivot = value; Apply(); }
    }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Adopt(); return anchoredPosition; }
        set { anchoredPosition = value; Apply(); }
    }

    /// <summary>The size beyond the span of the anchors; the whole size for point anchors.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { Adopt(); sizeDelta = value; Apply(); }
    }

    /// <summary>The rect of the parent object, or null at the root of a UI tree.</summary>
    public RectTransform? Parent => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The element's size now, from its parent's; computed up the tree on each read.</summary>
    public Vector2 Size => SizeIn(Parent?.Size ?? Vector2.Zero);

    /// <summary>The element's rect in its own local space: the pivot is the origin.</summary>
    public Rect Rect => RectFor(Size);

    /// <summary>Sets anchors, pivot, position and size at once (anchors and pivot in fractions).</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
        Apply();
    }

    /// <summary>Makes the element fill its parent, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f) => Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2f * inset));

    /// <summary>Sets the size with the current anchors (the anchored span stays, the size delta changes).</summary>
    public void SetSize(Vector2 size)
    {
        Adopt();
        var parentSize = Parent?.Size ?? Vector2.Zero;
        sizeDelta = size - (anchorMax - anchorMin) * parentSize;
        Apply();
    }

    /// <summary>Converts a world point (screen pixels on a screen canvas) into this element's local 2D space.</summary>
    public Vector2 WorldToLocal(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Converts a point of this element's local 2D space into world space.</summary>
    public Vector3 LocalToWorld(Vector2 local) => Transform.TransformPoint(new Vector3(local, 0f));

    /// <summary>Fills <paramref name="corners"/> (4 long) with the rect's world corners: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0f), m);
    }

    /// <summary>The world position of a point given as a fraction of the rect (0.5, 0.5 is the centre).</summary>
    public Vector3 WorldPointAt(Vector2 normalized) => LocalToWorld(Rect.PointAt(normalized));

    internal Vector2 SizeIn(Vector2 parentSize) => (anchorMax - anchorMin) * parentSize + sizeDelta;

    internal Rect RectFor(Vector2 size) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>Brings the transform up to date with a parent rect of the given local rect; used by the layout pass.</summary>
    internal void ApplyIn(Rect parentRect)
    {
        Adopt(parentRect);
        Write(Place(parentRect));
    }

    private Vector2 Place(Rect parentRect)
    {
        // The anchors' reference point is the anchor rect sampled at the pivot.
        var anchorRef = parentRect.Min + Vector2.Lerp(anchorMin, anchorMax, pivot) * parentRect.Size;
        return anchorRef + anchoredPosition;
    }

    private Rect ParentRect() => Parent?.Rect ?? default;

    private void Adopt()
    {
        if (!NeedsAdopt()) return;
        Adopt(ParentRect());
    }

    private void Adopt(Rect parentRect)
    {
        if (!NeedsAdopt()) return;
        var local = Transform.LocalPosition;
        anchoredPosition = new Vector2(local.X, local.Y) - (Place(parentRect) - anchoredPosition);
        writtenLocal = new Vector2(local.X, local.Y);
        writtenParent = Transform.Parent;
    }

    private bool NeedsAdopt()
    {
        if (GameObject is null) return false;
        // At the root of a UI tree the transform is the placement (a world canvas put in the level), so the first
        // contact takes it; inside a tree the anchored position is what counts.
        if (!written) return Transform.Parent?.GameObject.GetComponent<RectTransform>() is null;
        var local = Transform.LocalPosition;
        return local.X != writtenLocal.X || local.Y != writtenLocal.Y || Transform.Parent != writtenParent;
    }

    private void Apply()
    {
        if (GameObject is null) return;
        Write(Place(ParentRect()));
    }

    private void Write(Vector2 place)
    {
        var local = Transform.LocalPosition;
        if (local.X != place.X || local.Y != place.Y) Transform.LocalPosition = new Vector3(place, local.Z);
        writtenLocal = place;
        writtenParent = Transform.Parent;
        written = true;
    }
}
