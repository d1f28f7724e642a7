/*
 * Covers finding clips by name, reading the playing state and replacing clips through override
 * controllers. The tests share a small controller whose state names and clip names partly differ,
 * which shows which of the two a lookup uses. Each pose holds the arm at its own angle, so
 * ArmAngle tells which clip is really playing. Overrides of the same base controller keep the
 * playing state, while an unrelated controller starts again.
 */
using Engine.Animation;
using Engine.Hosting;
using static Engine.Tests.Animation.Rig;

namespace Engine.Tests.Animation;

public sealed class ClipLookupTests
{
    /// <summary>
    /// Builds a new controller on each call, so a test can change its states without affecting
    /// others. The state "Attack" plays the clip "Attack1".
    /// </summary>
    private static AnimatorController Controller() => new()
    {
        Name = "Baby",
        Parameters = [Parameter("Attack", AnimatorParameterType.Trigger), Parameter("Preview", AnimatorParameterType.Trigger)],
        States =
        [
            State("Run", Pose("Run", 10f, 0.6f)),
            State("Attack", Pose("Attack1", 20f, 0.8f, ClipWrapMode.Once), AfterPlay("Run")),
            State("PreviewAttack", Pose("PreviewAttack", 30f, 1.2f, ClipWrapMode.Once), AfterPlay("Run")),
        ],
        AnyStateTransitions = [To("Attack", 0f, When("Attack")), To("PreviewAttack", 0f, When("Preview"))],
    };

    /// <summary>
    /// "Attack" names a state and not a clip, so it gives 0 just like the unknown "Swim".
    /// </summary>
    [Theory]
    [InlineData("Run", 0.6f)]
    [InlineData("Attack1", 0.8f)]
    [InlineData("PreviewAttack", 1.2f)]
    [InlineData("Attack", 0f)]
    [InlineData("Swim", 0f)]
    public void ClipLengthByNameCoversTheControllersClipsOnly(string clipName, float expected)
    {
        using var host = new TestHost();
        var rig = new Rig(host, Controller());

        Assert.Equal(expected, rig.Animator.GetClipLength(clipName), 5);
    }

    [Fact]
    public void ThePlayingStateReportsItsClipAndLengthAndAStateWithoutAClipHasNone()
    {
        using var host = new TestHost(frameSeconds: 0.1f);
        var controller = Controller();
        controller.States = [.. controller.States, new AnimatorState { Name = "Empty" }];
        var rig = new Rig(host, controller);
        host.RunFrames(3);

        // The value taken here still describes Run after Play has moved on, so it is a snapshot
        // and not a live view.
        var running = rig.Animator.CurrentState;
        // Play takes effect at once: the next line already reads the new state, with no frame
        // between.
        rig.Animator.Play("Empty");
        var empty = rig.Animator.CurrentState;

        Assert.Equal("Run", running.Clip!.Name);
        Assert.Equal(0.6f, running.Length, 5);
        // Three frames of 0.1 s in a 0.6 s clip make 0.5.
        Assert.Equal(0.5f, running.NormalizedTime, 4);
        Assert.True(running.IsLooping);
        Assert.Null(empty.Clip);
        Assert.Equal(0f, empty.Length);
    }

    [Fact]
    public void AnOverrideByNameSwapsEveryClipWhoseNameHoldsAWordAndKeepsThePlayingState()
    {
        using var host = new TestHost(frameSeconds: 0.1f);
        var baseController = Controller();
        var rig = new Rig(host, baseController);
        host.RunFrames(3);
        var swing = Pose("SwordSwing", 45f, 0.5f, ClipWrapMode.Once);

        // The shape of the game's clip helper: every clip whose name contains "Attack" becomes the weapon's clip.
        var overrides = new AnimatorOverrideController(baseController);
        var pairs = overrides.GetOverrides();
        for (int i = 0; i < pairs.Count; i++)
        {
            // Both "Attack1" and "PreviewAttack" contain the word. The key stays the original clip
            // and only the value changes.
            if (pairs[i].Key.Name.Contains("Attack")) pairs[i] = new(pairs[i].Key, swing);
        }
        // The edited pairs are handed back here to make the replacements count.
        overrides.ApplyOverrides(pairs);
        // The override wraps the controller already in use, so Run must go on from 0.5 and not
        // restart.
        rig.Animator.Controller = overrides;
        var stillRunning = rig.Animator.CurrentState;
        rig.Animator.SetTrigger("Attack");
        host.RunFrame();

        Assert.Equal("Run", stillRunning.Name);
        Assert.Equal(0.5f, stillRunning.NormalizedTime, 4);
        Assert.Equal("SwordSwing", rig.Animator.CurrentState.Clip!.Name);
        Assert.Equal(45f, rig.ArmAngle, 2);
        // The indexer is asked by the original clip's name, even though the answer is the
        // replacement.
        Assert.Same(swing, overrides["Attack1"]);
        Assert.Same(swing, overrides["PreviewAttack"]);
        Assert.Equal("Run", overrides["Run"]!.Name);
        Assert.Equal(0.5f, rig.Animator.GetClipLength("SwordSwing"), 5);
        // The replaced clip can no longer be reached under its own name, so its length is 0.
        Assert.Equal(0f, rig.Animator.GetClipLength("Attack1"));
    }

    [Fact]
    public void OverridesStackByOriginalClipAndChangesReachAPlayingAnimator()
    {
        using var host = new TestHost(frameSeconds: 0.1f);
        var baseController = Controller();
        var first = new AnimatorOverrideController(baseController) { ["Attack1"] = Pose("Kick", 50f, 0.4f, ClipWrapMode.Once) };
        // The second layer is still addressed by "Attack1", not by "Kick", the name the first
        // layer gives that clip.
        var second = new AnimatorOverrideController(first);
        var rig = new Rig(host, second);
        rig.Animator.Play("Attack");
        host.RunFrame();
        float kicked = rig.ArmAngle;

        // The controller is not assigned again; the change has to reach the playing animator by
        // the next frame. The three frames take 0.3 s in all, so the 0.4 s clips do not end
        // meanwhile.
        second["Attack1"] = Pose("Punch", 70f, 0.4f, ClipWrapMode.Once);
        host.RunFrame();
        float punched = rig.ArmAngle;
        // Null removes only this layer's override, so the first layer's Kick at 50 degrees
        // returns, not the base clip at 20.
        second["Attack1"] = null;
        host.RunFrame();

        Assert.Equal(50f, kicked, 2);
        Assert.Equal(70f, punched, 2);
        Assert.Equal(50f, rig.ArmAngle, 2);
        Assert.Equal(["Run", "Kick", "PreviewAttack"], second.AnimationClips.Select(c => c.Name));
        // A name that is no clip of the base controller is refused instead of being stored unused.
        Assert.Throws<ArgumentException>(() => second["Swim"] = Pose("Swim", 0f));
    }

    [Fact]
    public void AControllerOverAnotherDefinitionStartsAfreshFromItsDefaultState()
    {
        using var host = new TestHost(frameSeconds: 0.1f);
        var rig = new Rig(host, Controller());
        rig.Animator.Play("Attack");
        host.RunFrame();

        // The new controller shares no definition with the old one, so the playing Attack state
        // cannot be carried over.
        rig.Animator.Controller = new AnimatorController { Name = "Other", States = [State("Sit", Pose("Sit", 5f))] };
        host.RunFrame();

        Assert.Equal("Sit", rig.Animator.CurrentState.Name);
        Assert.Equal(5f, rig.ArmAngle, 2);
    }
}
