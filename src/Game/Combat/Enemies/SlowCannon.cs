namespace Game.Combat.Enemies;

/// <summary>The turret placed in levels; the kind of shell it fires is its template's.</summary>
public sealed class SlowCannon : Cannon
{
}
