using Engine.Core;
using Engine.Geometry;

namespace Engine.Tests.Navigation;

/// <summary>A bare mesh filter for navigation tests.</summary>
public sealed class MeshHolder : Component, IMeshSource
{
    public Mesh? SharedMesh { get; set; }
}
