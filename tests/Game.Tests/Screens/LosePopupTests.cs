/*
 * Checks the popup shown after a lost level: revive price, payment, video revive, giving up,
 * chapter dots and the choice of buttons. LostLevel plays a real level and loses it, for tests
 * that go on to revive or replay; PopupWorld loads the popup alone, for the dots and the video
 * button. The price depends on UILose.ReviveCount, a static count of revives in the level, and on
 * the revives in the chapter kept in the profile. Both helpers prepare their state before the
 * popup opens.
 */
using Engine.Rendering;
using Game.Framework;
using Game.Platform;
using Game.Screens;
using Game.Services;
using Game.Tests.Level;
using Game.Tests.Services;

namespace Game.Tests.Screens;

public sealed class LosePopupTests
{
    // level, chapter revives, revives in the level, balance, unbanked -> free, price, red text, button usable, baby icons
    [Theory]
    [InlineData(3, 2, 0, 0, 0, true, 0, false, true, "111")]
    [InlineData(8, 0, 0, 0, 0, true, 0, false, true, "111")]
    [InlineData(8, 1, 0, 1000, 0, false, 300, false, true, "100")]
    [InlineData(8, 1, 1, 1000, 0, false, 600, false, true, "110")]
    [InlineData(8, 1, 2, 2000, 0, false, 1400, false, true, "111")]
    [InlineData(8, 1, 3, 2000, 0, false, 1400, false, true, "111")]
    [InlineData(8, 1, 0, 300, 50, false, 300, false, true, "100")]
    [InlineData(8, 1, 0, 250, 50, false, 300, false, true, "100")]
    [InlineData(8, 1, 0, 200, 50, false, 300, true, false, "100")]
    public void ThePriceItsColourAndTheButtonFollowOneRule(int level, int chapterRevives, int revives, int balance, int unbanked,
        bool free, int price, bool red, bool usable, string icons)
    {
        // In these rows a revive is free at level 3, or when the chapter has had none. Otherwise
        // the price goes 300, 600, 1400 and stays there. Balance and unbanked gems count together:
        // 250 + 50 just meets 300, while 200 + 50 falls short, turning the text red and the button
        // off. The icons grow by one with each earlier revive, up to three, and a free revive
        // shows all three.
        using var w = LostLevel(level, chapterRevives, revives, balance, unbanked, out var popup);

        Assert.Equal(free, popup.freeRevive);
        Assert.Equal(price, popup.reviveGem);
        Assert.Equal(free ? UILose.FreeReviveText : price.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.reviveGemText!.Text);
        Assert.Equal(red ? Color.Red : Color.White, popup.reviveGemText.Color);
        Assert.Equal(usable, popup.gemReviveButton!.Interactable);
        Assert.Equal(free, popup.freeReviveGroup!.ActiveSelf);
        Assert.Equal(!free, popup.gemReviveGroup!.ActiveSelf);
        Assert.Equal(icons, string.Concat(popup.blueMans.Select(b => b.ActiveSelf ? '1' : '0')));
    }

    [Theory]
    [InlineData(300, 50, 0, 50)]
    [InlineData(301, 50, 0, 51)]
    [InlineData(0, 400, 100, 0)]
    public void APaidReviveTakesTheUnbankedGemsFirstAndBringsBackOneBabyMore(int balance, int unbanked, int unbankedAfter, int balanceAfter)
    {
        using var w = LostLevel(8, 1, 0, balance, unbanked, out var popup);

        // The price is 300. With 50 unbanked gems the other 250 come from the balance, so 300
        // leaves 50 and 301 leaves 51. With 400 unbanked the balance is not touched and 100 remain
        // unbanked.
        popup.OnGemReviveButtonClicked();
        w.Host.RunFrames(5);

        Assert.Equal(unbankedAfter, w.Gameplay.CoinEarnedAmount);
        Assert.Equal(balanceAfter, Profile.Instance!.CoinAmount);
        Assert.Equal(1, UILose.ReviveCount);
        Assert.True(w.Gameplay.Playing);
        // The chapter's count goes from 1 to 2 next to the level's own count, and the popup must
        // be gone.
        Assert.Equal(2, Profile.Instance.ReviveChapterCount);
        Assert.Equal(1, Profile.Instance.FailSceneReviveByGemCount);
        Assert.DoesNotContain(SceneManager.Instance!.VisiblePopups, p => p is UILose);
    }

