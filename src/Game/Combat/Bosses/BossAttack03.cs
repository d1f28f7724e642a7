namespace Game.Combat.Bosses;

/// <summary>A strategy that fires nothing; no boss kind uses it.</summary>
public sealed class BossAttack03 : BossAttack
{
}
