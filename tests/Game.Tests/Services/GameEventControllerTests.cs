/*
 * Pins the exact analytics names and parameters sent by GameEventController, since a changed name
 * would start a new series in the reports. Catalogue pairs a label with a call and the text
 * expected from it; one theory plays the rows, and a reflection test checks that the public
 * builders have a row. Describe turns a recorded event into the text that the rows use. Separate
 * tests cover counters that outlive a restart and the static Replay flag.
 */
using Game.Platform;
using Game.Services;

namespace Game.Tests.Services;

/// <summary>
/// Time rows sit on the edges of their ranges, and the upper edge belongs to the lower range. For
/// LogEvent_CompleteTime, 15 gives 015 while 15.5 gives 1530, and 90 gives 6090 while 90.5 gives
/// 90vc. LogEventPlayingTime has its own edges: 50 gives 3050 and 50.01 gives 50vc. Builders
/// without a level argument take the level from the profile, which is why their names hold level_3
/// while the others hold the 7 or 4 passed in. Keep the three profile values set in the theory in
/// step with these rows.
/// </summary>
public sealed class GameEventControllerTests
{
    // Profile level 3, skill popup shown 2 times, 4 gem videos watched there; counters start at 0.
    public static TheoryData<string, Action<GameEventController>, string> Catalogue => new()
    {
        { "LogEvent_HomeStart", g => g.LogEvent_HomeStart(7), "level_7_home" },
        { "LogEvent_GameplayStart", g => g.LogEvent_GameplayStart(7), "level_7_start" },
        { "LogEvent_CompleteWithStars", g => g.LogEvent_CompleteWithStars(7, 2), "level_7_complete_2" },
        { "LogEvent_LevelComplete", g => g.LogEvent_LevelComplete(7, 3, 5), "level_complete_7(star=3,save=5)" },
        { "LogEvent_CompleteTime 15", g => g.LogEvent_CompleteTime(7, 15f), "level_7_complete_015 level_7_duration_win(time=15)" },
        { "LogEvent_CompleteTime 15.5", g => g.LogEvent_CompleteTime(7, 15.5f), "level_7_complete_1530 level_7_duration_win(time=15.5)" },
        { "LogEvent_CompleteTime 45", g => g.LogEvent_CompleteTime(7, 45f), "level_7_complete_3045 level_7_duration_win(time=45)" },
        { "LogEvent_CompleteTime 60", g => g.LogEvent_CompleteTime(7, 60f), "level_7_complete_4560 level_7_duration_win(time=60)" },
        { "LogEvent_CompleteTime 90", g => g.LogEvent_CompleteTime(7, 90f), "level_7_complete_6090 level_7_duration_win(time=90)" },
        { "LogEvent_CompleteTime 90.5", g => g.LogEvent_CompleteTime(7, 90.5f), "level_7_complete_90vc level_7_duration_win(time=90.5)" },
        { "LoseLevelTime", g => g.LoseLevelTime(12.25f), "level_3_duration_lose(time=12.25)" },
        { "LogEventPlayingTime 5", g => g.LogEventPlayingTime(5f), "level_3_per_play_05" },
        { "LogEventPlayingTime 15", g => g.LogEventPlayingTime(15f), "level_3_per_play_0515" },
        { "LogEventPlayingTime 30", g => g.LogEventPlayingTime(30f), "level_3_per_play_1530" },
        { "LogEventPlayingTime 50", g => g.LogEventPlayingTime(50f), "level_3_per_play_3050" },
        { "LogEventPlayingTime 50.01", g => g.LogEventPlayingTime(50.01f), "level_3_per_play_50vc" },
        { "LogEventFailCountByLevel", g => g.LogEventFailCountByLevel(4), "level_3_die_4" },
        { "LogEvent_BabyRecuse", g => g.LogEvent_BabyRecuse(4, false), "level_4_babyrecuse_False" },
        { "LogEvent_KillRed", g => g.LogEvent_KillRed(4, true), "level_4_killredman_True" },
        { "LogEvent_LevelTakeKey", g => g.LogEvent_LevelTakeKey(4), "level_4_complete_takekey" },
        { "LogEvent_LevelReplayButton", g => g.LogEvent_LevelReplayButton(4), "level_4_replay" },
        { "LogEvent_LevelFail", g => g.LogEvent_LevelFail(4), "level_4_fail" },
        { "LogEvent_LevelFail_ReplayClick", g => g.LogEvent_LevelFail_ReplayClick(4), "level_4_replay_popup" },
        { "LogEvent_X5BonusClick", g => g.LogEvent_X5BonusClick(4), "level_4_bonus_x5" },
        { "LogEvent_OpenChestAppear", g => g.LogEvent_OpenChestAppear(4), "level_4_chest_open" },
        { "LogEvent_Get3Key", g => g.LogEvent_Get3Key(4), "level_4_get3key" },
        { "LogEvent_RewardLoading100", g => g.LogEvent_RewardLoading100(4), "level_4_reward_loading100" },
        { "LogEvent_GetitCar", g => g.LogEvent_GetitCar(4), "level_4_loading100_getcar" },
        { "LogEvent_CarShow", g => g.LogEvent_CarShow("jeep"), "car_jeep_show" },
        { "LogEvent_CarUnlock", g => g.LogEvent_CarUnlock("jeep"), "car_jeep_taken" },
        { "LogEvent_SkinShow", g => g.LogEvent_SkinShow("baby 2"), "skin_baby 2_show" },
        { "LogEvent_SkinUnlock", g => g.LogEvent_SkinUnlock("baby 2"), "skin_baby 2_taken" },
        { "LogEventShowProgressSkin", g => g.LogEventShowProgressSkin(), "progress_skin_showtotal_1" },
        { "LogEventWatchProgressSkin", g => g.LogEventWatchProgressSkin(), "progress_skin_watchtotal_1" },
        { "LogEventTakenProgressSkin", g => g.LogEventTakenProgressSkin(), "progress_skin_takentotal_1" },
        { "LogEventShowProgressSkin(name)", g => g.LogEventShowProgressSkin("cat"), "progress_skin_cat_show_1" },
        { "LogEventWatchProgressSkin(name)", g => g.LogEventWatchProgressSkin("cat"), "progress_skin_cat_watch_1" },
        { "LogEventTakenProgressSkin(name)", g => g.LogEventTakenProgressSkin("cat"), "progress_skin_cat_taken_1" },
        { "LogEventShowProgressWeapon", g => g.LogEventShowProgressWeapon(), "progress_weapon_showtotal_1" },
        { "LogEventWatchProgressWeapon", g => g.LogEventWatchProgressWeapon(), "progress_weapon_watchtotal_1" },
        { "LogEventTakenProgressWeapon", g => g.LogEventTakenProgressWeapon(), "progress_weapon_takentotal_1" },
        { "LogEventShowProgressWeapon(name)", g => g.LogEventShowProgressWeapon("Axe"), "progress_weapon_Axe_show_1" },
        { "LogEventWatchProgressWeapon(name)", g => g.LogEventWatchProgressWeapon("Axe"), "progress_weapon_Axe_watch_1" },
        { "LogEventTakenProgressWeapon(name)", g => g.LogEventTakenProgressWeapon("Axe"), "progress_weapon_Axe_taken_1" },
        { "LogEventBuyWeaponShopA", g => g.LogEventBuyWeaponShopA(), "shopA_buyweapon_1" },
        { "LogEventBuySkinShopA x3", g => { g.LogEventBuySkinShopA(); g.LogEventBuySkinShopA(); g.LogEventBuySkinShopA(); }, "shopA_buyskin_1 shopA_buyskin_2 shopA_buyskin_3" },
        { "LogEventWatchADCountShopA", g => g.LogEventWatchADCountShopA(), "shopA_watch_1" },
        { "LogEventNumberFailSceneAppear", g => g.LogEventNumberFailSceneAppear(4, "fail", 2), "level_4_fail_show_2" },
        { "LogEventNumberReviveClick", g => g.LogEventNumberReviveClick(4, "fail", 2), "level_4_fail_revive_2" },
        { "LogEventNumberReviveClickByGemSuccess", g => g.LogEventNumberReviveClickByGemSuccess(4, "fail", 2, 1), "level_4_fail_revive_2_gem_1" },
        { "LogEventNumberReviveClickByAdsSuccess", g => g.LogEventNumberReviveClickByAdsSuccess(4, "fail", 2, 1), "level_4_fail_revive_2_ads_1" },
        { "LogEventLoseProgressClickAfterNumberRevive", g => g.LogEventLoseProgressClickAfterNumberRevive(4, "fail", 2), "level_4_fail_revive_2_lose" },
        { "RevivePopUpShow", g => g.RevivePopUpShow(4, "chapter", "popupA", 1), "level_4_chapter_popupA_1" },
        { "RevivePopupClickRevive", g => g.RevivePopupClickRevive(4, "chapter", "popupA", 1), "level_4_chapter_popupA_revive_1" },
        { "RevivePopupClickReviveGem", g => g.RevivePopupClickReviveGem(4, "chapter", "popupA", 1), "level_4_chapter_popupA_revive_1_gem" },
        { "RevivePopupClickReviveAds", g => g.RevivePopupClickReviveAds(4, "chapter", "popupA", 1), "level_4_chapter_popupA_revive_1_ads" },
        { "RevivePopupClickReviveLose", g => g.RevivePopupClickReviveLose(4, "chapter", "popupA", 1), "level_4_chapter_popupA_revive_1_lose" },
        { "ReviveTotalShowClickReviveGem", g => g.ReviveTotalShowClickReviveGem("chapter", "popupA"), "total_chapter_popupA_gem" },
        { "ReviveTotalShowClickReviveAds", g => g.ReviveTotalShowClickReviveAds("chapter", "popupA"), "total_chapter_popupA_ads" },
        { "ReviveTotalShowClickReviveLose", g => g.ReviveTotalShowClickReviveLose("chapter", "popupA"), "total_chapter_popupA_lose" },
        { "SkillsPopupShow", g => g.SkillsPopupShow(), "test_item_shop_show_2" },
        { "SkillsPopupSkip", g => g.SkillsPopupSkip(), "test_item_shop_show_2_skip" },
        { "SkillsPopupGetItem", g => g.SkillsPopupGetItem("Armor"), "test_item_shop_show_2_get_Armor" },
        { "SkillsPopupGetNumberBuyItem", g => g.SkillsPopupGetNumberBuyItem(3), "test_item_shop_show_2_buytime_3" },
        { "SkillsPopupNumberClickEarnGem", g => g.SkillsPopupNumberClickEarnGem(3), "test_item_shop_show_2_money_3" },
        { "SkillsPopupTotalShow", g => g.SkillsPopupTotalShow(), "test_item_shop_totalshow" },
        { "SkillsPopupTotalSkip", g => g.SkillsPopupTotalSkip(), "test_item_shop_totalskip" },
        { "SkillsPopupTotalGet", g => g.SkillsPopupTotalGet(), "test_item_shop_totalget" },
        { "SkillsPopupNumberGetOneItem", g => g.SkillsPopupNumberGetOneItem(), "test_item_shop_buy1" },
        { "SkillsPopupNumberGetTwoItem", g => g.SkillsPopupNumberGetTwoItem(), "test_item_shop_buy2" },
        { "SkillsPopupTotalGetGems", g => g.SkillsPopupTotalGetGems(), "test_item_shop_total_4" },
        { "SkillsPopupGetItemName", g => g.SkillsPopupGetItemName("Armor"), "test_item_get_Armor" },
        { "SkillsPopupGetAllItem", g => g.SkillsPopupGetAllItem(), "test_item_get_all" },
        { "SkillsGachaTotalShow", g => g.SkillsGachaTotalShow(), "test_gacha_totalshow" },
        { "SkillsGachaShow", g => g.SkillsGachaShow(), "test_gacha_level_3" },
        { "SkillsGachaReplay", g => g.SkillsGachaReplay(), "test_gacha_level_3_replay" },
        { "SkillsGachaTotalReplay", g => g.SkillsGachaTotalReplay(), "test_gacha_totalreplay" },
        { "SkillsGachaGet", g => g.SkillsGachaGet("Speed"), "test_gacha_level_3_get_Speed" },
        { "SkillsGachaReplayGet", g => g.SkillsGachaReplayGet("Speed"), "test_gacha_level_3_replay_get_Speed" },
        { "SkillsGachaTotalGet", g => g.SkillsGachaTotalGet("Speed"), "test_gacha_totalget_Speed" },
        { "SkillsGachaReplayTotalGet", g => g.SkillsGachaReplayTotalGet("Speed"), "test_gacha_totalreplay_get_Speed" },
        { "SkillsGachaGetFirstTimeShow", g => g.SkillsGachaGetFirstTimeShow("Speed"), "test_gacha_totalshow_get_Speed" },
    };

