/*
 * Tests the bookkeeping around a play: play and fail counts, logged events, ad permission, the
 * revive price and the move to the next level. The callback given to GameplayScreenWorld writes
 * the profile and static counters before play begins, and the test then drives Gameplay through
 * Win, Lose and Revive. Tests raise Profile.Level themselves before calling Win, so the profile
 * already names the next level at that moment. WaitForStart takes the finished gameplay and
 * returns the one that follows it.
 */
using System.Runtime.CompilerServices;
using Engine.Content;
using Engine.Core;
using Game.Level;
using Game.Level.Squad;
using Game.Level.States;
using Game.Platform;
using Game.Services;
using Game.Tests.Services;
using GameplayController = Game.Level.Gameplay;
using LevelObject = Game.Level.Level;

namespace Game.Tests.Level.States;

public sealed class GameStateBookTests
{
    [Fact]
    public void AWinKeepsTheBookOfThePlayAndMovesOnToTheNextLevelAfterOneRealSecond()
    {
        using var w = new GameplayScreenWorld(s =>
        {
            var p = Profile.Instance!;
            p.Level = 2;
            // Non-zero starting values make the win's work visible: the play count must go from 7
            // to 8 while the fail-scene counts below drop to 0.
            p.PlayCount = 7;
            p.FailSceneAppearCount = 3;
            p.FailSceneReviveCount = 2;
            p.FailSceneReviveByAdsCount = 1;
            p.FailSceneReviveByGemCount = 1;
        });
        var gameplay = w.Gameplay;
        int rewards = 0;
        gameplay.RewardDue += () => rewards++;
        var profile = Profile.Instance!;
        w.Host.RunSeconds(0.5f);
        // Slowed game time proves that the reward waits in real time: it is absent after 0.9 s and
        // there after 1.1 s, when only about 0.33 s of scaled time has passed.
        w.Host.World.Time.TimeScale = 0.3f;

        profile.Level = 3;
        gameplay.Win();

        Assert.True(gameplay.Won);
        Assert.Equal(8, profile.PlayCount);
        Assert.Equal([0, 0, 0, 0], new[] { profile.FailSceneAppearCount, profile.FailSceneReviveCount, profile.FailSceneReviveByAdsCount, profile.FailSceneReviveByGemCount });
        Assert.True(BabyGroup.Instance!.Finished);
        Assert.Equal(gameplay.RealTime, GameplayController.StartPlayTime);
        w.Host.RunSeconds(0.9f);
        Assert.Equal(0, rewards);
        w.Host.RunSeconds(0.2f);
        Assert.Equal(1, rewards);

        w.Host.World.Time.TimeScale = 1f;
        var next = w.WaitForStart(gameplay);
        Assert.StartsWith("Level 3", next.Level!.Name);
        // Still one, so the change of level did not raise the reward a second time.
        Assert.Equal(1, rewards);
        Assert.Empty(w.Host.Log.Errors);
    }

    // 'L' loses the level and revives at once; 'W' wins it and plays the next level.
    [Theory]
    [InlineData(0, "LL", 1, 2)]
    [InlineData(3, "W", 0, 0)]
    [InlineData(3, "LW", 4, 0)]
    [InlineData(3, "LLW", 4, 0)]
    [InlineData(0, "LWW", 0, 0)]
    [InlineData(0, "LWLW", 2, 0)]
    public void FailCountByLevelCountsLevelsInARowWithALoss(int before, string plays, int failCount, int dieCount)
    {
        // FailCountByLevel rises once per lost level, however many losses that level had: from 3,
        // both "LW" and "LLW" end at 4. A level won without a loss sets it back to 0, so "LWW"
        // from 0 runs 1, 1, 0. DieCount counts the losses within the current level and is 0 again
        // after a win.
        using var w = new GameplayScreenWorld(s => GameplayController.FailCountByLevel = before);
        int losses = 0;

        foreach (char play in plays)
        {
            // Read again for each play, because a win replaces the gameplay with the next level's.
            var gameplay = w.Gameplay;
            if (play == 'L')
            {
                gameplay.Lose();
                losses++;
                gameplay.Revive(1);
                continue;
            }
            Profile.Instance!.Level += 1;
            gameplay.Win();
            w.WaitForStart(gameplay);
        }

        Assert.Equal(failCount, GameplayController.FailCountByLevel);
        Assert.Equal(dieCount, GameplayController.DieCount);
        // Each loss logs its own event, even when a repeated loss in the same level leaves
        // FailCountByLevel alone.
        Assert.Equal(losses, DesignEvents(w).Count(e => e.Contains("_die_", StringComparison.Ordinal)));
    }

