using System.Numerics;
using Engine.Geometry;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A collider made of a run-time mesh's triangles, for static level geometry (or a kinematic body), or, when
/// <see cref="Convex"/>, of the convex hull of its vertices, which may ride a dynamic body. Triangles are one-sided
/// for ray casts. Assigning <see cref="SharedMesh"/> again rebuilds the shape after the mesh was edited.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? sharedMesh;
    private bool convex;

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

    /// <summary>
    /// When true the shape is the convex hull of the mesh's vertices (triangles are not needed) and the collider may
    /// ride a dynamic body; the hull's cost grows with the vertices, so keep such a mesh to a few dozen points. A flat
    /// or single-point set becomes the box around it. Turning it off throws while the collider rides a dynamic body.
    /// </summary>
    public bool Convex
    {
        get => convex;
        set
        {
            if (convex == value) return;
            if (!value && AttachedRigidbody is { IsKinematic: false })
                throw new InvalidOperationException($"MeshCollider on '{Name}' rides a dynamic body and must stay convex; make its Rigidbody kinematic first.");
            convex = value;
            GeometryChanged();
        }
    }

    internal override bool AllowsDynamicBody => convex;

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        if (convex)
        {
            CreateHull(scale, into);
            return;
        }
        if (sharedMesh is null || sharedMesh.TriangleCount == 0) return;
        var source = sharedMesh.Vertices;
        var vertices = new Vector3[source.Length];
        for (int i = 0; i < source.Length; i++) vertices[i] = (source[i] + Center) * scale;
        var mesh = TriangleMesh.Create<Vector3>(vertices, sharedMesh.Triangles, true);
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++) into.Add(new MeshTriangleShape(this, mesh, i));
    }

    internal override bool TryResize(Vector3 scale) => false;

    private void CreateHull(Vector3 scale, List<RigidBodyShape> into)
    {
        if (sharedMesh is null || sharedMesh.VertexCount == 0) return;
        var source = sharedMesh.Vertices;
        var points = new JVector[source.Length];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < source.Length; i++)
        {
            var p = (source[i] + Center) * scale;
            points[i] = p;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var size = max - min;
        RigidBodyShape? hull = null;
        if (size.X >= MinimumSize && size.Y >= MinimumSize && size.Z >= MinimumSize)
        {
            try
            {
                hull = new PointCloudShape(points);
            }
            catch (InvalidOperationException)
            {
                // Points on one slanted plane hold no volume; the box around them stands in.
            }
        }
        if (hull is not null)
        {
            into.Add(new ColliderShape(this, hull, JVector.Zero, JMatrix.Identity));
            return;
        }
        var box = new BoxShape(new JVector(Positive(size.X), Positive(size.Y), Positive(size.Z)));
        into.Add(new ColliderShape(this, box, (min + max) * 0.5f, JMatrix.Identity));
    }
}
