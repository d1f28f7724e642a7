/*
 * Runs three level hazards in a simulated world and checks how each one moves. Every test builds
 * its own TrapWorld, adds one prefab by its path and runs at least one frame before it reads the
 * component's animation, position or body. Time then passes only through the host's frame and
 * second calls, so the results don't depend on the machine's clock.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Physics;
using Game.LevelWorld;

namespace Game.Tests.LevelWorld;

public sealed class HazardPropsTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheCraneSwingsOnlyOnceABabyReachesItsPropeller(bool baby, bool swings)
    {
        using var world = new TrapWorld();
        var crane = world.Add<Crane>("Traps/Crane", new Vector3(1.8f, 0f, 6f));
        var pad = crane.GetComponentInChildren<Propeller>()!.Transform.Position;
        world.Host.RunFrame();
        Assert.False(crane.anim!.Enabled);

        // Both rows put something beside the propeller at the propeller's own Z. The false row
        // therefore shows that nearness alone doesn't start the swing.
        if (baby) world.Arena.Place(world.Squad[0], new Vector3(1.1f, 0f, pad.Z));
        else DamageRecorder.Place(world.World, new Vector3(1.4f, 0f, pad.Z), "Enemy");
        world.Host.RunFrames(5);

        Assert.Equal(swings, crane.anim.Enabled);
    }

    [Fact]
    public void TheVatSlidesToXThreeInTwoSecondsAndBackForEver()
    {
        using var world = new TrapWorld();
        var vat = world.Add<VatCan>("Traps/Vat", new Vector3(-1f, 0f, 8f));
        world.Host.RunFrame();
        var start = vat.Transform.Position;

        world.Host.RunSeconds(VatCan.LegSeconds);
        Assert.Equal(VatCan.TargetX, vat.Transform.Position.X, 1);
        Assert.Equal((start.Y, start.Z), (vat.Transform.Position.Y, vat.Transform.Position.Z));
        world.Host.RunSeconds(VatCan.LegSeconds);
        Assert.Equal(start.X, vat.Transform.Position.X, 1);
        // A third leg is needed to tell an endless shuttle from a single round trip that stops at
        // the start.
        world.Host.RunSeconds(VatCan.LegSeconds);
        Assert.Equal(VatCan.TargetX, vat.Transform.Position.X, 1);
    }

    [Fact]
    public void DebrisDriftsAtItsVelocityAndTumblesUnderOneRadianASecondEachWay()
    {
        using var world = new TrapWorld();
        var debris = world.Add<GalaxyMeat>("Traps/Debris", new Vector3(0f, 2f, 8f));
        world.Host.RunFrames(2);

        var body = debris.rib!;
        Assert.True(Vector3.Distance(debris.velocity, body.Velocity) < 1e-3f, $"{body.Velocity}");
        var spin = body.AngularVelocity;
        Assert.True(spin != Vector3.Zero);
        // The limit holds for each component, so the whole spin may be faster than one: (1, 1, 1)
        // passes with a length of about 1.73.
        Assert.All(new[] { spin.X, spin.Y, spin.Z }, c => Assert.InRange(c, -1f, 1f));
    }
}
