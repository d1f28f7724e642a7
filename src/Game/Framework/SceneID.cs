namespace Game.Framework;

/// <summary>The screens of the game; each lives in the engine scene named exactly like its value.</summary>
public enum SceneID
{
    GameManager = 0,
    Home = 1,
    Gameplay = 2,
    Shop1 = 3,
    Shop2 = 4,
    LosePopup = 5,
    LosePopup4 = 6,
    LosePopupFree = 7,
    Reward = 8,
    ChestRoom = 9,
    SkinReward = 10,
    Gacha = 11,
    RewardSkill = 12,
    WeaponReward = 13,
    LosePopupC = 14,

    /// <summary>The top full screen for <see cref="SceneManager.CloseScene()"/>; no screen in a name look-up.</summary>
    END = 15,
}
