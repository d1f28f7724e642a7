/*
 * Checks the reward screen's course from opening to exit: the typed result lines, the choice
 * between the continue button and the x5 video, the payment for a watched video, and the way on to
 * the next level or the chest room. A test usually builds a RewardWorld, opens the screen with
 * given results, and calls RunToOffer before pressing anything, because the offers stay hidden
 * until the lines and bars have run. Button handlers are called directly, and the Watch and
 * CloseEarly helpers stand for the player's end of the video. The last test takes the real route
 * instead and lets a won level open the screen.
 */
using Engine.Core;
using Engine.UI;
using Game.Framework;
using Game.Platform;
using Game.Screens;
using Game.Services;

namespace Game.Tests.Screens;

public sealed class RewardPopupTests
{
    /// <summary>
    /// Everything is read right after Open, before the sequence has moved on, so the 3 kills are
    /// not yet in the weapon bar and it still shows the stored 5 of 16.
    /// </summary>
    [Fact]
    public void AtCreationTheScreenHidesItsLinesAndOffersShowsTheBalanceLevelAndWeaponBar()
    {
        using var w = new RewardWorld(p =>
        {
            p.Level = 4;
            p.CoinAmount = 250;
            p.ProgressWeaponValue = 5;
        });
        var reward = w.Open(gems: 7, rescues: 2, kills: 3);

        Assert.Equal("250", reward.gemText!.Text);
        // The profile already points at the next level, so with Level 4 the completed one is 3.
        Assert.Equal(3, reward.CompletedLevel);
        Assert.Equal("5/16", reward.progressWeaponText!.Text);
        // The last argument is the number of decimals compared, not a tolerance; the expected fill
        // is 0.3125.
        Assert.Equal(5 / 16f, reward.weaponFillImage!.FillAmount, 3);
        Assert.True(reward.uiGroup!.ActiveSelf);
        Assert.False(reward.continueButton!.GameObject.ActiveSelf);
        Assert.False(reward.bonusLevelGroup!.ActiveSelf);
        Assert.False(reward.noThanksButtoon!.GameObject.ActiveSelf);
        Assert.False(reward.getSkin!.GameObject.ActiveSelf);
        Assert.False(reward.redmankillText!.GameObject.ActiveSelf);
        Assert.DoesNotContain(w.Screens.VisibleScenes, s => s is Home);
        Assert.Empty(w.Host.Log.Errors);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(9, 8)]
    public void TheTitleNamesTheWonLevelAndNeverALevelBelowOne(int profileLevel, int shown)
    {
        using var w = new RewardWorld(p => p.Level = 1);
        // Set after the start-up, which runs with an ordinary level 1. The title shows the level
        // before this one, so 9 gives 8, while 0 and -3 are held at 1.
        w.Profile.Level = profileLevel;
        var reward = w.Open();
        // "Level 8" has seven characters and types in about 0.7 seconds, so two seconds are enough
        // for the whole title.
        w.Host.RunSeconds(2f);

        Assert.Equal("Level " + shown, reward.levelNameText!.Text);
    }

    [Fact]
    public void EachLineTypesAtATenthOfASecondACharacterThenPausesBeforeTheNext()
    {
        using var w = new RewardWorld(p => p.Level = 4);
        var reward = w.Open(gems: 12);
        var lines = new[] { reward.levelNameText!, reward.completeGemText!, reward.collectedText!, reward.gemRewardText! };
        // The middle two texts are read now, while they are still whole; once typing begins, these
        // labels hold only part of their text.
        string[] targets = ["Level 3", reward.completeGemText!.Text, reward.collectedText!.Text, "12"];
        var starts = new double[lines.Length];
        var ends = new double[lines.Length];
        var time = w.Host.World.Time;
        double opened = time.Now(Engine.Time.TimeMode.Scaled);
        // The condition records, for each line, when it was first active and when it first held
        // its full text. A time of 0 marks a moment not yet seen, so later frames do not overwrite
        // it.
        Assert.True(w.Host.RunUntil(() =>
        {
            for (int i = 0; i < lines.Length; i++)
            {
                if (starts[i] == 0 && lines[i].GameObject.ActiveSelf) starts[i] = time.Now(Engine.Time.TimeMode.Scaled) - opened;
                if (ends[i] == 0 && lines[i].GameObject.ActiveSelf && lines[i].Text == targets[i]) ends[i] = time.Now(Engine.Time.TimeMode.Scaled) - opened;
            }
            return ends[^1] > 0;
        }, 2000));

        // "Level 3" should take 7 × 0.1 = 0.7 seconds and "12" 0.2 seconds, with a pause of 0.8
        // seconds between the end of one line and the start of the next.
        for (int i = 0; i < lines.Length; i++)
        {
            // Within two frames: both ends are seen on whole frames.
            Assert.InRange(ends[i] - starts[i] - targets[i].Length * 0.1, -0.04, 0.04);
            if (i > 0) Assert.InRange(starts[i] - ends[i - 1] - 0.8, -0.04, 0.04);
        }
    }

