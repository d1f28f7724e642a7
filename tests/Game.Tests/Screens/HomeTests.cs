/*
 * Checks the Home overlay that appears before a level: its row of chapter dots, the change of boss
 * after a chapter, and the level-won effect. Most tests load the overlay on its own through
 * OverlayWorld, which sets the static flags and the profile before the scene, since the overlay
 * reads them as it starts. One test runs the full gameplay screen instead, to follow the order
 * from the overlay opening, through showing the squad, to the level start that closes it.
 */
using Engine.Content;
using Engine.Core;
using Game.Framework;
using Game.Level;
using Game.Level.Squad;
using Game.Screens;
using Game.Services;
using Game.Tests.Level;
using Game.Tests.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Tests.Screens;

public sealed class HomeTests
{
    // Per dot, ordinary levels first and the boss last: 1 = shown, passed mark, current mark.
    [Theory]
    [InlineData(1, false, "1111001", "0000000", "1000000")]
    [InlineData(3, true, "1111001", "1100000", "0010000")]
    [InlineData(5, true, "1111001", "1111000", "0000101")]
    [InlineData(7, true, "1111111", "1000000", "0100000")]
    [InlineData(12, true, "1111111", "1111110", "0000001")]
    public void TheRowShowsTheChaptersDotsWithPassedAndCurrentMarks(int level, bool panel, string shown, string passed, string current)
    {
        // The rows put levels 1 to 5 in the first chapter and 6 to 12 in the second, so level 7
        // has one passed dot. At level 5 the current mark is set on the fifth dot too, but that
        // dot is hidden, and only the boss dot is seen with it.
        using var w = OverlayWorld(level);
        var home = w.Host.World.FindFirstObjectByType<Home>()!;

        Assert.Equal(panel, home.progress!.GameObject.ActiveSelf);
        Assert.Equal(7, home.listStep.Count);
        Assert.Equal(shown, Row(home, dot => dot.ActiveSelf));
        Assert.Equal(passed, Row(home, dot => dot.Transform.GetChild(1).GameObject.ActiveSelf));
        Assert.Equal(current, Row(home, dot => dot.Transform.GetChild(2).GameObject.ActiveSelf));
    }

    [Fact]
    public void JustAfterTheFirstBossBothSoundsPlayAndTheOldBossMakesWayForTheNew()
    {
        // Level 6 opens the second chapter, so the boss just beaten is the first avatar and the
        // next one is the second. Distinct names make a mix-up visible.
        using var w = OverlayWorld(6, avatars: ["Boss/A", "Boss/B", "Boss/C"]);
        var home = w.Host.World.FindFirstObjectByType<Home>()!;
        var audio = (RecordingAudio)w.Host.World.Audio;

        Assert.Equal(["Sound/" + Home.BossCompleteSound], Played(audio));
        Assert.True(home.bossAvatarAnimator!.GameObject.ActiveSelf);
        Assert.Equal("Boss/A", home.currentBoss!.Sprite);
        Assert.Equal("Boss/B", home.nextBoss!.Sprite);
        Assert.All(home.bossAvatarsShow, image => Assert.Equal("Boss/B", image.Sprite));

        // The second sound is delayed, so it is absent from the first check and must follow the
        // other one here.
        w.Host.RunSeconds(Home.NewBossSoundDelay + 0.5f);

        Assert.Equal(["Sound/" + Home.BossCompleteSound, "Sound/" + Home.NewBossSound], Played(audio));
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(8, false)]
    [InlineData(13, true)]
    public void AReplayOrAnOrdinaryLevelPlaysNoBossChangeAndTheReplayMarkIsCleared(int level, bool replay)
    {
        // Levels 6 and 13 each open a chapter and would show the change if they were not replays;
        // level 8 lies inside a chapter and has none to show.
        using var w = OverlayWorld(level, replay: replay, avatars: ["Boss/A", "Boss/B", "Boss/C"]);
        var home = w.Host.World.FindFirstObjectByType<Home>()!;
        w.Host.RunSeconds(Home.NewBossSoundDelay + 0.5f);

        Assert.Empty(Played((RecordingAudio)w.Host.World.Audio));
        Assert.False(home.bossAvatarAnimator!.GameObject.ActiveSelf);
        Assert.False(GameplayController.ReplayClicked);
        Assert.All(home.bossAvatarsShow, image => Assert.Equal(home.currentBoss!.Sprite, image.Sprite));
    }

