/*
 * Drives a level's run from its first frame to win, loss and revive, and checks the counters, the
 * delayed popup and the clock along the way. Each test builds its own FieldScene or SquadScene,
 * pushes Gameplay through direct calls and lets the host run frames or seconds between them.
 * Gameplay has no state until the first frame has run, so tests on a bare FieldScene run one frame
 * before they call it. The scenes also touch statics such as Profile.Instance and
 * Gameplay.DieCount, so checks on those compare with a value read beforehand.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Game.Framework;
using Game.Level;
using Game.Level.Grass;
using Game.Level.Squad;
using Game.Level.States;
using Game.Services;
using Game.Tests.Level.Grass;
using Game.Tests.Level.Squad;

namespace Game.Tests.Level;

public sealed class GameplayFlowTests
{
    [Fact]
    public void FirstFrameRunsInitThenEndsInPlay()
    {
        using var scene = new FieldScene().Build();
        Assert.Null(scene.Gameplay.CurrentState);

        scene.Host.RunFrame();

        Assert.IsType<PlayState>(scene.Gameplay.CurrentState);
        Assert.True(scene.Gameplay.Playing);
    }

    [Fact]
    public void LevelStartRunsOnceAndKeepsTheCountersOfThePlay()
    {
        // Start leaves the level running, so Started is lowered by hand to let LevelStart do its
        // work once more under the test's eye.
        using var scene = new SquadScene(babies: 3).Start();
        var gameplay = scene.Field.Gameplay;
        gameplay.Started = false;
        gameplay.LevelStart();
        gameplay.KillRedmans(2);
        gameplay.AddARescueBaby();
        scene.Host.RunSeconds(0.5f);
        float played = gameplay.LevelPlayTime;

        // Started is true by now, so this call must change nothing. No frame runs after the time
        // was read, which is why the float can be compared exactly.
        gameplay.LevelStart();

        Assert.Equal(2, gameplay.RedmanKill);
        Assert.Equal(1, gameplay.RecuseBabyNumber);
        Assert.Equal(played, gameplay.LevelPlayTime);
        Assert.True(played > 0f);
    }

    /// <summary>
    /// The counter is clamped at each step, not at the end: with 3 ups, 1 down and 2 whites it goes
    /// 1, 2, 2 and then 1, whereas a late clamp would give 2. In the second row the extra downs
    /// stop at 0, and a level without white babies keeps the counter at 0.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 2, 1)]
    [InlineData(1, 3, 2, 0)]
    [InlineData(2, 0, 3, 2)]
    [InlineData(2, 0, 0, 0)]
    public void RescueCounterStaysWithinTheLevelsWhiteBabies(int ups, int downs, int whites, int expected)
    {
        using var scene = new SquadScene(babies: 2 + whites, length: 1);
        var whiteBabies = scene.Field.LevelRoot.GetComponentsInChildren<Baby>(true);
        // The first two babies stay ordinary. The flags are set before Start so that the level's
        // white baby maximum takes them in.
        for (int i = 0; i < whites; i++) whiteBabies[2 + i].isWhite = true;
        scene.Start();
        var gameplay = scene.Field.Gameplay;

        for (int i = 0; i < ups; i++) gameplay.RescueWhiteMan();
        for (int i = 0; i < downs; i++) gameplay.FalldownAWhiteMan();

        Assert.Equal(whites, scene.Field.Level.MaxWhiteBabyNumber);
        Assert.Equal(expected, gameplay.WhitemanRescue);
    }

    [Fact]
    public void KillStreakGrowsWithKillsWithinThreeSecondsAndStartsAgainAfter()
    {
        using var scene = new FieldScene().Build();
        scene.Host.RunFrame();
        var gameplay = scene.Gameplay;
        var streaks = new List<int>();
        gameplay.KillStreakReached += streaks.Add;

        gameplay.KillRedmans(1);
        scene.Host.RunSeconds(1f);
        // One call adds one step to the streak however many enemies it reports, so five kills here
        // raise the streak from 1 to 2 while RedmanKill rises by 5.
        gameplay.KillRedmans(5);
        scene.Host.RunSeconds(2.5f);
        // This kill comes 3.5 seconds after the first but 2.5 after the second, and it still
        // extends the streak: the three-second window is measured from the latest kill.
        gameplay.KillRedmans(1);
        Assert.Equal(3, gameplay.KillStreakNumber);
        scene.Host.RunSeconds(3.1f);
        Assert.Equal(0, gameplay.KillStreakNumber);
        gameplay.KillRedmans(1);

        // A streak of 1 raises no event, neither at the first kill nor after the reset. The total
        // is 1 + 5 + 1 + 1 = 8, as the reset leaves RedmanKill alone.
        Assert.Equal([2, 3], streaks);
        Assert.Equal(8, gameplay.RedmanKill);
        Assert.Equal(1, gameplay.KillStreakNumber);
    }

    [Fact]
    public void LosePopupIsDueAfterOneAndAHalfRealSecondsEvenInSlowMotion()
    {
        using var scene = new FieldScene().Build();
        scene.Host.RunFrame();
        var gameplay = scene.Gameplay;
        var popups = new List<SceneID>();
        gameplay.LosePopupDue += popups.Add;
        // At this scale the 1.6 seconds run below amount to only 0.48 seconds of game time, so a
        // delay counted in scaled time would not be over by the end of the test.
        scene.Host.World.Time.TimeScale = 0.3f;
        // DieCount is static and may carry deaths from earlier tests, so only the difference is
        // checked.
        int died = Gameplay.DieCount;

        gameplay.Lose();
        scene.Host.RunSeconds(1.4f);
        Assert.Empty(popups);
        scene.Host.RunSeconds(0.2f);

        Assert.Equal([SceneID.LosePopup], popups);
        Assert.True(gameplay.Lost);
        Assert.Equal(died + 1, Gameplay.DieCount);
    }

    [Fact]
    public void AWonLevelIsNeverLostAndALostLevelIsNeverWon()
    {
        using var won = new FieldScene().Build();
        won.Host.RunFrame();
        won.Gameplay.Win();
        won.Gameplay.Lose();
        Assert.True(won.Gameplay.Won);
        // The first scene is taken down before the second is built, so the two are never alive
        // together. The using disposes it again at the end of the method, so Dispose has to accept
        // a second call.
        won.Dispose();

        using var lost = new FieldScene().Build();
        lost.Host.RunFrame();
        lost.Gameplay.Lose();
        lost.Gameplay.Win();
        Assert.True(lost.Gameplay.Lost);
    }

    [Fact]
    public void WinBanksTheLevelsGemsAndGemsArrivingAfterItGoStraightIntoTheBalance()
    {
        using var scene = new FieldScene().Build();
        scene.Host.RunFrame();
        var profile = Profile.Instance!;
        int before = profile.CoinAmount;
        scene.Gameplay.EarnCoin(40);

        scene.Gameplay.Win();
        // The 40 gems are banked by Win and these 10 are added at once. Banking the level's gems a
        // second time would end at 90 instead of 50.
        scene.Gameplay.EarnCoin(10);

        Assert.Equal(before + 50, profile.CoinAmount);
    }

    [Fact]
    public void ReviveGoesBackToPlayWithTheCountersKept()
    {
        using var scene = new SquadScene(babies: 2);
        // The revive group has to be in place before Start, and Revive later draws on this setup.
        scene.UseReviveGroup();
        scene.Start();
        var gameplay = scene.Field.Gameplay;
        gameplay.KillRedmans(1);
        // Walks a copy, so the loop holds even if the squad's list shrinks as babies die. The loss
        // comes once no baby is left acting.
        foreach (var baby in scene.Babies.ToList()) baby.ChangeState(Baby.BabyState.Dead);
        Assert.True(gameplay.Lost);
        // Assert.Throws wants exactly ArgumentException, not a subclass. The refused call must
        // also leave the level lost, or the valid Revive that follows would be refused too.
        Assert.Throws<ArgumentException>(() => gameplay.Revive(-1));

        gameplay.Revive(2);

        Assert.True(gameplay.Playing);
        Assert.True(gameplay.Started);
        Assert.Equal(1, gameplay.RedmanKill);
        // Revive is valid only from the lost state; the level is playing again, so even a good
        // count is rejected.
        Assert.Throws<InvalidOperationException>(() => gameplay.Revive(1));
    }

    [Fact]
    public void OneBabyDyingWhileAnotherActsDoesNotLose()
    {
        using var scene = new SquadScene(babies: 3).Start();
        scene.Babies[1].ChangeState(Baby.BabyState.Dead);
        Assert.True(scene.Field.Gameplay.Playing);
    }

    [Fact]
    public void SlowMotionRunsOnceAtAThirdOfSpeedForItsRealTimeThenEasesBack()
    {
        using var scene = new FieldScene().Build();
        scene.Host.RunFrame();
        var time = scene.Host.World.Time;
        var gameplay = scene.Gameplay;
        float step = time.FixedDeltaTime;
        int done = 0;

        gameplay.SlowMotion(() => done++);
        // The second request is dropped together with its callback: done ends at 1, where a run of
        // both callbacks would give 11.
        gameplay.SlowMotion(() => done += 10);
        scene.Host.RunFrame();
        Assert.Equal(0.3f, time.TimeScale);
        // The physics step shrinks to a fifth while the time scale drops to 0.3, so the two values
        // do not share one factor.
        Assert.Equal(step / 5f, time.FixedDeltaTime, 6);
        scene.Host.RunSeconds(1.1f);
        Assert.Equal(0.3f, time.TimeScale);
        Assert.True(gameplay.Slowing);
        scene.Host.RunSeconds(0.15f);
        // The slow phase is over after about 1.2 real seconds. The physics step returns in one go,
        // while the time scale climbs gradually and may still be below 1 here.
        Assert.Equal(step, time.FixedDeltaTime, 6);
        Assert.True(time.TimeScale > 0.3f);
        Assert.True(scene.Host.RunUntil(() => !gameplay.Slowing, 120));

        Assert.Equal(1f, time.TimeScale);
        Assert.Equal(1, done);
        // Slowing falls when the easing ends, but MotionSlowed stays up as the record that slow
        // motion has been used.
        Assert.True(gameplay.MotionSlowed);
    }

    [Fact]
    public void SlowMotionGivesBackNormalSpeedWhenTheScreenGoesWhileItRuns()
    {
        using var scene = new FieldScene().Build();
        scene.Host.RunFrame();
        var time = scene.Host.World.Time;
        float step = time.FixedDeltaTime;
        scene.Gameplay.SlowMotion(null);
        scene.Host.RunFrames(3);

        // No frame runs after this, so the clock must be restored during the deactivation itself;
        // a coroutine or update that stops with the object could not do it later. The null
        // callback is also accepted.
        scene.Gameplay.GameObject.SetActive(false);

        Assert.Equal(1f, time.TimeScale);
        Assert.Equal(step, time.FixedDeltaTime, 6);
    }
}
