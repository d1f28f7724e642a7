/*
 * Measures that a crowd of animators allocates no managed memory per frame once it is warmed up. A
 * hundred characters share one controller whose states crossfade, fire clip events and call a
 * state behaviour. A local function sends triggers and runs frames, first as an unmeasured warm-up
 * and then between two readings of the allocation counter. Two last checks make sure that events
 * and callbacks really ran, since an idle crowd would also allocate nothing.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using static Engine.Tests.Animation.Rig;

namespace Engine.Tests.Animation;

public sealed class AnimatorAllocationTests
{
    private const int Characters = 100;
    private static readonly string[] Limbs = ["Head", "ArmL", "ArmR", "HandL", "HandR", "LegL", "LegR", "FootL", "FootR", "Hips"];

    private sealed class Footsteps : Component
    {
        public int Steps;

        public void Step() => Steps++;
    }

    /// <summary>
    /// One instance serves the Idle and Run states of all characters, so Entries is a total for the
    /// crowd. Hit has no counter.
    /// </summary>
    private sealed class EntryCounter : StateMachineBehaviour
    {
        public int Entries;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => Entries++;
    }

    /// <summary>
    /// Builds a looping clip that moves all ten limbs, rotating the even ones and shifting the odd
    /// ones. First and last keys are equal, so the loop closes. The event falls a quarter of the
    /// way in: at 0.125 s for the 0.5 s Run clip.
    /// </summary>
    private static AnimationClip Cycle(string name, float length, float swing)
    {
        var curves = Limbs.Select((limb, i) => Curve(limb, i % 2 == 0 ? CurveProperty.Rotation : CurveProperty.Position, CurveInterpolation.Smooth,
            [0f, 0f, 0f, 0f], [length * 0.5f, swing, i, 0f], [length, 0f, 0f, 0f])).ToArray();
        var clip = Clip(name, length, ClipWrapMode.Loop, curves);
        clip.Events = [new ClipEvent { Time = length * 0.25f, Function = nameof(Footsteps.Step) }];
        return clip;
    }

    [Fact]
    public void AHundredCharactersCrossfadingWithEventsAndCallbacksAllocateNothingPerFrame()
    {
        using var host = new TestHost(frameSeconds: 1f / 60f);
        var counter = new EntryCounter();
        var controller = new AnimatorController
        {
            Name = "Crowd",
            Parameters = [Parameter("Run", AnimatorParameterType.Trigger), Parameter("Idle", AnimatorParameterType.Trigger), Parameter("Hit", AnimatorParameterType.Trigger)],
            States =
            [
                new AnimatorState { Name = "Idle", Clip = Cycle("Idle", 1.2f, 10f), Behaviours = [counter], Transitions = [To("Run", 0.2f, When("Run"))] },
                new AnimatorState { Name = "Run", Clip = Cycle("Run", 0.5f, 40f), Behaviours = [counter], Transitions = [To("Idle", 0.2f, When("Idle"))] },
                new AnimatorState { Name = "Hit", Clip = Cycle("Hit", 0.3f, 60f), Transitions = [AfterPlay("Idle", 1f, 0.1f)] },
            ],
            AnyStateTransitions = [To("Hit", 0.1f, When("Hit"))],
        };
        var animators = new Animator[Characters];
        var feet = new Footsteps[Characters];
        for (int c = 0; c < Characters; c++)
        {
            var root = host.CreateObject("Character");
            // Limbs are direct children of the root, because the clips address them by bare name.
            foreach (var limb in Limbs) host.CreateObject(limb, root.Transform);
            feet[c] = root.AddComponent<Footsteps>();
            animators[c] = root.AddComponent<Animator>();
            animators[c].Controller = controller;
        }
        string[] triggers = ["Run", "Hit", "Idle", "Run", "Idle"];
        void Frames(int count, int from)
        {
            for (int f = from; f < from + count; f++)
            {
                if (f % 20 == 0)
                {
                    // The offset c spreads the triggers over the crowd. At frame 200, character 3
                    // gets index (10 + 3) % 5 = 3, "Run", while character 0 gets index 0.
                    for (int c = 0; c < Characters; c++) animators[c].SetTrigger(triggers[(f / 20 + c) % triggers.Length]);
                }
                host.RunFrame();
            }
        }
        // Ten trigger rounds give each character the whole list twice, so first-use costs such as
        // binding and compilation fall before the measurement.
        Frames(200, 0);

        // The counter covers this thread only, so allocations made on other threads would not
        // show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300, 200);
        // The difference is taken before any assertion, whose own allocations would otherwise be
        // counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(feet[0].Steps > 10);
        Assert.True(counter.Entries > Characters * 10);
    }
}
