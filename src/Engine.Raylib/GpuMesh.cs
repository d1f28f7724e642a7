using EngineMesh = Engine.Geometry.Mesh;
using RayMesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// One engine mesh on the graphics device. Uploads convert the engine's clockwise triangles to OpenGL's
/// counter-clockwise fronts; a mesh whose counts did not change is rewritten in place instead of re-created.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>Raylib draws with 16-bit indices, so a mesh may address at most this many vertices.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private const int PositionBuffer = 0;
    private const int TexCoordBuffer = 1;
    private const int NormalBuffer = 2;
    private const int ColorBuffer = 3;
    private const int TexCoord2Buffer = 5;
    private const int IndexBuffer = 6;

    private RayMesh mesh;
    private bool uploaded;

    public int Version { get; private set; } = -1;
    public int LastUsedFrame { get; set; }
    public RayMesh Mesh => mesh;
    public bool IsEmpty => !uploaded || mesh.TriangleCount == 0;

    /// <summary>Brings the device copy up to the engine mesh's version; false (nothing drawable) for an unusable mesh.</summary>
    public bool Sync(EngineMesh source)
    {
        if (uploaded && Version == source.Version) return true;
        Version = source.Version;
        int vertexCount = source.VertexCount;
        int triangleCount = source.Triangles.Length / 3;
        if (vertexCount == 0 || triangleCount == 0 || vertexCount > MaxVertices)
        {
            Release();
            return false;
        }

        bool reuse = uploaded && mesh.VertexCount == vertexCount && mesh.TriangleCount == triangleCount;
        if (!reuse)
        {
            Release();
            mesh = new RayMesh
            {
                VertexCount = vertexCount,
                TriangleCount = triangleCount,
                Vertices = (float*)RL.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
                Normals = (float*)RL.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
                TexCoords = (float*)RL.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
                TexCoords2 = (float*)RL.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
                Colors = (byte*)RL.MemAlloc((uint)(vertexCount * 4)),
                Indices = (ushort*)RL.MemAlloc((uint)(triangleCount * 3 * sizeof(ushort))),
            };
        }

        Fill(source);
        if (reuse)
        {
            RL.UpdateMeshBuffer(mesh, PositionBuffer, mesh.Vertices, vertexCount * 3 * sizeof(float), 0);
            RL.UpdateMeshBuffer(mesh, NormalBuffer, mesh.Normals, vertexCount * 3 * sizeof(float), 0);
            RL.UpdateMeshBuffer(mesh, TexCoordBuffer, mesh.TexCoords, vertexCount * 2 * sizeof(float), 0);
            RL.UpdateMeshBuffer(mesh, TexCoord2Buffer, mesh.TexCoords2, vertexCount * 2 * sizeof(float), 0);
            RL.UpdateMeshBuffer(mesh, ColorBuffer, mesh.Colors, vertexCount * 4, 0);
            RL.UpdateMeshBuffer(mesh, IndexBuffer, mesh.Indices, triangleCount * 3 * sizeof(ushort), 0);
        }
        else
        {
            RL.UploadMesh(ref mesh, true);
            uploaded = true;
        }
        return true;
    }

    public void Dispose() => Release();

    private void Fill(EngineMesh source)
    {
        var vertices = source.Vertices;
        var normals = source.Normals is { } n && n.Length == vertices.Length ? n : null;
        var uv = source.Uv is { } u && u.Length == vertices.Length ? u : null;
        var uv2 = source.Uv2 is { } u2 && u2.Length == vertices.Length ? u2 : null;
        var colors = source.Colors is { } c && c.Length == vertices.Length ? c : null;
        for (int i = 0; i < vertices.Length; i++)
        {
            mesh.Vertices[i * 3] = vertices[i].X;
            mesh.Vertices[i * 3 + 1] = vertices[i].Y;
            mesh.Vertices[i * 3 + 2] = vertices[i].Z;
            // A mesh without normals is lit as if it faced up.
            var normal = normals?[i] ?? System.Numerics.Vector3.UnitY;
            mesh.Normals[i * 3] = normal.X;
            mesh.Normals[i * 3 + 1] = normal.Y;
            mesh.Normals[i * 3 + 2] = normal.Z;
            var t = uv?[i] ?? default;
            mesh.TexCoords[i * 2] = t.X;
            mesh.TexCoords[i * 2 + 1] = t.Y;
            var t2 = uv2?[i] ?? default;
            mesh.TexCoords2[i * 2] = t2.X;
            mesh.TexCoords2[i * 2 + 1] = t2.Y;
            var color = colors is null ? Engine.Rendering.Color32.From(Engine.Rendering.Color.White) : Engine.Rendering.Color32.From(colors[i]);
            mesh.Colors[i * 4] = color.R;
            mesh.Colors[i * 4 + 1] = color.G;
            mesh.Colors[i * 4 + 2] = color.B;
            mesh.Colors[i * 4 + 3] = color.A;
        }

        var triangles = source.Triangles;
        int last = vertices.Length - 1;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            // Swapping the last two corners turns the engine's clockwise fronts into OpenGL's counter-clockwise ones.
            mesh.Indices[i] = (ushort)Math.Clamp(triangles[i], 0, last);
            mesh.Indices[i + 1] = (ushort)Math.Clamp(triangles[i + 2], 0, last);
            mesh.Indices[i + 2] = (ushort)Math.Clamp(triangles[i + 1], 0, last);
        }
    }

    private void Release()
    {
        if (!uploaded) return;
        // Raylib frees the arrays it was given together with the device buffers.
        RL.UnloadMesh(mesh);
        mesh = default;
        uploaded = false;
    }
}