    [Fact]
    public void EveryEndedPlayCountsOnceAndALossLogsItsFailStreak()
    {
        using var w = new GameplayScreenWorld(s => Profile.Instance!.Level = 4);
        var gameplay = w.Gameplay;
        int played = Profile.Instance!.PlayCount;

        gameplay.Lose();
        gameplay.Revive(1);
        gameplay.Lose();

        Assert.Equal(played + 2, Profile.Instance.PlayCount);
        // Both events end in 1 because the number is the streak of lost levels, and the second
        // loss falls in the same level as the first.
        Assert.Equal(["level_4_die_1", "level_4_die_1"], DesignEvents(w).Where(e => e.Contains("_die_", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The sound counts as heard only with effects switched on and audio not muted; the other three
    /// combinations all report off. One event per start is expected, not one per setting.
    /// </summary>
    [Theory]
    [InlineData(true, false, "sound_play_on")]
    [InlineData(false, false, "sound_play_off")]
    [InlineData(true, true, "sound_play_off")]
    [InlineData(false, true, "sound_play_off")]
    public void PlayTellsWhetherItsSoundIsHeard(bool sfxOn, bool muted, string expected)
    {
        using var w = new GameplayScreenWorld(s =>
        {
            Preference.Instance!.SfxOn = sfxOn;
            s.Host.World.Audio.Muted = muted;
        });

        var sent = DesignEvents(w).Where(e => e.StartsWith("sound_play_", StringComparison.Ordinal));

        Assert.Equal([expected], sent);
    }

    [Fact]
    public void NoInterstitialIsAllowedWhileTheLevelIsInPlay()
    {
        using var w = new GameplayScreenWorld();
        var gameplay = w.Gameplay;
        // The same Ads object is read across the level change, so the permission given by the win
        // must be taken back on this object when the next level starts.
        var ads = Ads.Instance!;
        Assert.False(ads.InterstitialAllowed);

        gameplay.Lose();
        Assert.True(ads.InterstitialAllowed);
        gameplay.Revive(1);
        Assert.False(ads.InterstitialAllowed);
        Profile.Instance!.Level += 1;
        gameplay.Win();
        Assert.True(ads.InterstitialAllowed);

        w.WaitForStart(gameplay);
        Assert.False(ads.InterstitialAllowed);
    }

    [Fact]
    public void TheLevelStartSendsTheAttributionEventOnceAndARevivedPlayDoesNotSendItAgain()
    {
        using var w = new GameplayScreenWorld();
        var gameplay = w.Gameplay;
        var token = ServiceWorld.TestBuild.LevelStartToken;
        // The world has already started its level by now, so the first event is on record before
        // the test does anything.
        Assert.Equal([token], w.Services.Recorder.EventNames(RecordedEvent.AttributionService).Where(t => t == token));

        gameplay.Lose();
        gameplay.Revive(1);
        // Runs the level start by hand on the revived play, the case in which a second event could
        // be sent.
        gameplay.LevelStart();

        Assert.Single(w.Services.Recorder.EventNames(RecordedEvent.AttributionService), t => t == token);
    }

    [Fact]
    public void TheWinsStepsThatAreNotBuiltYetSayEachOnceAndSendNoRuneEvent()
    {
        using var w = new GameplayScreenWorld();
        // Two wins put the lines of two complete win sequences, and of the level changes between
        // them, into the log.
        for (int i = 0; i < 2; i++)
        {
            var gameplay = w.Gameplay;
            Profile.Instance!.Level += 1;
            gameplay.Win();
            w.WaitForStart(gameplay);
        }

        var lines = w.Host.Log.Lines.Select(l => l.Message).ToList();
        // The revive count is the lose popup's own now.
        Assert.DoesNotContain(lines, m => m.Contains("UILose.ReviveCount", StringComparison.Ordinal));
        // The level counts its own runes now, so that step is no stand-in any more.
        Assert.DoesNotContain(lines, m => m == "not built yet: Level.NumberPowerUp");
        // The skill offers are switched off in this build, so the offer is never asked.
        Assert.DoesNotContain(lines, m => m.Contains("RequestShowRewardSkill", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(2, "level_3_false")]
    [InlineData(0, "level_3_pickallrune_true")]
    public void AWinTellsWhetherEveryRuneWasPickedUpAndResetsTheRevivePrice(int runesLeft, string expected)
    {
        using var w = new GameplayScreenWorld(s => Profile.Instance!.Level = 3);
        var steps = new RecordingSteps(runesLeft);
        var gameplay = w.Gameplay;
        // One recorder serves both seams and has to be in place before Win, which resets the
        // revive count and asks for the runes.
        gameplay.Seams.ReviveCount = steps;
        gameplay.Seams.RunesLeft = steps;

        // The profile moves to 4 before the win, yet the expected events say level_3: they name
        // the level just played.
        Profile.Instance!.Level = 4;
        gameplay.Win();

        Assert.Equal(1, steps.Resets);
        Assert.Same(gameplay.Level, steps.Asked);
        // The filter lets both possible endings through, so a win that logged the two together
        // would fail.
        Assert.Equal([expected], DesignEvents(w).Where(e => e.StartsWith("level_3_", StringComparison.Ordinal) && (e.EndsWith("_false", StringComparison.Ordinal) || e.EndsWith("rune_true", StringComparison.Ordinal))));
    }

    [Fact]
    public void TheNextLevelsSetUpLetsGoOfTheFirstLevelsTemplate()
    {
        WeakReference<GameObject>? first = null;
        using var w = new GameplayScreenWorld(s =>
        {
            Profile.Instance!.Level = 1;
            // Only a weak reference leaves the callback, so the test itself does not keep the
            // template alive.
            first = LoadWeakly("Level 1");
        });
        var gameplay = w.Gameplay;
        Assert.StartsWith("Level 1", gameplay.Level!.Name);

        Profile.Instance!.Level = 2;
        gameplay.Win();
        var next = w.WaitForStart(gameplay);

        Assert.StartsWith("Level 2", next.Level!.Name);
        Assert.False(first!.TryGetTarget(out _), "the first level's template is still held after the next level's set-up");
        // Letting go of the template must not stop it from being loaded again.
        Assert.NotNull(Resources.Load<GameObject>("Level 1").GetComponent<LevelObject>());
    }

    /// <summary>
    /// Without inlining, the strong reference stays in this method's own frame and is gone on
    /// return. Inlined, it could linger in the caller's frame and keep the template from being
    /// collected.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<GameObject> LoadWeakly(string path) => new(Resources.Load<GameObject>(path));

    private static List<string> DesignEvents(GameplayScreenWorld w) => w.Services.Recorder.EventNames(RecordedEvent.DesignService);

    /// <summary>
    /// Reports a fixed number of runes left and records how often the revive count was reset and
    /// which level was asked about.
    /// </summary>
    private sealed class RecordingSteps(int left) : IReviveCount, IRunesLeft
    {
        public int Resets { get; private set; }
        public LevelObject? Asked { get; private set; }

        public void ResetReviveCount() => Resets++;

        public bool TryGetNumberPowerUp(LevelObject level, out int runes)
        {
            Asked = level;
            runes = left;
            return true;
        }
    }
}