    [Fact]
    public void TypingKeepsRichTextTagsWhole()
    {
        using var w = new RewardWorld();
        var reward = w.Open();
        // Replaced before this line's turn comes, so the typing works on the tagged text.
        reward.completeGemText!.Text = "<color=#FFE08A>Done</color>";
        var seen = new List<string>();
        // Samples the line until the next one appears. By then typing is over, so the last sample
        // must be the full text.
        Assert.True(w.Host.RunUntil(() =>
        {
            if (reward.completeGemText.GameObject.ActiveSelf) seen.Add(reward.completeGemText.Text);
            return reward.collectedText!.GameObject.ActiveSelf;
        }, 1000));

        Assert.Equal("<color=#FFE08A>Done</color>", seen[^1]);
        // A partial text may hold no tag at all or must end with the closing one. A cut such as
        // "<col" or an unclosed "<color=#FFE08A>Do" fails, and the text is shown as the message.
        Assert.All(seen.Where(s => s.Length > 0), s => Assert.True(s.EndsWith("</color>", StringComparison.Ordinal) || !s.Contains('<'), s));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void TheExitOfferIsTheX5VideoOnlyOnABonusLevelWithAVideoReady(bool bonus, bool ready, bool x5)
    {
        using var w = new RewardWorld();
        w.Ads.RewardedAvailable = ready;
        var reward = w.Open(bonus: bonus);
        w.RunToOffer(reward);
        // Gives the offer time to grow in; the scale check below expects its full size.
        w.Host.RunSeconds(0.5f);

        Assert.Equal(x5, reward.bonusLevelGroup!.ActiveSelf);
        Assert.Equal(!x5, reward.continueButton!.GameObject.ActiveSelf);
        // Only the offer that is up is measured: the x5 group or the continue button.
        Assert.Equal(x5 ? reward.bonusLevelGroup.Transform.LocalScale : reward.continueButton.Transform.LocalScale, System.Numerics.Vector3.One);
        Assert.False(reward.noThanksButtoon!.GameObject.ActiveSelf);
        // The no-thanks button is still hidden half a second after the x5 offer and must be up two
        // seconds later. Without an x5 offer it stays hidden.
        w.Host.RunSeconds(2f);
        Assert.Equal(x5, reward.noThanksButtoon.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(10, 40, 50, "50")]
    [InlineData(0, 0, 100, "0")]
    public void AWatchedX5VideoPaysFourSharesMoreOnceAndShowsFiveTimesTheGems(int gems, int gain, int balanceAfter, string shown)
    {
        using var w = new RewardWorld(p => p.CoinAmount = 10);
        // Overrides the arranged balance so that each row ends on its own figure: 50 - 40 starts
        // at 10, and 100 - 0 starts at 100.
        w.Profile.CoinAmount = balanceAfter - gain;
        var reward = w.Open(gems: gems, bonus: true);
        w.RunToOffer(reward);

        reward.OnX5ButtonClicked();
        // The button goes dead on the press itself, before the video has given any result.
        Assert.False(reward.x5GemButton!.Interactable);
        w.Watch();

        Assert.True(reward.Rewarded);
        // The label shows 5 × 10 = 50 while the balance grows by 4 × 10 = 40, so the video adds
        // only the four extra shares.
        Assert.Equal(shown, reward.gemRewardText!.Text);
        Assert.Equal(balanceAfter, w.Profile.CoinAmount);
        Assert.Equal(balanceAfter.ToString(), reward.gemText!.Text);
        Assert.False(reward.x5GemButton.GameObject.ActiveSelf);
        Assert.True(reward.continueButton!.GameObject.ActiveSelf);
        Assert.True(reward.coinFx[RewardPopup.X5CoinFxIndex].GameObject.ActiveSelf);
        Assert.Contains("level_0_bonus_x5", w.Events);

        // Calls the handler again although its button is hidden, to show that a second press
        // cannot pay twice.
        reward.OnX5ButtonClicked();
        w.Watch();
        Assert.Equal(balanceAfter, w.Profile.CoinAmount);
        // The collect effect comes about a second after the reward, so it is still off here and on
        // after the wait.
        Assert.False(reward.collectFx!.ActiveSelf);
        w.Host.RunSeconds(1.1f);
        Assert.True(reward.collectFx.ActiveSelf);
    }

    [Fact]
    public void AnX5VideoNotWatchedLeavesTheOfferAndTheFigure()
    {
        using var w = new RewardWorld();
        var reward = w.Open(gems: 8, bonus: true);
        w.RunToOffer(reward);
        int balance = w.Profile.CoinAmount;

        reward.OnX5ButtonClicked();
        // CloseEarly also waits out the grace time for a late reward, after which the button must
        // be usable again and nothing paid.
        w.CloseEarly();

        Assert.False(reward.Rewarded);
        Assert.True(reward.x5GemButton!.Interactable);
        Assert.True(reward.x5GemButton.GameObject.ActiveSelf);
        Assert.Equal("8", reward.gemRewardText!.Text);
        Assert.Equal(balance, w.Profile.CoinAmount);
    }

    [Fact]
    public void X5WatchedBeforeTheTwoSecondsStillShowsNoThanksWhichLeadsOnWithItsOwnPlacement()
    {
        using var w = new RewardWorld();
        var reward = w.Open(bonus: true);
        w.RunToOffer(reward);
        reward.OnX5ButtonClicked();
        w.Watch();
        // The two-second wait is still running at this point; watching the video does not cancel
        // it, and the button appears when it ends.
        Assert.False(reward.noThanksButtoon!.GameObject.ActiveSelf);

        w.Host.RunSeconds(2.1f);
        Assert.True(reward.noThanksButtoon.GameObject.ActiveSelf);
        reward.OnNothankButtonClicked();

        Assert.True(w.Host.RunUntil(() => Game.Level.Gameplay.Instance is { Started: true }, 400));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void LeavingReadsTheKeysOnceTheShieldIsUpAndOpensTheChestRoomWithThree(int keys, bool chestRoom)
    {
        using var w = new RewardWorld();
        // The chest room is a screen of its own; a stand-in takes its name here.
        w.Host.World.Scenes.Register(nameof(SceneID.ChestRoom), s => s.CreateObject("ChestRoom").AddComponent<StandInScreen>());
        var reward = w.Open(bonus: true);
        w.RunToOffer(reward);
        Assert.True(reward.NoThanksPending);

        // The keys are 0 at the press and get their real number only afterwards. If the screen
        // read them at the press, the row with 3 keys would lead to Gameplay and fail.
        w.Profile.KeyAmount = 0;
        reward.OnContinueButtonClicked();
        // Pressing continue drops the pending no-thanks button, so it cannot appear while the
        // screen is leaving.
        Assert.False(reward.NoThanksPending);
        w.Profile.KeyAmount = keys;
        Assert.Contains("confirm", w.Sounds);
        Assert.True(w.Host.RunUntil(() => !reward.IsAlive(), 200), "the reward screen did not close");
        // A few more frames let the next screen take its place among the visible ones.
        w.Host.RunFrames(5);

        Assert.Equal(chestRoom, w.Visible<StandInScreen>() is not null);
        Assert.Equal(!chestRoom, w.Screens.VisibleScenes.Any(s => s.Id == SceneID.Gameplay));
        Assert.Empty(w.Host.Log.Errors);
    }

    [Fact]
    public void AWinHandsTheLevelsResultsToTheRewardScreen()
    {
        using var w = new RewardWorld(p => p.Level = 3);
        var gameplay = w.Game.Gameplay;
        // Taken before Win, while the level that holds these results is still the running one.
        var expected = new RewardPopup.Data(gameplay.CoinEarnedAmount, gameplay.Level!.StarController.SaveAmount, gameplay.RecuseBabyNumber, gameplay.RedmanKill, false);
        w.Profile.Level = 4;
        gameplay.Win();

        Assert.True(w.Host.RunUntil(() => w.Visible<RewardPopup>() is not null, 200), "no reward screen after the win");
        var reward = w.Visible<RewardPopup>()!;
        Assert.Equal(expected.GemCollected, reward.RewardGem);
        Assert.Equal(expected.GemCollected.ToString(), reward.gemRewardText!.Text);
        Assert.DoesNotContain(w.Screens.VisibleScenes, s => s.Id == SceneID.Gameplay);
        Assert.Empty(w.Host.Log.Errors);
    }

    /// <summary>
    /// Needs no members: a type of its own is enough for Visible to find it among the open screens.
    /// </summary>
    private sealed class StandInScreen : Game.Framework.Scene
    {
    }
}
