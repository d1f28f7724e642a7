using System.Numerics;
using Engine.Input;
using Game.Level.Squad;
using Game.Tests.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Tests.Level;

/// <summary>Plays real levels from the lists the way a thumb steers: the finger moves until the stick points up the field and toward a lane.</summary>
internal static class ThumbSteering
{
    /// <summary>The Gameplay screen alone on the real content, playing the list's level <paramref name="level"/>, run until it has started.</summary>
    public static GameplayController StartLevel(ServiceWorld w, int level)
    {
        GameContent.Install(w.Host.World);
        Game.Services.Profile.Instance!.Level = level;
        w.Host.World.Scenes.SetActiveScene(w.Host.World.Scenes.Load("Gameplay"));
        Assert.True(w.Host.RunUntil(() => GameplayController.Instance is { Started: true }, 400), $"Level {level} never started.");
        return GameplayController.Instance!;
    }

    /// <summary>
    /// Steers the leader along <paramref name="route"/> until the level is won or lost or the frames run out; a route is
    /// pairs of (z from which, x to hold), eased between. With <paramref name="stopAtZ"/> the finger lifts once the
    /// leader gets that far, and the run ends there.
    /// </summary>
    public static void Run(ServiceWorld w, GameplayController gameplay, float[] route, Action? eachFrame = null, float stopAtZ = float.MaxValue)
    {
        var host = w.Host;
        var press = new Vector2(540f, 700f);
        var finger = press + new Vector2(0f, 150f);
        host.World.Input.AddTouch(new Touch(0, TouchPhase.Began, press, Vector2.Zero));
        host.RunFrame();
        host.RunUntil(() =>
        {
            eachFrame?.Invoke();
            if (BabyGroup.Instance is { LeaderBaby: { } leader, Joystick: { } stick })
            {
                var at = leader.Transform.Position;
                if (at.Z >= stopAtZ)
                {
                    host.World.Input.AddTouch(new Touch(0, TouchPhase.Ended, finger, Vector2.Zero));
                    return true;
                }
                float wanted = Math.Clamp((Lane(route, at.Z) - at.X) * 0.8f, -0.5f, 0.5f);
                finger.X -= (stick.Direction.X - wanted) * 30f;
                host.World.Input.AddTouch(new Touch(0, TouchPhase.Moved, finger, Vector2.Zero));
            }
            return gameplay.Won || gameplay.Lost;
        }, 60 * 90);
    }

    /// <summary>The x a route holds at <paramref name="z"/>.</summary>
    public static float Lane(float[] route, float z)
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
