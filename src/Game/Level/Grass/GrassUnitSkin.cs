using System.Numerics;
using Engine.Geometry;
using Engine.Rendering;

namespace Game.Level.Grass;

/// <summary>
/// One tuft look of a grass skin and its weight among the others. The tuft is built from its shape fields on
/// first use: single-triangle blades on a wide base fanned around the tuft's centre, tip uv at v = 1, coloured
/// from <see cref="baseColor"/> at the ground to <see cref="tipColor"/> at the tip.
/// </summary>
[Serializable]
public sealed class GrassUnitSkin
{
    public float weight = 1f;
    public int blades = 3;
    public float minHeight = 0.22f;
    public float maxHeight = 0.45f;
    public float baseWidth = 0.07f;
    public float lean = 0.06f;
    public int seed = 1;
    public Color baseColor = new(0.16f, 0.38f, 0.1f);
    public Color tipColor = new(0.52f, 0.85f, 0.28f);

    [NonSerialized] private Mesh? mesh;

    /// <summary>The tuft mesh, built on the first read and shared by every tuft of this look; allocates only then.</summary>
    public Mesh Mesh => mesh ??= Build();

    private Mesh Build()
    {
        if (blades < 1) throw new InvalidOperationException($"A grass tuft needs at least one blade, not {blades}.");
        var random = new Random(seed);
        var vertices = new Vector3[blades * 3];
        var uv = new Vector2[blades * 3];
        var normals = new Vector3[blades * 3];
        var triangles = new int[blades * 3];
        var colors = new Color[blades * 3];
        for (int b = 0; b < blades; b++)
        {
            float angle = (b + 0.3f * random.NextSingle()) / blades * MathF.PI;
            var across = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var outward = new Vector3(-across.Z, 0f, across.X) * (random.NextSingle() < 0.5f ? -1f : 1f);
            float height = minHeight + (maxHeight - minHeight) * random.NextSingle();
            float half = baseWidth * (0.8f + 0.4f * random.NextSingle()) * 0.5f;
            int v = b * 3;
            vertices[v] = -across * half;
            vertices[v + 1] = outward * lean + new Vector3(0f, height, 0f);
            vertices[v + 2] = across * half;
            uv[v] = new Vector2(0f, 0f);
            uv[v + 1] = new Vector2(0.5f, 1f);
            uv[v + 2] = new Vector2(1f, 0f);
            colors[v] = baseColor;
            colors[v + 1] = tipColor;
            colors[v + 2] = baseColor;
            for (int k = 0; k < 3; k++)
            {
                normals[v + k] = Vector3.UnitY;
                triangles[v + k] = v + k;
            }
        }
        return new Mesh(vertices, triangles, normals) { Name = "GrassTuft", Uv = uv, Colors = colors };
    }
}
