using System.Numerics;
using Engine.Core;
using Engine.Geometry;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Combat.Enemies;

/// <summary>
/// An enemy's view sector: a fan of rays that reports the first baby or corpse in front of the enemy, and a flat
/// translucent sector redrawn every frame after all updates, clipped by walls, in its calm or alert colour. Its
/// sector is a child object that is shown while the component is enabled. Seeing and redrawing allocate nothing in
/// steady state (mesh arrays are kept per outline size).
/// </summary>
public sealed class ArcView : Behaviour
{
    /// <summary>A ray cast of the sector: whether it hit, the point it reached, how far, and its yaw in degrees.</summary>
    public readonly record struct ViewCastInfo(bool hit, Vector3 position, float distance, float angle);

    /// <summary>The two points that close in on a wall edge from either side; zero where a side never moved.</summary>
    public readonly record struct EdgeInfo(Vector3 pointA, Vector3 pointB);

    /// <summary>Bisection steps when refining a wall edge of the drawn sector.</summary>
    public static int smothCount { get; set; } = 5;

    /// <summary>Height of the sight fan above the ground, so it meets babies' and corpses' colliders and not the floor.</summary>
    public const float FanHeight = 0.05f;

    public float radius = 5f;
    public int n = 15;
    public float angle = 45f;
    public GameObject? viewRender;
    public int wallLayer;
    public int hitLayer;
    public Color normalColor = Color.White;
    public Color activeColor = new(1f, 0f, 0f, 1f);
    public bool notRender;
    public float edgeDstAccpect = 4f;
    public MeshFilter? viewFilter;
    public MeshFilter? meshFilter;

    private readonly List<Vector3> viewPoints = new();
    private readonly List<Vector2> uvViews = new();
    private Mesh? viewMesh;
    private Renderer? sectorRenderer;
    private Vector3[]?[] vertexCache = [];
    private Vector3[]?[] normalCache = [];
    private Vector2[]?[] uvCache = [];
    private int[]?[] triangleCache = [];

    static ArcView() => StaticState.Register(static () => smothCount = 5);

    /// <summary>Length of every ray and of the drawn sector.</summary>
    public float Radius => radius;

    /// <summary>Opening of the sector in degrees, centred on the forward direction.</summary>
    public float Angle => angle;

    /// <summary>The mesh rebuilt every frame, or null before the component woke.</summary>
    public Mesh? ViewMesh => viewMesh;

    /// <summary>Last frame's outline of the sector, in world space.</summary>
    public IReadOnlyList<Vector3> ViewPoints => viewPoints;

    /// <summary>Texture coordinates of the outline points: their distance over the radius.</summary>
    public IReadOnlyList<Vector2> UvViews => uvViews;

    protected override void Awake()
    {
        if (n < 1) throw new InvalidOperationException($"{Name}: the view sector needs at least one ray step, got {n}.");
        viewFilter ??= viewRender?.GetComponent<MeshFilter>();
        sectorRenderer = viewRender?.GetComponent<Renderer>();
        if (sectorRenderer is { SharedMaterial: null }) sectorRenderer.Material = new Material(ShaderKind.Transparent) { Name = "ViewSector" };
        viewMesh = new Mesh("ViewSector");
        if (viewFilter is not null) viewFilter.Mesh = viewMesh;
        int most = MostOutlinePoints + 2;
        vertexCache = new Vector3[most][];
        normalCache = new Vector3[most][];
        uvCache = new Vector2[most][];
        triangleCache = new int[most][];
        viewPoints.Capacity = MostOutlinePoints;
        uvViews.Capacity = MostOutlinePoints;
        SetColorState(false);
    }

    // Every ray's point, and two edge points between each pair of neighbouring rays.
    private int MostOutlinePoints => (n + 1) + 2 * Math.Max(n - 1, 0);

    protected override void OnEnable() => viewRender?.SetActive(true);

    protected override void OnDisable() => viewRender?.SetActive(false);

    /// <summary>The sector's colour: alert when <paramref name="active"/>, calm otherwise.</summary>
    public void SetColorState(bool active)
    {
        if (sectorRenderer is null) return;
        sectorRenderer.Material.Color = active ? activeColor : normalColor;
    }

