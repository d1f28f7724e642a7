/*
 * Covers how a level is recognised as a bonus level, where it puts the centre of its enemy group
 * and how the camera and the enemies use that during the intro. The first two tests build small
 * fields by hand, naming the level root and adding enemies before the level is built or started.
 * The last one plays the real content through the Gameplay scene.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Level.Cameras;
using Game.Tests.Level.Grass;
using Game.Tests.Level.Squad;

namespace Game.Tests.Level;

public sealed class BonusLevelTests
{
    /// <summary>
    /// "Bonus" and "bonus" anywhere in these names count, but "BONUS" does not. A bonus level
    /// without enemies keeps the origin as its centre.
    /// </summary>
    [Theory]
    [InlineData("Bonus 2", 2, true, 2f, 3f)]
    [InlineData("level_bonus", 2, true, 2f, 3f)]
    [InlineData("Bonus 2", 0, true, 0f, 0f)]
    [InlineData("Level 2", 2, false, 0f, 0f)]
    [InlineData("BONUS 2", 2, false, 0f, 0f)]
    public void ABonusLevelCentresOnItsEnemyGroupAndAnyOtherLevelOnTheOrigin(string name, int enemies, bool bonus, float x, float z)
    {
        using var scene = new FieldScene();
        scene.LevelRoot.Name = name;
        // Two enemies stand at (1, 0, 2) and (3, 0, 4), whose average is the expected (2, 0, 3).
        for (int i = 0; i < enemies; i++) Enemy(scene.Below("Enemy" + i, new Vector3(1f + 2f * i, 0f, 2f + 2f * i)));
        // Inactive enemies stay out of the average; counting this one would move the centre to
        // about (4.33, 0, 5).
        Enemy(scene.Below("Asleep", new Vector3(9f, 0f, 9f))).SetActive(false);
        var outside = Enemy(scene.Host.CreateObject("Outside"));
        outside.Transform.Position = new Vector3(-9f, 0f, 9f);

        scene.Build();

        Assert.Equal(bonus, scene.Level.Bonus);
        Assert.Equal(new Vector3(x, 0f, z), scene.Level.BonusGroupPosition);
        // An enemy outside the level root is still listed as living, although it has no part in
        // the centre.
        Assert.Contains(outside.Transform, scene.Level.LivingEnemies);
    }

    [Fact]
    public void ABonusLevelsCameraFliesToTheEnemyGroupBeforeTheHomeOverlay()
    {
        using var scene = new SquadScene(babies: 2);
        scene.Field.LevelRoot.Name = "Bonus 1";
        Enemy(scene.Field.Below("Enemy0", new Vector3(1f, 0f, 6f)));
        Enemy(scene.Field.Below("Enemy1", new Vector3(-1f, 0f, 8f)));
        var cameraObject = scene.Host.CreateObject("PlayerCamera");
        cameraObject.Transform.Position = new Vector3(0f, 6f, -6f);
        cameraObject.AddComponent<Camera>();
        var camera = cameraObject.AddComponent<CameraController>();

        scene.Start();

        // The enemies average to (0, 0, 7), and the camera stops 2 above and 4 before that point.
        var flyTo = new Vector3(0f, 2f, 3f);
        // No target is set while the intro runs, so the follow cannot pull against the flight; the
        // leader becomes the target afterwards.
        Assert.Null(camera.Target);
        Assert.True(scene.Host.RunUntil(() => Vector3.Distance(camera.Transform.Position, flyTo) < 0.05f, 300), "the camera never reached the enemy group");
        Assert.True(scene.Host.RunUntil(() => camera.Target is not null, 300), "the camera never went back to the leader");
        Assert.Same(scene.Squad.LeaderBaby!.Transform, camera.Target);
    }

    [Fact]
    public void TheListsBonusLevelKeepsItsSixBonusGuysWaitingInTheirClearingUntilTheIntroHasShownThem()
    {
        using var w = new Game.Tests.Services.ServiceWorld();
        GameContent.Install(w.Host.World);
        // The saved level must be set before the scene loads, because it decides which entry of
        // the list is played.
        Game.Services.Profile.Instance!.Level = 10;
        w.Host.World.Scenes.SetActiveScene(w.Host.World.Scenes.Load("Gameplay"));
        Assert.True(w.Host.RunUntil(() => Game.Level.Gameplay.Instance?.Level is not null, 200));
        var gameplay = Game.Level.Gameplay.Instance!;
        var guys = gameplay.Level!.Redmans;

        Assert.True(Game.Level.Gameplay.IsBonus);
        Assert.Equal(6, guys.Length);
        Assert.All(guys, g => Assert.True(g.BonusGuy));
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 14f), gameplay.Level.BonusGroupPosition) < 0.3f, $"{gameplay.Level.BonusGroupPosition}");
        w.Host.RunSeconds(2f);
        // Two seconds on, the guys must still be idle; they may leave None only once the level has
        // started.
        Assert.All(guys, g => Assert.Equal(Game.Combat.Enemies.RedMan.MState.None, g.State));

        Assert.True(w.Host.RunUntil(() => gameplay.Started, 400));
        Assert.All(guys, g => Assert.NotEqual(Game.Combat.Enemies.RedMan.MState.None, g.State));
        Assert.Empty(w.Host.Log.Errors);
    }

    private static GameObject Enemy(GameObject go)
    {
        go.Tag = Game.Level.Level.EnemyTag;
        go.AddComponent<Game.Combat.Enemies.RedMan>();
        return go;
    }
}
