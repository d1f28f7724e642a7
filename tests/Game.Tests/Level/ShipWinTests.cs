using System.Numerics;
using Engine.Navigation;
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
        int level = profile.Level;
        int gems = profile.CoinAmount, keys = profile.KeyAmount;
        var babies = scene.Babies.ToList();
        gameplay.EarnCoin(30);
        gameplay.CollectKey();

        scene.Squad.TriggerWin();
        Assert.True(scene.Host.RunUntil(() => babies.All(b => !b.GameObject.ActiveSelf), 600));

        // The level's gems and keys go into the save record with the raised level, before the win itself.
        Assert.Equal(4, scene.Field.Level.StarController.SaveAmount);
        Assert.Equal(level + 1, profile.Level);
        int earned = gameplay.CoinEarnedAmount;
        Assert.True(earned >= 30, $"{earned} gems earned");
        Assert.Equal(gems + earned, profile.CoinAmount);
        Assert.Equal(keys + 1, profile.KeyAmount);
        Assert.True(ship.Flying);
        Assert.True(gameplay.Playing);
        scene.Host.RunSeconds(0.9f);
        Assert.False(gameplay.Won);
        scene.Host.RunSeconds(0.2f);
        Assert.True(gameplay.Won);
        Assert.Equal(level + 1, profile.Level);
        Assert.Equal(gems + earned, profile.CoinAmount);
        float y = ship.Body.Position.Y;
        Assert.True(scene.Host.RunUntil(() => ship.Flown, 600));
        Assert.Equal(y + ship.flyHeight, ship.Body.Position.Y, 3);
    }

    [Fact]
    public void ABabyInTheZoneOpensTheDoorOnceAndSendsTheSquadIn()
    {
        var (scene, ship) = SquadScene.WithShip(babies: 3);
        using var _ = scene;
        var zone = scene.Field.Below("Zone", SquadScene.StartPoint);
        zone.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        var collision = zone.AddComponent<WinCollision>();
        int calls = 0;
        collision.OnCollision.AddListener(ship.OpenDoor);
        collision.OnCollision.AddListener(() => calls++);
        Assert.False(ship.Opened);

        scene.Host.RunFrames(3);

        Assert.True(collision.Triggered);
        Assert.True(ship.Opened);
        Assert.Equal(1, calls);
        Assert.All(scene.Babies, b => Assert.Equal(Baby.BabyState.Finish, b.State));
        ship.OpenDoor();
        Assert.True(ship.Opened);
    }

    [Fact]
    public void ABabyDyingWhileTheOthersWalkInDoesNotLoseTheLevel()
    {
        var (scene, _) = SquadScene.WithShip(babies: 3);
        using var __ = scene;
        var gameplay = scene.Field.Gameplay;
        var babies = scene.Babies.ToList();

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
        lost.Dispose();

        using var won = new SquadScene(babies: 2).Start();
        won.Field.Gameplay.WinLevel = true;
        foreach (var baby in won.Babies.ToList()) baby.ChangeState(Baby.BabyState.Dead);
        Assert.False(won.Field.Gameplay.Lost);
    }
}
