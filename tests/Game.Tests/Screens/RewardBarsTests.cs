/*
 * Checks the two progress bars of the reward screen: rescues feed the skin bar and kills feed the
 * weapon bar, in that order. Apart from the start-up check, a test stores points in the profile
 * through RewardWorld, opens the screen with chosen results, and runs the host until an unlock
 * screen, a button or the weapon bar appears. It then compares what is on screen with the profile,
 * the sounds and the product events. The experiment group matters throughout: under Origin a full
 * bar opens an unlock screen, while under RewardOptimize it shows a get button beside the exit
 * offer.
 */
using Engine.Core;
using Game.Framework;
using Game.Screens;
using Game.Services;

namespace Game.Tests.Screens;

public sealed class RewardBarsTests
{
    // Stored points, rescues, skin step -> the bar's text at the end, the stored value after, whether it filled.
    [Theory]
    [InlineData(0, 5, 0, "5/12", 5, false)]
    [InlineData(5, 8, 0, "12/12", 1, true)]
    [InlineData(4, 8, 0, "12/12", 0, true)]
    [InlineData(30, 0, 0, "12/12", 18, true)]
    [InlineData(0, 20, 0, "12/12", 8, true)]
    [InlineData(500, 10, 8, "510/999", 510, false)]
    [InlineData(-1, 0, 0, "0/12", -1, false)]
    public void TheSkinBarAddsTheRescuesAndCarriesThePointsAboveItsThreshold(int stored, int rescues, int step, string text, int after, bool filled)
    {
        // The first step needs 12 points. 5 stored and 8 rescues make 13, so the bar fills and 1
        // is carried; 4 and 8 reach 12 exactly, which also counts as full and carries 0. A stored
        // -1 is drawn as 0 but stays -1 in the profile.
        using var w = new RewardWorld(p =>
        {
            p.ProgressSkinValue = stored;
            p.SkinRequirementIndex = step;
            p.CoinAmount = 100;
        });
        var reward = w.Open(gems: 9, rescues: rescues);
        // A full bar leads to the skin unlock screen in the default Origin group, with no continue
        // button to wait for, so either outcome ends the run.
        Assert.True(w.Host.RunUntil(() => w.Visible<UISkinReward>() is not null || reward.continueButton!.GameObject.ActiveSelf, 3000));

        Assert.Equal(text, reward.progressSkinText!.Text);
        Assert.Equal(after, w.Profile.ProgressSkinValue);
        // 109 is the starting 100 plus the 9 gems given to Open; by this point the balance has
        // risen only in the runs where the bar filled.
        Assert.Equal(filled ? 109 : 100, w.Profile.CoinAmount);
        Assert.Equal(filled ? 1 : 0, w.Profile.RewardSkinIndex);
        Assert.Equal(filled, w.Visible<UISkinReward>() is not null);
        Assert.Equal(filled ? step + 1 : step, w.Profile.SkinRequirementIndex);
        Assert.Equal(filled, w.Sounds.Contains(RewardPopup.FinishSound));
        Assert.Equal(filled, w.Events.Contains("level_0_reward_loading100"));
    }

    [Fact]
    public void FromFiveToElevenTheCounterTicksOnlyOnFramesThatChangeItsNumber()
    {
        using var w = new RewardWorld(p => p.ProgressSkinValue = 5);
        var reward = w.Open(rescues: 6);
        var texts = new List<string>();
        int gains = 0;
        // The condition also takes the samples: whenever the count of gain sounds has risen since
        // the last check, the bar's text is stored. The run ends once the weapon bar appears, by
        // which time the skin bar has finished counting.
        Assert.True(w.Host.RunUntil(() =>
        {
            int now = w.Sounds.Count(s => s == RewardPopup.GainSound);
            if (now > gains) texts.Add(reward.progressSkinText!.Text);
            Assert.InRange(now - gains, 0, 1);
            gains = now;
            return reward.loadingWeapon!.ActiveSelf;
        }, 3000));

        // Six rescues give at most six new numbers, 6 to 11. Fewer ticks are allowed, because one
        // frame may move the count by more than one.
        Assert.InRange(gains, 1, 6);
        Assert.Equal("11/12", texts[^1]);
        Assert.DoesNotContain("5/12", texts);
        // A repeated text would mean that a tick was played on a frame where the number had not
        // changed.
        Assert.Equal(texts.Count, texts.Distinct().Count());
    }

