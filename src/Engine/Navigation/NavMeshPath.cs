using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A computed path: its status and its corners, from the start to the end, on the surface's height. Made once and
/// filled again by each path query, so reusing one object allocates nothing once its buffer is large enough.
/// </summary>
public sealed class NavMeshPath
{
    private Vector3[] corners = new Vector3[16];
    private bool[] linkStarts = new bool[16];

    /// <summary>Whether the last plan reached the destination, stopped short of it, or found nothing.</summary>
    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;

    /// <summary>Number of corners from the start to the end of the path.</summary>
    public int CornerCount { get; private set; }

    /// <summary>The corners; valid until the path is filled again.</summary>
    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, CornerCount);

    /// <summary>
    /// The corner at <paramref name="index"/> in world space; an index outside the corners is refused.
    /// </summary>
    public Vector3 GetCorner(int index)
    {
        if ((uint)index >= (uint)CornerCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"The path has {CornerCount} corners.");
        return corners[index];
    }

    /// <summary>Copies the corners into <paramref name="results"/> as far as it holds them; returns the number copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        int n = Math.Min(results.Length, CornerCount);
        Array.Copy(corners, results, n);
        return n;
    }

    /// <summary>Sum of the distances between consecutive corners.</summary>
    public float Length
    {
        get
        {
            float total = 0f;
            for (int i = 1; i < CornerCount; i++) total += Vector3.Distance(corners[i - 1], corners[i]);
            return total;
        }
    }

    /// <summary>Empties the path and marks it invalid; keeps its storage, so it allocates nothing.</summary>
    public void ClearCorners()
    {
        CornerCount = 0;
        Status = NavMeshPathStatus.Invalid;
    }

    /// <summary>True when the segment from corner <paramref name="index"/> to the next one crosses a link.</summary>
    internal bool IsLinkStart(int index) => linkStarts[index];

    internal void Add(Vector3 corner, bool linkStart = false)
    {
        if (CornerCount == corners.Length)
        {
            Array.Resize(ref corners, CornerCount * 2);
            Array.Resize(ref linkStarts, CornerCount * 2);
        }
        corners[CornerCount] = corner;
        linkStarts[CornerCount] = linkStart;
        CornerCount++;
    }

    internal Vector3 Last => corners[CornerCount - 1];

    internal void MarkLastAsLinkStart() => linkStarts[CornerCount - 1] = true;

    internal void CopyFrom(NavMeshPath other)
    {
        CornerCount = 0;
        for (int i = 0; i < other.CornerCount; i++) Add(other.corners[i], other.linkStarts[i]);
        Status = other.Status;
    }
}
