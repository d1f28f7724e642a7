using System.Numerics;
using Engine.Core;
using Engine.Geometry;
using Engine.Rendering;

namespace Game.Dev;

/// <summary>
/// A square sheet whose mesh is rebuilt every frame: a travelling wave on a grid of vertices, with colours by height
/// and fresh normals. Edits the mesh's arrays in place, so frames allocate nothing.
/// </summary>
public sealed class WavingSheet : Behaviour
{
    public int Cells = 16;
    public float SizeMetres = 2f;
    public float AmplitudeMetres = 0.18f;
    public Color Low = new(0.15f, 0.35f, 0.95f);
    public Color High = new(1f, 0.55f, 0.2f);

    private Mesh? mesh;
    private Color[] colors = Array.Empty<Color>();

    /// <summary>The mesh being rebuilt; null before the first frame.</summary>
    public Mesh? Mesh => mesh;

    protected override void Start()
    {
        int side = Cells + 1;
        var vertices = new Vector3[side * side];
        var uv = new Vector2[vertices.Length];
        colors = new Color[vertices.Length];
        var triangles = new int[Cells * Cells * 6];
        int t = 0;
        for (int z = 0; z < side; z++)
        {
            for (int x = 0; x < side; x++)
            {
                uv[z * side + x] = new Vector2(x / (float)Cells, z / (float)Cells);
                if (x == Cells || z == Cells) continue;
                int a = z * side + x;
                // Clockwise seen from above: the sheet faces up.
                triangles[t++] = a;
                triangles[t++] = a + side;
                triangles[t++] = a + side + 1;
                triangles[t++] = a;
                triangles[t++] = a + side + 1;
                triangles[t++] = a + 1;
            }
        }
        mesh = new Mesh("WavingSheet") { Vertices = vertices, Uv = uv, Colors = colors };
        mesh.Triangles = triangles;
        GetComponent<MeshFilter>()!.Mesh = mesh;
        Shape(0f);
    }

    protected override void Update() => Shape(Time.Time);

    private void Shape(float seconds)
    {
        var vertices = mesh!.Vertices;
        int side = Cells + 1;
        float half = SizeMetres * 0.5f;
        for (int z = 0; z < side; z++)
        {
            for (int x = 0; x < side; x++)
            {
                float px = x / (float)Cells * SizeMetres - half;
                float pz = z / (float)Cells * SizeMetres - half;
                float wave = MathF.Sin(px * 3f + seconds * 2.2f) * MathF.Cos(pz * 2.5f - seconds * 1.6f);
                vertices[z * side + x] = new Vector3(px, wave * AmplitudeMetres, pz);
                colors[z * side + x] = ColorMath.Lerp(Low, High, wave * 0.5f + 0.5f);
            }
        }
        mesh.RecalculateNormals();
        mesh.Bounds = new Bounds(Vector3.Zero, new Vector3(SizeMetres, AmplitudeMetres * 2f, SizeMetres));
        mesh.MarkChanged();
    }
}
