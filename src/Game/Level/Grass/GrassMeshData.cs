using System.Numerics;
using Engine.Rendering;

namespace Game.Level.Grass;

/// <summary>One tuft variant as plain arrays, with its cumulative, normalised chance of being picked.</summary>
public sealed class GrassMeshData
{
    public GrassMeshData(Vector3[] vertices, Vector2[] uv, Vector3[] normals, Color[] colors, int[] triangles, float chance)
    {
        this.vertices = vertices;
        this.uv = uv;
        this.normals = normals;
        this.colors = colors;
        this.triangles = triangles;
        this.chance = chance;
    }

    public readonly Vector3[] vertices;
    public readonly Vector2[] uv;
    public readonly Vector3[] normals;
    public readonly Color[] colors;
    public readonly int[] triangles;
    public float chance;

    /// <summary>Vertices a tuft of this variant adds to a grass mesh: one per uv.</summary>
    public int VertexCount => uv.Length;

    public int IndexCount => triangles.Length;
}
