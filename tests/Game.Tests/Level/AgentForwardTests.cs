/*
 * Checks that AgentForward turns a walker toward its agent's velocity with the height removed,
 * calling UpdateRotate directly instead of running frames.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;
using Game.Level;

namespace Game.Tests.Level;

public sealed class AgentForwardTests
{
    [Theory]
    [InlineData(1f, 0.5f, 1f, false, true)]
    [InlineData(0.05f, 0f, 0.05f, false, false)]
    [InlineData(1f, 0f, 0f, true, false)]
    public void FacesTheAgentsLevelVelocityUnlessStoppedOrBarelyMoving(float x, float y, float z, bool stopped, bool turns)
    {
        using var host = new TestHost();
        var go = host.CreateObject("Walker");
        var agent = go.AddComponent<NavMeshAgent>();
        var forward = go.AddComponent<AgentForward>();
        agent.Enabled = false;
        agent.IsStopped = stopped;
        agent.Velocity = new Vector3(x, y, z);

        forward.UpdateRotate();

        // An unturned walker still faces +Z. For (1, 0.5, 1) the height is dropped and the facing
        // becomes about (0.707, 0, 0.707).
        var expected = turns ? Vector3.Normalize(new Vector3(x, 0f, z)) : Vector3.UnitZ;
        Assert.True(Vector3.Distance(expected, go.Transform.Forward) < 1e-4f, $"faces {go.Transform.Forward}");
    }
}
