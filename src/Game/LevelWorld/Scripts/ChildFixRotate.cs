using System.Numerics;
using Engine.Core;

namespace Game.LevelWorld;

/// <summary>Keeps its object upright and unrotated in the world, whatever its parent does, after every frame's updates.</summary>
public sealed class ChildFixRotate : Behaviour
{
    public Quaternion rotate = Quaternion.Identity;

    protected override void Awake() => rotate = Transform.Rotation;

    protected override void LateUpdate() => Transform.Rotation = Quaternion.Identity;
}
