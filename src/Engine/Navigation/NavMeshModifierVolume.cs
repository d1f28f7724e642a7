using System.Numerics;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// A box in its object's local space that gives its <see cref="Area"/> to the walkable surface inside it, in
/// every build while it is active and enabled (a Not Walkable volume removes the surface; a Walkable one leaves it).
/// </summary>
public sealed class NavMeshModifierVolume : Component
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
    public NavArea Area { get; set; } = NavArea.NotWalkable;

    protected internal override void OnEnable() => NavMeshSystem.Get(World).AddVolume(this);

    protected internal override void OnDisable() => NavMeshSystem.Get(World).RemoveVolume(this);
}
