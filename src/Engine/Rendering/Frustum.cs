using System.Numerics;
using Engine.Geometry;

namespace Engine.Rendering;

/// <summary>
/// The volume a camera sees, between its near and far planes. <see cref="Intersects"/> is exact for boxes: it keeps a
/// box exactly when the box and the volume share a point. Reused across frames by <see cref="Set"/>; allocates nothing after construction.
/// </summary>
public sealed class Frustum
{
    private const int CornerCount = 8;
    private const int PlaneCount = 6;

    // Corners: near bottom-left, bottom-right, top-right, top-left, then the same on the far plane.
    private readonly Vector3[] corners = new Vector3[CornerCount];
    private readonly Plane[] planes = new Plane[PlaneCount];
    private readonly Vector3[] edges = new Vector3[6];

    /// <summary>An empty volume with room for its corners and planes; set it up before testing against it.</summary>
    public Frustum()
    {
    }

    /// <summary>The frustum of <paramref name="camera"/> at its own aspect.</summary>
    public Frustum(Camera camera) => Set(camera, camera.Aspect);

    /// <summary>The corners, near plane first (bottom-left, bottom-right, top-right, top-left), then the far plane.</summary>
    public ReadOnlySpan<Vector3> Corners => corners;

    /// <summary>Makes this the frustum of <paramref name="camera"/> drawing a view of <paramref name="aspect"/> width over height.</summary>
    public void Set(Camera camera, float aspect)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var toWorld = camera.CameraToWorldMatrix;
        SetRectangle(camera, aspect, camera.NearClipPlane, 0, toWorld);
        SetRectangle(camera, aspect, camera.FarClipPlane, 4, toWorld);

        var centre = Vector3.Zero;
        for (int i = 0; i < CornerCount; i++) centre += corners[i];
        centre /= CornerCount;

        planes[0] = InwardPlane(corners[0], corners[1], corners[2], centre); // near
        planes[1] = InwardPlane(corners[4], corners[6], corners[5], centre); // far
        planes[2] = InwardPlane(corners[0], corners[3], corners[7], centre); // left
        planes[3] = InwardPlane(corners[1], corners[5], corners[6], centre); // right
        planes[4] = InwardPlane(corners[0], corners[4], corners[5], centre); // bottom
        planes[5] = InwardPlane(corners[3], corners[2], corners[6], centre); // top

        edges[0] = corners[1] - corners[0];
        edges[1] = corners[3] - corners[0];
        for (int i = 0; i < 4; i++) edges[2 + i] = corners[4 + i] - corners[i];
    }

    /// <summary>True when <paramref name="point"/> lies inside or on the frustum.</summary>
    public bool Contains(Vector3 point)
    {
        for (int i = 0; i < PlaneCount; i++)
        {
            if (Plane.DotCoordinate(planes[i], point) < 0f) return false;
        }
        return true;
    }

    /// <summary>True when the box and the frustum share at least one point.</summary>
    public bool Intersects(Bounds bounds)
    {
        var centre = bounds.Center;
        var extents = bounds.Extents;
        bool inside = true;
        for (int i = 0; i < PlaneCount; i++)
        {
            var plane = planes[i];
            float distance = Plane.DotCoordinate(plane, centre);
            float reach = Reach(plane.Normal, extents);
            if (distance + reach < 0f) return false;
            if (distance - reach < 0f) inside = false;
        }
        if (inside) return true;

        // The box straddles some planes: test the remaining separating axes, the box's own and the edge crossings.
        if (Separated(Vector3.UnitX, centre, extents) || Separated(Vector3.UnitY, centre, extents) || Separated(Vector3.UnitZ, centre, extents))
            return false;
        for (int i = 0; i < edges.Length; i++)
        {
            var edge = edges[i];
            if (Separated(new Vector3(0f, -edge.Z, edge.Y), centre, extents)) return false;
            if (Separated(new Vector3(edge.Z, 0f, -edge.X), centre, extents)) return false;
            if (Separated(new Vector3(-edge.Y, edge.X, 0f), centre, extents)) return false;
        }
        return true;
    }

    private bool Separated(Vector3 axis, Vector3 centre, Vector3 extents)
    {
        if (axis.LengthSquared() < 1e-12f) return false;
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < CornerCount; i++)
        {
            float p = Vector3.Dot(corners[i], axis);
            min = MathF.Min(min, p);
            max = MathF.Max(max, p);
        }
        float c = Vector3.Dot(centre, axis);
        float r = Reach(axis, extents);
        return c + r < min || c - r > max;
    }

    private static float Reach(Vector3 axis, Vector3 extents) =>
        MathF.Abs(axis.X) * extents.X + MathF.Abs(axis.Y) * extents.Y + MathF.Abs(axis.Z) * extents.Z;

    private void SetRectangle(Camera camera, float aspect, float distance, int first, Matrix4x4 toWorld)
    {
        camera.GetHalfExtents(distance, aspect, out float w, out float h);
        corners[first] = Vector3.Transform(new Vector3(-w, -h, distance), toWorld);
        corners[first + 1] = Vector3.Transform(new Vector3(w, -h, distance), toWorld);
        corners[first + 2] = Vector3.Transform(new Vector3(w, h, distance), toWorld);
        corners[first + 3] = Vector3.Transform(new Vector3(-w, h, distance), toWorld);
    }

    private static Plane InwardPlane(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var plane = Plane.CreateFromVertices(a, b, c);
        return Plane.DotCoordinate(plane, inside) < 0f ? new Plane(-plane.Normal, -plane.D) : plane;
    }
}
