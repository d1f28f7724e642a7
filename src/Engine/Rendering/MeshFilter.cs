using Engine.Core;
using Engine.Geometry;

namespace Engine.Rendering;

/// <summary>Holds the mesh its object draws (through a <see cref="MeshRenderer"/>) or offers to other systems; the mesh may be shared.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh; assigning a new one makes the front end upload it when it is next drawn.</summary>
    public Mesh? Mesh;
}
