/*
 * Turns moments of play, shopping, reviving and gacha draws into event-name strings, writing the
 * level, count or item into the name itself; only level completion and the two durations also
 * carry parameters. A public method builds its text with F or plain concatenation, and nearly all
 * hand it to Send, SendTime or Counted, which forward it to the Analytics singleton. Some builders
 * take the level as an argument, while others read the level or popup count from Profile at the
 * moment of the call, so for them it matters when the profile changes. The static replay flag is
 * only held here; no builder reads it.
 */
using System.Globalization;
using Engine.Core;
using Game.Framework;

namespace Game.Services;

/// <summary>
/// The catalogue of named analytics events. Each builder composes one event name (one builder two) and sends it
/// through <see cref="Analytics"/>; counted builders first raise their counter in the save record, so the number
/// in the name runs over the life of the install. Numbers are written in the invariant culture, booleans as
/// "True"/"False". No builder fails toward the caller; none sends once the analytics service is gone.
/// </summary>
public sealed class GameEventController : Singleton<GameEventController>
{
    /// <summary>Element 0 begins the skill-shop and gacha event names.</summary>
    public static readonly string[] versions = ["test"];

    /// <summary>
    /// Static, so it is not tied to the life of one controller instance; that is why it needs the
    /// reset registered below.
    /// </summary>
    private static bool replay;

    /// <summary>
    /// The static constructor runs before the first use of any static member, so the reset is
    /// registered before the flag can become true.
    /// </summary>
    static GameEventController() => StaticState.Register(static () => replay = false);

    /// <summary>The current level start is a replay; set by the Gameplay screen's replay, cleared by a win.</summary>
    public static bool Replay
    {
        get => replay;
        set => replay = value;
    }

    /// <summary>
    /// Read again at each call, so replacing element 0 changes the prefix of later names; with
    /// "test" the popup event reads "test_item_shop_show_3".
    /// </summary>
    private static string P => versions[0];

    public void LogEvent_HomeStart(int level) => Send(F("level_{0}_home", level));
    public void LogEvent_GameplayStart(int level) => Send(F("level_{0}_start", level));
    public void LogEvent_CompleteWithStars(int level, int stars) => Send(F("level_{0}_complete_{1}", level, stars));

    /// <summary>
    /// The level goes into the name and the other two numbers travel as text parameters: level 7
    /// with 3 stars and 2 saves sends "level_complete_7" with star=3 and save=2.
    /// </summary>
    public void LogEvent_LevelComplete(int level, int starAmount, int saveAmount) =>
        Analytics.Instance?.LogEvent(F("level_complete_{0}", level), "star", I(starAmount), "save", I(saveAmount));

    /// <summary>
    /// Sends two events for one win: a coarse time bucket in the name, then the exact seconds as a
    /// parameter.
    /// </summary>
    public void LogEvent_CompleteTime(int level, float time)
    {
        // Upper bounds are inclusive and the tests run in ascending order, so the first match
        // wins: 15 gives "015", 15.5 gives "1530", 90 gives "6090" and anything longer "90vc".
        string bucket = time <= 15f ? "015" : time <= 30f ? "1530" : time <= 45f ? "3045" : time <= 60f ? "4560" : time <= 90f ? "6090" : "90vc";
        // Shares its prefix with LogEvent_CompleteWithStars; only the suffix tells them apart, as
        // in "level_7_complete_1530" against "level_7_complete_3".
        Send(F("level_{0}_complete_{1}", level, bucket));
        SendTime(F("level_{0}_duration_win", level), time);
    }

    /// <summary>
    /// Unlike the win event, this takes the level from the profile, so a call made after the
    /// profile's level changes is filed under the new level.
    /// </summary>
    public void LoseLevelTime(float time) => SendTime(F("level_{0}_duration_lose", Level), time);

