using System.Numerics;
using Engine.Core;
using Engine.Geometry;
using Engine.Rendering;

namespace Game.Level.Grass;

/// <summary>
/// The merged mesh of one fine grass block, in the field's space. The first redraw builds it from the standing
/// tufts; later redraws collapse the tufts cut since then in place, so a cut changes only that block's vertices
/// and allocates nothing. A block with no tuft left draws no mesh. The mesh goes to the mesh filter on the same
/// object, if any, for its renderer to draw.
/// </summary>
public sealed class GrassRenderer : Component
{
    private readonly List<GrassUnit> drawn = new();
    private Vector3[] vertices = [];
    private Vector2[] uvs = [];
    private Vector2[] uv2s = [];
    private Vector3[] normals = [];
    private Color[] colors = [];
    private MeshFilter? filter;
    private int[] indices = [];
    private int vertexCounter;
    private int indexCounter;

    /// <summary>The block this renderer draws.</summary>
    public GrassBlock? Logic { get; private set; }

    /// <summary>The grass mesh, or null when nothing stands; changes only in <see cref="UpdateMesh"/>.</summary>
    public Mesh? Mesh { get; private set; }

    /// <summary>Binds the renderer to its block and gives its mesh renderer the grass material; the mesh is built by the first <see cref="UpdateMesh"/>.</summary>
    public void Init(GrassBlock block, Material material)
    {
        ArgumentNullException.ThrowIfNull(block);
        ArgumentNullException.ThrowIfNull(material);
        Logic = block;
        filter = GetComponent<MeshFilter>();
        if (GetComponent<MeshRenderer>() is { } meshRenderer) meshRenderer.SharedMaterial = material;
    }

    /// <summary>Redraws when the block changed since the last redraw; allocates only on the first build.</summary>
    public void UpdateMesh()
    {
        var block = Logic ?? throw new InvalidOperationException($"Grass renderer '{Name}' has no block: call Init first.");
        if (!block.RendererOutdated) return;
        block.RendererOutdated = false;
        if (block.VertexCount <= 0 || block.IndexCount <= 0)
        {
            Mesh = null;
            if (filter is not null) filter.Mesh = null;
            return;
        }
        if (Mesh is null && drawn.Count == 0)
        {
            Build(block);
            if (filter is not null) filter.Mesh = Mesh;
            return;
        }
        if (Mesh is null) return;
        bool changed = false;
        for (int i = 0; i < drawn.Count; i++)
        {
            var unit = drawn[i];
            if (unit.Standing || unit.Collapsed) continue;
            var root = unit.Root;
            int end = unit.DrawnAt + unit.mesh.VertexCount;
            for (int v = unit.DrawnAt; v < end; v++) vertices[v] = root;
            unit.Collapsed = true;
            changed = true;
        }
        if (changed) Mesh.MarkChanged();
    }

    /// <summary>Appends the standing tufts of a leaf: first each tuft's indices offset by the vertex counter, then its vertices, uvs, noise, normals and colours.</summary>
    public void AddGrass(ReadOnlySpan<GrassUnit> units)
    {
        for (int u = 0; u < units.Length; u++)
        {
            var unit = units[u];
            if (!unit.Standing) continue;
            var data = unit.mesh;
            var triangles = data.triangles;
            for (int t = 0; t < triangles.Length; t++) indices[indexCounter++] = triangles[t] + vertexCounter;
            unit.DrawnAt = vertexCounter;
            for (int k = 0; k < data.uv.Length; k++)
            {
                vertices[vertexCounter] = unit.Vertex(k);
                uvs[vertexCounter] = data.uv[k];
                uv2s[vertexCounter] = new Vector2(unit.Noise, unit.Noise);
                normals[vertexCounter] = data.normals[k];
                colors[vertexCounter] = data.colors[k];
                vertexCounter++;
            }
            drawn.Add(unit);
        }
    }

    private void Build(GrassBlock block)
    {
        vertices = new Vector3[block.VertexCount];
        uvs = new Vector2[block.VertexCount];
        uv2s = new Vector2[block.VertexCount];
        normals = new Vector3[block.VertexCount];
        colors = new Color[block.VertexCount];
        indices = new int[block.IndexCount];
        vertexCounter = 0;
        indexCounter = 0;
        block.AddGrass(this);
        Mesh = new Mesh(vertices, indices, normals) { Name = "Grass", Uv = uvs, Uv2 = uv2s, Colors = colors };
    }
}
