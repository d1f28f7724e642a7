/*
 * Tests how `BabyAntenna` freezes and releases the springy tip jointed to its base. `Make` builds
 * the head, the kinematic base and the tip, and the tests then call `DisablePhysics` and
 * `EnablePhysics` and hide or show objects in between, watching the kinematic flags and the tip's
 * local pose.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Game.Level.Squad;

namespace Game.Tests.Level.Squad;

public sealed class BabyAntennaTests
{
    private sealed record Antenna(GameObject Head, BabyAntenna Component, Rigidbody Base, Rigidbody Tip, Transform TipTransform);

    // A kinematic base riding on the head with a springy tip jointed to it.
    private static Antenna Make(TestHost host)
    {
        var head = host.CreateObject("Head");
        var antenna = host.CreateObject("Antenna", head.Transform);
        antenna.AddComponent<SphereCollider>();
        var baseBody = antenna.AddComponent<Rigidbody>();
        baseBody.IsKinematic = true;
        var tip = host.CreateObject("Tip", antenna.Transform);
        tip.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        tip.AddComponent<SphereCollider>();
        var tipBody = tip.AddComponent<Rigidbody>();
        var joint = tip.AddComponent<CharacterJoint>();
        joint.ConnectedBody = baseBody;
        var component = antenna.AddComponent<BabyAntenna>();
        component.joints = [joint];
        // Switching the object off and on runs the component's enabling step again, this time with
        // `joints` assigned.
        antenna.SetActive(false);
        antenna.SetActive(true);
        return new Antenna(head, component, baseBody, tipBody, tip.Transform);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AfterTheGiantTheTipSpringsAgainAndTheBaseStaysOnTheHead(bool frozenTwice, bool hiddenAtTheEnd)
    {
        using var host = new TestHost();
        var antenna = Make(host);
        host.RunFrames(2);

        antenna.Component.DisablePhysics();
        // The second freeze meets a tip that is already kinematic. It must not be remembered as
        // the tip's normal state, or the tip would stay stiff after the release.
        if (frozenTwice) antenna.Component.DisablePhysics();
        Assert.True(antenna.Tip.IsKinematic);
        Assert.True(antenna.Component.Frozen);
        host.RunFrames(2);
        if (hiddenAtTheEnd) antenna.Head.SetActive(false);
        antenna.Component.EnablePhysics();
        host.RunFrames(2);
        if (hiddenAtTheEnd)
        {
            // A release while the head is hidden does not free the tip yet; that happens once the
            // head is shown again.
            Assert.True(antenna.Tip.IsKinematic);
            antenna.Head.SetActive(true);
            host.RunFrames(2);
        }

        Assert.False(antenna.Component.Frozen);
        Assert.False(antenna.Tip.IsKinematic);
        // The base was kinematic before the freeze and must remain so, otherwise it would fall off
        // the head.
        Assert.True(antenna.Base.IsKinematic);
    }

    [Fact]
    public void ShowingTheAntennaPutsItsJointsBackInThePoseOfTheLastFreeze()
    {
        using var host = new TestHost();
        var antenna = Make(host);
        var frozenPose = new Vector3(0.02f, 0.1f, 0f);
        antenna.TipTransform.LocalPosition = frozenPose;
        antenna.Component.DisablePhysics();

        // Moves the tip away from the frozen pose, so the equality below can hold only if showing
        // the antenna writes the saved pose back.
        antenna.TipTransform.LocalPosition = new Vector3(0.3f, 0.3f, 0.3f);
        antenna.Component.GameObject.SetActive(false);
        antenna.Component.GameObject.SetActive(true);

        Assert.Equal(frozenPose, antenna.TipTransform.LocalPosition);
    }
}
