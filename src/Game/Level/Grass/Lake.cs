using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Geometry;
using Engine.Rendering;
using Game.Framework;

namespace Game.Level.Grass;

/// <summary>
/// A lake: the polygon of its designer's path is cut at level start like any carve shape and is water for the
/// babies. It stays active after the cut by default, since the water must stay. At creation it builds its water
/// mesh (uv over a 15 m window centred on the lake) and its outline, and lifts itself to 0.01 above the ground.
/// </summary>
public sealed class Lake : BaseCarve
{
    /// <summary>Edge of the texture window the water's uv spans, in metres.</summary>
    public const float UvWindow = 15f;

    public GamePath? path;
    public MeshFilter? meshFilter;
    public MeshFilter? blockFilter;
    public LineRenderer? lineRender;
    // Outline points of one pond; a few dozen draw a smooth shore, more only costs triangles.
    [ContentRange(0, 256)]
    public int pointCount;

    /// <summary>Colour of the water where its renderer has no material of its own.</summary>
    public Color waterColor = new(0.2f, 0.5f, 0.85f, 0.85f);

    public Lake() => disableAfterCarve = false;

    /// <summary>The triangulated water surface over the path's offsets, in the lake's own space, or null with fewer than 3 points.</summary>
    public Mesh? WaterMesh { get; private set; }

    /// <summary>Outline positions for the line renderer: n + 2 of them, from point 1 round past point 0 and over again to close cleanly.</summary>
    public Vector3[] Outline { get; private set; } = [];

    // The field cuts the lake before the lake itself wakes, so the path is looked up on first use.
    public override bool Contains(Vector3 position)
    {
        var gamePath = path ??= GetComponent<GamePath>();
        if (gamePath is null) return false;
        return IsPointInPolygon(gamePath.editor_points, position - gamePath.Transform.Position);
    }

    /// <summary>Whether the transform's position lies in the water.</summary>
    public bool InSide(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Contains(t.Position);
    }

    /// <summary>Even-odd test in x and z; an edge counts when the point's z is above one end and at or below the other.</summary>
    public static bool IsPointInPolygon(IReadOnlyList<Vector3> polygon, Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(polygon);
        bool inside = false;
        int j = polygon.Count - 1;
        for (int i = 0; i < polygon.Count; i++)
        {
            var pi = polygon[i];
            var pj = polygon[j];
            if ((point.Z > pi.Z && point.Z <= pj.Z) || (point.Z > pj.Z && point.Z <= pi.Z))
            {
                float xc = pi.X + (point.Z - pi.Z) / (pj.Z - pi.Z) * (pj.X - pi.X);
                if (xc < point.X) inside = !inside;
            }
            j = i;
        }
        return inside;
    }

    protected override void Awake()
    {
        path ??= GetComponent<GamePath>();
        var points = path?.editor_points;
        if (points is not null && points.Count >= 3)
        {
            int n = points.Count;
            var outline = new Vector3[n + 2];
            for (int k = 0; k < n + 2; k++) outline[k] = points[(k + 1) % n];
            Outline = outline;
            lineRender?.SetPositions(outline);

            var o = Transform.Position;
            var vertices = points.ToArray();
            var uv = new Vector2[n];
            for (int v = 0; v < n; v++)
                uv[v] = new Vector2((vertices[v].X - (o.X - UvWindow * 0.5f)) / UvWindow, (vertices[v].Z - (o.Z - UvWindow * 0.5f)) / UvWindow);
            WaterMesh = new Mesh(vertices, PolygonTriangulation.Triangulate(vertices)) { Name = "Lake", Uv = uv };
        }
        if (meshFilter is not null)
        {
            meshFilter.Mesh = WaterMesh;
            if (meshFilter.GetComponent<MeshRenderer>() is { SharedMaterial: null } water) water.Material = new Material(ShaderKind.Water) { Name = "Water", Color = waterColor };
        }
        if (blockFilter is not null) blockFilter.Mesh = WaterMesh;
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, 0.01f, local.Z);
    }
}
