using Engine.Geometry;

namespace Engine.Rendering;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object with its material, at the object's world placement.
/// A mesh edited every frame is uploaded again only when its <see cref="Mesh.Version"/> changed.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    /// <summary>The mesh drawn this frame, or null when the object has no filter or the filter no mesh.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (filter is null || filter.IsDestroyed) filter = GetComponent<MeshFilter>();
            return filter?.Mesh;
        }
    }

    /// <summary>
    /// The mesh's bounds moved into world space by the object's transform; an empty box at the object without a mesh.
    /// </summary>
    public override Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            return mesh is null ? new Bounds(Transform.Position, default) : mesh.Bounds.Transform(Transform.LocalToWorld);
        }
    }
}
