using System.Numerics;

namespace Game.Combat;

/// <summary>One hit: its kind, the unit direction from the source toward the victim, and the health points it removes.</summary>
public readonly record struct DamageInfo(DamageType DamageType, Vector3 Direction, int Damage);
