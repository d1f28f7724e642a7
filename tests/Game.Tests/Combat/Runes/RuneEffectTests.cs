/*
 * Picks up runes in a small scene and checks what they do to the squad and the enemies, and that
 * all of it is undone at the end. A test adds its runes before Start, calls Pick with the baby
 * that takes one, and runs the host until Manager.ActiveRunes shrinks, which marks a rune's end.
 * Some effects go on after that moment, such as the return to visibility and the dismount from the
 * car, so those tests keep running before their last checks. Enemies are small fixtures put into
 * the level's list of gunmen, which the freeze also reaches.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Game.Combat.Enemies;
using Game.Combat.Runes;
using Game.Level.Squad;

namespace Game.Tests.Combat.Runes;

public sealed class RuneEffectTests
{
    /// <summary>An enemy with the red man's states, as the level's other enemy list holds them.</summary>
    private sealed class FrozenFixture : Behaviour, IEnemy, IFreezable
    {
        public RedMan.MState State { get; private set; } = RedMan.MState.Patrol;
        public RedMan.MState LastFreezeState { get; private set; }
        public GameObject? FreezeGo { get; set; }
        public bool IsDead => State == RedMan.MState.Dead;

        public void ChangeState(RedMan.MState state)
        {
            // Dead is final, and a repeated state is ignored. The second rule matters to the
            // freeze: frozen twice, an enemy would otherwise record Freeze as the state to return
            // to.
            if (State == RedMan.MState.Dead || state == State) return;
            LastFreezeState = State;
            State = state;
        }

        public void ChangeStateToWin() => ChangeState(RedMan.MState.Win);

        public void ChangeStateOnRespawn() => ChangeState(RedMan.MState.Patrol);
    }

    /// <summary>
    /// Makes one enemy for each given state, with its own ice object, and replaces the level's list
    /// of gunmen with them. An enemy starts in Patrol, so a change to any other state also fills
    /// LastFreezeState.
    /// </summary>
    private static FrozenFixture[] Enemies(RuneScene scene, params RedMan.MState[] states)
    {
        var enemies = states.Select((s, i) =>
        {
            var e = scene.Host.CreateObject("Enemy" + i).AddComponent<FrozenFixture>();
            e.FreezeGo = scene.Host.CreateObject("Ice", e.Transform);
            e.ChangeState(s);
            return e;
        }).ToArray();
        scene.Level.GunRedmans = enemies;
        return enemies;
    }

    [Fact]
    public void AFreezeHoldsTheLivingFromHalfARealSecondAndThawsOnlyThoseStillFrozenToTheirStateBefore()
    {
        using var scene = new RuneScene();
        var rune = scene.Add<FreezeRune>("Freeze", new Vector3(0f, 0f, 1f));
        scene.Start();
        // The switch has a single arm that matches anything; it serves to name the array so that
        // its three enemies can be unpacked in one expression.
        var (patrol, dead, hit) = Enemies(scene, RedMan.MState.Patrol, RedMan.MState.Dead, RedMan.MState.Idle) switch { var e => (e[0], e[1], e[2]) };
        // Slowed time tells the clocks apart: 0.55 real seconds are just 0.165 of game time, so a
        // freeze delay counted in game time would not be over at the second check.
        scene.Host.World.Time.TimeScale = 0.3f;

        scene.Pick(rune, scene.Leader);
        scene.Host.RunSeconds(0.4f);
        Assert.Equal(RedMan.MState.Patrol, patrol.State);
        scene.Host.RunSeconds(0.15f);
        Assert.Equal([RedMan.MState.Freeze, RedMan.MState.Dead, RedMan.MState.Freeze], new[] { patrol.State, dead.State, hit.State });
        scene.Host.World.Time.TimeScale = 1f;
        // This enemy leaves the freeze on its own, which makes Freeze its LastFreezeState. A thaw
        // that did not first check for Freeze would send it back into the ice.
        hit.ChangeState(RedMan.MState.Hited);

        // The ice growing beyond its normal size is the warning that the freeze is about to end.
        scene.Host.RunUntilOrFail(() => patrol.FreezeGo!.Transform.LocalScale.X > 1f, 2000);
        // LifeTime counts up from the pick, so the warning must begin WarningSeconds before
        // Duration, with 0.05 allowed for the frame that notices it.
        Assert.InRange(rune.LifeTime, rune.Duration - FreezeRune.WarningSeconds, rune.Duration - FreezeRune.WarningSeconds + 0.05f);
        // The enemy that broke free gets no warning, so its ice keeps its size.
        Assert.Equal(1f, hit.FreezeGo!.Transform.LocalScale.X);
        scene.Host.RunUntilOrFail(() => scene.Manager.ActiveRunes.Count == 0, 200);

        Assert.Equal([RedMan.MState.Patrol, RedMan.MState.Dead, RedMan.MState.Hited], new[] { patrol.State, dead.State, hit.State });
        Assert.Equal(FreezeRune.Type.Snow, FreezeRune.CurrentType);
    }

    [Theory]
    [InlineData("freeze")]
    [InlineData("speed")]
    [InlineData("giant")]
    [InlineData("invisible")]
    public void ASecondRuneOfAKindDoesNotStackAndTheEffectEndsWithTheLastOne(string kind)
    {
        using var scene = new RuneScene();
        Rune Make(string name) => kind switch
        {
            "freeze" => scene.Add<FreezeRune>(name, new Vector3(0f, 0f, 1f)),
            "speed" => scene.Add<SpeedupRune>(name, new Vector3(0f, 0f, 1f)),
            "giant" => scene.Add<GiantRune>(name, new Vector3(0f, 0f, 1f)),
            _ => scene.Add<InvisibleRune>(name, new Vector3(0f, 0f, 1f)),
        };
        var (first, second) = (Make("First"), Make("Second"));
        scene.Start();
        // The fixture replaces the gunmen after Start and serves the freeze case; the other kinds
        // are judged by the leader.
        var enemy = Enemies(scene, RedMan.MState.Idle)[0];
        var leader = scene.Leader;
        float start = leader.StartRunSpeed;
        // Where a kind has a static flag, it is checked together with the effect on the leader, so
        // a flag left on without its effect, or the reverse, does not count as running.
        bool On() => kind switch
        {
            "freeze" => enemy.State == RedMan.MState.Freeze,
            "speed" => SpeedupRune.Type != SpeedupRune.SpeedUpType.None && leader.runSpeed > start,
            "giant" => GiantRune.IsActive && leader.Buffs.Giant,
            _ => InvisibleRune.IsActive && leader.Invisible,
        };
        // One rune's factor on the starting speed. Stacking would show clearly: two speed runes
        // would give 1.3 times 1.3, or 1.69, and two giants 2.25.
        float expectedSpeed = kind switch { "speed" => start * 1.3f, "giant" => start * 1.5f, "invisible" => start * 1.3f, _ => start };

        scene.Pick(first, leader);
        scene.Host.RunSeconds(5f);
        // Taken five seconds in, when the giant has finished growing, so any later difference
        // comes from the second rune.
        var scale = leader.Animator!.Transform.LocalScale;
        scene.Pick(second, leader);
        scene.Host.RunSeconds(1f);
        Assert.Equal(expectedSpeed, leader.runSpeed, 4);
        Assert.Equal(scale, leader.Animator.Transform.LocalScale);
        // The second rune was picked five seconds after the first, so one active rune left means
        // that the first has ended while the second still runs.
        scene.Host.RunUntilOrFail(() => scene.Manager.ActiveRunes.Count == 1, 1000);
        Assert.True(On(), $"{kind} ended with the first rune");
        scene.Host.RunUntilOrFail(() => scene.Manager.ActiveRunes.Count == 0, 1000);
        // The leader becomes visible a little after the rune has ended, so the effect is checked
        // once that delay is over.
        scene.Host.RunSeconds(BabyBuffs.VisibleDelaySeconds + 0.1f);

        Assert.False(On(), $"{kind} outlived the last rune");
        Assert.Equal(start, leader.runSpeed, 4);
    }

    [Fact]
    public void AGiantPickedByAFollowerGrowsTheLeaderAndHidesEveryOtherBabyThePickerIncludedAtIt()
    {
        using var scene = new RuneScene(babies: 4);
        var rune = scene.Add<GiantRune>("Giant", new Vector3(0f, 0f, 1f));
        scene.Start();
        var picker = scene.Babies[3];

        scene.Pick(rune, picker);

        Assert.True(scene.Leader.Buffs.Giant);
        // The picker is among these babies: the growth goes to the leader, whoever touched the
        // rune, and the picker is hidden at the leader's place like the rest.
        Assert.All(scene.Babies.Where(b => b != scene.Leader), b =>
        {
            Assert.False(b.GameObject.ActiveSelf);
            Assert.Equal(scene.Leader.Transform.Position, b.Transform.Position);
        });
    }

    [Fact]
    public void TheGiantsEndClearsTheFlagAndShowsTheHiddenBabiesEvenWithoutALeader()
    {
        using var scene = new RuneScene();
        var rune = scene.Add<GiantRune>("Giant", new Vector3(0f, 0f, 1f));
        scene.Start();
        scene.Pick(rune, scene.Leader);
        // ToList fixes the group now. Left as a query, it would ask for the leader again after
        // that baby is destroyed.
        var hidden = scene.Babies.Where(b => b != scene.Leader).ToList();

        // The rune now ends without the baby that carries the effect, and its clean-up must still
        // reach the static flag and the hidden babies.
        scene.Host.World.Destroy(scene.Leader.GameObject);
        scene.Host.RunUntilOrFail(() => scene.Manager.ActiveRunes.Count == 0, 1000);

        Assert.False(GiantRune.IsActive);
        Assert.All(hidden, b => Assert.True(b.GameObject.ActiveSelf));
        Assert.Empty(scene.Host.Log.Errors);
    }

    [Fact]
    public void TheRideEndsWithTheCarsFirstBlinkThenTheRiderSlidesBackStopsDrivingAndTheOthersWalkATenthLater()
    {
        using var scene = new RuneScene();
        var template = GameContent.Install(scene.Host.World).Load<GameObject>("Runes/GrassMachineRune");
        var rune = scene.Host.World.Instantiate(template, scene.Squad.Field.LevelRoot.Transform).GetComponent<GrassMachineRune>()!;
        scene.Start();
        var rider = scene.Leader;
        var seat = rider.Animator!.Transform;
        // Read before the pick, because the ride moves the seat and the dismount has to bring it
        // back exactly here.
        var seatAtRest = seat.LocalPosition;
        scene.Pick(rune, rider);
        scene.Host.RunSeconds(1f);
        Assert.Equal(GrassMachineRune.SeatLocalPosition, seat.LocalPosition);
        Assert.Same(rider.Transform, rune.model!.Transform.Parent);
        var others = scene.Babies.Where(b => b != rider).ToList();
        var time = scene.Host.World.Time;
        var seen = new List<(string What, double At)>();
        // Keeps the moment at which a condition first holds and ignores it afterwards, so the list
        // ends up in order of first occurrence.
        void Once(string what, bool now)
        {
            if (now && seen.All(s => s.What != what)) seen.Add((what, time.TimeAsDouble));
        }

        // The rune leaves the active list first; the blinking car and the dismount follow, which
        // is why the watching starts here and goes on for up to 600 frames.
        scene.Host.RunUntilOrFail(() => scene.Manager.ActiveRunes.Count == 0, 1000);
        double end = time.TimeAsDouble;
        scene.Host.RunUntilOrFail(() =>
        {
            Once("car hidden", !rune.model.ActiveSelf);
            Once("back in place", seat.LocalPosition == seatAtRest);
            Once("stopped driving", !rider.Driving);
            Once("others shown", others.All(b => b.GameObject.ActiveSelf));
            Once("others idle", others.All(b => b.LastTrigger == "Idle" && b.State == Baby.BabyState.Idle));
            return seen.Count == 5;
        }, 600);

        // Steps that fall in the same frame are listed in the order of the Once calls, so this
        // proves that none comes late, not that all are frames apart.
        Assert.Equal(["car hidden", "back in place", "stopped driving", "others shown", "others idle"], seen.Select(s => s.What));
        // The slide back takes DismountSeconds from the moment the car hides, and the walk of the
        // others starts ReleaseDelaySeconds after they appear. The 0.02 allows for the length of a
        // frame.
        Assert.InRange(seen[1].At - seen[0].At, GrassMachineRune.DismountSeconds - 0.02, GrassMachineRune.DismountSeconds + 0.02);
        Assert.InRange(seen[4].At - seen[3].At, GrassMachineRune.ReleaseDelaySeconds - 0.02, GrassMachineRune.ReleaseDelaySeconds + 0.02);
        Assert.True(seen[0].At - end > 1f, "the car hid before its blinking ended");
        Assert.All(others, b => Assert.True(Vector3.Distance(b.Transform.Position, rider.Transform.Position) < 0.3f));
    }

    [Fact]
    public void ARideWhoseRiderIsGoneHidesTheCarAndShowsTheOthersAtOnce()
    {
        using var scene = new RuneScene();
        var template = GameContent.Install(scene.Host.World).Load<GameObject>("Runes/GrassMachineRune");
        var rune = scene.Host.World.Instantiate(template, scene.Squad.Field.LevelRoot.Transform).GetComponent<GrassMachineRune>()!;
        scene.Start();
        var rider = scene.Leader;
        scene.Pick(rune, rider);
        var others = scene.Babies.Where(b => b != rider).ToList();
        var car = rune.model!;
        // The car rides as a child of the rider and would be destroyed along with it. Moving it
        // under the gameplay object, with its world place kept, leaves a car for the ending to
        // hide.
        car.Transform.SetParent(scene.Gameplay.Transform, true);

        scene.Host.World.Destroy(rider.GameObject);
        scene.Host.RunUntilOrFail(() => scene.Manager.ActiveRunes.Count == 0, 1000);

        // There is no rider left to slide back, so by the time the rune leaves the active list the
        // car is hidden and the others are shown, with no blinking or delay in between.
        Assert.False(car.ActiveSelf);
        Assert.All(others, b => Assert.True(b.GameObject.ActiveSelf));
        Assert.Empty(scene.Host.Log.Errors);
    }
}