    /// <summary>
    /// Runs one row in a new world, so a counter touched by one row can't shift the number in
    /// another. The row that buys three skins shows the counter at work within a single world:
    /// shopA_buyskin_1, then 2, then 3. LogEvent_CompleteTime rows expect two events from one call,
    /// first the range name and then the duration with its raw time, so the order of sending is
    /// checked too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Catalogue))]
    public void EveryBuilderSendsItsNameAndParameters(string builder, Action<GameEventController> send, string expected)
    {
        using var w = new ServiceWorld();
        // These values feed the names that take no argument for them: Level 3 gives
        // test_gacha_level_3, SkillPopUpShow 2 gives test_item_shop_show_2, and SkillPopUpGetGems
        // 4 gives test_item_shop_total_4.
        var profile = Profile.Instance!;
        profile.Level = 3;
        profile.SkillPopUpShow = 2;
        profile.SkillPopUpGetGems = 4;
        // Has to come after the profile is set up and before the call, so that events from
        // starting the world or from the setters don't end up in the compared text.
        w.Recorder.Clear();

        send(GameEventController.Instance!);

        // Keeps only the product service's records, since the recorder tags each record with its
        // service. The query is lazy and runs again at each Join; both runs give the same text
        // because nothing is sent in between.
        var sent = w.Recorder.Records.Where(r => r.Service == RecordedEvent.ProductService).Select(Describe);
        // Uses Assert.True with a message so that a failure names the builder and shows what was
        // really sent, which a plain comparison would not tie to the row.
        Assert.True(expected == string.Join(" ", sent), $"{builder}: {string.Join(" ", sent)}");
    }