    public void LogEventPlayingTime(float time)
    {
        // These bounds differ from those of the win buckets: 5 gives "05", 30 gives "1530", 30.5
        // gives "3050" and anything over 50 "50vc".
        string bucket = time <= 5f ? "05" : time <= 15f ? "0515" : time <= 30f ? "1530" : time <= 50f ? "3050" : "50vc";
        Send(F("level_{0}_per_play_{1}", Level, bucket));
    }

    public void LogEventFailCountByLevel(int count) => Send(F("level_{0}_die_{1}", Level, count));
    public void LogEvent_BabyRecuse(int level, bool recuseAll) => Send(F("level_{0}_babyrecuse_{1}", level, recuseAll));
    public void LogEvent_KillRed(int level, bool all) => Send(F("level_{0}_killredman_{1}", level, all));
    public void LogEvent_LevelTakeKey(int level) => Send(F("level_{0}_complete_takekey", level));
    public void LogEvent_LevelReplayButton(int level) => Send(F("level_{0}_replay", level));
    public void LogEvent_LevelFail(int level) => Send(F("level_{0}_fail", level));
    public void LogEvent_LevelFail_ReplayClick(int level) => Send(F("level_{0}_replay_popup", level));
    public void LogEvent_X5BonusClick(int level) => Send(F("level_{0}_bonus_x5", level));
    public void LogEvent_OpenChestAppear(int level) => Send(F("level_{0}_chest_open", level));
    public void LogEvent_Get3Key(int level) => Send(F("level_{0}_get3key", level));
    public void LogEvent_RewardLoading100(int level) => Send(F("level_{0}_reward_loading100", level));
    public void LogEvent_GetitCar(int level) => Send(F("level_{0}_loading100_getcar", level));
    /// <summary>
    /// No level is included, so showings of one car share one name across all levels.
    /// </summary>
    public void LogEvent_CarShow(string carName) => Send("car_" + carName + "_show");
    public void LogEvent_CarUnlock(string carName) => Send("car_" + carName + "_taken");
    public void LogEvent_SkinShow(string skinName) => Send("skin_" + skinName + "_show");
    public void LogEvent_SkinUnlock(string skinName) => Send("skin_" + skinName + "_taken");

    /// <summary>
    /// The total and the per-skin overload keep separate counters and neither calls the other; a
    /// caller that wants both numbers must call both.
    /// </summary>
    public void LogEventShowProgressSkin() => Counted("progress_skin_showtotal", "progress_skin_showtotal_{0}");
    public void LogEventWatchProgressSkin() => Counted("progress_skin_watchtotal", "progress_skin_watchtotal_{0}");
    public void LogEventTakenProgressSkin() => Counted("progress_skin_takentotal", "progress_skin_takentotal_{0}");
    /// <summary>
    /// The counter key puts the name in the middle, so each skin counts alone; the third showing of
    /// "ninja" sends "progress_skin_ninja_show_3".
    /// </summary>
    public void LogEventShowProgressSkin(string skinName) => Counted("progress_skin_" + skinName + "_show", "progress_skin_{1}_show_{0}", skinName);
    public void LogEventWatchProgressSkin(string skinName) => Counted("progress_skin_" + skinName + "_watch", "progress_skin_{1}_watch_{0}", skinName);
    public void LogEventTakenProgressSkin(string skinName) => Counted("progress_skin_" + skinName + "_taken", "progress_skin_{1}_taken_{0}", skinName);
    public void LogEventShowProgressWeapon() => Counted("progress_weapon_showtotal", "progress_weapon_showtotal_{0}");
    public void LogEventWatchProgressWeapon() => Counted("progress_weapon_watchtotal", "progress_weapon_watchtotal_{0}");
    public void LogEventTakenProgressWeapon() => Counted("progress_weapon_takentotal", "progress_weapon_takentotal_{0}");
    public void LogEventShowProgressWeapon(string skinName) => Counted("progress_weapon_" + skinName + "_show", "progress_weapon_{1}_show_{0}", skinName);
    public void LogEventWatchProgressWeapon(string skinName) => Counted("progress_weapon_" + skinName + "_watch", "progress_weapon_{1}_watch_{0}", skinName);
    public void LogEventTakenProgressWeapon(string skinName) => Counted("progress_weapon_" + skinName + "_taken", "progress_weapon_{1}_taken_{0}", skinName);
    public void LogEventBuyWeaponShopA() => Counted("shopA_buyweapon", "shopA_buyweapon_{0}");
    public void LogEventBuySkinShopA() => Counted("shopA_buyskin", "shopA_buyskin_{0}");
    public void LogEventWatchADCountShopA() => Counted("shopA_watch", "shopA_watch_{0}");

