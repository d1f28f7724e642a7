namespace Game.Services;

/// <summary>The feature switches a test may flip for itself through <see cref="Config.OverrideSwitchForTest"/>.</summary>
internal enum FeatureSwitch
{
    ShowSkillOneTime,
    ShowSkillEveryReplay,
    ReviveChapterA,
    ReviveChapterB,
    ReviveChapterC,
    ReviveChapterD,
    ReviveEnabled,
    ShopA,
    ShopB,
}
