/*
 * Tests how NavMeshAgent follows paths, avoids other agents, crosses links and stays on the mesh.
 * A test lays floors in a TestHost, builds the mesh and then calls Agent, which has to come after
 * the build because an agent is placed on the mesh when it is enabled. It then steps the host
 * frame by frame and checks position, velocity and path state. The built mesh ends 0.1 inside the
 * floor edges and 0.1 outside holes, and many expected numbers rest on that margin.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using static Engine.Tests.Navigation.NavTestUtil;

namespace Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void AgentArrivesAtItsDestination(bool autoBraking, float stoppingDistance)
    {
        using var host = new TestHost();
        // The hole is a wall from x = -2 to 2 at z = 3, which the straight line to the target
        // crosses.
        NavMeshPathTests.FloorWithHole(host, -3f, 0f, 3f, 6f, -2f, 2.9f, 2f, 3.1f);
        NavMeshPathTests.Build(host);
        var agent = Agent(host, new Vector3(-1f, 0f, 1f));
        agent.AutoBraking = autoBraking;
        agent.StoppingDistance = stoppingDistance;
        var target = new Vector3(0.5f, 0f, 5f);

        Assert.True(agent.SetDestination(target));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        // The straight distance is the root of 1.5² + 4², about 4.27, so a value above 4.5 shows
        // that the way round the wall is counted.
        Assert.True(agent.RemainingDistance > 4.5f);
        Assert.True(host.RunUntil(() => !agent.HasPath, 600));

        float off = Vector3.Distance(agent.Transform.Position, target);
        // With a stopping distance of 0.5 the agent must end 0.45 to 0.55 from the target. With 0
        // the lower bound is negative and the upper one alone counts.
        Assert.InRange(off, stoppingDistance - 0.05f, stoppingDistance + 0.05f);
        Assert.Equal(0f, agent.RemainingDistance);
        // Another 60 frames show that the agent stays at rest after its path is gone and does not
        // creep on or swing back.
        host.RunFrames(60);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, target), stoppingDistance - 0.06f, stoppingDistance + 0.06f);
        Assert.True(agent.Velocity.Length() < 1e-3f);
    }

    [Fact]
    public void AgentWalkingExactlyAlongAnEdgeGoesOnPastTheCornerBelowIt()
    {
        using var host = new TestHost();
        NavMeshPathTests.FloorWithHole(host, -2f, -2f, 2f, 3f, 0f, 0f, 1f, 1f);
        NavMeshPathTests.Build(host);
        // x = -0.1 is the grown hole's left edge and a cell edge: the agent starts in the cell to its right.
        var agent = Agent(host, new Vector3(-0.1f, 0f, 1.5f));
        // The straight way down runs along the grown hole's edge and past its corner at z = -0.1,
        // so the agent must not get stuck between the cells that meet there.
        var target = new Vector3(-0.1f, 0f, -0.5f);
        agent.SetDestination(target);

        Assert.True(host.RunUntil(() => !agent.HasPath, 300));
        Assert.True(Vector3.Distance(agent.Transform.Position, target) < 0.05f);
    }

    [Fact]
    public void AgentPushedIntoUncutGrassSlidesAlongTheEdgeAndStaysOnTheMesh()
    {
        using var host = new TestHost();
        Floor(host, 0f, 0f, 2f, 4f);
        var nav = NavMeshPathTests.Build(host);
        var agent = Agent(host, new Vector3(1f, 0f, 1f));

        for (int frame = 0; frame < 200; frame++)
        {
            // The velocity is written again each frame because steering would otherwise brake it.
            // Its larger part pushes against the right edge and the smaller one along it.
            agent.Velocity = new Vector3(3f, 0f, 1f);
            host.RunFrame();
            Assert.True(nav.IsOnNavMesh(agent.Transform.Position, 0.01f), $"frame {frame}: {agent.Transform.Position}");
        }
        var p = agent.Transform.Position;
        // The mesh corner is at (1.9, 3.9). Ending close to it shows that the edge stopped the
        // motion in X while the motion in Z went on.
        Assert.InRange(p.X, 1.85f, 1.9f);
        Assert.InRange(p.Z, 3.85f, 3.9f);
    }

    [Theory]
    [InlineData(1, 50)]
    [InlineData(50, 50)]
    public void AgentsAvoidEachOtherAndTheMoreImportantKeepsItsLine(int priorityA, int priorityB)
    {
        using var host = new TestHost();
        Floor(host, -4f, -3f, 4f, 3f);
        NavMeshPathTests.Build(host);
        var a = Agent(host, new Vector3(-3f, 0f, 0f));
        // The two lines are 0.02 apart, so the agents meet almost head-on without being exact
        // mirror images.
        var b = Agent(host, new Vector3(3f, 0f, 0.02f));
        a.AvoidancePriority = priorityA;
        b.AvoidancePriority = priorityB;
        a.Speed = b.Speed = 1.5f;
        a.SetDestination(new Vector3(3f, 0f, 0f));
        b.SetDestination(new Vector3(-3f, 0f, 0.02f));

        // The closest approach and the largest sideways offset are kept over the whole run,
        // because the end positions say nothing about the meeting. Each offset is measured from
        // the agent's own line, z = 0 for a and z = 0.02 for b.
        float closest = float.MaxValue, aSide = 0f, bSide = 0f;
        for (int frame = 0; frame < 400 && (a.HasPath || b.HasPath); frame++)
        {
            host.RunFrame();
            closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
            aSide = MathF.Max(aSide, MathF.Abs(a.Transform.Position.Z));
            bSide = MathF.Max(bSide, MathF.Abs(b.Transform.Position.Z - 0.02f));
        }

        // The loop also ends after 400 frames, so this check tells arrival from running out of
        // time.
        Assert.False(a.HasPath || b.HasPath);
        Assert.True(closest >= a.Radius + b.Radius - 0.02f, $"closest {closest}");
        // The lower number is the more important agent. With 1 against 50, a must hold its line
        // within 0.01 and b must give way; with equal numbers both must move aside.
        if (priorityA < priorityB)
        {
            Assert.True(aSide < 0.01f, $"the important agent left its line by {aSide}");
            Assert.True(bSide > 0.1f);
        }
        else
        {
            Assert.True(aSide > 0.03f && bSide > 0.03f, $"sides {aSide} {bSide}");
        }
    }

    [Fact]
    public void AgentOnRebuiltCellsIsPlacedAgainAndReplans()
    {
        using var host = new TestHost();
        var group = host.CreateObject("OptimizingNav").Transform;
        Floor(host, 0f, 0f, 3f, 1f, parent: group);
        var bridge = Floor(host, 1f, 1f, 2f, 3f, parent: group, name: "Bridge");
        Floor(host, 0f, 3f, 3f, 4f, parent: group);
        // This piece joins the lower and upper floors on the left, so a route remains once the
        // bridge is gone.
        Floor(host, -3f, 0f, 0f, 4f, parent: group, name: "Long way");
        var surface = Surface(host);
        surface.BuildNavMesh();
        var nav = NavMeshSystem.Get(host.World);
        var walker = Agent(host, new Vector3(1.5f, 0f, 0.5f));
        var stander = Agent(host, new Vector3(1.5f, 0f, 2f));
        walker.SetDestination(new Vector3(1.5f, 0f, 3.5f));
        float direct = walker.RemainingDistance;

        bridge.SetActive(false);
        // Switching the bridge off does not count until the mesh is updated. The frame run after
        // it gives the agents the chance to notice that their cells have changed.
        surface.UpdateNavMesh(null, Engine.Geometry.Bounds.FromMinMax(new Vector3(-3.2f, -1f, 0f), new Vector3(3.2f, 1f, 4.8f)), group);
        host.RunFrame();

        // The stander was in the middle of the bridge, where there is no mesh now, so it must have
        // been moved to what is left.
        Assert.True(nav.IsOnNavMesh(stander.Transform.Position, 0.01f));
        // The direct way is 3 long. The way round passes x = -0.1 between z = 0.9 and 3.1 and is
        // about 5.5, so it clears the margin of 2.
        Assert.True(walker.RemainingDistance > direct + 2f);
        Assert.True(host.RunUntil(() => !walker.HasPath, 1200));
        Assert.True(Vector3.Distance(walker.Transform.Position, new Vector3(1.5f, 0f, 3.5f)) < 0.05f);
    }

    [Fact]
    public void EnablingPlacesTheAgentOnTheNearestMeshPointAndWarpMovesIt()
    {
        using var host = new TestHost();
        Floor(host, 0f, 0f, 2f, 2f);
        var nav = NavMeshPathTests.Build(host);
        var agent = Agent(host, new Vector3(2.4f, 0.3f, 1f));
        Assert.True(agent.IsOnNavMesh);
        // The floor ends at x = 2 and the mesh at 1.9, so the nearest point to (2.4, 0.3, 1) is
        // (1.9, 0, 1).
        Assert.Equal(new Vector3(1.9f, 0f, 1f), agent.Transform.Position, new Engine.Tests.Geometry.Vector3Comparer(0.01f));

        agent.SetDestination(new Vector3(0.5f, 0f, 0.5f));
        Assert.True(agent.Warp(new Vector3(0.5f, 0f, 1.5f)));
        Assert.Equal(new Vector3(0.5f, 0f, 1.5f), agent.Transform.Position);
        // A warp drops the path set just before, so the agent does not walk on to the old
        // destination.
        Assert.False(agent.HasPath);
        Assert.False(agent.Warp(new Vector3(10f, 0f, 10f)));

        agent.Enabled = false;
        Assert.False(agent.SetDestination(Vector3.One));
        Assert.False(agent.CalculatePath(Vector3.One, new NavMeshPath()));
        // Moved off the mesh while disabled, the agent has to be placed again by the enabling that
        // follows.
        agent.Transform.Position = new Vector3(-0.5f, 0f, 0.5f);
        agent.Enabled = true;
        Assert.True(nav.IsOnNavMesh(agent.Transform.Position, 0.01f));
    }

    [Fact]
    public void StoppedAgentKeepsItsPathAndResetPathDropsIt()
    {
        using var host = new TestHost();
        Floor(host, -3f, -3f, 3f, 3f);
        NavMeshPathTests.Build(host);
        var agent = Agent(host, new Vector3(-2f, 0f, 0f));
        agent.SetDestination(new Vector3(2f, 0f, 0f));
        host.RunFrames(20);

        agent.IsStopped = true;
        // The 60 frames leave time to brake. Over the next ten the position must be exactly equal,
        // not just close.
        host.RunFrames(60);
        var stoppedAt = agent.Transform.Position;
        host.RunFrames(10);
        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        // No new destination is set, so moving on proves that the kept path is used again.
        host.RunFrames(5);
        Assert.True(agent.Transform.Position.X > stoppedAt.X);
        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        // ResetPath clears the path at once, but the speed is checked after 60 frames because the
        // agent still has to brake.
        host.RunFrames(60);
        Assert.True(agent.Velocity.Length() < 1e-3f);
    }

    [Fact]
    public void WrittenVelocityMovesThisFrameThenSteeringBrakes()
    {
        using var host = new TestHost();
        Floor(host, -3f, -3f, 3f, 3f);
        NavMeshPathTests.Build(host);
        var agent = Agent(host, Vector3.Zero);

        agent.Velocity = new Vector3(2f, 0f, 0f);
        host.RunFrame();
        // The first frame moves by the full written velocity, 2 times the frame time, with no
        // braking taken off.
        Assert.Equal(2f * host.FrameSeconds, agent.Transform.Position.X, 4);
        float before = agent.Velocity.Length();
        host.RunFrame();
        // The speed was read after the first frame, so this measures the second alone: it must
        // drop, but by no more than acceleration times the frame time.
        Assert.InRange(agent.Velocity.Length(), before - agent.Acceleration * host.FrameSeconds - 1e-4f, before - 1e-3f);
        host.RunFrames(60);
        Assert.True(agent.Velocity.Length() < 1e-3f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(360f)]
    public void AngularSpeedTurnsTheObjectTowardsItsVelocity(float degreesPerSecond)
    {
        using var host = new TestHost();
        Floor(host, -3f, -3f, 3f, 3f);
        NavMeshPathTests.Build(host);
        var agent = Agent(host, Vector3.Zero);
        agent.AngularSpeed = degreesPerSecond;
        agent.SetDestination(new Vector3(2f, 0f, 0f));

        host.RunFrames(10);
        // Atan2 of X over Z gives 0 for facing +Z and 90 for facing +X, the direction of travel.
        float yaw = MathF.Atan2(agent.Transform.Forward.X, agent.Transform.Forward.Z) * MathUtil.Rad2Deg;
        if (degreesPerSecond == 0f) Assert.Equal(0f, yaw, 3);
        else Assert.InRange(yaw, 50f, 61f);
        host.RunFrames(30);
        yaw = MathF.Atan2(agent.Transform.Forward.X, agent.Transform.Forward.Z) * MathUtil.Rad2Deg;
        Assert.Equal(degreesPerSecond == 0f ? 0f : 90f, yaw, 2);
    }

    [Fact]
    public void AgentCrossesALinkInAStraightLineAtItsSpeed()
    {
        using var host = new TestHost();
        Floor(host, 0f, 0f, 2f, 2f);
        Floor(host, 5f, 0f, 7f, 2f);
        var nav = NavMeshPathTests.Build(host);
        var link = host.CreateObject("Link").AddComponent<NavMeshLink>();
        // Both ends lie on the mesh, which stops at 1.9 on the left floor and starts again at 5.1
        // on the right. The link is added after the build and needs no rebuild.
        link.StartPoint = new Vector3(1.8f, 0f, 1f);
        link.EndPoint = new Vector3(5.2f, 0f, 1f);
        var agent = Agent(host, new Vector3(0.5f, 0f, 1f));
        agent.Speed = 2f;
        agent.SetDestination(new Vector3(6.5f, 0f, 1f));
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);

        // Without this flag the speed check in the callback could be passed over unnoticed, for
        // example if the agent jumped the gap in one frame.
        bool sawGap = false;
        Assert.True(host.RunUntil(() =>
        {
            var x = agent.Transform.Position.X;
            if (x > 2.5f && x < 4.5f)
            {
                sawGap = true;
                Assert.Equal(2f, agent.Velocity.Length(), 3);
            }
            return !agent.HasPath;
        }, 600));
        Assert.True(sawGap);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(6.5f, 0f, 1f)) < 0.05f);
        Assert.True(nav.IsOnNavMesh(agent.Transform.Position, 0.01f));
    }

    [Fact]
    public void PathLengthTellsAStraightViewFromAWayAroundAWall()
    {
        using var host = new TestHost();
        NavMeshPathTests.FloorWithHole(host, -3f, 0f, 3f, 6f, -2f, 2.9f, 2f, 3.1f);
        NavMeshPathTests.Build(host);
        var agent = Agent(host, new Vector3(-2.5f, 0f, 1f));
        var path = new NavMeshPath();

        Assert.True(agent.CalculatePath(new Vector3(0.5f, 0f, 1f), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // Nothing stands between the points, so the path is about the straight 3, with a tenth
        // allowed on top.
        Assert.True(path.Length < 3.3f);

        Assert.True(agent.Warp(new Vector3(0f, 0f, 1.5f)));
        Assert.True(agent.CalculatePath(new Vector3(0f, 0f, 4.5f), path));
        // The straight distance is again 3, but the wall is between. Round its grown end at x =
        // 2.1 the way is about 5.3, well over the same limit of 3.3.
        Assert.True(path.Length > 1.1f * 3f);
    }

    internal static NavMeshAgent Agent(TestHost host, Vector3 position, string name = "Agent")
    {
        var go = host.CreateObject(name);
        // The position has to be set before the component is added, because adding it places the
        // agent on the mesh point nearest to where the object stands.
        go.Transform.Position = position;
        return go.AddComponent<NavMeshAgent>();
    }
}