    [Fact]
    public void TheWorkedExampleTakesTwoLevelsToFillTheFirstSkinBarAndThenNeedsTwenty()
    {
        using var w = new RewardWorld();
        var first = w.Open(rescues: 5);
        w.RunToOffer(first);
        Assert.Equal("5/12", first.progressSkinText!.Text);
        Assert.Equal(5, w.Profile.ProgressSkinValue);

        first.OnContinueButtonClicked();
        // Waits for the old screen to be gone and the next level to have started, because the
        // second Open closes a running Gameplay screen.
        Assert.True(w.Host.RunUntil(() => !first.IsAlive() && Game.Level.Gameplay.Instance is { Started: true }, 400));
        var second = w.Open(gems: 4, rescues: 8);
        Assert.True(w.Host.RunUntil(() => w.Visible<UISkinReward>() is not null, 3000));

        // The second level brings 5 + 8 = 13 points against 12, so one skin is reached, 1 point is
        // left over, and the next bar asks for 20.
        Assert.Equal(1, w.Profile.RewardSkinIndex);
        Assert.Equal(1, w.Profile.ProgressSkinValue);
        Assert.Equal(20, w.Profile.SkinProgressAmount);
        Assert.Same(second.Skin, w.Visible<UISkinReward>()!.Skin);
    }

    // Per group, whether the skin bar fills and the weapon bar fills -> what is on screen once the sequence has run.
    [Theory]
    [InlineData(AB.Origin, false, false, "offer")]
    [InlineData(AB.Origin, true, false, "skin screen")]
    [InlineData(AB.Origin, false, true, "weapon screen")]
    [InlineData(AB.RewardOptimize, false, false, "offer")]
    [InlineData(AB.RewardOptimize, true, false, "get skin, offer")]
    [InlineData(AB.RewardOptimize, false, true, "get weapon, offer")]
    [InlineData(AB.RewardOptimize, true, true, "get skin, get weapon, offer")]
    public void TheGroupDecidesWhetherAFullBarOpensItsUnlockScreenOrOffersAGetButton(AB group, bool skinFull, bool weaponFull, string shown)
    {
        using var w = new RewardWorld(p =>
        {
            // One point short of each threshold: the single rescue makes 11 + 1 = 12 and the
            // single kill 15 + 1 = 16. From 0 the same results leave the bars unfilled.
            p.ProgressSkinValue = skinFull ? 11 : 0;
            p.ProgressWeaponValue = weaponFull ? 15 : 0;
        }, group);
        var reward = w.Open(rescues: 1, kills: 1);
        // Runs for a fixed time instead of waiting for a condition, because each case ends on a
        // different screen or button.
        w.Host.RunSeconds(16f);

        var seen = new List<string>();
        if (reward.getSkin!.GameObject.ActiveSelf) seen.Add("get skin");
        if (reward.getWeapon!.GameObject.ActiveSelf) seen.Add("get weapon");
        if (w.Visible<UISkinReward>() is not null) seen.Add("skin screen");
        if (w.Visible<UIWeaponReward>() is not null) seen.Add("weapon screen");
        // The && binds before the ||. Under Origin the offer is listed only if nothing else was
        // seen; under RewardOptimize it is listed whenever the continue button is up, which gives
        // "get skin, offer".
        if (reward.continueButton!.GameObject.ActiveSelf && seen.Count == 0 || reward.continueButton.GameObject.ActiveSelf && group == AB.RewardOptimize) seen.Add("offer");
        Assert.Equal(shown, string.Join(", ", seen));
        Assert.Equal(skinFull ? 1 : 0, w.Profile.SkinRequirementIndex);
        Assert.Equal(weaponFull ? 1 : 0, w.Profile.WeaponRequirementIndex);
        Assert.Equal(skinFull ? 1 : 0, w.Profile.RewardSkinIndex);
        Assert.Equal(weaponFull ? 1 : 0, w.Profile.RewardWeaponIndex);
    }

