namespace Game.Services;

/// <summary>The stored-setting keys of the game that belong to no service of their own.</summary>
public static class SettingKeys
{
    /// <summary>Int, 1 while the Gameplay screen's hidden cheat panel is shown.</summary>
    public const string CheatUIActived = "CheatUIActived";

    /// <summary>Followed by a tuning key: a float the developer tuning screen stores.</summary>
    public const string TuningPrefix = "tunning_";
}
