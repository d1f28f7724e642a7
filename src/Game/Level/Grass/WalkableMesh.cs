using Engine.Content;
using Engine.Core;
using Engine.Geometry;

namespace Game.Level.Grass;

/// <summary>
/// The mesh of a walkable object: the cut ground of a grass block, or a static walkable piece of a level (the
/// finish's ground, the ground of a level without grass), which navigation builds read.
/// </summary>
public sealed class WalkableMesh : Component, IMeshSource
{
    [Serialized] private bool unitSquare;
    private Mesh? mesh;

    /// <summary>Whether a piece without a mesh of its own stands for the unit square of its object (scaled by it).</summary>
    public bool UnitSquare
    {
        get => unitSquare;
        set => unitSquare = value;
    }

    /// <summary>The ground mesh in the object's local space, or null; read when a navigation build collects its sources.</summary>
    public Mesh? SharedMesh
    {
        get => mesh ?? (unitSquare ? WalkableCellMesh.UnitQuad : null);
        set => mesh = value;
    }
}