    [Fact]
    public void AVideoReviveIsFreeRaisesTheNextPriceAndAWinResetsIt()
    {
        var sdk = new ScriptedAdService();
        using var w = LostLevel(8, 1, 0, 1000, 0, out var popup, sdk);
        Assert.Equal(300, popup.reviveGem);

        popup.OnAdsReviveButtonClicked();
        // The scripted service reports the reward and then the closing; the revive takes effect
        // within the next frames and costs nothing.
        sdk.Send(AdNoticeKind.RewardedVideoRewarded, AdNoticeKind.RewardedVideoClosed);
        w.Host.RunFrames(5);

        Assert.True(w.Gameplay.Playing);
        Assert.Equal(1000, Profile.Instance!.CoinAmount);
        Assert.Equal(1, UILose.ReviveCount);
        // Losing again shows the same popup object, so its price must have been worked out anew:
        // 600 after one revive.
        w.Gameplay.Lose();
        Assert.True(w.Host.RunUntil(() => SceneManager.Instance!.VisiblePopups.Any(p => p is UILose), 300));
        Assert.Equal(600, popup.reviveGem);

        popup.OnGemReviveButtonClicked();
        w.Host.RunFrames(5);
        // The paid revive brings the count to 2, so the zero after the win shows a real reset.
        Profile.Instance.Level += 1;
        w.Gameplay.Win();
        Assert.Equal(0, UILose.ReviveCount);
    }

    [Fact]
    public void GivingUpPlaysTheSameLevelAgainWithThePriceReset()
    {
        using var w = LostLevel(8, 1, 2, 1000, 0, out var popup);
        var old = w.Gameplay;

        // Two revives were set beforehand, so a count of zero proves the reset. The level stays at
        // 8, and the old controller is passed on so that the wait ends with its successor.
        popup.OnReplayButtonClicked();
        var next = w.WaitForStart(old);

        Assert.Equal(0, UILose.ReviveCount);
        Assert.Equal(8, Profile.Instance!.Level);
        Assert.True(GameEventController.Replay);
        Assert.Contains("level_8_replay_popup", w.Services.ProductEvents);
        Assert.NotSame(old, next);
    }

    [Fact]
    public void WithTheChapterReviveSystemThePopupCountsItsShowingsAndGivingUpGoesBackToTheChaptersStart()
    {
        // The switch brings up another layout and starts counting showings; the first showing also
        // appears in the event name.
        using var w = LostLevel(8, 1, 0, 1000, 0, out var popup, switches: [FeatureSwitch.ReviveEnabled]);

        Assert.True(popup.newUI2!.ActiveSelf);
        Assert.False(popup.oldUI!.ActiveSelf);
        Assert.Equal(1, Profile.Instance!.NumberFirstPopupShow);
        Assert.Equal(1, Profile.Instance.FailSceneAppearCount);
        Assert.Contains("level_8_failB_show1_1", w.Services.ProductEvents);

        popup.OnReplayButtonClicked();
        w.WaitForStart(w.Gameplay);

        // Level 8 belongs to the chapter that starts at level 6, so giving up costs two levels and
        // also clears the chapter's revives.
        Assert.Equal(6, Profile.Instance.Level);
        Assert.Equal(0, Profile.Instance.ReviveChapterCount);
        Assert.Contains("total_failB_show1_lose", w.Services.ProductEvents);
    }

    // Per dot, ordinary levels first and the boss last: shown, passed, current, marker.
    [Theory]
    [InlineData(1, "1111001", "0000000", "1000000", 0)]
    [InlineData(3, "1111001", "1100000", "0010000", 2)]
    [InlineData(5, "1111001", "1111000", "0000101", 6)]
    [InlineData(6, "1111111", "0000000", "1000000", 0)]
    [InlineData(11, "1111111", "1111100", "0000010", 5)]
    [InlineData(12, "1111111", "1111110", "0000001", 6)]
    [InlineData(13, "1111111", "0000000", "1000000", 0)]
    public void TheDotsShowTheChapterAndTheVisibleMarkerSlidesToTheFirstDot(int level, string shown, string passed, string current, int markerDot)
    {
        // The chapters run from 1 to 5 and from 6 to 12, with 13 opening the third. At level 5 the
        // current mark is on both the hidden fifth dot and the boss dot; the marker is taken from
        // dot 6, because only there is it visible.
        using var w = PopupWorld(level, out var popup);

        Assert.Equal(shown, Row(popup, d => d.ActiveSelf));
        Assert.Equal(passed, Row(popup, d => d.Transform.GetChild(1).GameObject.ActiveSelf));
        Assert.Equal(current, Row(popup, d => d.Transform.GetChild(2).GameObject.ActiveSelf));
        var marker = popup.MarkerOf(markerDot)!;
        Assert.True(marker.GameObject.ActiveInHierarchy);

        // Waits out the delay and the slide. The marker must then lie on the first dot's marker;
        // where it already starts there, the distance is zero throughout.
        w.Host.RunSeconds(UILose.MarkerSlideDelay + UILose.MarkerSlideSeconds + 0.1f);

        Assert.True(System.Numerics.Vector3.Distance(popup.MarkerOf(0)!.Position, marker.Position) < 0.01f);
    }