    /// <summary>
    /// The show and click numbers in this group come from the caller; nothing is counted or stored
    /// here.
    /// </summary>
    public void LogEventNumberFailSceneAppear(int level, string failSceneType, int numberAppear) =>
        Send(F("level_{0}_{1}_show_{2}", level, failSceneType, numberAppear));
    public void LogEventNumberReviveClick(int level, string failSceneType, int numberClick) =>
        Send(F("level_{0}_{1}_revive_{2}", level, failSceneType, numberClick));
    /// <summary>
    /// Carries two numbers, clicks first and successes second: level 4, type "fall", 3 clicks and 1
    /// success give "level_4_fall_revive_3_gem_1".
    /// </summary>
    public void LogEventNumberReviveClickByGemSuccess(int level, string failSceneType, int numberClick, int numberSuccess) =>
        Send(F("level_{0}_{1}_revive_{2}_gem_{3}", level, failSceneType, numberClick, numberSuccess));
    public void LogEventNumberReviveClickByAdsSuccess(int level, string failSceneType, int numberClick, int numberSuccess) =>
        Send(F("level_{0}_{1}_revive_{2}_ads_{3}", level, failSceneType, numberClick, numberSuccess));
    public void LogEventLoseProgressClickAfterNumberRevive(int level, string failSceneType, int numberClick) =>
        Send(F("level_{0}_{1}_revive_{2}_lose", level, failSceneType, numberClick));
    public void RevivePopUpShow(int level, string type, string popup, int number) => Send(F("level_{0}_{1}_{2}_{3}", level, type, popup, number));
    public void RevivePopupClickRevive(int level, string type, string popup, int number) => Send(F("level_{0}_{1}_{2}_revive_{3}", level, type, popup, number));
    /// <summary>
    /// The number stands before the outcome, so the gem, ads and lose events extend the plain
    /// revive name of the same click.
    /// </summary>
    public void RevivePopupClickReviveGem(int level, string type, string popup, int number) => Send(F("level_{0}_{1}_{2}_revive_{3}_gem", level, type, popup, number));
    public void RevivePopupClickReviveAds(int level, string type, string popup, int number) => Send(F("level_{0}_{1}_{2}_revive_{3}_ads", level, type, popup, number));
    public void RevivePopupClickReviveLose(int level, string type, string popup, int number) => Send(F("level_{0}_{1}_{2}_revive_{3}_lose", level, type, popup, number));
    /// <summary>
    /// The totals leave out level and number, so each type and popup pair gathers under one name.
    /// </summary>
    public void ReviveTotalShowClickReviveGem(string type, string popup) => Send("total_" + type + "_" + popup + "_gem");
    public void ReviveTotalShowClickReviveAds(string type, string popup) => Send("total_" + type + "_" + popup + "_ads");
    public void ReviveTotalShowClickReviveLose(string type, string popup) => Send("total_" + type + "_" + popup + "_lose");

