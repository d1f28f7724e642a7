using System.Numerics;
using Engine.Core;
using Engine.Geometry;

namespace Engine.Navigation;

/// <summary>
/// One input of a build, as it was when it was collected: a mesh with its world matrix and area, or a modifier box
/// (centred on <see cref="Transform"/>'s origin, <see cref="Size"/> along its axes).
/// </summary>
public struct NavMeshBuildSource
{
    /// <summary>Whether the source is a mesh or a modifier box.</summary>
    public NavMeshBuildSourceShape Shape;
    /// <summary>The mesh to rasterise, in its own space; null for a modifier box.</summary>
    public Mesh? Mesh;

    /// <summary>Local-to-world matrix at collection time.</summary>
    public Matrix4x4 Transform;

    /// <summary>Edge lengths of a modifier box in its own space.</summary>
    public Vector3 Size;

    /// <summary>What the build makes of the source's surface, or of the surface inside the box.</summary>
    public NavArea Area;

    /// <summary>The object the source came from, or null for a source made by hand.</summary>
    public GameObject? Owner;

    /// <summary>A mesh source.</summary>
    public static NavMeshBuildSource FromMesh(Mesh mesh, Matrix4x4 transform, NavArea area = NavArea.Walkable, GameObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        return new NavMeshBuildSource { Shape = NavMeshBuildSourceShape.Mesh, Mesh = mesh, Transform = transform, Area = area, Owner = owner };
    }

    /// <summary>A modifier box centred on <paramref name="transform"/>'s origin.</summary>
    public static NavMeshBuildSource FromBox(Matrix4x4 transform, Vector3 size, NavArea area, GameObject? owner = null) =>
        new() { Shape = NavMeshBuildSourceShape.ModifierBox, Transform = transform, Size = size, Area = area, Owner = owner };
}
