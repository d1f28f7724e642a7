namespace Engine.Geometry;

/// <summary>A component that holds a mesh in its object's local space (a mesh filter); navigation builds read it.</summary>
public interface IMeshSource
{
    /// <summary>The mesh, or null for none; read when a build collects its sources.</summary>
    Mesh? SharedMesh { get; }
}
