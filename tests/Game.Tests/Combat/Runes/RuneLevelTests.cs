/*
 * Plays level 1 with the game's own content and drives the squad by touch into one rune after
 * another, all in a single running level. For each kind the loop places a rune beside the leader,
 * drags until the rune hides, checks the effect through Started, waits for PowerupManager to drop
 * the rune, then checks the aftermath through Ended. Times are measured from the moment of the
 * pick, because Started may itself run frames. Since the level is never reloaded, an effect that
 * fails to end would carry over into the next kind's checks.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Game.Combat.Enemies;
using Game.Combat.Runes;
using Game.Combat.Weapons;
using Game.Level.Squad;
using Game.Platform;
using Game.Services;
using Game.Tests.Content;
using Game.Tests.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Tests.Combat.Runes;

/// <summary>Level 1 on the real screen and content, its squad steered into each real rune in turn.</summary>
public sealed class RuneLevelTests
{
    /// <summary>
    /// The finger lands here and is then dragged 150 to the left or right of it.
    /// </summary>
    private static readonly Vector2 Press = new(540f, 700f);

    [Fact]
    public void EachRuneOfTheGamePickedInTurnStartsAndEndsItsEffectOnTime()
    {
        using var w = new ServiceWorld();
        var host = w.Host;
        GameContent.Install(host.World);
        Profile.Instance!.Level = 1;
        host.World.Scenes.SetActiveScene(host.World.Scenes.Load("Gameplay"));
        Assert.True(host.RunUntil(() => GameplayController.Instance is { Started: true }, 200));
        var gameplay = GameplayController.Instance!;
        var squad = BabyGroup.Instance!;
        var manager = PowerupManager.Instance!;
        var time = host.World.Time;
        // Single throws unless the level has exactly one red man, so the freeze checks depend on
        // level 1 keeping that number.
        var stayMan = gameplay.Level!.Redmans.Single();
        // Flips after each pick, so runes appear in turn 0.6 to the right and 0.6 to the left, and
        // the squad runs back and forth instead of drifting one way.
        var sideways = 1f;

        foreach (var kind in TemplateCarriesTests.Runes)
        {
            var leader = squad.LeaderBaby!;
            var rune = host.World.Instantiate(Resources.Load<GameObject>("Runes/" + kind), gameplay.Level.Transform).GetComponent<Rune>()!;
            rune.Name = kind;
            rune.Transform.Position = leader.Transform.Position + new Vector3(0.6f * sideways, 0f, 0f);
            // Taken before the pick, because some runes hide the other babies and Ended needs the
            // number shown beforehand.
            var before = Snapshot(squad);

            // Runs at it and lets go once it is picked.
            host.World.Input.AddTouch(new Touch(0, TouchPhase.Began, Press, Vector2.Zero));
            // Gives the press a frame of its own before the finger moves.
            host.RunFrame();
            var finger = Press + new Vector2(150f * sideways, 0f);
            // The condition also feeds the input: until the rune hides, which is the sign of a
            // pick, each check queues another move to the same point to keep the leader running.
            Assert.True(host.RunUntil(() =>
            {
                if (!rune.GameObject.ActiveSelf) return true;
                host.World.Input.AddTouch(new Touch(0, TouchPhase.Moved, finger, Vector2.Zero));
                return false;
            }, 120), $"{kind} was not picked; the leader is at {leader.Transform.Position}, the rune at {rune.Transform.Position}.");
            double pickedAt = time.TimeAsDouble;
            host.World.Input.AddTouch(new Touch(0, TouchPhase.Ended, finger, Vector2.Zero));
            sideways = -sideways;
            // The event may arrive through either list, so both are searched.
            Assert.Contains($"level_1_pick_rune_{kind}", w.ProductEvents.Concat(w.Recorder.EventNames(RecordedEvent.DesignService)));

            Started(kind, squad, leader, stayMan, host);
            // Moves to 0.1 seconds inside the warning period. The wait counts from the pick, so
            // the time Started spent on the freeze delay is not added twice.
            if (kind == "FreezeRune") host.RunUntilOrFail(() => time.TimeAsDouble - pickedAt >= rune.Duration - FreezeRune.WarningSeconds + 0.1);
            if (kind == "FreezeRune") Assert.True(stayMan.FreezeGo!.Transform.LocalScale.X > 1.01f, "the ice does not pulse before the end");
            if (kind == "SpeedupRune")
            {
                // Stops 0.9 seconds before the end, just inside the last second, where the shoes
                // should be partly transparent.
                host.RunUntilOrFail(() => time.TimeAsDouble - pickedAt >= rune.Duration - 0.9);
                Assert.True(ShoeAlpha(leader) < 1f, "the shoes do not blink in the last second");
            }
            host.RunUntilOrFail(() => !manager.ActiveRunes.Contains(rune));
            // The end may come late by at most one frame, as a rune can end only when a frame
            // runs; the extra 1e-4 absorbs rounding.
            Assert.InRange(time.TimeAsDouble - pickedAt, rune.Duration, rune.Duration + host.FrameSeconds + 1e-4);
            Ended(kind, squad, leader, stayMan, before, host);
        }
        Assert.Empty(host.Log.Errors);
    }

    private static (float Run, int Shown) Snapshot(BabyGroup squad) =>
        (squad.LeaderBaby!.runSpeed, squad.Babies.Count(b => b.GameObject.ActiveSelf));

    /// <summary>
    /// Takes the lowest alpha in the left shoe, hidden renderers included, so one faded part is
    /// enough to count as blinking.
    /// </summary>
    private static float ShoeAlpha(Baby baby) =>
        baby.ShoeControl!.shoeLeft!.GetComponentsInChildren<Renderer>(includeInactive: true).Min(r => r.Material.Color.A);

    /// <summary>
    /// Checks the effect just after the pick. The FreezeRune case also advances time, so callers
    /// must not assume that the clock stands still here.
    /// </summary>
    private static void Started(string kind, BabyGroup squad, Baby leader, RedMan stayMan, Engine.Hosting.TestHost host)
    {
        var others = squad.Babies.Where(b => b != leader).ToList();
        switch (kind)
        {
            case "FreezeRune":
                // The freeze is delayed: the red man must still be free at the pick and frozen
                // once the delay has passed.
                Assert.NotEqual(RedMan.MState.Freeze, stayMan.State);
                host.RunSeconds(FreezeRune.FreezeDelaySeconds + 0.05f);
                Assert.Equal(RedMan.MState.Freeze, stayMan.State);
                break;
            case "SpeedupRune":
                Assert.Equal(leader.StartRunSpeed * 1.3f, leader.runSpeed, 4);
                Assert.Equal(SpeedupRune.SpeedUpType.Shoes, SpeedupRune.Type);
                break;
            case "GiantRune":
                Assert.True(GiantRune.IsActive && leader.Buffs.Giant && leader.Invulnerable);
                Assert.All(others, b => Assert.False(b.GameObject.ActiveSelf));
                break;
            case "InvisibleRune":
                Assert.True(InvisibleRune.IsActive);
                Assert.All(squad.Babies, b => Assert.True(b.Invisible));
                break;
            case "BombRune":
                Assert.IsType<BombWeapon>(leader.Weapon);
                break;
            case "GunRune":
                Assert.IsType<PistolGun>(leader.Weapon);
                break;
            case "AngelRune":
                Assert.Equal(1, leader.Damage.angleArmor);
                break;
            case "GrassMachineRune":
                Assert.True(leader.Driving);
                Assert.All(others, b => Assert.False(b.GameObject.ActiveSelf));
                Assert.Contains(Enumerable.Range(0, leader.Transform.ChildCount), i => leader.Transform.GetChild(i).GameObject.Name == "Car");
                break;
        }
    }

    /// <summary>
    /// Checks what is left once the manager has dropped the rune. AngelRune has no case, so for it
    /// the loop checks just the start and the timing.
    /// </summary>
    private static void Ended(string kind, BabyGroup squad, Baby leader, RedMan stayMan, (float Run, int Shown) before, Engine.Hosting.TestHost host)
    {
        switch (kind)
        {
            case "FreezeRune":
                Assert.Equal(RedMan.MState.Idle, stayMan.State);
                break;
            case "SpeedupRune":
                Assert.Equal(leader.StartRunSpeed, leader.runSpeed, 4);
                Assert.Equal(SpeedupRune.SpeedUpType.None, SpeedupRune.Type);
                break;
            case "GiantRune":
                Assert.False(GiantRune.IsActive || leader.Buffs.Giant || leader.Invulnerable);
                Assert.Equal(before.Shown, squad.Babies.Count(b => b.GameObject.ActiveSelf));
                // Babies hidden by the giant must come back close to the leader, with 0.05 of
                // slack on the spread.
                Assert.All(squad.Babies, b => Assert.True(Vector3.Distance(b.Transform.Position, leader.Transform.Position) <= GiantRune.ReturnSpread + 0.05f));
                break;
            case "InvisibleRune":
                Assert.False(InvisibleRune.IsActive);
                // The static flag drops with the rune, but the babies turn visible only after a
                // further delay.
                host.RunSeconds(BabyBuffs.VisibleDelaySeconds + 0.05f);
                Assert.All(squad.Babies, b => Assert.False(b.Invisible));
                break;
            case "BombRune":
                // The weapon outlasts its rune, so the leader still holds it here; the same goes
                // for the pistol below.
                Assert.IsType<BombWeapon>(leader.Weapon);
                break;
            case "GunRune":
                Assert.IsType<PistolGun>(leader.Weapon);
                break;
            case "GrassMachineRune":
                // The ride outlasts the rune: the leader still drives at this point, stops some
                // time later, and the other babies return after the release delay on top of that.
                Assert.True(leader.Driving);
                Assert.True(host.RunUntil(() => !leader.Driving, 300));
                host.RunSeconds(GrassMachineRune.ReleaseDelaySeconds + 0.05f);
                Assert.Equal(before.Shown, squad.Babies.Count(b => b.GameObject.ActiveSelf));
                Assert.All(squad.Babies, b => Assert.Equal(Baby.BabyState.Idle, b.State));
                break;
        }
    }
}
