using System.Numerics;
using Engine.Physics;

namespace Game.LevelWorld;

/// <summary>A trigger that cuts its own children horizontally through itself when anything enters it.</summary>
public sealed class SliceObject : Engine.Core.Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (GetComponentInChildren<ActiveSlice>() is not { } slice) return;
        slice.Slice(new Plane(Vector3.UnitY, -Transform.Position.Y));
    }
}
