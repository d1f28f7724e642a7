using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Core;
using Engine.Geometry;
using Engine.Physics;
using Engine.Rendering;

namespace Benchmarks;

/// <summary>
/// Cutting a 2,000-triangle figure (a fine torso and head, four capsule limbs) along a slanted plane through its
/// middle: the whole cut with caps, halves, convex colliders and bodies (<see cref="WholeCut"/>), and the worker
/// thread's share alone, the six meshes cut in the halves' space (<see cref="MeshesOnly"/>).
/// </summary>
[MemoryDiagnoser]
public class SliceBenchmarks
{
    private const int FiguresPerIteration = 32;

    private readonly List<SliceableMesh> figures = new();
    private readonly MeshSlicer slicer = new();
    private readonly Plane plane = MeshSlicer.PlaneThrough(new Vector3(0f, 0.9f, 0f), new Vector3(0.3f, 1f, 0.2f));
    private World world = null!;
    private GameObject template = null!;
    private (Mesh Mesh, Matrix4x4 Placement)[] parts = [];
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(seed: 1);
        _ = new PhysicsWorld(world);
        template = world.CreateTemplate("Figure");
        template.AddComponent<SliceableMesh>();
        AddPart(template, "Torso", FineSphere(24, 22), new Vector3(0f, 0.9f, 0f), new Vector3(0.3f, 0.5f, 0.25f));
        AddPart(template, "Head", FineSphere(16, 14), new Vector3(0f, 1.45f, 0f), new Vector3(0.25f));
        var limb = PrimitiveMeshes.Create(PrimitiveKind.Capsule);
        AddPart(template, "ArmL", limb, new Vector3(-0.25f, 0.95f, 0f), new Vector3(0.08f, 0.2f, 0.08f));
        AddPart(template, "ArmR", limb, new Vector3(0.25f, 0.95f, 0f), new Vector3(0.08f, 0.2f, 0.08f));
        AddPart(template, "LegL", limb, new Vector3(-0.1f, 0.35f, 0f), new Vector3(0.1f, 0.2f, 0.1f));
        AddPart(template, "LegR", limb, new Vector3(0.1f, 0.35f, 0f), new Vector3(0.1f, 0.2f, 0.1f));
        var renderers = template.GetComponentsInChildren<MeshRenderer>(true);
        parts = renderers.ConvertAll(r => (r.Mesh!, r.Transform.LocalToWorld)).ToArray();
        int triangles = 0;
        foreach (var (mesh, _) in parts) triangles += mesh.TriangleCount;
        Console.WriteLine($"// figure: {triangles} triangles in {parts.Length} meshes");
        // Past the first JIT of the cut, the hull and the physics.
        for (int i = 0; i < 20; i++)
        {
            IterationSetup();
            for (int f = 0; f < FiguresPerIteration; f++) WholeCut();
            IterationCleanup();
        }
    }

    [IterationSetup(Target = nameof(WholeCut))]
    public void IterationSetup()
    {
        figures.Clear();
        next = 0;
        for (int i = 0; i < FiguresPerIteration; i++) figures.Add(world.Instantiate(template, world.Scenes.ActiveScene).GetComponent<SliceableMesh>()!);
    }

    [IterationCleanup(Target = nameof(WholeCut))]
    public void IterationCleanup()
    {
        var roots = world.Scenes.ActiveScene.RootList;
        for (int i = 0; i < roots.Count; i++) world.Destroy(roots[i]);
        world.RunFrame(1f / 60f);
    }

    /// <summary>One figure asked to cut itself and the cut applied at once: halves, pieces, colliders and bodies.</summary>
    [Benchmark]
    [InvocationCount(FiguresPerIteration, unrollFactor: 1)]
    public void WholeCut()
    {
        figures[next++].Slice(plane);
        SliceSystem.Get(world).CompleteAll();
    }

    /// <summary>The worker's share: the figure's six meshes moved and cut with caps, no objects made.</summary>
    [Benchmark]
    public int MeshesOnly()
    {
        int count = 0;
        for (int i = 0; i < parts.Length; i++)
        {
            var result = slicer.Slice(parts[i].Mesh, parts[i].Placement, plane);
            if (result.IsCut) count++;
        }
        return count;
    }

    private static void AddPart(GameObject figure, string name, Mesh mesh, Vector3 position, Vector3 scale)
    {
        var part = new GameObject(figure.World, name, figure.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.AddComponent<MeshFilter>().Mesh = mesh;
        part.AddComponent<MeshRenderer>();
    }

    // A unit-diameter sphere of segments x (2 rings - 2) triangles, poles included.
    private static Mesh FineSphere(int segments, int rings)
    {
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (int ring = 0; ring <= rings; ring++)
        {
            float latitude = ((float)ring / rings - 0.5f) * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float angle = s * MathF.Tau / segments;
                vertices.Add(new Vector3(MathF.Cos(angle) * MathF.Cos(latitude), MathF.Sin(latitude), MathF.Sin(angle) * MathF.Cos(latitude)) * 0.5f);
                uvs.Add(new Vector2((float)s / segments, (float)ring / rings));
            }
        }
        var triangles = new List<int>();
        int columns = segments + 1;
        for (int ring = 0; ring < rings; ring++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = ring * columns + s, b = a + 1, c = a + columns + 1, d = a + columns;
                if (ring > 0) triangles.AddRange([a, c, b]);
                if (ring < rings - 1) triangles.AddRange([a, d, c]);
            }
        }
        var normals = vertices.ConvertAll(v => Vector3.Normalize(v)).ToArray();
        return new Mesh(vertices.ToArray(), triangles.ToArray(), normals) { Uv = uvs.ToArray() };
    }
}