    [Fact]
    public void TheVideoButtonWaitsWithItsSpinnerAndBecomesUsableWithinASecondOfAVideo()
    {
        // No video is available when the popup opens, so the button begins unusable with the
        // spinner turning.
        var sdk = new ScriptedAdService { RewardedAvailable = false };
        using var w = PopupWorld(8, out var popup, sdk);
        Assert.False(popup.adsReviveButton!.Interactable);
        Assert.True(popup.LoadingAdsIcon!.GameObject.ActiveSelf);
        Assert.Same(popup.adsReviveIcon!.Transform.GetChild(0), popup.LoadingAdsIcon);

        sdk.RewardedAvailable = true;
        // The popup asks for a video at intervals, so one full interval is enough for it to notice
        // the change without being reopened.
        w.Host.RunSeconds(UILose.PollSeconds);

        Assert.True(popup.adsReviveButton.Interactable);
        Assert.False(popup.LoadingAdsIcon.GameObject.ActiveSelf);
        // The back button must not close this popup: the player has to choose between reviving and
        // giving up.
        popup.OnBackButtonPressed();
        Assert.True(popup.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(false, false, true, false, true, true)]
    [InlineData(true, false, false, true, false, true)]
    [InlineData(true, false, true, false, true, false)]
    [InlineData(true, false, false, false, false, true)]
    [InlineData(false, true, false, true, false, true)]
    [InlineData(false, true, true, true, true, false)]
    [InlineData(false, true, false, false, true, false)]
    public void TheChapterLayoutsChooseBetweenTheGemAndTheVideoButton(bool a, bool b, bool affordable, bool ready, bool gemShown, bool videoShown)
    {
        // With neither switch both buttons show. Layout A goes by the gems alone: the gem button
        // if the price can be paid, otherwise the video button, ready or not. Layout B shows the
        // video button only if the gems fall short and a video is ready, so with neither available
        // A shows the video button and B the gem button.
        FeatureSwitch[] switches = a ? [FeatureSwitch.ReviveChapterA] : b ? [FeatureSwitch.ReviveChapterB] : [];
        var sdk = new ScriptedAdService { RewardedAvailable = ready };
        using var w = LostLevel(8, 1, 0, affordable ? 1000 : 0, 0, out var popup, sdk, switches);

        Assert.Equal(gemShown, popup.gemReviveButton!.GameObject.ActiveSelf);
        Assert.Equal(videoShown, popup.adsReviveButton!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Set-up happens in two stages. The profile, switches and ad service are arranged while the
    /// world is being built, so the level starts with them; the revive count and the unbanked gems
    /// follow once it runs, but before Lose, because the popup takes its price from them.
    /// </summary>
    private static GameplayScreenWorld LostLevel(int level, int chapterRevives, int revives, int balance, int unbanked, out UILose popup, ScriptedAdService? sdk = null, FeatureSwitch[]? switches = null)
    {
        var w = new GameplayScreenWorld(s =>
        {
            // The host's reset on the way in clears overrides, so they are flipped here.
            foreach (var feature in switches ?? []) Config.OverrideSwitchForTest(feature, true);
            // Without a scripted service the world's own one stays in place.
            if (sdk is not null) PlatformServices.AdMediation = sdk;
            var p = Profile.Instance!;
            p.Level = level;
            p.ReviveChapterCount = chapterRevives;
            p.CoinAmount = balance;
        });
        UILose.ReviveCount = revives;
        w.Gameplay.EarnCoin(unbanked);
        w.Gameplay.Lose();
        Assert.True(w.Host.RunUntil(() => SceneManager.Instance!.VisiblePopups.Any(p => p is UILose), 300), "the lose popup did not open");
        popup = (UILose)SceneManager.Instance!.VisiblePopups.Single(p => p is UILose);
        return w;
    }

    /// <summary>
    /// The services are left unready so that the scripted ads are in place before Config.Init runs.
    /// Only one frame passes after loading: enough for the popup to start, and short enough for a
    /// test to see the marker before it slides.
    /// </summary>
    private static ServiceWorld PopupWorld(int level, out UILose popup, ScriptedAdService? sdk = null)
    {
        var w = new ServiceWorld(servicesReady: false);
        PlatformServices.AdMediation = sdk ?? new ScriptedAdService();
        GameContent.Install(w.Host.World);
        Config.Instance!.Init();
        w.Host.RunSeconds(1f);
        Profile.Instance!.Level = level;
        w.Host.World.Scenes.Load(nameof(SceneID.LosePopup));
        w.Host.RunFrames(1);
        popup = w.Host.World.FindFirstObjectByType<UILose>()!;
        return w;
    }

    /// <summary>
    /// One digit per dot in list order, the boss last, to match the strings in the test data.
    /// </summary>
    private static string Row(UILose popup, Func<Engine.Core.GameObject, bool> on) => string.Concat(popup.listStep.Select(d => on(d) ? '1' : '0'));
}
