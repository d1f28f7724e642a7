/*
 * Plays levels 8, 9 and 11 on the real content from start to win, with a fresh ServiceWorld for
 * each test. A test calls StartGameplay, checks what the level holds, then hands its route to
 * Steer as a function from the leader's z to the x wanted there. Steer drives the squad with
 * made-up touches until the level is won or lost, and the saved level and the reported deaths are
 * checked afterwards. StartGameplay has to come first, because it loads the level and squad that
 * the other steps read.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.Combat.Enemies;
using Game.Level.Squad;
using Game.Services;
using Game.Tests.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Tests.Level;

/// <summary>The chapter-two levels of drones, the UFO and protectors, each won by a thumb steering a scripted path.</summary>
public sealed class ChapterTwoEnemyLevelTests
{
    [Fact]
    public void Level8IsWonPastBothDronesAndTheEnemiesTheyAlarm()
    {
        using var w = new ServiceWorld();
        var gameplay = StartGameplay(w, 8);
        var drones = gameplay.Level!.GetComponentsInChildren<SimpleDrone>();
        Assert.Equal([false, true], drones.Select(d => d.movePath));
        Assert.All(drones, d => Assert.Equal((2, 1), (d.noticeRedmans.Count, d.noticeGunRedmans.Count)));
        // Gathered with |= on each check, so a single moment with either drone in Noticed is
        // enough, whatever state it ends in.
        bool alarmed = false;

        // Round the invisible rune at z 4, so the drones see the squad.
        Steer(w, gameplay, z => z is > 2f and < 6f ? 1.5f : 0f, () => alarmed |= drones.Any(d => d.CurrentState == SimpleDrone.State.Noticed));

        Assert.True(alarmed);
        AssertWon(w, gameplay, 8);
    }

    [Fact]
    public void Level8sInvisibleRuneCarriesTheSquadPastTheFirstDroneUnseen()
    {
        using var w = new ServiceWorld();
        var gameplay = StartGameplay(w, 8);
        var first = gameplay.Level!.GetComponentsInChildren<SimpleDrone>().Single(d => !d.movePath);
        bool picked = false, seenWhileInvisible = false;

        // Holding x 0 leads over the rune at z 4 that the other level 8 test steers round.
        Steer(w, gameplay, _ => 0f, () =>
        {
            picked |= Game.Combat.Runes.InvisibleRune.IsActive;
            seenWhileInvisible |= Game.Combat.Runes.InvisibleRune.IsActive && first.CurrentState == SimpleDrone.State.Noticed;
        });

        // Guards the next check, which would also hold on a run that never picked up the rune.
        Assert.True(picked);
        Assert.False(seenWhileInvisible);
        Assert.Equal(9, Profile.Instance!.Level);
    }

    [Fact]
    public void Level9IsWonPastTheUfoLoopingAcrossTheMiddleWhichTakesThePatroller()
    {
        using var w = new ServiceWorld();
        var gameplay = StartGameplay(w, 9);
        var ufo = Assert.Single(gameplay.Level!.GetComponentsInChildren<UFOShip>());
        var patroller = gameplay.Level.GetComponentsInChildren<RedMan>().Single(m => !m.StayMan);
        Assert.True(ufo.LoopSeconds > 0f);

        // The wanted x jumps between 0 and -2 at z 8 and z 15; the clamp in Steer turns each jump
        // into a slanted walk.
        Steer(w, gameplay, z => z is > 8f and < 15f ? -2f : 0f);

        Assert.Equal(RedMan.MState.Dead, patroller.State);
        Assert.Equal(Game.Combat.DamageType.UFO, patroller.CauseOfDeath);
        AssertWon(w, gameplay, 9);
    }

    [Fact]
    public void Level11IsWonPastTheProtectorsAndTheTwoGunmen()
    {
        using var w = new ServiceWorld();
        var gameplay = StartGameplay(w, 11);
        Assert.Equal(4, gameplay.Level!.GetComponentsInChildren<Protector>().Count);
        Assert.Equal(2, gameplay.Level.GetComponentsInChildren<GunRedMan>().Count);

        Steer(w, gameplay, _ => 0f);

        AssertWon(w, gameplay, 11);
    }

    // Like a thumb: the finger moves until the stick points up the field and toward the x the path wants at the leader's z.
    private static void Steer(ServiceWorld w, GameplayController gameplay, Func<float, float> pathX, Action? eachFrame = null)
    {
        var host = w.Host;
        var press = new Vector2(540f, 700f);
        // The finger stays 150 from the press along y for the whole run and only its x changes, so
        // the stick keeps pointing up the field while it turns.
        var finger = press + new Vector2(0f, 150f);
        host.World.Input.AddTouch(new Touch(0, TouchPhase.Began, press, Vector2.Zero));
        host.RunFrame();
        bool won = host.RunUntil(() =>
        {
            // Runs before the end check, so the callback also sees the state in which the level is
            // won or lost.
            eachFrame?.Invoke();
            if (BabyGroup.Instance is { LeaderBaby: { } leader, Joystick: { } stick })
            {
                var at = leader.Transform.Position;
                // The sideways pull shrinks near the path: 0.25 away it asks for 0.2, while 1.5
                // away gives 1.2, cut to 0.5 so that the squad still moves forward.
                float wanted = Math.Clamp((pathX(at.Z) - at.X) * 0.8f, -0.5f, 0.5f);
                // Feedback on the stick's real direction: with the stick at 0 and 0.5 wanted, the
                // finger moves 15 to the right, and moves less as the two come together.
                finger.X -= (stick.Direction.X - wanted) * 30f;
                host.World.Input.AddTouch(new Touch(0, TouchPhase.Moved, finger, Vector2.Zero));
            }
            // A loss ends the run too, so the check on Won below fails without using up the whole
            // limit.
            return gameplay.Won || gameplay.Lost;
        }, 60 * 90);
        Assert.True(gameplay.Won, $"Level {Profile.Instance!.Level} was not won; the squad's leader is at {BabyGroup.Instance?.LeaderBaby?.Transform.Position}.");
    }

    private static void AssertWon(ServiceWorld w, GameplayController gameplay, int level)
    {
        Assert.Equal(level + 1, Profile.Instance!.Level);
        // A red man the beam takes dies, and is reported, without counting as a kill.
        int taken = gameplay.Level!.Redmans.Count(m => m.State == RedMan.MState.Dead && m.CauseOfDeath == Game.Combat.DamageType.UFO);
        // Adding the taken men balances the two counts, as kills alone would fall short of the
        // reports whenever the beam took someone.
        Assert.Equal(gameplay.RedmanKill + taken, w.ProductEvents.Count(e => e == $"level_{level}_enemy_killed"));
        Assert.Empty(w.Host.Log.Errors);
    }

    // The Gameplay screen alone on the real content, playing the list's level, run until the level has started.
    private static GameplayController StartGameplay(ServiceWorld w, int level)
    {
        // Content and saved level are set before the scene loads, since the level that starts is
        // chosen from them.
        GameContent.Install(w.Host.World);
        Profile.Instance!.Level = level;
        w.Host.World.Scenes.SetActiveScene(w.Host.World.Scenes.Load("Gameplay"));
        Assert.True(w.Host.RunUntil(() => GameplayController.Instance is { Started: true }, 200));
        var gameplay = GameplayController.Instance!;
        Assert.StartsWith("Level " + level, gameplay.Level!.Name);
        return gameplay;
    }
}
