/*
 * Covers what runes have in common, from touch to end, using RecordingRune, which logs its Active
 * and Deactive calls instead of having an effect. Every test adds its runes to a RuneScene before
 * Start, then touches them directly, so no physics step is needed to cause a pick. The first tests
 * settle who may pick a rune and in what order a pick does its work. The next follow its clock
 * through PowerupManager.ActiveRunes, and the last covers linked runes, of which just one can be
 * taken.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Combat.Enemies;
using Game.Combat.Runes;
using Game.Level;
using Game.Level.Squad;
using Game.Tests.LevelWorld;

namespace Game.Tests.Combat.Runes;

public sealed class RuneTests
{
    [Theory]
    [InlineData(Baby.BabyState.Idle)]
    [InlineData(Baby.BabyState.Attack)]
    [InlineData(Baby.BabyState.Swim)]
    [InlineData(Baby.BabyState.Dummy)]
    public void ABabyThatIsNotRunningLeavesTheRuneUntilItRunsIntoIt(Baby.BabyState state)
    {
        using var scene = new RuneScene();
        var rune = scene.Add<RecordingRune>("Rune", new Vector3(0f, 0f, 1f));
        scene.Start();
        var baby = scene.Babies[1];

        baby.ChangeState(state);
        rune.Touched(baby.collider!);

        Assert.Equal(state, baby.State);
        Assert.True(rune.GameObject.ActiveSelf);
        Assert.Empty(rune.Events);
        Assert.Empty(scene.Manager.ActiveRunes);
        Assert.Equal(1, scene.Level.NumberPowerUp);
        // The refused touch still leaves its mark: the rune remembers the baby although nothing
        // was picked.
        Assert.Same(baby, rune.Baby);

        // The same baby, now running, takes the rune, so the earlier refusal did not use it up.
        scene.Pick(rune, baby);

        Assert.False(rune.GameObject.ActiveSelf);
        Assert.Equal([rune], scene.Manager.ActiveRunes);
        Assert.Equal(0, scene.Level.NumberPowerUp);
    }

    [Fact]
    public void APickCountsItStartsTheEffectHandsItOnHidesItThenShowsAndTellsIt()
    {
        using var scene = new RuneScene();
        var rune = scene.Add<RecordingRune>("Rune", new Vector3(0f, 0f, 1f));
        rune.FloatText = "FAST!";
        scene.Add<RecordingRune>("Other", new Vector3(1f, 0f, 3f));
        scene.Start();
        // Added before the pick so that the handler below can find the collect effect under
        // Gameplay.
        FxRig.Add(scene.Host.World);
        var seen = new List<string>();
        // The handler turns the state into text at the moment of the event; checking after Pick
        // returns would not show what had already happened by then.
        Rune.OnRuneCollected += r => seen.Add(
            $"collected {r.Name}: managed {scene.Manager.ActiveRunes.Contains(r)}, shown {r.GameObject.ActiveSelf}, "
            + $"fx {FxRig.Find(scene.Gameplay.Transform, "RuneCollect")?.Transform.Position == r.Transform.Position}, "
            + $"text '{TextFxController.Instance!.Transform.GetComponentsInChildren<TextMesh>(includeInactive: true).Single().Text}'");

        scene.Pick(rune, scene.Babies[2]);

        // When Active runs, the count has already dropped from 2 to 1, but the rune is not yet
        // managed and still shows.
        Assert.Equal([$"active {scene.Babies[2].Name}: runes left 1, managed False, shown True"], rune.Events);
        // By the time of the event the rune is managed and hidden, and its effect and words are in
        // place.
        Assert.Equal(["collected Rune: managed True, shown False, fx True, text 'FAST!'"], seen);
        var text = TextFxController.Instance!.Transform.GetChild(0);
        Assert.Equal(rune.Transform.Position + new Vector3(0f, Rune.TextHeight, 0f), text.Position);
        Assert.Empty(scene.Host.Log.Errors);
    }

    [Fact]
    public void ACollidersTagOrItsMissingBabyLeavesTheRuneAlone()
    {
        using var scene = new RuneScene();
        var rune = scene.Add<RecordingRune>("Rune", new Vector3(0f, 0f, 1f));
        scene.Start();
        var tagged = scene.Host.CreateObject("Tagged");
        tagged.Tag = Rune.BabyTag;
        var baby = scene.Babies[0];
        baby.ChangeState(Baby.BabyState.Running);
        baby.GameObject.Tag = "Untagged";

        // Each touch lacks one of the two conditions: this collider has the tag but no baby, the
        // next belongs to a running baby without the tag.
        rune.Touched(tagged.AddComponent<SphereCollider>());
        rune.Touched(baby.collider!);

        Assert.True(rune.GameObject.ActiveSelf);
        Assert.Null(rune.Baby);
        Assert.Empty(scene.Host.Log.Errors);
    }

    [Fact]
    public void ARuneEndsAtTheFirstFrameItsScaledTimeReachesItsDuration()
    {
        using var scene = new RuneScene();
        var rune = scene.Add<RecordingRune>("Rune", new Vector3(0f, 0f, 1f));
        scene.Start();
        // Coarse frames that do not divide the duration evenly make the overshoot visible: 10
        // seconds would end at frame 34, after 10.2 seconds.
        scene.Host.FrameSeconds = 0.3f;
        scene.Pick(rune, scene.Babies[0]);
        double pickedAt = scene.Host.World.Time.TimeAsDouble;

        scene.Host.RunUntilOrFail(() => rune.EndedAt is not null, 100);

        double elapsed = rune.EndedAt!.Value - pickedAt;
        // The upper bound is just under one whole frame past the duration, so ending a frame late
        // fails.
        Assert.InRange(elapsed, rune.Duration, rune.Duration + 0.3 - 1e-6);
        Assert.True(rune.LifeTimeAtEnd >= rune.Duration);
        // Skips the entry written by Active; what remains must be a single end, reported for the
        // baby that picked the rune.
        Assert.Equal([$"deactive {scene.Babies[0].Name}"], rune.Events.Skip(1));
        Assert.Empty(scene.Manager.ActiveRunes);
    }

    [Fact]
    public void TwoRunesDueInOneFrameBothEndInIt()
    {
        using var scene = new RuneScene();
        var first = scene.Add<RecordingRune>("First", new Vector3(0f, 0f, 1f));
        var second = scene.Add<RecordingRune>("Second", new Vector3(1f, 0f, 1f));
        // Picked one second after the first with 9 seconds to run, this rune falls due together
        // with the first.
        second.Duration = 9f;
        scene.Start();

        scene.Pick(first, scene.Babies[0]);
        scene.Host.RunSeconds(1f);
        scene.Pick(second, scene.Babies[1]);
        scene.Host.RunUntilOrFail(() => first.EndedAt is not null && second.EndedAt is not null, 2000);

        // Both must leave the manager in the same frame, so removing one must not make it pass
        // over the other.
        Assert.Equal(first.EndFrame, second.EndFrame);
        Assert.Empty(scene.Manager.ActiveRunes);
    }

    [Fact]
    public void SlowMotionSlowsTheRunesClock()
    {
        using var scene = new RuneScene();
        var rune = scene.Add<RecordingRune>("Rune", new Vector3(0f, 0f, 1f));
        scene.Start();
        var time = scene.Host.World.Time;
        scene.Pick(rune, scene.Babies[0]);
        float realAtPick = time.UnscaledTime;

        time.TimeScale = 0.3f;
        scene.Host.RunUntilOrFail(() => rune.EndedAt is not null, 5000);

        // At a scale of 0.3 the rune lasts its duration divided by 0.3 in unscaled time, so 10
        // seconds would take about 33.3.
        Assert.InRange(time.UnscaledTime - realAtPick, rune.Duration / 0.3f - 0.05f, rune.Duration / 0.3f + 0.05f);
    }

    [Fact]
    public void PickingOneRuneOfAGroupHidesTheOthersBreaksEachAndDropsTheChainTwoInTwoSeconds()
    {
        using var scene = new RuneScene();
        var groupObject = scene.Squad.Field.Below("Group", new Vector3(0f, 0f, 2f));
        var runes = new[] { -1f, 0f, 1f }.Select((x, i) => scene.Add<RecordingRune>("Rune" + i, new Vector3(x, 0f, 2f), groupObject.Transform)).ToArray();
        var loner = scene.Add<RecordingRune>("Loner", new Vector3(0f, 0f, 5f));
        var breakFx = scene.Host.CreateObject("Break");
        breakFx.SetActive(false);
        var holder = scene.Host.CreateObject("Holder");
        var line = groupObject.AddComponent<LineRenderer>();
        var link = groupObject.AddComponent<RuneLink>();
        // The link and the group are wired before Start, which is when the holders and the line
        // points get made from these pivots.
        link.pivots = runes.Select(r => r.Transform).ToArray();
        link.holderPrefab = holder;
        link.lineRenderer = line;
        var group = groupObject.AddComponent<RuneGroup>();
        group.breakFx = breakFx;
        scene.Start();
        // Three runes and a holder at each.
        Assert.Equal(6, groupObject.Transform.ChildCount);
        Assert.Equal(runes.Select(r => r.Transform.Position), Enumerable.Range(0, 3).Select(line.GetPosition));

        // A rune outside the group must not mark the group as collected.
        scene.Pick(loner, scene.Babies[0]);
        Assert.False(group.Collected);
        scene.Pick(runes[1], scene.Babies[0]);
        // This rune was already hidden by the pick before it, so the touch must not start it; the
        // manager's list below proves that.
        scene.Pick(runes[0], scene.Babies[1]);

        Assert.All(runes, r => Assert.False(r.GameObject.ActiveSelf));
        Assert.Equal([loner, runes[1]], scene.Manager.ActiveRunes);
        var breaks = Enumerable.Range(0, scene.Gameplay.Transform.ChildCount).Select(scene.Gameplay.Transform.GetChild).Where(c => c.GameObject.Name.StartsWith("Break", StringComparison.Ordinal)).ToList();
        // Every rune gets a break effect, the picked one included. This is compared before time
        // runs, because the runes sink with their group.
        Assert.Equal(runes.Select(r => r.Transform.Position + new Vector3(0f, RuneGroup.BreakFxHeight, 0f)), breaks.Select(b => b.Position));
        Assert.False(line.Enabled);
        scene.Host.RunSeconds(1f);
        // Halfway through the fall the group must be strictly between start and end, which rules
        // out a jump; after 2.1 seconds it must rest at the full distance.
        Assert.InRange(groupObject.Transform.Position.Y, -1.95f, -0.05f);
        scene.Host.RunSeconds(1.1f);
        Assert.Equal(-RuneLink.FallDistance, groupObject.Transform.Position.Y, 3);
    }
}
