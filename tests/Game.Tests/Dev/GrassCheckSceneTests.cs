/*
 * Steers the squad through the grass scene with a simulated finger and checks where the leader,
 * the camera and the grass end up. The leader's start position is read before the touch begins,
 * since the movement checks are relative to it.
 */
using System.Numerics;
using Engine.Input;
using Game.Dev;
using Game.Level;
using Game.Level.Squad;

namespace Game.Tests.Dev;

public sealed class GrassCheckSceneTests
{
    [Fact]
    public void DraggingThePointerRunsTheSquadThroughTheGrassWithTheCameraBehind()
    {
        using var dev = DevScene.Open(GrassCheckScene.Name);
        var host = dev.Host;
        host.RunFrame();
        var squad = BabyGroup.Instance!;
        var leader = squad.LeaderBaby!;
        var start = leader.Transform.Position;
        var press = new Vector2(540f, 500f);

        host.World.Input.AddTouch(new Touch(0, TouchPhase.Began, press, Vector2.Zero));
        host.RunFrame();
        for (int i = 0; i < 120; i++)
        {
            // The finger is held at one offset from the press point, 40 right and 150 up, which
            // puts it at (580, 650). The leader should therefore gain X as well as Z.
            host.World.Input.AddTouch(new Touch(0, TouchPhase.Moved, press + new Vector2(40f, 150f), Vector2.Zero));
            host.RunFrame();
        }

        Assert.Equal(GrassCheckScene.Babies, squad.Babies.Count);
        Assert.True(leader.Transform.Position.Z - start.Z > 3f);
        Assert.True(leader.Transform.Position.X > start.X);
        Assert.NotNull(leader.Animator);
        // The scene's own level, not one the level flow builds beside it.
        Assert.Same(Gameplay.Instance!.Level, Assert.Single(host.World.FindObjectsByType<Game.Level.Level>()));
        var field = Gameplay.Instance!.Level!.Field!;
        Assert.Contains(field.Grass, r => r.Mesh is not null);
        var camera = host.World.FindFirstObjectByType<Engine.Rendering.Camera>()!;
        // The squad runs towards higher Z, so a camera behind it has the smaller Z.
        Assert.True(camera.Transform.Position.Z < leader.Transform.Position.Z);
        Assert.Empty(host.Log.Errors);
    }
}