    /// <summary>
    /// The object met first by the fan, leftmost ray first: the first ray whose nearest hit lies on the Baby or the
    /// RedmanDead layer decides; a ray stopped by anything else gives nothing. Null when no ray meets one. Allocates nothing.
    /// </summary>
    public GameObject? InSideByRay()
    {
        if (World.Physics is not PhysicsWorld physics) return null;
        var forward = Transform.Forward;
        var baseDirection = new Vector3(forward.X, FanHeight, forward.Z);
        var origin = Transform.Position;
        origin.Y = FanHeight;
        for (int i = 0; i <= n; i++)
        {
            float degrees = -angle / 2f + i * angle / n;
            var direction = Vector3.Normalize(Vector3.Transform(baseDirection, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f)));
            if (!physics.Raycast(origin, direction, out var hit, radius, hitLayer)) continue;
            int layer = hit.GameObject.Layer;
            if (layer == Layers.Baby || layer == Layers.RedmanDead) return hit.GameObject;
        }
        return null;
    }

    /// <summary>Sets the radius and the opening and gives the sector a fixed fan mesh; the sector stops being redrawn.</summary>
    public void SetData(float radius, float angle)
    {
        if (!(radius > 0f) || !float.IsFinite(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "The view radius must be positive.");
        if (!(angle > 0f) || !float.IsFinite(angle)) throw new ArgumentOutOfRangeException(nameof(angle), angle, "The view angle must be positive.");
        this.radius = radius;
        this.angle = angle;
        notRender = true;
        var vertices = new Vector3[n + 2];
        var normals = new Vector3[n + 2];
        var triangles = new int[n * 3];
        float scale = Transform.LossyScale.X;
        float length = scale == 0f ? radius : radius / scale;
        for (int i = 0; i <= n; i++)
        {
            float degrees = -angle / 2f + i * angle / n;
            vertices[i] = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f)) * length;
            normals[i] = Vector3.UnitY;
        }
        normals[n + 1] = Vector3.UnitY;
        for (int i = 0; i < n; i++)
        {
            triangles[i * 3] = i;
            triangles[i * 3 + 1] = i + 1;
            triangles[i * 3 + 2] = n + 1;
        }
        var filter = meshFilter ?? viewFilter;
        if (filter is not null) filter.Mesh = new Mesh(vertices, triangles, normals) { Name = "FixedViewSector" };
    }

    protected override void LateUpdate()
    {
        if (notRender || viewMesh is null) return;
        DrawFieldOfView();
    }

    /// <summary>Rebuilds the sector's outline and mesh from this frame's wall casts; the per-frame redraw calls it.</summary>
    public void DrawFieldOfView()
    {
        if (viewMesh is null) return;
        viewPoints.Clear();
        uvViews.Clear();
        float yaw = Transform.EulerAngles.Y;
        var previous = default(ViewCastInfo);
        for (int j = 0; j <= n; j++)
        {
            var cast = ViewCast(yaw - angle / 2f + j * angle / n);
            if (j > 0 && j < n)
            {
                bool exceeded = MathF.Abs(previous.distance - cast.distance) > edgeDstAccpect;
                if (previous.hit != cast.hit || (previous.hit && cast.hit && exceeded))
                {
                    var edge = FindEdge(previous, cast);
                    if (edge.pointA != Vector3.Zero) AddPoint(edge.pointA);
                    if (edge.pointB != Vector3.Zero) AddPoint(edge.pointB);
                }
            }
            AddPoint(cast.position);
            previous = cast;
        }
        BuildMesh();
    }

    private void AddPoint(Vector3 point)
    {
        viewPoints.Add(point);
        uvViews.Add(new Vector2(Vector3.Distance(Transform.Position, point) / radius, 0f));
    }

    /// <summary>One wall cast at world yaw <paramref name="globalAngle"/> degrees from the arc's position. Allocates nothing.</summary>
    public ViewCastInfo ViewCast(float globalAngle)
    {
        float radians = globalAngle * MathF.PI / 180f;
        var direction = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
        var origin = Transform.Position;
        if (World.Physics is PhysicsWorld physics && physics.Raycast(origin, direction, out var hit, radius, wallLayer))
            return new ViewCastInfo(true, hit.Point, Vector3.Distance(origin, hit.Point), globalAngle);
        return new ViewCastInfo(false, origin + direction * radius, radius, globalAngle);
    }

    /// <summary>
    /// Closes in on the wall edge between a lower and an upper cast: each middle cast that matches the current lower
    /// one in hit state and in distance (within the accepted jump) moves the lower side up, any other the upper side
    /// down. Comparing with the current lower cast, not the first, keeps the outline on the wall at depth jumps.
    /// </summary>
    public EdgeInfo FindEdge(ViewCastInfo minViewCast, ViewCastInfo maxViewCast)
    {
        float minAngle = minViewCast.angle;
        float maxAngle = maxViewCast.angle;
        var lower = minViewCast;
        var pointA = Vector3.Zero;
        var pointB = Vector3.Zero;
        for (int i = 0; i < smothCount; i++)
        {
            float middle = (minAngle + maxAngle) / 2f;
            var cast = ViewCast(middle);
            if (cast.hit == lower.hit && MathF.Abs(lower.distance - cast.distance) <= edgeDstAccpect)
            {
                minAngle = middle;
                lower = cast;
                pointA = cast.position;
            }
            else
            {
                maxAngle = middle;
                pointB = cast.position;
            }
        }
        return new EdgeInfo(pointA, pointB);
    }

    // The fan in the arc's local space: the origin, then the outline; one triangle per neighbouring pair.
    private void BuildMesh()
    {
        var mesh = viewMesh!;
        int count = viewPoints.Count;
        int vertexCount = count + 1;
        if (vertexCount >= vertexCache.Length) GrowCaches(vertexCount + 1);
        var vertices = vertexCache[vertexCount] ??= new Vector3[vertexCount];
        var normals = normalCache[vertexCount] ??= new Vector3[vertexCount];
        var uv = uvCache[vertexCount] ??= new Vector2[vertexCount];
        var triangles = triangleCache[vertexCount] ??= new int[Math.Max(count - 1, 0) * 3];
        vertices[0] = Vector3.Zero;
        uv[0] = Vector2.Zero;
        for (int k = 0; k < count; k++)
        {
            vertices[k + 1] = Transform.InverseTransformPoint(viewPoints[k]);
            uv[k + 1] = uvViews[k];
        }
        for (int k = 0; k < count - 1; k++)
        {
            triangles[k * 3] = 0;
            triangles[k * 3 + 1] = k + 1;
            triangles[k * 3 + 2] = k + 2;
        }
        mesh.Vertices = vertices;
        mesh.Triangles = triangles;
        mesh.Uv = uv;
        mesh.Normals = normals;
        mesh.RecalculateNormals();
        if (viewFilter is not null && !ReferenceEquals(viewFilter.Mesh, mesh)) viewFilter.Mesh = mesh;
    }

    private void GrowCaches(int size)
    {
        Array.Resize(ref vertexCache, size);
        Array.Resize(ref normalCache, size);
        Array.Resize(ref uvCache, size);
        Array.Resize(ref triangleCache, size);
    }
}
