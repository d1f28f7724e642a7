using Engine.Core;

namespace Game.Level.Squad;

/// <summary>
/// How a white (captive) baby would become a squad baby. The rescue zone never calls it: freed captives vanish.
/// </summary>
public static class WhiteBabyJoin
{
    /// <summary>
    /// Turns <paramref name="baby"/> into a blue baby of <paramref name="squad"/>: moved under <paramref name="parent"/>,
    /// its agent, collider and scanner on, added to the squad and counted as a baby that turned blue. Nothing for a
    /// blue baby.
    /// </summary>
    public static void BecomeBlueBaby(Baby baby, BabyGroup squad, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(baby);
        ArgumentNullException.ThrowIfNull(squad);
        if (!baby.IsWhite || squad.Babies.Contains(baby)) return;
        baby.IsWhite = false;
        if (parent is not null) baby.Transform.SetParent(parent, true);
        baby.GameObject.SetActive(true);
        if (baby.agent is { } agent) agent.Enabled = true;
        if (baby.collider is { } collider) collider.Enabled = true;
        if (baby.AttackCollider is { } scanner) scanner.Enable = true;
        baby.Name = "Baby";
        squad.AddBaby(baby);
        Gameplay.Instance?.AddARescueBaby();
        if (squad.RewardSpeedUp) baby.Buffs.BonusSpeed(squad.BonusSpeedRate, shoes: false);
        baby.ChangeState(squad.IsRunning ? Baby.BabyState.Running : Baby.BabyState.Idle);
    }
}
