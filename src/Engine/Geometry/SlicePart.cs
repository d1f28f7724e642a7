using System.Numerics;
using Engine.Rendering;

namespace Engine.Geometry;

/// <summary>One part of a cut: its renderer, its mesh, and where its object was in the world when the cut began.</summary>
internal readonly record struct SlicePart(Renderer Renderer, Mesh Mesh, Matrix4x4 LocalToWorld);
