/*
 * Tests the rescue zone: a squad baby that enters its trigger box bursts the prison, hides the
 * captives and gives the leader one health. BuildZone assembles the zone before the scene starts,
 * and Touch puts chosen babies inside it and runs frames so that physics reports them. The tests
 * then read the zone's flag, the prison's explosion count, the captives, the squad list and the
 * gameplay counters. Two tests skip the touch and call the join helper or Rescue directly.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Combat;
using Game.Level;
using Game.Level.Squad;
using Game.Level.Widgets;

namespace Game.Tests.Level.Squad;

public sealed class WhiteBabiesTests
{
    /// <summary>
    /// BuildZone places the zone with this point and Touch moves babies to it, so both must keep
    /// using the same value.
    /// </summary>
    private static readonly Vector3 ZonePoint = SquadScene.StartPoint + new Vector3(1.5f, 0f, 0f);

    /// <summary>
    /// Counts explosions and does nothing else, so a test can tell one burst from two.
    /// </summary>
    private sealed class CodePrison : Behaviour, IPrison
    {
        public int Explosions { get; private set; }
        public void Explosion() => Explosions++;
    }

    private sealed class Zone
    {
        public required WhiteBabies Rescue { get; init; }
        public required CodePrison Prison { get; init; }
        public required List<Baby> Captives { get; init; }
    }

    private static Zone BuildZone(SquadScene scene, int captives)
    {
        var zone = scene.Field.Below("WhiteBabies", ZonePoint);
        var prison = scene.Host.CreateObject("Prison");
        prison.Transform.SetParent(zone.Transform, false);
        var cage = prison.AddComponent<CodePrison>();
        var list = new List<Baby>();
        for (int i = 0; i < captives; i++)
        {
            var go = scene.Host.CreateObject("Captive" + i);
            go.Transform.SetParent(zone.Transform, false);
            go.Transform.LocalPosition = new Vector3(0.3f * i, 0f, 0.2f);
            go.AddComponent<NavMeshAgent>();
            var model = scene.Host.CreateObject("Model");
            model.AddComponent<ModelReferencer>().Animator = model.AddComponent<Animator>();
            model.Transform.SetParent(go.Transform, false);
            // Baby goes on after the agent and the model with its animator, so both exist by the
            // time it is added.
            var baby = go.AddComponent<Baby>();
            baby.isWhite = true;
            list.Add(baby);
        }
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1f, 1f);
        box.IsTrigger = true;
        // The rescue component is added last, when the prison, the captives and the trigger box
        // are already in place.
        return new Zone { Rescue = zone.AddComponent<WhiteBabies>(), Prison = cage, Captives = list };
    }

    /// <summary>
    /// The layer comes last here and second in the overload below, which keeps the two calls apart
    /// for the compiler.
    /// </summary>
    private static void Touch(SquadScene scene, Baby toucher, int layer) => Touch(scene, layer, toucher);

    // Every toucher stands in the zone before the next physics step, so all of them arrive in the same frame.
    private static void Touch(SquadScene scene, int layer, params Baby[] touchers)
    {
        foreach (var toucher in touchers)
        {
            toucher.GameObject.Layer = layer;
            toucher.GameObject.AddComponent<SphereCollider>().Radius = 0.2f;
            // A kinematic body is not moved by forces, so the toucher stays at the zone point
            // while the frames run.
            toucher.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
            toucher.Transform.Position = ZonePoint;
        }
        scene.Host.RunFrames(3);
    }

    /// <summary>
    /// The captive counts differ from row to row to keep two results apart: with three captives the
    /// rescue count must be 3, while the leader's health still only goes from 1 to 2.
    /// </summary>
    public static TheoryData<string, int> Rescues => new()
    {
        { "squadBaby", 2 },
        { "leader", 1 },
        { "twoBabiesInOneFrame", 3 },
    };

    [Theory]
    [MemberData(nameof(Rescues))]
    public void ASquadBabyBurstsThePrisonTheCaptivesVanishAndTheLeaderGainsOnePoint(string toucher, int captives)
    {
        using var scene = new SquadScene(babies: 3);
        var zone = BuildZone(scene, captives);
        scene.Start();
        scene.Host.CreateObject("FloatText").AddComponent<FloatTextController>();
        // A copy taken before the touch; comparing it later shows that no captive joined, nobody
        // left and the order held.
        var squad = scene.Babies.ToList();
        var leader = scene.Squad.LeaderBaby!;
        var touchers = toucher switch
        {
            "leader" => new[] { leader },
            "twoBabiesInOneFrame" => new[] { squad[1], squad[2] },
            _ => new[] { squad[1] },
        };

        Touch(scene, Layers.Baby, touchers);

        Assert.False(zone.Rescue.add);
        Assert.False(zone.Rescue.GameObject.ActiveSelf);
        Assert.False(zone.Rescue.GetComponent<Collider>()!.Enabled);
        Assert.Equal(1, zone.Prison.Explosions);
        Assert.All(zone.Captives, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.Equal(squad, scene.Babies);
        Assert.Equal(2, leader.Health);
        Assert.All(squad.Where(b => b != leader), b => Assert.Equal(1, b.Health));
        Assert.Equal(captives, scene.Field.Gameplay.WhitemanRescue);
        // Fails on two texts as well as on none, so two babies arriving in one frame must still
        // produce a single '+1'.
        var plus = Assert.Single(scene.Host.World.FindObjectsByType<TextMesh>(), t => t.Text == "+1");
        Assert.True(Vector3.Distance(plus.Transform.Position, leader.Transform.Position) < 1f, $"'+1' at {plus.Transform.Position}");
    }

    [Fact]
    public void ASquadBabysDeathKeepsTheRescueCount()
    {
        using var scene = new SquadScene(babies: 3);
        BuildZone(scene, captives: 2);
        scene.Start();
        Touch(scene, scene.Babies[1], Layers.Baby);
        Assert.Equal(2, scene.Field.Gameplay.WhitemanRescue);

        scene.Babies[1].ChangeState(Baby.BabyState.Dead);
        // Kills whoever leads at this moment, after the toucher has died; neither death may lower
        // the count of 2 that the captives gave.
        scene.Squad.LeaderBaby!.ChangeState(Baby.BabyState.Dead);
        scene.Host.RunFrame();

        Assert.Equal(2, scene.Field.Gameplay.WhitemanRescue);
    }

    [Fact]
    public void BecomingBlueStaysAHelperThatTurnsACaptiveIntoASquadBaby()
    {
        using var scene = new SquadScene(babies: 2);
        var zone = BuildZone(scene, captives: 1);
        scene.Start();
        var captive = zone.Captives[0];

        // No zone rescue runs here, so the captive joins the squad instead of vanishing, and the
        // counter checked is RecuseBabyNumber, not the WhitemanRescue that a zone raises.
        WhiteBabyJoin.BecomeBlueBaby(captive, scene.Squad, scene.Field.LevelRoot.Transform);

        Assert.False(captive.IsWhite);
        Assert.Contains(captive, scene.Babies);
        Assert.True(captive.Agent.Enabled);
        Assert.Equal(1, scene.Field.Gameplay.RecuseBabyNumber);
    }

    [Fact]
    public void TheZoneWorksOnce()
    {
        using var scene = new SquadScene(babies: 2);
        var zone = BuildZone(scene, captives: 1);
        scene.Start();

        zone.Rescue.Rescue();
        // The second call must change nothing: one explosion, leader health 2 and not 3, one
        // captive counted.
        zone.Rescue.Rescue();

        Assert.Equal(1, zone.Prison.Explosions);
        Assert.Equal(2, scene.Babies.Count);
        Assert.Equal(2, scene.Squad.LeaderBaby!.Health);
        Assert.Equal(1, scene.Field.Gameplay.WhitemanRescue);
    }

    /// <summary>
    /// Each row breaks a single condition and leaves the others met: "offLayer", for example, is an
    /// enabled squad baby that is not white but touches on the default layer.
    /// </summary>
    public static TheoryData<string> Ignored => new() { "white", "disabled", "offLayer" };

    [Theory]
    [MemberData(nameof(Ignored))]
    public void WhiteDisabledOrOffLayerTouchersDoNothing(string toucher)
    {
        using var scene = new SquadScene(babies: 2);
        var zone = BuildZone(scene, captives: 1);
        scene.Start();
        var baby = scene.Babies[1];
        if (toucher == "white") baby.IsWhite = true;
        if (toucher == "disabled") baby.Enabled = false;

        Touch(scene, baby, toucher == "offLayer" ? Layers.Default : Layers.Baby);

        // The flag turns false on a rescue, so true here means the zone can still be used.
        Assert.True(zone.Rescue.add);
        Assert.Equal(0, zone.Prison.Explosions);
        Assert.True(zone.Captives[0].IsWhite);
        Assert.True(zone.Captives[0].GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(zone.Captives[0], scene.Babies);
        Assert.Equal(1, scene.Squad.LeaderBaby!.Health);
        Assert.Equal(0, scene.Field.Gameplay.WhitemanRescue);
    }
}
