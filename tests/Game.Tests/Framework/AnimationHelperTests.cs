/*
 * Checks the animation helpers: swapping clips on an animator by name, and a state machine
 * behaviour that sets a random integer parameter. ReplaceClip leaves the shared controller as it
 * is and puts an override controller around it, so the tests look at which controller the animator
 * holds afterwards and which clip it gives for each name. The clips are bare objects made by Clip,
 * with just a name and a length.
 */
using Engine.Animation;
using Engine.Hosting;
using Game.Framework;

namespace Game.Tests.Framework;

public sealed class AnimationHelperTests
{
    [Fact]
    public void ReplaceClipSwapsEveryClipWhoseNameHoldsTheStateName()
    {
        using var host = new TestHost();
        var idle = Clip("Idle");
        var attack = Clip("Attack_Sword");
        var attackLow = Clip("Attack_Low");
        // The state named Low plays the clip Attack_Low. It is swapped too, which shows that the
        // match is on the clip's name and not on the state's.
        var controller = new AnimatorController
        {
            States = [new AnimatorState { Name = "Idle", Clip = idle }, new AnimatorState { Name = "Attack", Clip = attack }, new AnimatorState { Name = "Low", Clip = attackLow }],
        };
        var animator = host.CreateObject("Baby").AddComponent<Animator>();
        animator.Controller = controller;
        var axe = Clip("Axe");

        animator.ReplaceClip("Attack", axe);

        var over = Assert.IsType<AnimatorOverrideController>(animator.Controller);
        Assert.Same(controller, over.Controller);
        // A clip that doesn't match still comes back unchanged through the override controller.
        Assert.Same(idle, over["Idle"]);
        Assert.Same(axe, over["Attack_Sword"]);
        Assert.Same(axe, over["Attack_Low"]);
        Assert.Contains(host.Log.Lines, l => l.Message == "Replace Clip-----------");
    }

    [Fact]
    public void ReplaceClipWithoutAClipChangesNothing()
    {
        using var host = new TestHost();
        var controller = new AnimatorController { States = [new AnimatorState { Name = "Idle", Clip = Clip("Idle") }] };
        var animator = host.CreateObject("Baby").AddComponent<Animator>();
        animator.Controller = controller;

        animator.ReplaceClip("Idle", null);

        // With a null clip the animator keeps the very same controller and gets no override around
        // it.
        Assert.Same(controller, animator.Controller);
    }

    [Fact]
    public void TheRandomIntBehaviourSetsItsParameterInRangeOnEachEntry()
    {
        using var host = new TestHost(seed: 5);
        // The upper bound is exclusive: 2 and 5 can give 2, 3 or 4, as the assert below expects.
        var behaviour = new SBMRandomInt { parameterName = "Variant", minValue = 2, maxValue = 5 };
        var animator = host.CreateObject("Baby").AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            Parameters = [new AnimatorParameter { Name = "Variant", Type = AnimatorParameterType.Int }],
            States = [new AnimatorState { Name = "Idle", Clip = Clip("Idle") }],
        };
        var seen = new HashSet<int>();

        // Sixty even draws would miss one of the three values with a chance of less than one in a
        // billion, so a missing value points to a wrong range.
        for (int i = 0; i < 60; i++)
        {
            // The callback is called directly, so the test needs no running state machine.
            behaviour.OnStateMachineEnter(animator, "");
            seen.Add(animator.GetInteger("Variant"));
        }

        Assert.Equal([2, 3, 4], seen.Order());
        Assert.Contains(host.Log.Lines, l => l.Message.StartsWith("Variant = ", StringComparison.Ordinal));
    }

    private static AnimationClip Clip(string name) => new() { Name = name, Length = 1f };
}
