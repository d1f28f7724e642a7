using System.Numerics;

namespace Engine.Navigation;

/// <summary>The answer of a nearest-point query.</summary>
public struct NavMeshHit
{
    /// <summary>True when a mesh point was found within the distance asked.</summary>
    public bool Hit;

    /// <summary>The mesh point, on the surface's height.</summary>
    public Vector3 Position;

    /// <summary>Distance from the query point to <see cref="Position"/>.</summary>
    public float Distance;
}
