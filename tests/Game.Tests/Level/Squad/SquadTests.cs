/*
 * Checks how a started squad answers the stick: who leads, how fast and where the leader runs, how
 * the followers keep behind it and what stops them all. Tests push the stick for a number of
 * frames and compare positions, states and agent paths before and after. The last one watches the
 * version number of the navigation data to count how often the ground is updated while the squad
 * cuts. Frames last a sixtieth of a second, which the distance checks depend on.
 */
using System.Numerics;
using Game.Level.Squad;

namespace Game.Tests.Level.Squad;

public sealed class SquadTests
{
    [Fact]
    public void InitTakesTheBlueBabiesAndTheFirstLeadsWithTheHighestAvoidancePriority()
    {
        using var scene = new SquadScene().Start();

        Assert.Equal(5, scene.Babies.Count);
        Assert.Same(scene.Babies[0], scene.Squad.LeaderBaby);
        Assert.Equal(1, scene.Babies[0].Agent.AvoidancePriority);
        // Followers share priority 50 and the leader has 1, so the lower number ranks higher.
        Assert.All(scene.Babies.Skip(1), b => Assert.Equal(50, b.Agent.AvoidancePriority));
        Assert.All(scene.Babies, b => Assert.Equal(Baby.BabyState.LookAround, b.State));
        Assert.All(scene.Babies, b => Assert.True(b.Agent.IsOnNavMesh));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(-0.5f, 0.2f)]
    public void LeaderRunsAlongTheStickAtTheShareOfItsSpeedTheDeflectionGives(float x, float y)
    {
        using var scene = new SquadScene().Start();
        var leader = scene.Squad.LeaderBaby!;
        var deflection = new Vector2(x, y);
        var direction = Vector3.Normalize(new Vector3(x, 0f, y));
        // This push also spends the extra frame of the press, so the 30 measured frames are all
        // spent running.
        scene.Push(deflection);
        var before = leader.Transform.Position;

        for (int i = 0; i < 30; i++) scene.Push(deflection);

        var moved = leader.Transform.Position - before;
        // Half a second at runSpeed times the deflection, capped at 1. For (-0.5, 0.2) the length
        // is about 0.54, so the leader covers about 0.27 of runSpeed.
        float expected = leader.runSpeed * MathF.Min(1f, deflection.Length()) * 30f / 60f;
        Assert.Equal(expected, moved.Length(), 1);
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), direction) > 0.99f);
        Assert.True(Vector3.Dot(leader.Transform.Forward, direction) > 0.99f);
        Assert.All(scene.Babies, b => Assert.Equal(Baby.BabyState.Running, b.State));
        Assert.True(scene.Squad.IsRunning);
    }

    [Fact]
    public void StickInsideTheSquadsDeadZoneNeitherMovesNorCuts()
    {
        using var scene = new SquadScene().Start();
        var leader = scene.Squad.LeaderBaby!;
        int standing = scene.Field.Tufts().Count(t => t.Standing);
        var before = leader.Transform.Position;

        // A deflection of 0.15 is too small for the squad to react to, so even the position must
        // stay exactly equal.
        for (int i = 0; i < 20; i++) scene.Push(new Vector2(0f, 0.15f));

        Assert.False(scene.Squad.IsRunning);
        Assert.Equal(before, leader.Transform.Position);
        Assert.Equal(standing, scene.Field.Tufts().Count(t => t.Standing));
        Assert.All(scene.Babies, b => Assert.Equal(Baby.BabyState.Idle, b.State));
    }

    [Fact]
    public void FollowersFollowTheLeaderAndNeverOvertakeIt()
    {
        using var scene = new SquadScene().Start();
        var leader = scene.Squad.LeaderBaby!;
        var followers = scene.Babies.Skip(1).ToList();
        var start = followers.Select(f => f.Transform.Position).ToList();

        for (int i = 0; i < 120; i++)
        {
            scene.Push(new Vector2(0f, 1f));
            float lead = leader.Transform.Position.Z;
            // Checked in every frame, because a follower could pass the leader and fall back
            // before the end. The 0.05 leaves room for small jostling.
            Assert.All(followers, f => Assert.True(f.Transform.Position.Z <= lead + 0.05f, $"frame {i}: {f.Name} at {f.Transform.Position.Z} ahead of the leader at {lead}"));
        }

        for (int k = 0; k < followers.Count; k++) Assert.True(followers[k].Transform.Position.Z - start[k].Z > 2.5f, $"{followers[k].Name} stayed behind");
        Assert.All(followers, f => Assert.True(Vector3.Distance(f.Transform.Position, leader.Transform.Position) < 2f));
    }

    [Fact]
    public void FollowerAheadOfTheLeaderIsNotSentAfterIt()
    {
        using var scene = new SquadScene(babies: 6).Start();
        var leader = scene.Squad.LeaderBaby!;
        // The fifth place in the formation is 0.1 ahead of the leader on Z, which the next
        // assertion confirms before the test relies on it.
        var ahead = scene.Babies[4];
        Assert.True(ahead.Transform.Position.Z > leader.Transform.Position.Z);

        scene.Push(new Vector2(0f, 1f));

        Assert.False(ahead.Agent.HasPath);
        // Its destination is its own position, so it waits while the leader catches up; Babies[1]
        // starts behind and does get a path.
        Assert.Equal(ahead.Transform.Position, ahead.Agent.Destination);
        Assert.True(scene.Babies[1].Agent.HasPath);
    }

    [Fact]
    public void ReleaseStopsAndIdlesEveryBaby()
    {
        using var scene = new SquadScene().Start();
        for (int i = 0; i < 20; i++) scene.Push(new Vector2(0f, 1f));

        scene.Release();

        Assert.False(scene.Squad.IsRunning);
        Assert.All(scene.Babies, b => Assert.Equal(Baby.BabyState.Idle, b.State));
        // The state changes in the release frame, but the agents get half a second to slow down
        // before their speed is checked.
        scene.Host.RunFrames(30);
        Assert.All(scene.Babies, b => Assert.True(b.Agent.Velocity.Length() < 0.05f));
    }

    [Fact]
    public void EachCuttingFrameAsksOneRegionUpdateOverTheActiveBabiesOnly()
    {
        using var scene = new SquadScene().Start();
        // A hidden baby far ahead still cuts, but its ground does not stretch the squad's update box.
        var hidden = scene.Babies[4];
        // The baby is put on the start ground and switched off before its transform is moved to Z
        // 12, so it gets there without walking.
        hidden.Agent.Warp(SquadScene.StartPoint);
        hidden.GameObject.SetActive(false);
        hidden.Transform.Position = new Vector3(0f, 0f, 12f);
        var data = scene.Field.Surface.NavMeshData!;
        int updates = 0;

        for (int i = 0; i < 60; i++)
        {
            int version = data.Version;
            scene.Push(new Vector2(0f, 1f));
            // However many babies cut in a frame, the version may rise by one at most, so their
            // changes have to be gathered into a single update.
            Assert.InRange(data.Version - version, 0, 1);
            updates += data.Version - version;
            // Whatever is put under ActiveWalkable for an update must be gone again by the end of
            // the frame.
            Assert.Equal(0, scene.Field.Gameplay.ActiveWalkable.ChildCount);
        }

        // At least 20 of the 60 frames must update the ground, so the limit per frame cannot pass
        // merely because nothing was cut.
        Assert.InRange(updates, 20, 60);
        Assert.Contains(scene.Field.Tufts(), t => !t.Standing && t.position.Z > 11.8f);
        // The grass around Z 12 is cut, yet the ground there is not walkable: the update box
        // covers the active babies and does not reach that far.
        Assert.False(scene.Field.Walkable(new Vector3(0f, 0f, 12.1f)));
        Assert.All(scene.Babies.Where(b => b.GameObject.ActiveSelf), b => Assert.True(scene.Field.Walkable(b.Transform.Position)));
    }
}
