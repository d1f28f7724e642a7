using Game.Combat;
using Game.Combat.Enemies;
using Game.Level.Squad;
using Game.Services;
using Game.Tests.Services;

namespace Game.Tests.Level;

/// <summary>Levels 1 to 12 played from the lists, headless, by a thumb on a fixed seed.</summary>
public sealed class LevelRunTests
{
    /// <summary>Each level with the lane the thumb keeps the leader on: (z from which, x to hold), eased between.</summary>
    public static TheoryData<int, float[]> Routes => new()
    {
        { 1, [0f, 0f] },
        { 2, [0f, 0f] },
        { 3, [0f, 0f] },
        { 4, [0f, 0f] },
        // The gun boss's arena: played by the boss tests' run, not a route.
        { 5, [0f, 0f] },
        // Right of the bomb turret's circle at z 12 and of the red man in it, back to the middle past the red men.
        { 6, [0f, 0f, 6f, 0f, 9f, 1.75f, 15f, 1.75f, 18f, 0f] },
        // Right of the slowing turret's circle at z 9, left of the direct turret's at z 16, then the middle.
        { 7, [0f, 0f, 4f, 0f, 6.5f, 1.75f, 11.5f, 1.75f, 13.5f, -1.75f, 18.5f, -1.75f, 21f, -0.9f, 26f, 0f] },
        // Right of the first drone's sweep and of the red man it guards in the middle.
        { 8, [0f, 0f, 4f, 0f, 6f, 1.9f, 14f, 1.9f, 17f, 0f] },
        // Along the left bank past the UFO's loop.
        { 9, [0f, 0f, 7.9f, 0f, 8f, -2f, 15f, -2f, 15.1f, 0f] },
        // Straight through the bonus guys' clearing.
        { 10, [0f, 0f] },
        // Between the protectors, then left of the direct turret's circle at z 17.
        { 11, [0f, 0f, 13.5f, 0f, 15.5f, -1.9f, 19.5f, -1.9f, 22f, 0f] },
        // Right of the bomb turret and the drone, left of the slowing turret and the UFO, between the protectors, left
        // of the direct turret, then up the middle past the hat man to the gunman by the ship.
        { 12, [0f, 0f, 2f, 0f, 4f, 1.9f, 14f, 1.9f, 15.5f, -1.9f, 23f, -1.9f, 24.5f, 0f, 26f, 0f, 27.5f, -1.9f, 30.5f, -1.9f, 32f, 0f] },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void EveryLevelOfTheListsIsWonAlongItsSteeredPathWithItsKillsCountedAndReported(int level, float[] route)
    {
        using var w = new ServiceWorld();
        var gameplay = ThumbSteering.StartLevel(w, level);
        var hud = gameplay.Hud!;
        Assert.StartsWith("Level " + level, gameplay.Level!.Name);
        var boss = gameplay.Level.Field!.Boss;
        int bossKills = boss is null ? 0 : Game.Level.Level.BossKills;
        Assert.Equal(gameplay.Level.Redmans.Length + gameplay.Level.GunRedmans.Length + bossKills, gameplay.Level.MaxRedmanNumber);
        int lastLeft = gameplay.Level.MaxRedmanNumber;

        // A boss level has no ship: the squad wins by killing the boss, as the boss tests play it.
        if (boss is not null) Game.Tests.Combat.Bosses.BossRun.Play(w.Host, gameplay, out _);
        else
        {
            ThumbSteering.Run(w, gameplay, route, () =>
            {
                // The HUD's counter follows the kills and never goes back up.
                if (!gameplay.Playing) return;
                Assert.True(gameplay.RedmenLeft <= lastLeft);
                lastLeft = gameplay.RedmenLeft;
            });
        }

        Assert.True(gameplay.Won, $"Level {level} was not won; the squad's leader is at {BabyGroup.Instance?.LeaderBaby?.Transform.Position}.");
        Assert.Equal(level + 1, Profile.Instance!.Level);
        w.Host.RunFrames(2);
        int left = gameplay.Level.MaxRedmanNumber - gameplay.RedmanKill;
        Assert.Equal(left > 0, hud.redKillText!.GameObject.ActiveSelf);
        Assert.Equal(left <= 0, hud.redmanKillDoneTick!.ActiveSelf);
        // A red man the UFO's beam takes dies, and is reported, without counting as a kill.
        int taken = gameplay.Level.Redmans.Count(m => m.State == RedMan.MState.Dead && m.CauseOfDeath == DamageType.UFO);
        // The boss's death counts its kills but is reported by events of its own.
        int bossDead = boss is { _State: Boss.State.Dead } ? bossKills : 0;
        int dead = gameplay.Level.Redmans.Count(m => m.State == RedMan.MState.Dead) + gameplay.Level.GunRedmans.Count(g => g.IsDead);
        Assert.Equal(dead + bossDead, gameplay.RedmanKill + taken);
        Assert.Equal(dead, w.ProductEvents.Count(e => e == $"level_{level}_enemy_killed"));
        Assert.Empty(w.Host.Log.Errors);
    }

    // Levels 8, 9 and 11 are left out: a straight run up them takes the rune on the centre line at z 4 (the invisible
    // rune, the giant rune, the rune group), which carries the squad past their dangers.
    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(12)]
    public void RunningStraightUpAChapterTwoLevelCostsTheSquad(int level)
    {
        using var w = new ServiceWorld();
        var gameplay = ThumbSteering.StartLevel(w, level);

        ThumbSteering.Run(w, gameplay, [0f, 0f]);

        var squad = gameplay.Level!.BlueBabies;
        int alive = squad.Count(b => b.State != Baby.BabyState.Dead);
        Assert.True(gameplay.Lost || alive < squad.Length, $"Level {level}: {alive} of {squad.Length} babies made it up the middle.");
    }
}
