using Game.Framework;
using Game.Platform;
using Game.Screens.Skills;
using Game.Services;
using Game.Tests.Level;
using Game.Tests.Services;

namespace Game.Tests.Screens.Skills;

/// <summary>The real start-up with the skill offers switched on for this test, at a chosen level and skill pool.</summary>
internal static class SkillOfferWorld
{
    /// <summary>
    /// Starts the game at <paramref name="level"/> with the once-per-level skill offers on; <paramref name="arrange"/>
    /// shapes the save record. The level is not waited for: a gacha level waits for its pick.
    /// </summary>
    public static GameplayScreenWorld Start(int level, Action<Profile>? arrange = null, ScriptedAdService? sdk = null, bool waitForStart = false) =>
        new(s =>
        {
            // The host's reset on the way in clears overrides, so the switch is flipped here.
            Config.OverrideSwitchForTest(FeatureSwitch.ShowSkillOneTime, true);
            if (sdk is not null) PlatformServices.AdMediation = sdk;
            var profile = Profile.Instance!;
            profile.Level = level;
            arrange?.Invoke(profile);
        }, waitForStart);

    /// <summary>Sets the unlocked, video and new skills of the pool; the locked ones are left as they are unless given.</summary>
    public static void Pool(Profile profile, SkillItemType[] available, SkillItemType[] ads, SkillItemType[]? fresh = null, SkillItemType[]? locked = null)
    {
        var pool = profile.currentRewardSkillProgess;
        pool.availableSkills = [.. available];
        pool.adsSkills = [.. ads];
        pool.newUnlockSkills = [.. fresh ?? []];
        pool.rangedWeaponAdsSkills = [];
        if (locked is not null) pool.notAvailableSkills = [.. locked];
        profile.MarkChanged();
    }

    public static GachaPopup? Gacha => SceneManager.Instance!.VisiblePopups.OfType<GachaPopup>().FirstOrDefault();

    public static RewardSkillPopup? Shop => SceneManager.Instance!.VisiblePopups.OfType<RewardSkillPopup>().FirstOrDefault();

    public static GachaPopup WaitForGacha(GameplayScreenWorld w)
    {
        Assert.True(w.Host.RunUntil(() => Gacha is not null, 300), "the gacha did not open");
        return Gacha!;
    }

    public static RewardSkillPopup WaitForShop(GameplayScreenWorld w)
    {
        Assert.True(w.Host.RunUntil(() => Shop is not null, 300), "the skill shop did not open");
        return Shop!;
    }
}
