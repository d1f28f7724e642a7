/*
 * Covers the lose popups that feature switches turn on: UILose4 with its gem replay, UILoseC with
 * its rising revive price, and the free UILoseFree. LostLevel plays a real level, loses it and
 * waits for the popup, for tests where paying, reviving or replaying acts on the game. OpenedPopup
 * loads only the popup's scene, for tests of layout and markers. Prices are met from two purses,
 * the coins earned in the level but not yet banked and the profile's balance. Revive counts live
 * in static fields and in the profile, so they outlast a single popup.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Framework;
using Game.Platform;
using Game.Screens;
using Game.Services;
using Game.Tests.Level;
using Game.Tests.Services;

namespace Game.Tests.Screens;

public sealed class SwitchedOffLosePopupTests
{
    // balance, unbanked -> the gem replay usable, its price red
    [Theory]
    [InlineData(250, 60, true, false)]
    [InlineData(240, 59, false, true)]
    [InlineData(300, 0, true, false)]
    [InlineData(0, 300, true, false)]
    [InlineData(0, 0, false, true)]
    public void TheGemReplayShowsThreeHundredAndIsUsableWhenUnbankedAndBalanceCoverIt(int balance, int unbanked, bool usable, bool red)
    {
        // The two purses are added: 250 + 60 = 310 covers the price of 300, while 240 + 59 = 299
        // misses it by one.
        using var w = LostLevel<UILose4>(8, 1, balance, unbanked, [FeatureSwitch.ReviveChapterD], out var popup);

        Assert.Equal("300", popup.reviveGemText!.Text);
        Assert.Equal(usable, popup.gemReplayButton!.Interactable);
        Assert.Equal(red ? Color.Red : Color.White, popup.reviveGemText.Color);
    }

    [Fact]
    public void TheGemReplayTakesTheUnbankedGemsThenTheBalanceAndPlaysTheLevelAgain()
    {
        using var w = LostLevel<UILose4>(8, 1, 250, 60, [FeatureSwitch.ReviveChapterD], out var popup);
        var old = w.Gameplay;

        popup.OnGemReplayButtonClick();

        // The 60 unbanked gems go first and the remaining 240 come from the balance of 250, which
        // leaves 10.
        Assert.Equal(0, old.CoinEarnedAmount);
        Assert.Equal(10, Profile.Instance!.CoinAmount);
        var next = w.WaitForStart(old);
        Assert.NotSame(old, next);
        Assert.Equal(8, Profile.Instance.Level);
        // Read again after the restart, to show that starting the level does not charge a second
        // time.
        Assert.Equal(10, Profile.Instance.CoinAmount);
        Assert.True(GameEventController.Replay);
    }

    // layout switch, affordable (balance 1000 against 300), video ready -> gem replay shown, video shown
    [Theory]
    [InlineData('A', true, false, true, false)]
    [InlineData('A', true, true, false, true)]
    [InlineData('A', false, false, false, true)]
    [InlineData('B', true, true, true, false)]
    [InlineData('B', false, true, false, true)]
    [InlineData('B', false, false, true, false)]
    [InlineData('C', false, false, true, true)]
    [InlineData('D', false, true, true, true)]
    [InlineData('D', true, false, true, true)]
    public void TheReplayLayoutChoosesBetweenTheGemReplayAndTheVideo(char layout, bool affordable, bool ready, bool gemShown, bool videoShown)
    {
        // Layout A shows the gem replay only when it is affordable and no video is ready. B shows
        // the video only when the gems fall short and a video is ready. In the rows for C and D
        // both buttons appear whatever the balance and the video.
        var feature = layout switch { 'A' => FeatureSwitch.ReviveChapterA, 'B' => FeatureSwitch.ReviveChapterB, 'C' => FeatureSwitch.ReviveChapterC, _ => FeatureSwitch.ReviveChapterD };
        using var w = OpenedPopup<UILose4>(SceneID.LosePopup4, 8, out var popup, new ScriptedAdService { RewardedAvailable = ready }, affordable ? 1000 : 0, feature);

        // A hidden button and a disabled one differ: layouts are judged by whether the object is
        // active, not by whether it can be pressed.
        Assert.Equal(gemShown, popup.gemReplayButton!.GameObject.ActiveSelf);
        Assert.Equal(videoShown, popup.adsReviveButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void GivingUpGoesBackToTheChaptersFirstLevel()
    {
        using var w = LostLevel<UILose4>(10, 1, 1000, 0, [FeatureSwitch.ReviveChapterD], out var popup);
        var old = w.Gameplay;

        popup.OnLoseProgress();
        w.WaitForStart(old);

        // Level 5 is a boss level and closes its chapter, so level 10 belongs to the chapter that
        // starts at 6.
        Assert.Equal(6, Profile.Instance!.Level);
        // Giving up costs progress but no gems.
        Assert.Equal(1000, Profile.Instance.CoinAmount);
        Assert.Contains("level_10_replay_popup", w.Services.ProductEvents);
    }

    [Fact]
    public void AWatchedVideoRevivesThreeBabiesAndCountsNoPaidRevive()
    {
        var sdk = new ScriptedAdService();
        using var w = LostLevel<UILose4>(8, 1, 1000, 0, [FeatureSwitch.ReviveChapterD], out var popup, sdk);

        popup.OnAdsReviveButtonClicked();
        // The revive is granted by the ad notices, so none happens until the test sends them; the
        // reward has to come before the close.
        sdk.Send(AdNoticeKind.RewardedVideoRewarded, AdNoticeKind.RewardedVideoClosed);
        w.Host.RunFrames(5);

        Assert.True(w.Gameplay.Playing);
        Assert.Equal(1000, Profile.Instance!.CoinAmount);
        Assert.Equal(1, Profile.Instance.FailSceneReviveByAdsCount);
        Assert.Equal(1, Profile.Instance.FailSceneReviveCount);
        // UILose.ReviveCount stays at 0, while the profile counts the video revive both in its
        // total and in its video count.
        Assert.Equal(0, UILose.ReviveCount);
        Assert.DoesNotContain(SceneManager.Instance!.VisiblePopups, p => p is UILose4);
    }

    // Per dot, ordinary levels first and the boss last: the markers in sight before the slide.
    [Theory]
    [InlineData(SceneID.LosePopup4, 5, "0000001", 6)]
    [InlineData(SceneID.LosePopup4, 12, "0000001", 6)]
    [InlineData(SceneID.LosePopup4, 19, "0000001", 6)]
    [InlineData(SceneID.LosePopup4, 9, "0001000", 3)]
    [InlineData(SceneID.LosePopupFree, 5, "0000001", 6)]
    [InlineData(SceneID.LosePopupFree, 12, "0000001", 6)]
    [InlineData(SceneID.LosePopupFree, 19, "0000001", 6)]
    [InlineData(SceneID.LosePopupFree, 2, "0100000", 1)]
    public void TheBossDotShowsItsMarkerOnEveryBossLevelAndTheMarkerSlidesToTheFirstDot(SceneID id, int level, string markers, int markerDot)
    {
        // There are seven dots. Level 9 is the fourth level of the chapter that starts at 6, so it
        // has index 3; level 2 has index 1 in the first chapter. Boss levels take the last dot,
        // index 6, even level 5, whose chapter is only five levels long.
        using var w = OpenedPopup<LosePopupBase>(id, level, out var popup);
        // Only UILose4 has a separate arrow image; for the free popup this is null, and the marker
        // itself stays visible after the slide.
        var arrow = (popup as UILose4)?.arrowImage;

        Assert.Equal(markers, string.Concat(popup.listStep.Select((d, i) => popup.MarkerOf(i)!.GameObject.ActiveInHierarchy ? '1' : '0')));
        Assert.False(arrow?.GameObject.ActiveSelf ?? false);
        // Taken before the slide, so the checks afterwards follow the marker that was in sight at
        // the start.
        var marker = popup.MarkerOf(markerDot)!;

        // The slide begins after a delay; the extra 0.1 seconds makes sure it has ended before
        // positions are compared.
        w.Host.RunSeconds(LosePopupBase.MarkerSlideDelay + LosePopupBase.MarkerSlideSeconds + 0.1f);

        Assert.True(Vector3.Distance(popup.MarkerOf(0)!.Position, marker.Position) < 0.01f);
        if (arrow is null)
        {
            Assert.True(marker.GameObject.ActiveSelf);
            return;
        }
        // In UILose4 the arrow takes over once the slide is done, so the marker is hidden although
        // it also stands at the first dot.
        Assert.False(marker.GameObject.ActiveSelf);
        Assert.True(arrow.GameObject.ActiveInHierarchy);
    }

    // balance, unbanked -> the chapter popup's first paid revive (300) usable, its price red
    [Theory]
    [InlineData(250, 50, true, false)]
    [InlineData(0, 300, true, false)]
    [InlineData(300, 0, true, false)]
    [InlineData(240, 59, false, true)]
    [InlineData(0, 0, false, true)]
    public void TheChapterPopupsGemReviveIsUsableAndWhiteWhenUnbankedAndBalanceCoverIt(int balance, int unbanked, bool usable, bool red)
    {
        // One earlier chapter revive is set, because with none the revive would be free and have
        // no price to test.
        using var w = LostLevel<UILoseC>(8, 1, balance, unbanked, [FeatureSwitch.ReviveChapterC], out var popup);

        Assert.Equal(300, popup.reviveGem);
        Assert.Equal(usable, popup.gemReviveButton!.Interactable);
        Assert.Equal(red ? Color.Red : Color.White, popup.reviveGemText!.Color);
        // The remaining steps need a revive that can be paid for.
        if (!usable) return;

        popup.OnGemReviveButtonClicked();
        w.Host.RunFrames(5);
        Assert.True(w.Gameplay.Playing);
        Assert.Equal(0, w.Gameplay.CoinEarnedAmount);
        // In each usable row the two purses add up to exactly 300, so both must end at 0.
        Assert.Equal(balance + unbanked - 300, Profile.Instance!.CoinAmount);
    }

    [Fact]
    public void TheChapterPopupKeepsItsRevivesAcrossAWinUntilItsGiveUp()
    {
        // 5000 gems pay for both revives, 300 + 600 = 900, so the balance never limits this test.
        using var w = LostLevel<UILoseC>(8, 1, 5000, 0, [FeatureSwitch.ReviveChapterC], out var popup);
        Assert.Equal(300, popup.reviveGem);
        Assert.Equal("100", Babies(popup));

        popup.OnGemReviveButtonClicked();
        w.Host.RunFrames(5);
        w.Gameplay.Lose();
        Assert.True(w.Host.RunUntil(() => SceneManager.Instance!.VisiblePopups.Any(p => p is UILoseC), 300));
        // The price follows the number of paid revives: 300 with none, 600 after one and 1400
        // after two. The figures shown grow along with it, from "100" to "110".
        Assert.Equal(600, popup.reviveGem);
        Assert.Equal("110", Babies(popup));
        popup.OnGemReviveButtonClicked();
        w.Host.RunFrames(5);
        Profile.Instance!.Level += 1;
        w.Gameplay.Win();

        // UILoseC keeps its own count, apart from UILose's, and a won level must not clear it.
        Assert.Equal(2, UILoseC.ReviveCount);
        Assert.Equal(0, UILose.ReviveCount);
        var screens = SceneManager.Instance!;
        // Opened without another loss, just to read the price that follows two revives. The popup
        // variable from the start is read again, so the test relies on the same instance coming
        // back.
        screens.OpenPopup(SceneID.LosePopupC);
        Assert.True(w.Host.RunUntil(() => screens.VisiblePopups.Any(p => p is UILoseC) && !screens.Busy, 300));
        Assert.Equal(1400, popup.reviveGem);

        popup.OnReplayButtonClicked();

        // Giving up is what ends the series: both the popup's static count and the profile's
        // chapter count return to 0.
        Assert.Equal(0, UILoseC.ReviveCount);
        Assert.Equal(0, Profile.Instance.ReviveChapterCount);
        Assert.Contains("total_failB_show1_lose", w.Services.ProductEvents);
    }

    // chapter revives -> free, the give-up shown below, the one at the right, the video button
    [Theory]
    [InlineData(1, false, true, false, true)]
    [InlineData(0, true, false, true, false)]
    public void TheChapterPopupsGiveUpButtonsAndVideoFollowWhetherTheReviveIsFree(int chapterRevives, bool free, bool bottom, bool right, bool video)
    {
        // LosePopupC is asked for by id, because with the revive switch on the game may choose
        // another popup after the loss.
        using var w = LostLevel<UILoseC>(8, chapterRevives, 1000, 0, [FeatureSwitch.ReviveEnabled, FeatureSwitch.ReviveChapterC], out var popup, popupId: SceneID.LosePopupC);

        Assert.Equal(free, popup.freeRevive);
        // A free revive moves the give-up button from the bottom to the right and hides the video,
        // which has nothing to offer when the revive costs nothing.
        Assert.Equal(bottom, popup.closeButtonBottom!.GameObject.ActiveSelf);
        Assert.Equal(right, popup.closeButtonRight!.GameObject.ActiveSelf);
        Assert.Equal(video, popup.adsReviveButton!.GameObject.ActiveSelf);
        // The loss counts as one appearance, even though LostLevel closes the first popup and
        // opens this one.
        Assert.Equal(1, Profile.Instance!.FailSceneAppearCount);
    }

    [Fact]
    public void TheFreePopupRevivesForNothingAndHasNoPriceNorSpinner()
    {
        using var w = LostLevel<UILoseFree>(3, 0, 400, 50, [FeatureSwitch.ReviveEnabled], out var popup);

        Assert.Null(popup.LoadingAdsIcon);
        // Hidden labels are searched too, so a price that is merely switched off would still fail
        // the test.
        Assert.DoesNotContain(popup.GetComponentsInChildren<Engine.UI.Label>(includeInactive: true), l => l.Text.Any(char.IsDigit));

        popup.OnFreeRevive();
        w.Host.RunFrames(5);

        Assert.True(w.Gameplay.Playing);
        Assert.Equal(400, Profile.Instance!.CoinAmount);
        // Neither purse is touched: the balance stays at 400 and the 50 unbanked gems stay with
        // the level being continued.
        Assert.Equal(50, w.Gameplay.CoinEarnedAmount);
        // The free revive is used up by this count; at 1 the chapter popup no longer offers one.
        Assert.Equal(1, Profile.Instance.ReviveChapterCount);
        Assert.DoesNotContain(SceneManager.Instance!.VisiblePopups, p => p is UILoseFree);
    }

    [Fact]
    public void TheFreePopupsReplayChargesNothing()
    {
        using var w = LostLevel<UILoseFree>(8, 0, 400, 50, [FeatureSwitch.ReviveEnabled], out var popup);
        var old = w.Gameplay;

        popup.OnGemReplayButtonClick();
        w.WaitForStart(old);

        Assert.Equal(8, Profile.Instance!.Level);
        // The same handler takes 300 gems in UILose4; here 400 must remain after the level has
        // started again.
        Assert.Equal(400, Profile.Instance.CoinAmount);
    }

    /// <summary>
    /// Starts a level with the given record, loses it and hands back the popup of type T. The
    /// caller disposes the returned world. Without popupId the game chooses the popup from the
    /// switches, so they must lead to T or the wait below fails.
    /// </summary>
    private static GameplayScreenWorld LostLevel<T>(int level, int chapterRevives, int balance, int unbanked, FeatureSwitch[] switches, out T popup,
        ScriptedAdService? sdk = null, SceneID? popupId = null) where T : LosePopupBase
    {
        var w = new GameplayScreenWorld(s =>
        {
            // The host's reset on the way in clears overrides, so they are flipped here.
            foreach (var feature in switches) Config.OverrideSwitchForTest(feature, true);
            if (sdk is not null) PlatformServices.AdMediation = sdk;
            var p = Profile.Instance!;
            p.Level = level;
            p.ReviveChapterCount = chapterRevives;
            p.CoinAmount = balance;
        });
        // Coins can only be earned once the level runs, and they have to be there before Lose,
        // since the popup weighs them against its price.
        w.Gameplay.EarnCoin(unbanked);
        w.Gameplay.Lose();
        var screens = SceneManager.Instance!;
        if (popupId is { } id)
        {
            // The choice would open another popup; this one is opened in its place.
            Assert.True(w.Host.RunUntil(() => screens.VisiblePopups.Count > 0 && !screens.Busy, 300), "no lose popup opened");
            screens.ClosePopup();
            screens.OpenPopup(id);
        }
        // Visible is not enough: while the scene manager is busy the popup may still be opening,
        // and clicks or reads would come too early.
        Assert.True(w.Host.RunUntil(() => screens.VisiblePopups.Any(p => p is T) && !screens.Busy, 300), typeof(T).Name + " did not open");
        popup = (T)screens.VisiblePopups.Single(p => p is T);
        return w;
    }

    /// <summary>
    /// Loads the popup's scene without any gameplay behind it, so only layout, prices and markers
    /// can be tested this way. A missing sdk is replaced by a default ScriptedAdService.
    /// </summary>
    private static ServiceWorld OpenedPopup<T>(SceneID id, int level, out T popup, ScriptedAdService? sdk = null, int balance = 0,
        FeatureSwitch? layout = null) where T : LosePopupBase
    {
        var w = new ServiceWorld(servicesReady: false);
        // Set after the world is built, because building it clears overrides, and before the popup
        // loads and reads the switch.
        if (layout is { } feature) Config.OverrideSwitchForTest(feature, true);
        PlatformServices.AdMediation = sdk ?? new ScriptedAdService();
        GameContent.Install(w.Host.World);
        Config.Instance!.Init();
        w.Host.RunSeconds(1f);
        // Level and balance must be in place before the scene loads, as the popup sets up its dots
        // and buttons from them.
        Profile.Instance!.Level = level;
        Profile.Instance.CoinAmount = balance;
        w.Host.World.Scenes.Load(id.GetName());
        w.Host.RunFrames(1);
        popup = w.Host.World.FindFirstObjectByType<T>()!;
        return w;
    }

    /// <summary>
    /// Writes the figures as one digit each, in order, 1 for active: "110" means the first two are
    /// shown and the third is not.
    /// </summary>
    private static string Babies(PaidRevivePopup popup) => string.Concat(popup.blueMans.Select(b => b.ActiveSelf ? '1' : '0'));
}