    /// <summary>
    /// Guards the catalogue against a builder added without a row. The check goes from the methods
    /// to the labels, so the first word of a label must match the method name exactly.
    /// </summary>
    [Fact]
    public void TheCatalogueCoversEveryBuilder()
    {
        // Void, public instance methods declared on the controller itself count as builders.
        // DeclaredOnly leaves out inherited methods, and IsSpecialName leaves out property
        // setters, which also return void.
        var builders = typeof(GameEventController).GetMethods(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.DeclaredOnly)
            .Where(m => m.ReturnType == typeof(void) && !m.IsSpecialName)
            .ToList();
        // The part of a label before the first space is the method name, so "LogEvent_CompleteTime
        // 15" and "LogEvent_CompleteTime 90" fall together into one entry of the set. Text after
        // the space is free for describing the case.
        var covered = Catalogue.Select(row => ((string)row[0]).Split(' ')[0]).ToHashSet();

        // A fixed count makes adding or removing a builder a deliberate step: update this number
        // together with the rows. It also stops the test from passing on an empty list if the
        // filter above matched nothing.
        Assert.Equal(73, builders.Count);
        // The label of an overload that takes the item's name ends with "(name)".
        bool Overloaded(string name) => builders.Count(b => b.Name == name) > 1;
        // For an overloaded name, the version with parameters needs its own label.
        // LogEventShowProgressSkin() looks for "LogEventShowProgressSkin" and
        // LogEventShowProgressSkin(name) looks for "LogEventShowProgressSkin(name)", so a row for
        // one doesn't cover the other. A method with a single version is looked up by its bare
        // name even when it takes arguments.
        Assert.All(builders, m => Assert.Contains(m.Name + (Overloaded(m.Name) && m.GetParameters().Length > 0 ? "(name)" : ""), covered));
    }

