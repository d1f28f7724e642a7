namespace Game.Combat.Enemies;

/// <summary>What the level flow asks of every enemy with the red man's state machine when the level is lost or revived.</summary>
public interface IEnemy
{
    /// <summary>True once the enemy is in its dead state.</summary>
    bool IsDead { get; }

    /// <summary>The player lost: the enemy cheers and stops.</summary>
    void ChangeStateToWin();

    /// <summary>The player revived: the enemy starts again from its post.</summary>
    void ChangeStateOnRespawn();
}
