/*
 * Checks the buffs on one baby of a squad: speed bonus, invisibility, slow area and giant. The
 * bonus, invisibility and giant write the baby's runSpeed itself and the slow area only the
 * agent's speed, so the tests compare with values noted beforehand or with runSpeed, and check
 * that the end of a buff brings them back.
 */
using System.Numerics;
using Engine.Physics;
using Game.Level.Squad;

namespace Game.Tests.Level.Squad;

public sealed class BabyBuffsTests
{
    public static TheoryData<string> Ends => new() { "speed", "visible" };

    [Theory]
    [MemberData(nameof(Ends))]
    public void TheEndOfEitherSpeedBuffReturnsBothSpeedsToTheirStart(string endFirst)
    {
        using var scene = new SquadScene(babies: 2).Start();
        var baby = scene.Babies[1];
        float run = baby.runSpeed, swim = baby.swimSpeed;

        baby.Buffs.BonusSpeed(0.5f, shoes: true);
        // The argument is the share added on top: a run speed of 4 becomes 4 × 1.5 = 6.
        Assert.Equal(run * 1.5f, baby.runSpeed, 4);
        Assert.Equal(swim * 1.5f, baby.swimSpeed, 4);
        Assert.Equal(baby.runSpeed, baby.Agent.Speed);
        baby.Buffs.SetInvisible();
        Assert.True(baby.Invisible);
        // The factors multiply, so invisibility works on the speed already raised by the shoes.
        Assert.Equal(run * 1.5f * BabyBuffs.InvisibleSpeedFactor, baby.runSpeed, 4);

        // Only one of the two buffs is ended, yet both speeds must be exactly the starting ones.
        // The end restores the noted values and does not divide out its own factor.
        if (endFirst == "speed") baby.Buffs.StopBonusSpeed();
        else
        {
            baby.Buffs.SetVisible();
            // SetVisible takes effect only after a delay, so the test waits it out with 0.2 s to
            // spare.
            scene.Host.RunSeconds(BabyBuffs.VisibleDelaySeconds + 0.2f);
            Assert.False(baby.Invisible);
        }

        Assert.Equal(run, baby.runSpeed);
        Assert.Equal(swim, baby.swimSpeed);
        Assert.Equal(run, baby.Agent.Speed);
    }

    [Fact]
    public void AHiddenBabyDoesNotTurnInvisible()
    {
        using var scene = new SquadScene(babies: 2).Start();
        var baby = scene.Babies[1];
        baby.GameObject.SetActive(false);

        baby.Buffs.SetInvisible();

        Assert.False(baby.Invisible);
    }

    [Fact]
    public void TheSlowAreaSlowsTheAgentOnlyWhileInside()
    {
        using var scene = new SquadScene(babies: 2).Start();
        var baby = scene.Babies[1];

        baby.Buffs.CheckSlow(true);
        // runSpeed itself is not changed, which lets the agent get its speed back from it on
        // leaving.
        Assert.Equal(baby.Buffs.slowAreaXSpeed * baby.runSpeed, baby.Agent.Speed);
        baby.Buffs.CheckSlow(false);

        Assert.Equal(baby.runSpeed, baby.Agent.Speed);
    }

    [Fact]
    public void TheGiantGrowsIsInvulnerableAndItsAntennaSpringsAgainAfterItsEnd()
    {
        using var scene = new SquadScene(babies: 2).Start();
        var baby = scene.Babies[1];
        var antennaObject = scene.Host.CreateObject("Antenna");
        antennaObject.Transform.SetParent(baby.Transform, false);
        antennaObject.AddComponent<SphereCollider>();
        // This antenna has no joints and its own body starts out dynamic, so the freeze and the
        // release both show on that body.
        var body = antennaObject.AddComponent<Rigidbody>();
        var antenna = antennaObject.AddComponent<BabyAntenna>();
        baby.Buffs.antenna = antenna;
        // The giant scales the animated model, so the size is read there and not on the baby's
        // root.
        var model = baby.Animator!.Transform;
        float run = baby.runSpeed;

        baby.Buffs.ActiveGiant();
        // Gives the growth time to finish, as the scale is compared exactly.
        scene.Host.RunSeconds(0.5f);
        Assert.True(baby.Invulnerable);
        Assert.True(antenna.Frozen);
        Assert.True(body.IsKinematic);
        Assert.Equal(new Vector3(BabyBuffs.GiantScale), model.LocalScale);
        Assert.Equal(run * BabyBuffs.GiantRunFactor, baby.runSpeed, 4);

        baby.Buffs.DeactiveGiant();
        scene.Host.RunSeconds(0.5f);

        Assert.False(baby.Invulnerable);
        Assert.False(antenna.Frozen);
        Assert.False(body.IsKinematic);
        Assert.Equal(Vector3.One, model.LocalScale);
        Assert.Equal(run, baby.runSpeed);
    }
}
