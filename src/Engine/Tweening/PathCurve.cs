using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A path through points, straight or Catmull-Rom, measured by arc length so that a fraction of the path is the
/// same fraction of its length. Reused by its path tween: building it again allocates only when it grows.
/// </summary>
internal sealed class PathCurve
{
    private readonly List<Vector3> points = new();
    private readonly List<float> lengths = new();
    private PathType type;
    private int samplesPerSegment;
    private bool closed;

    public float Length { get; private set; }

    public Vector3 Start => points[0];

    public Vector3 End => points[^1];

    /// <summary>Builds the path from <paramref name="start"/> through <paramref name="waypoints"/> (offsets from the start when <paramref name="relative"/>).</summary>
    public void Build(Vector3 start, List<Vector3> waypoints, bool relative, PathOptions options)
    {
        type = options.Type;
        closed = options.Closed;
        samplesPerSegment = type == PathType.Linear ? 1 : options.Resolution;
        points.Clear();
        points.Add(start);
        for (int i = 0; i < waypoints.Count; i++) points.Add(relative ? start + waypoints[i] : waypoints[i]);
        if (closed) points.Add(start);

        lengths.Clear();
        lengths.Add(0f);
        int segments = points.Count - 1;
        var previous = start;
        float total = 0f;
        for (int s = 0; s < segments; s++)
        {
            for (int k = 1; k <= samplesPerSegment; k++)
            {
                var p = SegmentPoint(s, (float)k / samplesPerSegment);
                total += Vector3.Distance(previous, p);
                lengths.Add(total);
                previous = p;
            }
        }
        Length = total;
    }

    /// <summary>The point at <paramref name="fraction"/> (0..1, clamped) of the path's length; the ends are the exact end points.</summary>
    public Vector3 Evaluate(float fraction)
    {
        if (fraction <= 0f || Length <= 0f) return Start;
        if (fraction >= 1f) return End;
        float distance = fraction * Length;
        int low = 0;
        int high = lengths.Count - 1;
        while (high - low > 1)
        {
            int mid = (low + high) >> 1;
            if (lengths[mid] <= distance) low = mid;
            else high = mid;
        }
        float span = lengths[high] - lengths[low];
        float within = span > 0f ? (distance - lengths[low]) / span : 0f;
        float sample = low + within;
        int segment = Math.Min((int)(sample / samplesPerSegment), points.Count - 2);
        return SegmentPoint(segment, sample / samplesPerSegment - segment);
    }

    private Vector3 SegmentPoint(int segment, float u)
    {
        var p1 = points[segment];
        var p2 = points[segment + 1];
        if (type == PathType.Linear) return TweenMath.Lerp(p1, p2, u);
        var p0 = Control(segment - 1);
        var p3 = Control(segment + 2);
        float u2 = u * u;
        float u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    /// <summary>The neighbour of an end point: around the loop when closed, else the end point's mirror image.</summary>
    private Vector3 Control(int index)
    {
        int last = points.Count - 1;
        if (index >= 0 && index <= last) return points[index];
        if (closed) return index < 0 ? points[last - 1] : points[1];
        return index < 0 ? 2f * points[0] - points[1] : 2f * points[last] - points[last - 1];
    }
}
