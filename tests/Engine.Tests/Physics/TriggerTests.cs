/*
 * Runs small physics scenes step by step and checks which trigger messages reach the two sides of
 * a pair. A typical test builds a trigger named Zone, adds a ContactRecorder to it, changes a
 * collider between calls to RunSteps and then compares what was recorded. A change is noticed by
 * the steps that follow it, so the order of change, steps and assertion is part of what is tested.
 * Events read like Trigger:Enter:Mover, naming the other side of the pair. Folded squeezes
 * repeated Stay events into one, so exact step counts matter where Events or Count is read
 * instead.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Five units along x from the centre of the two-unit zones, while Inside is that centre
    /// itself, so a move between the two flips the overlap with no borderline contact.
    /// </summary>
    private static readonly Vector3 Outside = new(5f, 0.5f, 0f);
    private static readonly Vector3 Inside = new(0f, 0.5f, 0f);

    /// <summary>
    /// The first expected text is the zone's log, the second the mover's. They differ when the
    /// mover's whole object is deactivated or destroyed: its own recorder goes with it and hears no
    /// Exit, while the zone still does. Disabling just the collider leaves that recorder active, so
    /// both sides get the Exit.
    /// </summary>
    [Theory]
    [InlineData("move in", "Trigger:Enter:Mover Trigger:Stay:Mover", "Trigger:Enter:Zone Trigger:Stay:Zone")]
    [InlineData("move out", "Trigger:Enter:Mover Trigger:Stay:Mover Trigger:Exit:Mover", "Trigger:Enter:Zone Trigger:Stay:Zone Trigger:Exit:Zone")]
    [InlineData("disable inside", "Trigger:Enter:Mover Trigger:Stay:Mover Trigger:Exit:Mover", "Trigger:Enter:Zone Trigger:Stay:Zone Trigger:Exit:Zone")]
    [InlineData("re-enable inside", "Trigger:Enter:Mover Trigger:Stay:Mover Trigger:Exit:Mover Trigger:Enter:Mover Trigger:Stay:Mover",
        "Trigger:Enter:Zone Trigger:Stay:Zone Trigger:Exit:Zone Trigger:Enter:Zone Trigger:Stay:Zone")]
    [InlineData("deactivate inside", "Trigger:Enter:Mover Trigger:Stay:Mover Trigger:Exit:Mover", "Trigger:Enter:Zone Trigger:Stay:Zone")]
    [InlineData("re-activate inside", "Trigger:Enter:Mover Trigger:Stay:Mover Trigger:Exit:Mover Trigger:Enter:Mover Trigger:Stay:Mover",
        "Trigger:Enter:Zone Trigger:Stay:Zone Trigger:Enter:Zone Trigger:Stay:Zone")]
    [InlineData("destroy inside", "Trigger:Enter:Mover Trigger:Stay:Mover Trigger:Exit:Mover", "Trigger:Enter:Zone Trigger:Stay:Zone")]
    [InlineData("stay outside", "", "")]
    public void TriggerReportsEnterStayAndExitOncePerChange(string scenario, string zoneExpected, string moverExpected)
    {
        using var scene = new PhysicsScene();
        var zone = scene.StaticBox("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(2f), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<ContactRecorder>();
        var mover = scene.Mover("Mover", Outside);
        var moverLog = mover.GameObject.AddComponent<ContactRecorder>();
        var collider = mover.GetComponent<SphereCollider>()!;
        // Any event reported while the two are apart would land in the logs here and fail the row
        // that expects them empty.
        scene.RunSteps(2);

        if (scenario != "stay outside") mover.Transform.Position = Inside;
        // The first of these steps gives Enter and the other two give Stay, which fold to one
        // Enter and one Stay.
        scene.RunSteps(3);
        // The rows "move in" and "stay outside" match no case: nothing more changes, and the steps
        // after the switch must add no new kind of event.
        switch (scenario)
        {
            case "move out":
                mover.Transform.Position = Outside;
                break;
            case "disable inside":
                collider.Enabled = false;
                break;
            case "re-enable inside":
                collider.Enabled = false;
                // Steps with the collider off make the two switches separate changes, so an Exit
                // has to stand between the first Stay and the second Enter.
                scene.RunSteps(3);
                collider.Enabled = true;
                break;
            case "deactivate inside":
                mover.GameObject.SetActive(false);
                break;
            case "re-activate inside":
                mover.GameObject.SetActive(false);
                // Same gap as for the collider, but here the mover's own log goes from Stay
                // straight to a new Enter.
                scene.RunSteps(3);
                mover.GameObject.SetActive(true);
                break;
            case "destroy inside":
                scene.World.Destroy(mover.GameObject);
                break;
        }
        scene.RunSteps(4);

        Assert.Equal(zoneExpected, zoneLog.Folded());
        Assert.Equal(moverExpected, moverLog.Folded());
    }

    [Fact]
    public void EnterComesInTheFirstStepInsideAndStayInEveryLaterOne()
    {
        using var scene = new PhysicsScene();
        var zone = scene.StaticBox("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(2f), trigger: true);
        var log = zone.GameObject.AddComponent<ContactRecorder>();
        var mover = scene.Mover("Mover", Outside);
        scene.RunSteps(1);

        mover.Transform.Position = Inside;
        scene.RunSteps(1);
        // The whole list is compared unfolded, so a Stay sent in the same step as the Enter would
        // fail.
        Assert.Equal(new[] { "Trigger:Enter:Mover" }, log.Events);
        scene.RunSteps(5);
        Assert.Equal(5, log.Count("Trigger:Stay:Mover"));
        mover.Transform.Position = Outside;
        // One step is enough for the Exit, and it must be the last event, with no Stay after it.
        scene.RunSteps(1);
        Assert.Equal("Trigger:Exit:Mover", log.Events[^1]);
    }

    [Fact]
    public void ABodyAsleepInsideATriggerStaysInsideUntilItMovesOut()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        // With its centre at height 1 and a size of 3, the zone holds the box from its start at
        // 1.5 down to its rest on the ground, so a single Enter is expected.
        var zone = scene.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f), trigger: true);
        var log = zone.GameObject.AddComponent<ContactRecorder>();
        var box = scene.DynamicBox("Box", new Vector3(0f, 1.5f, 0f));

        // The limit of 500 turns a box that never falls asleep into a failed assertion instead of
        // an endless run.
        Assert.True(scene.Host.RunUntil(() => box.IsSleeping, 500));
        // How many steps the box needs to settle is not fixed, so the later check compares against
        // this count rather than a plain number.
        int staysWhenAsleep = log.Count("Trigger:Stay:Box");
        scene.RunSteps(100);

        Assert.True(box.IsSleeping);
        Assert.Equal("Trigger:Enter:Box Trigger:Stay:Box", log.Folded());
        // One Stay per step is due even though the body sleeps: 100 steps add exactly 100.
        Assert.Equal(staysWhenAsleep + 100, log.Count("Trigger:Stay:Box"));

        box.Position = new Vector3(10f, 0.5f, 0f);
        scene.RunSteps(2);
        Assert.Equal("Trigger:Exit:Box", log.Events[^1]);
    }

    [Fact]
    public void AStaticTriggerEnabledOverASleepingBodyReportsIt()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.DynamicBox("Box", new Vector3(0f, 0.5f, 0f));
        var zone = scene.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f), trigger: true);
        var log = zone.GameObject.AddComponent<ContactRecorder>();
        // Switched off before the first step, so the log stays empty while the box settles.
        zone.Enabled = false;
        Assert.True(scene.Host.RunUntil(() => box.IsSleeping, 500));

        // Neither object moves and the box is asleep, so enabling the trigger is the one change
        // that can lead to the Enter.
        zone.Enabled = true;
        scene.RunSteps(2);

        Assert.Equal("Trigger:Enter:Box Trigger:Stay:Box", log.Folded());
    }

    /// <summary>
    /// The first five rows have a rigidbody on at least one side, kinematic or dynamic, and are
    /// reported. The last two have none, and making the second collider a trigger as well does not
    /// change that.
    /// </summary>
    [Theory]
    [InlineData("static", true, "kinematic", false, true)]
    [InlineData("kinematic", true, "kinematic", false, true)]
    [InlineData("kinematic", true, "static", true, true)]
    [InlineData("dynamic", true, "static", false, true)]
    [InlineData("static", true, "dynamic", false, true)]
    [InlineData("static", true, "static", false, false)]
    [InlineData("static", true, "static", true, false)]
    public void ATriggerReportsAPairWhenEitherSideHasARigidBody(string zoneBody, bool zoneTrigger, string otherBody, bool otherTrigger, bool reported)
    {
        using var scene = new PhysicsScene();
        var zone = Place(scene, "Zone", zoneBody, zoneTrigger, new Vector3(2f));
        var log = zone.GameObject.AddComponent<ContactRecorder>();
        // Place puts both boxes at the same point, so they overlap from the first step and no
        // movement is needed for an Enter.
        Place(scene, "Other", otherBody, otherTrigger, new Vector3(0.5f));

        scene.RunSteps(2);

        Assert.Equal(reported ? "Trigger:Enter:Other Trigger:Stay:Other" : "", log.Folded());
    }

    /// <summary>
    /// Builds a box that counts as static as long as it has no Rigidbody; for the other body words
    /// one is added to the same object.
    /// </summary>
    private static Collider Place(PhysicsScene scene, string name, string body, bool trigger, Vector3 size)
    {
        var box = scene.StaticBox(name, new Vector3(0f, 5f, 0f), size, trigger);
        if (body == "static") return box;
        var rigidbody = box.GameObject.AddComponent<Rigidbody>();
        // Any word but "static" and "kinematic" ends up as a dynamic body.
        rigidbody.IsKinematic = body == "kinematic";
        // Without gravity a dynamic box keeps its place at height 5, so the overlap lasts through
        // the steps.
        rigidbody.UseGravity = false;
        return box;
    }

    [Fact]
    public void TwoStaticCollidersReportNothingAndTriggersSeeKinematicAndTriggerBodies()
    {
        using var scene = new PhysicsScene();
        var zone = scene.StaticBox("Zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var log = zone.GameObject.AddComponent<ContactRecorder>();
        // Shares its centre with the zone, so it is the missing rigidbody that keeps it out of the
        // log, not a missing overlap.
        scene.StaticBox("Wall", Vector3.Zero, new Vector3(1f));
        scene.Mover("Bullet", Vector3.Zero, trigger: true);

        scene.RunSteps(2);

        Assert.Equal("Trigger:Enter:Bullet Trigger:Stay:Bullet", log.Folded());
    }

    [Fact]
    public void AColliderDeactivatedByACallbackBeforeItsEnterGetsNeitherEnterNorExit()
    {
        using var scene = new PhysicsScene();
        var zone = scene.StaticBox("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(2f), trigger: true);
        var log = zone.GameObject.AddComponent<ContactRecorder>();
        var first = scene.Mover("First", Outside);
        var second = scene.Mover("Second", Outside + Vector3.UnitZ);
        var secondLog = second.GameObject.AddComponent<ContactRecorder>();
        GameObject? victim = null;
        // The test does not assume which of the two movers is reported first: the first Enter
        // picks the other one as victim and deactivates it while its own Enter is still due.
        log.OnEnter = other =>
        {
            // Keeps later Enters from choosing again, including the victim's own once it is
            // reactivated below.
            if (victim is not null) return;
            victim = other.GameObject == first.GameObject ? second.GameObject : first.GameObject;
            victim.SetActive(false);
        };
        scene.RunSteps(1);

        // Both moves come before the same step, so both pairs begin together and one callback can
        // cut off the other.
        first.Transform.Position = Inside;
        second.Transform.Position = Inside + new Vector3(0f, 0f, 0.3f);
        scene.RunSteps(3);

        Assert.Single(log.Events, e => e.StartsWith("Trigger:Enter:", StringComparison.Ordinal));
        // The check on the name at the end covers Enter, Stay and Exit alike.
        Assert.DoesNotContain(log.Events, e => e.EndsWith(":" + victim!.Name, StringComparison.Ordinal));
        // Holds for either choice: as victim the second mover never entered, and as survivor it is
        // still inside.
        Assert.DoesNotContain(secondLog.Events, e => e.Contains("Exit", StringComparison.Ordinal));

        // The victim still lies inside the zone, so coming back counts as a fresh Enter in the
        // next step.
        victim!.SetActive(true);
        scene.RunSteps(1);
        Assert.Equal("Trigger:Enter:" + victim.Name, log.Events[^1]);
    }

    [Fact]
    public void AColliderDeactivatedInAFixedUpdateBeforeTheStepNeverEnters()
    {
        using var scene = new PhysicsScene();
        var zone = scene.StaticBox("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(2f), trigger: true);
        var log = zone.GameObject.AddComponent<ContactRecorder>();
        var mover = scene.Mover("Mover", Outside);
        scene.RunSteps(1);
        var switcher = scene.Host.CreateObject("Switcher").AddComponent<FixedStepAction>();
        scene.RunSteps(1);

        mover.Transform.Position = Inside;
        // The mover is already inside when the step starts, but FixedUpdate runs before contacts
        // are found and takes it out again, so not even an Enter is recorded.
        switcher.Action = () => mover.GameObject.SetActive(false);
        scene.RunSteps(3);

        Assert.Empty(log.Events);
    }

    [Theory]
    [InlineData(CallbackErrorPolicy.Rethrow)]
    [InlineData(CallbackErrorPolicy.LogAndDisable)]
    public void AThrowingContactCallbackGoesThroughTheErrorPolicy(CallbackErrorPolicy policy)
    {
        using var scene = new PhysicsScene();
        scene.World.Errors.Policy = policy;
        var zone = scene.StaticBox("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(2f), trigger: true);
        var thrower = zone.GameObject.AddComponent<ThrowingTrigger>();
        // Sits on the same object as the thrower, to show that one failing callback does not keep
        // the event from the other components.
        var log = zone.GameObject.AddComponent<ContactRecorder>();
        scene.Mover("Mover", Inside);

        if (policy == CallbackErrorPolicy.Rethrow)
        {
            Assert.Throws<InvalidOperationException>(() => scene.RunSteps(1));
            return;
        }
        scene.RunSteps(3);
        // Once disabled the thrower is not called again, which is why three steps leave a single
        // error.
        Assert.False(thrower.Enabled);
        Assert.Single(scene.Host.Log.Errors, e => e.Contains("OnTriggerEnter", StringComparison.Ordinal));
        Assert.Equal("Trigger:Enter:Mover Trigger:Stay:Mover", log.Folded());
    }

    private sealed class ThrowingTrigger : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    private sealed class FixedStepAction : Behaviour
    {
        public Action? Action;

        protected internal override void FixedUpdate()
        {
            Action?.Invoke();
            // Cleared after the call, so an action runs in one FixedUpdate and the later ones do
            // nothing until a new one is set.
            Action = null;
        }
    }
}
