using Engine.Physics;

namespace Game.Level.Squad;

/// <summary>One group of armour plates on a baby; the plates ride kinematic while worn.</summary>
public sealed class ArmorGroup
{
    public Rigidbody[] armors = [];
}
