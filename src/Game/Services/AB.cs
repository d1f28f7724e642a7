namespace Game.Services;

/// <summary>The A/B test groups, in index order.</summary>
public enum AB
{
    Origin = 0,
    KillStreak = 1,
    RewardOptimize = 2,
    LevelsRelaxA = 3,
    LevelsRelaxB = 4,
    LevelsRune2 = 5,
}
