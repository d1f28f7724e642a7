namespace Game.Services;

/// <summary>The level lists an A/B group can play; the list resource is the name followed by "List".</summary>
public enum LeveListType
{
    Levels = 0,
    LevelsRelaxA = 1,
    LevelsRelaxB = 2,
    LevelsRune2 = 3,
}
