using System.Numerics;
using Engine.Core;

namespace Game.Level.Squad;

/// <summary>How a baby's level ends well: the walk into the ship with the finish bonus on the way, or the win at the boss's death.</summary>
internal sealed class BabyEnding(Baby baby)
{
    public const int BonusCoins = 50;

    /// <summary>Whether the finish bonus has been paid; it is paid once per baby.</summary>
    public bool BonusPaid { get; private set; }

    /// <summary>The Finish state's frame: the bonus on crossing the finish line, then arrival at the ship's inside point.</summary>
    public void UpdateFinish(Vector3 position)
    {
        var field = Gameplay.Instance?.Level?.Field;
        if (!BonusPaid && field?.Finish is { } finish && position.Z >= finish.FinishPos.Z) Bonus();
        if (Baby.ShipOfLevel() is { } ship && MathUtil.GroundDistance(position, ship.PosInside) < Baby.ArrivalDistance)
        {
            baby.GameObject.SetActive(false);
            Baby.RaiseFinish(baby);
        }
    }

    // Only the squad's own babies that are out and alive celebrate; captives and hidden babies take no part.
    public void OnBossDead()
    {
        if (baby.isWhite || !baby.Enabled || !baby.GameObject.ActiveInHierarchy || baby.State == Baby.BabyState.Dead) return;
        if (BabyGroup.Instance is { } squad && !squad.Babies.Contains(baby)) return;
        baby.ChangeState(Baby.BabyState.Win);
    }

    /// <summary>The finish bonus: the gem flies up from where the baby is and the level earns its coins.</summary>
    public void Bonus()
    {
        if (BonusPaid) return;
        BonusPaid = true;
        var gameplay = Gameplay.Instance;
        if (baby.animationGem is { } gem)
        {
            if (gameplay is not null) gem.Transform.SetParent(gameplay.Transform, true);
            gem.SetActive(true);
        }
        gameplay?.EarnCoin(BonusCoins);
        Baby.Sound?.PlaySFX("gem01", 1f);
    }
}
