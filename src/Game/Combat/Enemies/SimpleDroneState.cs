using Engine.Core;

namespace Game.Combat.Enemies;

/// <summary>Marks a drone's object; it has no behaviour.</summary>
public sealed class SimpleDroneState : Component
{
}
