/*
 * Does its work in a single Enter: stops the music, settles the profile's counters, logs the
 * runes, opens the next screen, then resets the static play time and death counts that LoseState
 * also writes.
 */
using System.Globalization;
using Game.Level.Squad;
using Game.Services;

namespace Game.Level.States;

/// <summary>The won level (the level number is already raised): book-keeping of the play, then the reward screen.</summary>
public sealed class WinState(Gameplay gameplay) : GameState
{
    public override void Enter()
    {
        if (SoundManager.Exists && SoundManager.Instance is { } sound)
        {
            sound.StopMusic1();
            sound.StopMusic3();
        }
        var profile = Profile.Instance;
        if (profile is not null) profile.PlayCount += 1;
        gameplay.Seams.ReviveCount.ResetReviveCount();
        BabyGroup.Instance?.GameEnd();
        if (profile is not null)
        {
            profile.FailSceneAppearCount = 0;
            profile.FailSceneReviveCount = 0;
            profile.FailSceneReviveByAdsCount = 0;
            profile.FailSceneReviveByGemCount = 0;
        }
        LogRunes(profile);
        bool offersSkills = Config.ShowSkillEveryReplay || Config.ShowSkillOneTime;
        // With both switches off the offer is not even requested; when it returns true, the shop
        // leads on to the reward screen, so opening that here would double it.
        if (!offersSkills || !gameplay.Seams.SkillOffer.RequestShowRewardSkill()) gameplay.ShowRewardUI();
        Gameplay.StartPlayTime = gameplay.RealTime;
        // Must run before DieCount is cleared: after two losses DieCount is 2 and the fail count
        // stays, while a win with no loss zeroes it.
        if (Gameplay.DieCount < 1) Gameplay.FailCountByLevel = 0;
        Gameplay.DieCount = 0;
    }

    private void LogRunes(Profile? profile)
    {
        if (gameplay.Level is not { } level || !gameplay.Seams.RunesLeft.TryGetNumberPowerUp(level, out int left)) return;
        // The profile already holds the next level, so at 8 the event names level 7.
        int won = (profile?.Level ?? 0) - 1;
        string name = left != 0 ? "level_{0}_false" : "level_{0}_pickallrune_true";
        Analytics.Instance?.LogEvent(string.Format(CultureInfo.InvariantCulture, name, won));
    }
}
