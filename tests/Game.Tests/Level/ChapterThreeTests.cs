using System.Numerics;
using Engine.Input;
using Game.Combat.Enemies;
using Game.Level.Squad;
using Game.Services;
using Game.Tests.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Tests.Level;

public sealed class ChapterThreeTests
{
    /// <summary>Each ordinary level with the lane the thumb keeps the leader on: (z from which, x to hold), eased between.</summary>
    public static TheoryData<int, float[]> Routes => new()
    {
        { 13, [0f, 0f] },
        // Right of the shell turret's circle at z 12, left of the slowing turret's at z 19, then the middle.
        { 14, [0f, 0f, 8f, 0f, 9.5f, 1.75f, 14.5f, 1.75f, 16.5f, -1.75f, 21.5f, -1.75f, 23.5f, 0f] },
        { 15, [0f, 0f] },
        // Left of the UFO's loop on the right of the path.
        { 17, [0f, 0f, 7f, 0f, 8.5f, -1.2f, 14.5f, -1.2f, 16f, 0f] },
        // Right of the bomb turret's circle at z 10, left of the slowing turret's at z 17, right of the shell turret's at z 24.
        { 18, [0f, 0f, 6f, 0f, 7.5f, 1.75f, 12.5f, 1.75f, 14.5f, -1.75f, 19.5f, -1.75f, 21.5f, 1.75f, 26.5f, 1.75f, 28.5f, 0f] },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void SteeringTheSquadAlongItsLaneWinsTheLevelAndRaisesTheSavedLevel(int level, float[] route)
    {
        using var w = new ServiceWorld();
        var host = w.Host;
        var gameplay = StartGameplay(w, level);
        Assert.StartsWith("Level " + level, gameplay.Level!.Name);
        Assert.Equal(5, gameplay.Level.BlueBabies.Length);
        Assert.False(gameplay.Level.Field!.IsBoss);

        // Steers like a thumb: the finger moves until the stick points up the field and toward the lane.
        var press = new Vector2(540f, 700f);
        var finger = press + new Vector2(0f, 150f);
        host.World.Input.AddTouch(new Touch(0, TouchPhase.Began, press, Vector2.Zero));
        host.RunFrame();
        bool won = host.RunUntil(() =>
        {
            if (BabyGroup.Instance is { LeaderBaby: { } leader, Joystick: { } stick })
            {
                var at = leader.Transform.Position;
                float wanted = Math.Clamp((Lane(route, at.Z) - at.X) * 0.8f, -0.5f, 0.5f);
                finger.X -= (stick.Direction.X - wanted) * 30f;
                host.World.Input.AddTouch(new Touch(0, TouchPhase.Moved, finger, Vector2.Zero));
            }
            return gameplay.Won || gameplay.Lost;
        }, 60 * 90);

        Assert.True(won && gameplay.Won, $"Level {level} was not won; the squad's leader is at {BabyGroup.Instance?.LeaderBaby?.Transform.Position}, lost {gameplay.Lost}.");
        Assert.Equal(level + 1, Profile.Instance!.Level);
        // A red man the beam takes dies, and is reported, without counting as a kill.
        int taken = gameplay.Level.Redmans.Count(m => m.State == RedMan.MState.Dead && m.CauseOfDeath == Game.Combat.DamageType.UFO);
        Assert.Equal(gameplay.RedmanKill + taken, w.ProductEvents.Count(e => e == $"level_{level}_enemy_killed"));
        Assert.Empty(host.Log.Errors);
    }

    [Theory]
    [InlineData(16, Game.Combat.Boss.BossType.Bonus)]
    [InlineData(19, Game.Combat.Boss.BossType.Boomerang)]
    public void AScriptedRunKillsTheBossAndTheLevelIsWonTwoSecondsAfterTheKillingHit(int level, Game.Combat.Boss.BossType kind)
    {
        using var w = new ServiceWorld();
        var host = w.Host;
        var gameplay = StartGameplay(w, level);
        var field = gameplay.Level!.Field!;
        Assert.True(field.IsBoss);
        Assert.Equal(kind, field.Boss!.bossType);
        Assert.False(field.finish!.GameObject.ActiveSelf);

        bool won = Game.Tests.Combat.Bosses.BossRun.Play(host, gameplay, out int killFrame);

        var boss = field.Boss;
        Assert.True(won, $"Level {level} was not won: boss health {boss.Health} in {boss._State}, leader at {BabyGroup.Instance?.LeaderBaby?.Transform.Position}, lost {gameplay.Lost}");
        float seconds = (host.World.Time.FrameCount - killFrame) * host.FrameSeconds;
        Assert.InRange(seconds, 1.95f, 2.1f);
        Assert.Equal(level + 1, Profile.Instance!.Level);
        Assert.Empty(host.Log.Errors);
    }

    [Theory]
    [InlineData(5, "Icon/boss_gun")]
    [InlineData(12, "Icon/boss_boom")]
    [InlineData(19, "Icon/boss_boomerang")]
    public void EachChaptersBossLevelShowsThePortraitOfItsBoss(int level, string portrait)
    {
        using var w = new GameplayScreenWorld(s => Profile.Instance!.Level = level, waitForStart: false);
        var assets = AssetManager.Instance!;

        Assert.Equal(portrait, assets.GetBossAvatar());
        Assert.All(assets.BossAvatars, a => Assert.NotNull(Engine.Content.Resources.TryLoad<Engine.Content.Texture>(a)));
    }

    private static float Lane(float[] route, float z)
    {
        if (z <= route[0]) return route[1];
        for (int i = 2; i < route.Length; i += 2)
        {
            if (z > route[i]) continue;
            float t = (z - route[i - 2]) / (route[i] - route[i - 2]);
            return route[i - 1] + (route[i + 1] - route[i - 1]) * t;
        }
        return route[^1];
    }

    // The Gameplay screen alone on the real content, run until the level has started.
    private static GameplayController StartGameplay(ServiceWorld w, int level)
    {
        ChapterThreeContent.Install(w.Host.World);
        Profile.Instance!.Level = level;
        w.Host.World.Scenes.SetActiveScene(w.Host.World.Scenes.Load("Gameplay"));
        Assert.True(w.Host.RunUntil(() => GameplayController.Instance is { Started: true }, 600));
        return GameplayController.Instance!;
    }
}
