using System.Numerics;
using Engine.Input;
using Game.Level.Squad;
using Game.Services;
using Game.Tests.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Tests.Level;

public sealed class ChapterTwoTests
{
    /// <summary>Each level with the lane the thumb keeps the leader on: (z from which, x to hold), eased between.</summary>
    public static TheoryData<int, float[]> Routes => new()
    {
        // Right of the bomb turret's circle at z 12, back to the middle past the red men.
        { 6, [0f, 0f, 6f, 0f, 9f, 1.75f, 15f, 1.75f, 18f, 0f] },
        // Right of the slowing turret's circle at z 9, left of the direct turret's at z 16, then the middle.
        { 7, [0f, 0f, 4f, 0f, 6.5f, 1.75f, 11.5f, 1.75f, 13.5f, -1.75f, 18.5f, -1.75f, 21f, -0.9f, 26f, 0f] },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void SteeringTheSquadAroundTheTurretsWinsTheLevel(int level, float[] route)
    {
        using var w = new ServiceWorld();
        var host = w.Host;
        GameContent.Install(host.World);
        Profile.Instance!.Level = level;
        host.World.Scenes.SetActiveScene(host.World.Scenes.Load("Gameplay"));
        Assert.True(host.RunUntil(() => GameplayController.Instance is { Started: true }, 200));
        var gameplay = GameplayController.Instance!;
        Assert.StartsWith("Level " + level, gameplay.Level!.Name);

        // Steers like a thumb: the finger moves until the stick points up the field and toward the lane.
        var press = new Vector2(540f, 700f);
        var finger = press + new Vector2(0f, 150f);
        host.World.Input.AddTouch(new Touch(0, TouchPhase.Began, press, Vector2.Zero));
        host.RunFrame();
        bool won = host.RunUntil(() =>
        {
            if (BabyGroup.Instance is { LeaderBaby: { } leader, Joystick: { } stick })
            {
                var at = leader.Transform.Position;
                float wanted = Math.Clamp((Lane(route, at.Z) - at.X) * 0.8f, -0.5f, 0.5f);
                finger.X -= (stick.Direction.X - wanted) * 30f;
                host.World.Input.AddTouch(new Touch(0, TouchPhase.Moved, finger, Vector2.Zero));
            }
            return gameplay.Won;
        }, 60 * 90);

        Assert.True(won, $"Level {level} was not won; the squad's leader is at {BabyGroup.Instance?.LeaderBaby?.Transform.Position}.");
        Assert.Equal(level + 1, Profile.Instance!.Level);
        Assert.Equal(gameplay.RedmanKill, w.ProductEvents.Count(e => e == $"level_{level}_enemy_killed"));
        Assert.Empty(host.Log.Errors);
    }

    private static float Lane(float[] route, float z)
    {
        if (z <= route[0]) return route[1];
        for (int i = 2; i < route.Length; i += 2)
        {
            if (z > route[i]) continue;
            float t = (z - route[i - 2]) / (route[i] - route[i - 2]);
            return route[i - 1] + (route[i + 1] - route[i - 1]) * t;
        }
        return route[^1];
    }
}
