using System.Numerics;
using Engine.Geometry;

namespace Engine.Rendering;

/// <summary>
/// A band of <see cref="Width"/> metres through a list of points, turned to face the camera along its length, in one
/// colour. Points are in world space, or in the object's space when <see cref="UseWorldSpace"/> is off. Setting
/// points reuses the list; it allocates only to grow.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> positions = new();

    /// <summary>Width of the band in metres.</summary>
    public float Width = 0.1f;

    /// <summary>Colour of the band, alpha included.</summary>
    public Color Color = Color.White;

    /// <summary>True when the points are world positions; false when they are in the object's space.</summary>
    public bool UseWorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop;

    /// <summary>Lines are always drawn with the transparent objects, after the opaque ones.</summary>
    public override bool IsTransparent => true;

    /// <summary>Number of points; raising it adds points at the origin, lowering it drops the last ones.</summary>
    public int PositionCount
    {
        get => positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < positions.Count) positions.RemoveRange(value, positions.Count - value);
            while (positions.Count < value) positions.Add(Vector3.Zero);
        }
    }

    /// <summary>Point <paramref name="index"/> as it was set.</summary>
    public Vector3 GetPosition(int index) => positions[CheckIndex(index)];

    /// <summary>Moves point <paramref name="index"/>; allocates nothing.</summary>
    public void SetPosition(int index, Vector3 position) => positions[CheckIndex(index)] = position;

    /// <summary>Replaces every point with <paramref name="points"/>.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions.Clear();
        for (int i = 0; i < points.Length; i++) positions.Add(points[i]);
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var point = positions[CheckIndex(index)];
        return UseWorldSpace ? point : Transform.TransformPoint(point);
    }

    /// <summary>The box around the line's points in world space, widened by its width.</summary>
    public override Bounds Bounds
    {
        get
        {
            if (positions.Count == 0) return new Bounds(Transform.Position, default);
            var first = GetWorldPosition(0);
            var bounds = new Bounds(first, default);
            for (int i = 1; i < positions.Count; i++) bounds.Encapsulate(GetWorldPosition(i));
            bounds.Extents += new Vector3(Width * 0.5f);
            return bounds;
        }
    }

    private int CheckIndex(int index)
    {
        if ((uint)index >= (uint)positions.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Line '{Name}' has {positions.Count} points.");
        return index;
    }
}