    /// <summary>
    /// The number at the end of a counted event comes from saved data, so a restart must carry on
    /// from the old count and not begin again at 1.
    /// </summary>
    [Fact]
    public void CountsRunOverRestarts()
    {
        using var first = new ServiceWorld();
        GameEventController.Instance!.LogEventBuySkinShopA();
        GameEventController.Instance.LogEventBuySkinShopA();
        // The profile is written during a frame, so without this step the two purchases would not
        // be on disk when the world is reopened.
        first.Host.RunFrame();

        using var second = first.Reopen();
        // Instance is read again here because the reopened world has its own controller.
        GameEventController.Instance!.LogEventBuySkinShopA();

        // Two purchases before the restart and one after make 3. Only the last event is compared,
        // as starting the world may send others before it.
        Assert.Equal("shopA_buyskin_3", second.ProductEvents[^1]);
    }

    /// <summary>
    /// Replay is static and would otherwise leak from one test into the next, making results depend
    /// on the order in which tests run.
    /// </summary>
    [Fact]
    public void TheReplayFlagIsResetWithTheTestHost()
    {
        // The block disposes the first world before the second is created, which matches how two
        // tests follow each other.
        using (new ServiceWorld())
        {
            GameEventController.Replay = true;
        }

        using var w = new ServiceWorld();
        Assert.False(GameEventController.Replay);
    }

    /// <summary>
    /// Gives the bare name when there are no parameters, otherwise the name with its pairs in the
    /// order sent: star 3 and save 5 become "level_complete_7(star=3,save=5)". Reordering the
    /// parameters in a builder therefore fails its row.
    /// </summary>
    private static string Describe(RecordedEvent e) =>
        e.Parameters.Count == 0 ? e.Name : $"{e.Name}({string.Join(",", e.Parameters.Select(p => p.Name + "=" + p.Value))})";
}
