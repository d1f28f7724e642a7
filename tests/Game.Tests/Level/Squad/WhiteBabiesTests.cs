/*
 * Tests the rescue zone, where captive white babies wait in a cage until a squad baby touches the
 * trigger. BuildZone puts together the zone, a counting cage and the captives, and Touch moves a
 * chosen baby into the trigger and runs frames so that physics reports the contact. The tests then
 * check that the cage explodes once, the captives join the squad, the leader gains health and the
 * counters follow. They also check that unsuitable touchers change nothing.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Game.Combat;
using Game.Level;
using Game.Level.Squad;

namespace Game.Tests.Level.Squad;

public sealed class WhiteBabiesTests
{
    private static readonly Vector3 ZonePoint = SquadScene.StartPoint + new Vector3(1.5f, 0f, 0f);

    /// <summary>
    /// Stands in for the cage and counts its explosions, so a test can tell one rescue from two or
    /// none.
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

    /// <summary>
    /// Works before or after the scene's Start. The captives and cage are placed under the zone
    /// first and the WhiteBabies component is added last, so its children are complete when it
    /// comes alive.
    /// </summary>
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
            // Captives stand 0.3 apart along X in the zone's own space.
            go.Transform.LocalPosition = new Vector3(0.3f * i, 0f, 0.2f);
            go.AddComponent<NavMeshAgent>();
            var model = scene.Host.CreateObject("Model");
            model.AddComponent<ModelReferencer>().Animator = model.AddComponent<Animator>();
            model.Transform.SetParent(go.Transform, false);
            var baby = go.AddComponent<Baby>();
            baby.isWhite = true;
            list.Add(baby);
        }
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1f, 1f);
        // As a trigger the box reports contact without pushing the baby away.
        box.IsTrigger = true;
        return new Zone { Rescue = zone.AddComponent<WhiteBabies>(), Prison = cage, Captives = list };
    }

    /// <summary>
    /// Gives the baby a layer, a collider and a kinematic body, then sets it straight onto the
    /// zone. Three frames let the physics step see the overlap and the zone respond.
    /// </summary>
    private static void Touch(SquadScene scene, Baby toucher, int layer)
    {
        toucher.GameObject.Layer = layer;
        toucher.GameObject.AddComponent<SphereCollider>().Radius = 0.2f;
        toucher.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        toucher.Transform.Position = ZonePoint;
        scene.Host.RunFrames(3);
    }

    [Fact]
    public void OnlyARescuedBabysDeathLowersTheRescueCounter()
    {
        var scene = new SquadScene(babies: 2);
        using var _ = scene;
        // Built before Start here, so that the level's count of white babies includes these two
        // captives.
        var zone = BuildZone(scene, captives: 2);
        scene.Start();
        var gameplay = scene.Field.Gameplay;
        Assert.Equal(2, scene.Field.Level.MaxWhiteBabyNumber);
        Touch(scene, scene.Babies[1], Layers.Baby);
        Assert.Equal(2, gameplay.WhitemanRescue);

        // This baby was never a captive, so its death must leave the rescue count at 2.
        scene.Babies[0].ChangeState(Baby.BabyState.Dead);
        Assert.Equal(2, gameplay.WhitemanRescue);

        zone.Captives[0].ChangeState(Baby.BabyState.Dead);
        Assert.Equal(1, gameplay.WhitemanRescue);
    }

    [Fact]
    public void ASquadBabyFreesTheCaptivesWhoJoinTheSquadAndTheLeaderGainsHealth()
    {
        using var scene = new SquadScene(babies: 2).Start();
        var zone = BuildZone(scene, captives: 2);
        // Lets the zone and captives start up before anything touches them.
        scene.Host.RunFrames(3);
        var rescued = new List<Baby>();
        RescueCounters.OnWhiteManRescued += rescued.Add;
        var leader = scene.Squad.LeaderBaby!;

        Touch(scene, scene.Babies[1], Layers.Baby);

        Assert.False(zone.Rescue.add);
        Assert.False(zone.Rescue.GameObject.ActiveSelf);
        Assert.Equal(1, zone.Prison.Explosions);
        // Compares order as well as content: each captive is reported once, in the order it was
        // created.
        Assert.Equal(zone.Captives, rescued);
        // The leader gains the health although Babies[1] touched the zone; the toucher stays at 1.
        Assert.Equal(2, leader.Health);
        Assert.Equal(1, scene.Babies[1].Health);
        foreach (var captive in zone.Captives)
        {
            Assert.Contains(captive, scene.Babies);
            Assert.False(captive.IsWhite);
            Assert.True(captive.GameObject.ActiveInHierarchy);
            Assert.True(captive.Agent.Enabled);
        }
    }

    [Fact]
    public void TheZoneWorksOnce()
    {
        using var scene = new SquadScene(babies: 2).Start();
        var zone = BuildZone(scene, captives: 1);
        scene.Host.RunFrames(3);

        zone.Rescue.Rescue();
        // The repeat must find the zone used up. A second run would show as another explosion or
        // more health.
        zone.Rescue.Rescue();

        Assert.Equal(1, zone.Prison.Explosions);
        Assert.Equal(3, scene.Babies.Count);
        // One captive brings the leader to 2, the same as two captives do in the test above, so
        // the gain does not grow with their number.
        Assert.Equal(2, scene.Squad.LeaderBaby!.Health);
    }

    /// <summary>
    /// Each name spoils one condition for the touching baby: its colour, its enabled state or its
    /// layer.
    /// </summary>
    public static TheoryData<string> Ignored => new() { "white", "disabled", "offLayer" };

    [Theory]
    [MemberData(nameof(Ignored))]
    public void WhiteDisabledOrOffLayerTouchersDoNothing(string toucher)
    {
        using var scene = new SquadScene(babies: 2).Start();
        var zone = BuildZone(scene, captives: 1);
        scene.Host.RunFrames(3);
        var baby = scene.Babies[1];
        if (toucher == "white") baby.IsWhite = true;
        if (toucher == "disabled") baby.Enabled = false;

        // Only the offLayer case changes the layer; the other two touch on the Baby layer, so
        // their own condition alone must stop the rescue.
        Touch(scene, baby, toucher == "offLayer" ? Layers.Default : Layers.Baby);

        // The flag is still set, so the zone has not been used up by the ignored touch.
        Assert.True(zone.Rescue.add);
        Assert.Equal(0, zone.Prison.Explosions);
        Assert.True(zone.Captives[0].IsWhite);
        Assert.DoesNotContain(zone.Captives[0], scene.Babies);
    }
}