    public void SkillsPopupShow() => Send(F("{0}_item_shop_show_{1}", P, SkillPopUpShow));
    public void SkillsPopupSkip() => Send(F("{0}_item_shop_show_{1}_skip", P, SkillPopUpShow));
    public void SkillsPopupGetItem(string itemName) => Send(F("{0}_item_shop_show_{1}_get_{2}", P, SkillPopUpShow, itemName));
    public void SkillsPopupGetNumberBuyItem(int numberBuy) => Send(F("{0}_item_shop_show_{1}_buytime_{2}", P, SkillPopUpShow, numberBuy));
    public void SkillsPopupNumberClickEarnGem(int numberBuy) => Send(F("{0}_item_shop_show_{1}_money_{2}", P, SkillPopUpShow, numberBuy));
    public void SkillsPopupTotalShow() => Send(P + "_item_shop_totalshow");
    public void SkillsPopupTotalSkip() => Send(P + "_item_shop_totalskip");
    public void SkillsPopupTotalGet() => Send(P + "_item_shop_totalget");
    public void SkillsPopupNumberGetOneItem() => Send(P + "_item_shop_buy1");
    public void SkillsPopupNumberGetTwoItem() => Send(P + "_item_shop_buy2");
    /// <summary>
    /// The gem total is read from the profile when called and is not raised here; without a profile
    /// the name ends in 0.
    /// </summary>
    public void SkillsPopupTotalGetGems() => Send(F("{0}_item_shop_total_{1}", P, Profile.Instance?.SkillPopUpGetGems ?? 0));
    public void SkillsPopupGetItemName(string itemName) => Send(P + "_item_get_" + itemName);
    public void SkillsPopupGetAllItem() => Send(P + "_item_get_all");

    public void SkillsGachaTotalShow() => Send(P + "_gacha_totalshow");
    public void SkillsGachaShow() => Send(F("{0}_gacha_level_{1}", P, Level));
    public void SkillsGachaReplay() => Send(F("{0}_gacha_level_{1}_replay", P, Level));
    public void SkillsGachaTotalReplay() => Send(P + "_gacha_totalreplay");
    public void SkillsGachaGet(string itemName) => Send(F("{0}_gacha_level_{1}_get_{2}", P, Level, itemName));
    public void SkillsGachaReplayGet(string itemName) => Send(F("{0}_gacha_level_{1}_replay_get_{2}", P, Level, itemName));
    public void SkillsGachaTotalGet(string itemName) => Send(P + "_gacha_totalget_" + itemName);
    public void SkillsGachaReplayTotalGet(string itemName) => Send(P + "_gacha_totalreplay_get_" + itemName);
    /// <summary>
    /// Nothing here checks that the item is shown for the first time; the caller decides that.
    /// </summary>
    public void SkillsGachaGetFirstTimeShow(string itemName) => Send(P + "_gacha_totalshow_get_" + itemName);

    /// <summary>
    /// Falls back to 0 without a profile, so the event is still sent, under level 0.
    /// </summary>
    private static int Level => Profile.Instance?.Level ?? 0;

    /// <summary>
    /// Only reads the count; events of one popup carry the same number as long as the profile's
    /// value does not change between them.
    /// </summary>
    private static int SkillPopUpShow => Profile.Instance?.SkillPopUpShow ?? 0;

    private static void Send(string name) => Analytics.Instance?.LogEvent(name);

    private static void SendTime(string name, float seconds) => Analytics.Instance?.LogEvent(name, "time", seconds.ToString(CultureInfo.InvariantCulture));

    /// <summary>Raises <paramref name="counter"/> and sends <paramref name="format"/> with the count as {0} and <paramref name="name"/> as {1}.</summary>
    private static void Counted(string counter, string format, string? name = null)
    {
        // Analytics is checked before the counter is touched, so a count is not used up when there
        // is no service to receive its event.
        var analytics = Analytics.Instance;
        if (analytics is null) return;
        // The counter string is the key in the save record, so renaming it starts a new count;
        // without a profile the event goes out with 0.
        int count = Profile.Instance?.IncreaseEventCount(counter) ?? 0;
        // The name is passed as an argument, not merged into the format, so braces in it stay
        // plain text; formats without {1} ignore it when null.
        analytics.LogEvent(F(format, count, name));
    }

    private static string F(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private static string I(int value) => value.ToString(CultureInfo.InvariantCulture);
}
