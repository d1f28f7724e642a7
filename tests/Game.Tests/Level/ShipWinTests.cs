/*
 * Plays the end of a level: babies entering the finish zone, the walk-in, the ship's flight and
 * the win, and also the deaths that do or do not lose it. Some tests build a small SquadScene and
 * act on its squad directly; the others run the gameplay screen, take squad, zone and ship from
 * RealFinish and place babies with PutInZone. The events unfold over frames, so the tests run the
 * host until a condition holds or a frame limit is reached, and check a delay just before and just
 * after its end.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Game.Combat;
using Game.Level;
using Game.Level.Grass;
using Game.Level.Squad;
using Game.Services;
using Game.Tests.Level.Squad;

namespace Game.Tests.Level;

public sealed class ShipWinTests
{
    [Fact]
    public void LastBabyInsideFliesTheShipRaisesTheLevelAtOnceAndWinsASecondLater()
    {
        var (scene, ship) = SquadScene.WithShip(babies: 4);
        using var _ = scene;
        var gameplay = scene.Field.Gameplay;
        var profile = Profile.Instance!;
        // The profile is read before anything is earned, so the checks below measure what this
        // level added.
        int level = profile.Level;
        int gems = profile.CoinAmount, keys = profile.KeyAmount;
        var babies = scene.Babies.ToList();
        gameplay.EarnCoin(30);
        gameplay.CollectKey();

        scene.Squad.TriggerWin();
        // A baby is deactivated once it is inside the ship, so the walk-in is over when no baby is
        // active.
        Assert.True(scene.Host.RunUntil(() => babies.All(b => !b.GameObject.ActiveSelf), 600));

        // The level's gems and keys go into the save record with the raised level, before the win itself.
        Assert.Equal(4, scene.Field.Level.StarController.SaveAmount);
        Assert.Equal(level + 1, profile.Level);
        // The total may exceed the 30 given above, so the profile is compared with what the
        // gameplay counted.
        int earned = gameplay.CoinEarnedAmount;
        Assert.True(earned >= 30, $"{earned} gems earned");
        Assert.Equal(gems + earned, profile.CoinAmount);
        Assert.Equal(keys + 1, profile.KeyAmount);
        Assert.True(ship.Flying);
        Assert.True(gameplay.Playing);
        // The two steps bracket the one-second delay: not won after 0.9 seconds, won after 1.1.
        scene.Host.RunSeconds(0.9f);
        Assert.False(gameplay.Won);
        scene.Host.RunSeconds(0.2f);
        Assert.True(gameplay.Won);
        Assert.Equal(level + 1, profile.Level);
        Assert.Equal(gems + earned, profile.CoinAmount);
        // The height is read after the win and before the rise, so the ship must end exactly
        // flyHeight above it.
        float y = ship.Body.Position.Y;
        Assert.True(scene.Host.RunUntil(() => ship.Flown, 600));
        Assert.Equal(y + ship.flyHeight, ship.Body.Position.Y, 3);
    }

    [Fact]
    public void WithTheChapterReviveSystemTheOverlayOpensAtOnceAndTheWinWaitsThreeRealSeconds()
    {
        using var screen = new GameplayScreenWorld(_ => Config.OverrideSwitchForTest(FeatureSwitch.ReviveEnabled, true));
        var (squad, zone, ship) = RealFinish(screen);
        var scenes = Game.Framework.SceneManager.Instance!;
        var gameplay = screen.Gameplay;
        // The overlay is also visible at the start. It must be gone first, or the later check
        // would find the old one and prove nothing.
        Assert.True(screen.Host.RunUntil(() => !scenes.VisibleScenes.Any(s => s is Game.Screens.Home) && !scenes.Busy, 300), "the overlay stayed after the start");

        foreach (var baby in squad.Babies) PutInZone(baby, zone, 0f);
        Assert.True(screen.Host.RunUntil(() => ship.Flying, 900), "the squad did not reach the inside of the ship");
        Assert.False(Game.Screens.Home.show);
        // Play time slows; the waits do not.
        screen.Host.World.Time.TimeScale = 0.3f;
        screen.Host.RunFrames(3);
        Assert.Contains(scenes.VisibleScenes, s => s is Game.Screens.Home);

        // The checks fall about 0.2 seconds before the delay ends and 0.1 after. At time scale 0.3
        // a wait in play time would last over three times as long, so the second check would fail.
        screen.Host.RunSeconds(Game.Level.StarController.OverlayWinDelay - 0.2f);
        Assert.False(gameplay.Won);
        Assert.False(Game.Screens.Home.show);
        screen.Host.RunSeconds(0.3f);
        Assert.True(gameplay.Won);
        Assert.True(Game.Screens.Home.show);
    }

    [Fact]
    public void ABabyInTheZoneOpensTheDoorOnceAndSendsTheSquadIn()
    {
        using var screen = new GameplayScreenWorld();
        var (squad, zone, ship) = RealFinish(screen);
        int calls = 0;
        // Counts how often the zone reports, since the door's final state would look the same
        // after one opening or three.
        zone.OnCollision.AddListener(() => calls++);
        screen.Host.RunFrames(3);
        Assert.False(zone.Triggered);
        Assert.False(ship.Opened);

        // Two squad babies step in on the same frame, a third a little later: the walk-in starts once.
        var babies = squad.Babies.ToList();
        PutInZone(babies[0], zone, -0.3f);
        PutInZone(babies[1], zone, 0.3f);
        screen.Host.RunFrames(3);
        PutInZone(babies[2], zone, 0f);
        // Placing a walking baby stops it; it walks on to the ship.
        babies[2].Agent.SetDestination(ship.PosInside);
        screen.Host.RunFrames(3);

        Assert.True(zone.Triggered);
        Assert.True(ship.Opened);
        Assert.Equal("Open", ship.ShipAnimator!.CurrentState.Name);
        Assert.Equal(1, calls);
        Assert.All(babies, b => Assert.Equal(Baby.BabyState.Finish, b.State));
        Assert.True(squad.Finished);
        Assert.True(screen.Host.RunUntil(() => screen.Gameplay.Won, 600), "the level was not won after the walk-in");
        Assert.True(ship.Flying);
    }

    public static TheoryData<string> Strangers => new() { "white baby", "disabled baby", "baby off the Baby layer", "collider on the Baby layer without a baby" };

    [Theory]
    [MemberData(nameof(Strangers))]
    public void OnlyASquadBabyOnTheBabyLayerStartsTheWalkIn(string stranger)
    {
        using var screen = new GameplayScreenWorld();
        var (squad, zone, ship) = RealFinish(screen);
        var host = screen.Host;
        // The bare body has no Baby, so baby is null in that case; the lines that change a baby
        // run for the other names.
        var visitor = stranger switch
        {
            "collider on the Baby layer without a baby" => BareBody(host),
            _ => host.World.Instantiate(Resources.Load<GameObject>("Babies/Baby")),
        };
        var baby = visitor.GetComponent<Baby>();
        if (stranger == "white baby") baby!.IsWhite = true;
        if (stranger == "disabled baby") baby!.Enabled = false;
        if (stranger == "baby off the Baby layer") visitor.Layer = Layers.Default;
        // The position is set directly because PutInZone needs a Baby with an agent, which the
        // bare body lacks.
        visitor.Transform.Position = zone.Transform.Position;
        host.RunFrames(5);

        Assert.False(zone.Triggered, $"a {stranger} started the walk-in");
        Assert.False(ship.Opened);
        Assert.False(squad.Finished);
        Assert.All(squad.Babies, b => Assert.NotEqual(Baby.BabyState.Finish, b.State));

        // The same zone still hears a squad baby.
        PutInZone(squad.LeaderBaby!, zone, 0f);
        // This also proves that the zone works in this setup, so the refusals above come from the
        // visitor and not from a dead zone.
        host.RunFrames(3);
        Assert.True(zone.Triggered);
        Assert.True(ship.Opened);
    }

    [Fact]
    public void TheRealShipClosesAndFliesOffOnItsAnimatorOnceTheSquadIsInside()
    {
        using var screen = new GameplayScreenWorld();
        var (squad, zone, ship) = RealFinish(screen);
        var body = ship.Body;
        // Body is the transform the animator sits on, so the rise is checked after the animator
        // has been switched off.
        Assert.Same(ship.ShipAnimator!.Transform, body);
        float y = body.Position.Y;

        foreach (var baby in squad.Babies) PutInZone(baby, zone, 0f);
        Assert.True(screen.Host.RunUntil(() => ship.Flying, 900), "the squad did not reach the inside of the ship");
        Assert.True(screen.Host.RunUntil(() => ship.ShipAnimator.CurrentState.Name == "Close", 10));
        // The close clip's length, then "Fly", then a second later the animator stops and the ship rises.
        Assert.True(screen.Host.RunUntil(() => ship.ShipAnimator.CurrentState.Name == "Fly", 120));
        Assert.True(screen.Host.RunUntil(() => !ship.ShipAnimator.Enabled, 120));
        screen.Host.RunFrames(10);

        Assert.True(body.Position.Y > y + 0.01f, $"the ship stays at {body.Position.Y}");
        Assert.Empty(screen.Host.Log.Errors);
    }

    [Fact]
    public void ABabyDyingWhileTheOthersWalkInDoesNotLoseTheLevel()
    {
        var (scene, _) = SquadScene.WithShip(babies: 3);
        using var __ = scene;
        var gameplay = scene.Field.Gameplay;
        var babies = scene.Babies.ToList();

        // The order matters: the walk-in has begun before the baby dies, and the two left can
        // still finish and win.
        scene.Squad.TriggerWin();
        babies[2].ChangeState(Baby.BabyState.Dead);
        Assert.False(gameplay.Lost);
        scene.Host.RunUntilOrFail(() => gameplay.Won, 900);

        Assert.True(gameplay.Won);
    }

    [Fact]
    public void LastActingBabyDyingLosesTheLevelUnlessTheBossIsDown()
    {
        using var lost = new SquadScene(babies: 2).Start();
        foreach (var baby in lost.Babies.ToList()) baby.ChangeState(Baby.BabyState.Dead);
        Assert.True(lost.Field.Gameplay.Lost);
        // Ends the first world before the second starts. The using disposes the scene again at the
        // end of the method, so a second Dispose must do no harm.
        lost.Dispose();

        using var won = new SquadScene(babies: 2).Start();
        // With WinLevel already set, even the death of the whole squad must not count as a loss.
        won.Field.Gameplay.WinLevel = true;
        foreach (var baby in won.Babies.ToList()) baby.ChangeState(Baby.BabyState.Dead);
        Assert.False(won.Field.Gameplay.Lost);
    }

    // The running level's squad, its finish's walk-in zone and its ship, all from the real content.
    private static (BabyGroup Squad, WinCollision Zone, Ship Ship) RealFinish(GameplayScreenWorld screen)
    {
        var field = screen.Gameplay.Level!.Field!;
        var zone = field.GetComponentInChildren<WinCollision>()!;
        Assert.NotNull(zone);
        return (BabyGroup.Instance!, zone, field.Ship!);
    }

    private static void PutInZone(Baby baby, WinCollision zone, float x)
    {
        // Agent and transform are both moved to the same point, x to the side of the zone's
        // centre, so that they agree. A baby that was walking needs a new destination afterwards.
        var at = zone.Transform.Position + new Vector3(x, 0f, 0f);
        baby.Agent.Warp(at);
        baby.Transform.Position = at;
    }

    private static GameObject BareBody(Engine.Hosting.TestHost host)
    {
        var go = host.CreateObject("Crate");
        go.Layer = Layers.Baby;
        // Kinematic, so gravity and contacts do not move the body out of the zone before the
        // checks.
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<SphereCollider>().Radius = 0.2f;
        return go;
    }
}