    [Fact]
    public void AClosedSkinUnlockScreenRedrawsTheBarAndRunsTheWeaponBarASecondLater()
    {
        using var w = new RewardWorld(p => p.ProgressSkinValue = 11);
        var reward = w.Open(rescues: 1, kills: 2);
        Assert.True(w.Host.RunUntil(() => w.Visible<UISkinReward>() is not null, 3000));
        var unlock = w.Visible<UISkinReward>()!;
        // The weapon bar must hold back while the unlock screen is open, even though there are two
        // kills to count.
        Assert.False(reward.loadingWeapon!.ActiveSelf);

        w.Host.RunSeconds(2.1f);
        unlock.NoThanksButtonClicked();
        Assert.True(w.Host.RunUntil(() => !unlock.IsAlive(), 200));
        // 11 + 1 used up the 12 points exactly, so the redrawn bar starts at 0 and already shows
        // the next threshold of 20.
        Assert.Equal("0/20", reward.progressSkinText!.Text);
        Assert.False(reward.loadingWeapon.ActiveSelf);
        // Just over one second, so the bar hidden in the check above must have appeared by the
        // check below.
        w.Host.RunSeconds(1.05f);
        Assert.True(reward.loadingWeapon.ActiveSelf);
        w.RunToOffer(reward);
        Assert.Equal("2/16", reward.progressWeaponText!.Text);
        Assert.Empty(w.Host.Log.Errors);
    }

    [Fact]
    public void TheGetButtonsUnlockWhatTheBarsLedToAndNameItInTheirEvents()
    {
        using var w = new RewardWorld(p =>
        {
            p.ProgressSkinValue = 11;
            p.ProgressWeaponValue = 15;
        }, AB.RewardOptimize);
        var reward = w.Open(rescues: 1, kills: 1);
        w.RunToOffer(reward);
        // Both are kept before anything is granted, so that the later checks compare against what
        // the bars led to, whatever the profile offers next.
        var skin = reward.Skin!;
        var weapon = reward.Weapon!;
        // The offer of the weapon screen moves on by a skip; the bar's weapon stays the one granted and named.
        w.Profile.SkipWeapon();

        // Watch answers the last requested video, so each request is played to its end before the
        // next one is made.
        reward.OnRewardSkin();
        w.Watch();
        reward.OnRewardWeapon();
        w.Watch();

        Assert.True(w.Profile.OwnedSkin(skin.Name));
        Assert.Equal(skin.Name, w.Profile.CurrentSkin);
        Assert.True(w.Profile.OwnedWeapon(weapon.Name));
        Assert.Equal(weapon.Name, w.Profile.CurrentWeapon);
        // A full bar had moved each index from 0 to 1, as the group theory checks; after both
        // grants they stand at 0 again.
        Assert.Equal(0, w.Profile.RewardSkinIndex);
        Assert.Equal(0, w.Profile.RewardWeaponIndex);
        Assert.Contains("progress_skin_" + skin.Name + "_taken_1", w.Events);
        Assert.Contains("progress_weapon_" + weapon.Name + "_taken_1", w.Events);
        Assert.False(reward.getSkin!.GameObject.ActiveSelf);
        Assert.True(reward.sliderWeapon!.ActiveSelf);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-7)]
    [InlineData(100)]
    public void AnyStoredRewardIndexPicksALockedEntry(int index)
    {
        // The stored index may be negative or past the end of the list. In C#, -1 % n is -1 for a
        // list longer than one, which cannot index it, so the expected entry goes through
        // FloorMod.
        using var w = new RewardWorld(p =>
        {
            p.RewardSkinIndex = index;
            p.RewardWeaponIndex = index;
            p.ProgressWeaponValue = 15;
        }, AB.RewardOptimize);
        var reward = w.Open(kills: 1);
        w.RunToOffer(reward);

        var skins = w.Profile.GetLockedSkins();
        var weapons = w.Profile.GetLockedWeapons();
        // Uses the index that was stored, not the profile's present one, because a bar that fills
        // moves the profile's index on, and the weapon bar fills here with 15 + 1.
        Assert.Same(skins[RewardPopup.FloorMod(index, skins.Count)], reward.Skin);
        Assert.Same(weapons[RewardPopup.FloorMod(index, weapons.Count)], reward.Weapon);
        Assert.Empty(w.Host.Log.Errors);
    }

    [Fact]
    public void TheRealStartUpHasLockedSkinsAndWeaponsToOffer()
    {
        using var w = new RewardWorld();

        // The bar tests pick entries out of these lists, so empty ones would leave them nothing to
        // offer.
        Assert.NotEmpty(w.Profile.GetLockedSkins());
        Assert.NotEmpty(w.Profile.GetLockedWeapons());
        Assert.NotNull(w.Profile.NextWeapon);
    }
}