    [Fact]
    public void ThirteenFirstShowsTheSecondChaptersBossThenTheThirds()
    {
        using var w = OverlayWorld(13, avatars: ["Boss/A", "Boss/B", "Boss/C"]);
        var home = w.Host.World.FindFirstObjectByType<Home>()!;

        // Level 13 opens the third chapter, so the pair moves on by one: the second avatar leaves
        // and the third arrives.
        Assert.Equal("Boss/B", home.currentBoss!.Sprite);
        Assert.Equal("Boss/C", home.nextBoss!.Sprite);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void TheGameplayScreenOpensTheOverlayWhichShowsTheSquadOnceBeforeTheStartThatClosesIt(int level, bool panel)
    {
        int shown = 0;
        // The test must not wait for the start here, because the overlay is gone once the level
        // runs. The counter is attached during the set-up so that an early event would be caught
        // too.
        using var w = new GameplayScreenWorld(s =>
        {
            Profile.Instance!.Level = level;
            GameplayController.OnShowUIDetail += () => shown++;
        }, waitForStart: false);
        var host = w.Host;
        var screens = SceneManager.Instance!;

        Assert.True(host.RunUntil(() => screens.VisibleScenes.Any(s => s is Home), 200), "the overlay did not open");
        var home = (Home)screens.VisibleScenes.Single(s => s is Home);
        // Opening the overlay alone must not show the squad; both checks would fail if it were set
        // up too soon.
        Assert.Equal(0, shown);
        Assert.False(BabyGroup.Instance!.Initialized);

        // After its short wait the overlay shows the squad, still before the level starts.
        Assert.True(host.RunUntil(() => shown > 0, 60), "the overlay did not show the squad");
        Assert.True(BabyGroup.Instance!.Initialized);
        Assert.False(w.Gameplay.Started);
        Assert.Equal(panel, home.progress!.GameObject.ActiveSelf);

        w.WaitForStart();
        Assert.True(host.RunUntil(() => !home.IsAlive(), 10), "the level start did not close the overlay");
        // A few more frames give a second squad event the chance to arrive before the count is
        // checked.
        host.RunFrames(3);

        Assert.DoesNotContain(screens.VisibleScenes, s => s is Home);
        Assert.Equal(1, shown);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void WhenHeldBackTheOverlayPlaysTheLevelWonEffectAndTellsTheLevelNothing()
    {
        int shown = 0;
        // Holding back sets Home.show to false. The replay mark is set as well, to show that it is
        // cleared on this path too.
        using var w = OverlayWorld(4, replay: true, hold: true);
        GameplayController.OnShowUIDetail += () => shown++;
        var home = w.Host.World.FindFirstObjectByType<Home>()!;
        // Level 4 is the fourth dot, index 3. Its current mark is missing at first and comes only
        // after the panel has risen and grown.
        var dot = home.listStep[3];
        Assert.False(dot.Transform.GetChild(2).GameObject.ActiveSelf);
        Assert.False(GameplayController.ReplayClicked);
        w.Host.RunSeconds(Home.WonRiseSeconds + 0.05f);
        Assert.Equal(Home.WonScale, home.progress!.Transform.LocalScale.X, 3);
        Assert.True(home.progress.AnchoredPosition.Y > home.progressTarget!.AnchoredPosition.Y + 1f);
        w.Host.RunSeconds(0.5f);
        Assert.True(dot.Transform.GetChild(2).GameObject.ActiveSelf);

        // After the hold and the settling the panel must be back at full size and at its target
        // height, with the squad event never raised.
        w.Host.RunSeconds(Home.WonHoldSeconds + Home.WonSettleSeconds);
        Assert.Equal(1f, home.progress.Transform.LocalScale.X, 3);
        Assert.Equal(home.progressTarget.AnchoredPosition.Y, home.progress.AnchoredPosition.Y, 1);
        Assert.Equal(0, shown);
    }

    [Fact]
    public void TheBossChangeAndTheSlideEndWithinTheSecondBeforeTheStart()
    {
        using var w = OverlayWorld(6);
        var home = w.Host.World.FindFirstObjectByType<Home>()!;

        // The boss change and the slide run one after the other, and their sum has to stay below
        // the delay before the start, or the level would begin over a moving overlay.
        Assert.True(home.bossAvatarAnimator!.Length <= 0.6f, $"the boss change lasts {home.bossAvatarAnimator.Length} s");
        Assert.True(home.bossAvatarAnimator.Length + Home.SlideSeconds < TapToPlay.Delay);
    }

    /// <summary>
    /// Order matters: Home.show is static and is set on each call, so a held-back test does not
    /// affect the next one. The recording audio must be in place before the scene loads, or the
    /// first boss sound would be missed, and avatars can be replaced only once the content is
    /// installed.
    /// </summary>
    private static ServiceWorld OverlayWorld(int level, bool replay = false, string[]? avatars = null, bool hold = false)
    {
        var w = new ServiceWorld();
        Home.show = !hold;
        w.Host.World.Audio = new RecordingAudio();
        GameContent.Install(w.Host.World);
        Profile.Instance!.Level = level;
        GameplayController.ReplayClicked = replay;
        if (avatars is not null) AssetManager.Instance!.bossAvatars = [.. avatars];
        w.Host.World.Scenes.Load(nameof(SceneID.Home));
        return w;
    }

    /// <summary>
    /// Writes one digit per dot in list order, so a failed comparison shows which dot is wrong.
    /// ActiveSelf ignores hidden parents, hence marks on hidden dots are counted.
    /// </summary>
    private static string Row(Home home, Func<GameObject, bool> on) =>
        string.Concat(home.listStep.Select(dot => on(dot) ? '1' : '0'));

    private static List<string> Played(RecordingAudio audio) => audio.Played.Select(p => p.Path).ToList();
}
