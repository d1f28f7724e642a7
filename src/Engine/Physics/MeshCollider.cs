using System.Numerics;
using Engine.Geometry;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A collider made of a run-time mesh's triangles, for static level geometry (or a kinematic body). Triangles are
/// one-sided for ray casts. Assigning <see cref="SharedMesh"/> again rebuilds the shape after the mesh was edited.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? sharedMesh;

    /// <summary>The mesh whose triangles make the shape, in the object's local space; null for no shape.</summary>
    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set
        {
            sharedMesh = value;
            GeometryChanged();
        }
    }

    internal override bool AllowsDynamicBody => false;

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        if (sharedMesh is null || sharedMesh.TriangleCount == 0) return;
        var source = sharedMesh.Vertices;
        var vertices = new Vector3[source.Length];
        for (int i = 0; i < source.Length; i++) vertices[i] = (source[i] + Center) * scale;
        var mesh = TriangleMesh.Create<Vector3>(vertices, sharedMesh.Triangles, true);
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++) into.Add(new MeshTriangleShape(this, mesh, i));
    }

    internal override bool TryResize(Vector3 scale) => false;
}
