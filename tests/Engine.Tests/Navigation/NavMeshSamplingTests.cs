/*
 * Checks point queries against a small floor: the nearest mesh point within a distance, and
 * whether a position is on the mesh. Both work on the eroded area, so a 0..2 m floor counts as
 * walkable only from 0.1 to 1.9 m.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;
using static Engine.Tests.Navigation.NavTestUtil;

namespace Engine.Tests.Navigation;

public class NavMeshSamplingTests
{
    [Theory]
    [InlineData(1.0f, 0.2f, 1.0f, 1f, true, 1.0f, 1.0f)]
    [InlineData(2.5f, 0.0f, 1.0f, 1f, true, 1.9f, 1.0f)]
    [InlineData(2.5f, 0.0f, 2.5f, 1f, true, 1.9f, 1.9f)]
    [InlineData(2.5f, 0.0f, 1.0f, 0.5f, false, 0f, 0f)]
    [InlineData(-0.3f, 0.0f, -0.3f, 0.6f, true, 0.1f, 0.1f)]
    public void NearestPointLiesOnTheErodedAreaWithinTheDistance(float x, float y, float z, float maxDistance, bool found, float ex, float ez)
    {
        using var host = new TestHost();
        Floor(host, 0f, 0f, 2f, 2f, y: 0.1f);
        var nav = NavMeshPathTests.Build(host);

        // Distance is measured in three dimensions: from (2.5, 0, 1) to (1.9, 0.1, 1) it is about
        // 0.61 m, found within 1 m but not within 0.5 m.
        Assert.Equal(found, nav.SamplePosition(new Vector3(x, y, z), maxDistance, out var hit));
        if (!found) return;
        Assert.Equal(new Vector3(ex, 0.1f, ez), hit.Position, new Engine.Tests.Geometry.Vector3Comparer(0.001f));
        Assert.Equal(Vector3.Distance(hit.Position, new Vector3(x, y, z)), hit.Distance, 4);
        Assert.True(nav.IsOnNavMesh(hit.Position, 0.001f));
    }

    [Theory]
    [InlineData(1f, 0f, 1f, true)]
    [InlineData(1.95f, 0f, 1f, false)]
    [InlineData(1f, 2f, 1f, false)]
    [InlineData(5f, 0f, 1f, false)]
    public void OnMeshTestChecksTheCellAndTheHeight(float x, float y, float z, bool expected)
    {
        using var host = new TestHost();
        Floor(host, 0f, 0f, 2f, 2f);
        var nav = NavMeshPathTests.Build(host);

        // x = 1.95 is on the floor but in its eroded rim, and y = 2 is over a walkable cell but
        // too high.
        Assert.Equal(expected, nav.IsOnNavMesh(new Vector3(x, y, z)));
    }

    [Fact]
    public void WithoutDataNothingIsFound()
    {
        using var host = new TestHost();
        // No surface is built, so the queries must report failure rather than throw.
        var nav = NavMeshSystem.Get(host.World);
        Assert.False(nav.SamplePosition(Vector3.Zero, 10f, out _));
        Assert.False(nav.IsOnNavMesh(Vector3.Zero));
        Assert.False(nav.CalculatePath(Vector3.Zero, Vector3.One, new NavMeshPath()));
    }
}
