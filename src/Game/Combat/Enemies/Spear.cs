using Engine.Core;
using Engine.Physics;

namespace Game.Combat.Enemies;

/// <summary>The protector's spear: it only takes its rigid body at creation and deals no damage.</summary>
public sealed class Spear : Behaviour
{
    /// <summary>The spear's rigid body, taken at creation; null without one.</summary>
    public Rigidbody? Body { get; private set; }

    protected override void Awake() => Body = GetComponent<Rigidbody>();
}
