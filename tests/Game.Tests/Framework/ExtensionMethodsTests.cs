/*
 * Checks the extension methods for delayed calls, path lengths, identity search and reachability
 * on a navigation mesh. The delay tests start routines on a DelayHost and step the host's clock,
 * since a routine moves on only when frames run and ends with its owner. The navigation test
 * builds its own small world out of floor quads, bakes it and then queries it through an agent.
 */
using System.Numerics;
using Engine.Core;
using Engine.Geometry;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Time;
using Game.Framework;

namespace Game.Tests.Framework;

public sealed class ExtensionMethodsTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0.3f, 3f)]
    public void DelayRoutineWaitsScaledGameTime(float delay, float timeScale)
    {
        using var host = new TestHost(frameSeconds: 0.05f);
        host.World.Time.TimeScale = timeScale;
        var owner = host.CreateObject("Owner").AddComponent<DelayHost>();
        double firedAt = -1;
        // Records unscaled time, so the result can be compared with real seconds; -1 means not
        // fired yet.
        owner.DelayRoutine(delay, () => firedAt = host.World.Time.Now(TimeMode.Unscaled));

        Assert.True(host.RunUntil(() => firedAt >= 0, 200));

        // The call comes in the first frame whose game time reaches the delay.
        double realDelay = delay / timeScale;
        // A delay of 1 at half speed is due after 2 real seconds and may fire up to one 0.05 s
        // frame later, so by 2.05. The 1e-4 allows for rounding.
        Assert.InRange(firedAt, realDelay - 1e-4, realDelay + 0.05 + 1e-4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DelayRoutineDiesWithItsHost(bool destroy)
    {
        using var host = new TestHost(frameSeconds: 0.05f);
        var owner = host.CreateObject("Owner").AddComponent<DelayHost>();
        var other = host.CreateObject("Other").AddComponent<DelayHost>();
        int calls = 0, otherCalls = 0;
        owner.DelayRoutine(1f, () => calls++);
        other.DelayRoutine(1f, () => otherCalls++);

        host.RunSeconds(0.5f);
        if (destroy) host.World.Destroy(owner.GameObject);
        else owner.GameObject.SetActive(false);
        host.RunSeconds(2f);
        // Switching the owner on again must not bring the routine back: the delay is lost, not
        // paused. The other owner's delay still fires, so the stop reaches just the one host.
        if (!destroy) owner.GameObject.SetActive(true);
        host.RunSeconds(2f);

        Assert.Equal(0, calls);
        Assert.Equal(1, otherCalls);
    }

    [Fact]
    public void KillAllDelayRoutineStopsOnlyTheDelays()
    {
        using var host = new TestHost();
        var owner = host.CreateObject("Owner").AddComponent<DelayHost>();
        int delayed = 0, ticks = 0;
        owner.DelayRoutine(0.2f, () => delayed++);
        // A plain routine on the same owner, to show that killing the delays leaves it running.
        owner.StartRoutine(Tick(() => ticks++));

        owner.KillAllDelayRoutine();
        host.RunSeconds(1f);

        Assert.Equal(0, delayed);
        Assert.True(ticks > 30);
    }

    /// <summary>
    /// Null, an empty array and a single point have no segment and give 0. The last case adds a
    /// 3-4-5 segment and one of length 2: 5 + 2 = 7.
    /// </summary>
    public static TheoryData<Vector3[]?, float> Polylines => new()
    {
        { null, 0f },
        { [], 0f },
        { [new Vector3(4f, 5f, 6f)], 0f },
        { [Vector3.Zero, new Vector3(3f, 4f, 0f), new Vector3(3f, 4f, 2f)], 7f },
    };

    [Theory]
    [MemberData(nameof(Polylines))]
    public void GetDistanceIsThePolylineLength(Vector3[]? points, float expected) =>
        Assert.Equal(expected, points.GetDistance(), 4);

    [Fact]
    public void ContainsTestsIdentityNotEquality()
    {
        // The constructor makes a new string each time, so a and b are equal in value but are two
        // objects. Literals would be interned into one and would hide the difference.
        string a = new('x', 3);
        string b = new('x', 3);
        string[] items = [a];

        Assert.True(ExtensionMethods.Contains(items, a));
        Assert.False(ExtensionMethods.Contains(items, b));
        Assert.False(ExtensionMethods.Contains<string>(null, a));
    }

    [Fact]
    public void CanFindWayToAddsThePathLengthOnlyWhenTheWayIsComplete()
    {
        using var host = new TestHost();
        // The floors end at x = 2 and start again at x = 5, so the baked mesh has two parts with
        // no way between them.
        Floor(host, -2f, -2f, 2f, 2f);
        Floor(host, 5f, -2f, 8f, 2f);
        host.CreateObject("Surface").AddComponent<NavMeshSurface>().BuildNavMesh();
        var agentObject = host.CreateObject("Agent");
        agentObject.Transform.Position = new Vector3(-1f, 0f, 0f);
        var agent = agentObject.AddComponent<NavMeshAgent>();
        float remaining = 10f;

        Assert.True(agent.CanFindWayTo(new Vector3(1f, 0f, 0f), ref remaining));
        // The path from x = -1 to x = 1 is 2 long and is added to the value passed in: 10 + 2 =
        // 12.
        Assert.Equal(12f, remaining, 2);

        // The target is on the other floor, so the path is not complete and the running total must
        // stay as it was.
        Assert.False(agent.CanFindWayTo(new Vector3(6f, 0f, 0f), ref remaining));
        Assert.Equal(12f, remaining, 2);

        // A disabled agent finds no way even to the point it could reach before, and the total is
        // again untouched.
        agent.Enabled = false;
        Assert.False(agent.CanFindWayTo(new Vector3(1f, 0f, 0f), ref remaining));
        Assert.Equal(12f, remaining, 2);
    }

    /// <summary>
    /// Takes two opposite corners and places a unit quad at their midpoint, scaled to the span. The
    /// corners (5, -2) and (8, 2) give a centre of (6.5, 0, 0) and a scale of (3, 1, 4).
    /// </summary>
    private static void Floor(TestHost host, float x0, float z0, float x1, float z1)
    {
        var go = host.CreateObject("Floor");
        go.Transform.Position = new Vector3((x0 + x1) * 0.5f, 0f, (z0 + z1) * 0.5f);
        go.Transform.LocalScale = new Vector3(x1 - x0, 1f, z1 - z0);
        go.AddComponent<FloorMesh>().SharedMesh = WalkableCellMesh.UnitQuad;
    }

    /// <summary>
    /// Calls tick once per frame without end, so it stops only when its routine is stopped or its
    /// host goes away.
    /// </summary>
    private static System.Collections.IEnumerator Tick(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    /// <summary>
    /// Gives the navigation surface a mesh to bake without needing a renderer.
    /// </summary>
    private sealed class FloorMesh : Component, IMeshSource
    {
        public Mesh? SharedMesh { get; set; }
    }
}
