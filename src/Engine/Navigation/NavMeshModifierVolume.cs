using System.Numerics;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// A box in its object's local space that gives its <see cref="Area"/> to the walkable surface inside it, in
/// every build while it is active and enabled (a Not Walkable volume removes the surface; a Walkable one leaves it).
/// </summary>
public sealed class NavMeshModifierVolume : Component
{
    /// <summary>The box's centre in its object's local space.</summary>
    public Vector3 Center { get; set; }
    /// <summary>The box's edge lengths in its object's local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;
    /// <summary>The area given to the surface inside the box.</summary>
    public NavArea Area { get; set; } = NavArea.NotWalkable;

    /// <summary>The volume takes part in every build from now on.</summary>
    protected internal override void OnEnable() => NavMeshSystem.Get(World).AddVolume(this);

    /// <summary>The volume no longer takes part in builds.</summary>
    protected internal override void OnDisable() => NavMeshSystem.Get(World).RemoveVolume(this);
}
