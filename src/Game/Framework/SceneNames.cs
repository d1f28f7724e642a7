namespace Game.Framework;

/// <summary>The engine scene names of the screens, by <see cref="SceneID"/>.</summary>
public static class SceneNames
{
    public const string INVALID_SCENE = "InvalidScene";

    /// <summary>The names of ids 0 to 14, in id order.</summary>
    public static readonly IReadOnlyList<string> ScenesNameArray =
    [
        "GameManager", "Home", "Gameplay", "Shop1", "Shop2", "LosePopup", "LosePopup4", "LosePopupFree",
        "Reward", "ChestRoom", "SkinReward", "Gacha", "RewardSkill", "WeaponReward", "LosePopupC",
    ];

    /// <summary>The scene name of a screen id (1 to 14); <see cref="INVALID_SCENE"/> for the first scene, END and anything else.</summary>
    public static string GetSceneName(SceneID id) =>
        id > SceneID.GameManager && (int)id < ScenesNameArray.Count ? ScenesNameArray[(int)id] : INVALID_SCENE;

    /// <summary>The id of a scene name (its place in <see cref="ScenesNameArray"/>), or <see cref="SceneID.END"/>.</summary>
    public static SceneID IdOf(string name)
    {
        for (int i = 0; i < ScenesNameArray.Count; i++)
        {
            if (ScenesNameArray[i] == name) return (SceneID)i;
        }
        return SceneID.END;
    }
}
