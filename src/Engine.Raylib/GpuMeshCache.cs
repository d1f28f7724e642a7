using Engine.Core;
using EngineMesh = Engine.Geometry.Mesh;

namespace Engine.Raylib;

/// <summary>
/// The device copies of the engine meshes drawn recently. A mesh is uploaded when first drawn and again only after
/// its version changed; copies not drawn for a while are released, so replaced meshes do not pile up.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 300;
    private const int SweepEveryFrames = 60;

    private readonly Dictionary<EngineMesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> stale = new();
    private readonly HashSet<EngineMesh> reported = new(ReferenceEqualityComparer.Instance);
    private readonly Logger log;
    private int frame;

    public GpuMeshCache(Logger log) => this.log = log;

    /// <summary>Uploads made this frame, for the developer's count of upload traffic.</summary>
    public int UploadsThisFrame { get; private set; }

    /// <summary>Call once per frame before drawing; releases copies unused for a while.</summary>
    public void BeginFrame()
    {
        frame++;
        UploadsThisFrame = 0;
        if (frame % SweepEveryFrames != 0) return;
        foreach (var (mesh, gpu) in meshes)
        {
            if (frame - gpu.LastUsedFrame > UnusedFramesBeforeRelease) stale.Add(mesh);
        }
        for (int i = 0; i < stale.Count; i++)
        {
            meshes[stale[i]].Dispose();
            meshes.Remove(stale[i]);
        }
        stale.Clear();
    }

    /// <summary>The device copy of <paramref name="mesh"/>, current; null when it has nothing to draw or is too large.</summary>
    public GpuMesh? Get(EngineMesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            meshes.Add(mesh, gpu);
        }
        gpu.LastUsedFrame = frame;
        int version = gpu.Version;
        if (!gpu.Sync(mesh))
        {
            if (mesh.VertexCount > GpuMesh.MaxVertices && reported.Add(mesh))
                log.Error($"Mesh '{mesh.Name}' has {mesh.VertexCount} vertices; at most {GpuMesh.MaxVertices} can be drawn, so it is skipped.");
            return null;
        }
        if (gpu.Version != version) UploadsThisFrame++;
        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values) gpu.Dispose();
        meshes.Clear();
    }
}
