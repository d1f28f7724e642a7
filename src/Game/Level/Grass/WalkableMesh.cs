using Engine.Core;
using Engine.Geometry;

namespace Game.Level.Grass;

/// <summary>The mesh of a walkable object: the cut ground of a grass block, which navigation builds read.</summary>
public sealed class WalkableMesh : Component, IMeshSource
{
    private Mesh? mesh;

    /// <summary>The ground mesh in the object's local space, or null; read when a navigation build collects its sources.</summary>
    public Mesh? SharedMesh
    {
        get => mesh;
        set => mesh = value;
    }
}
