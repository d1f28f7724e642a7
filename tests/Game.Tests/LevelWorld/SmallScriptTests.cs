/*
 * Runs edge cases of several small scripts from one table. Each entry of Cases pairs a sentence
 * with a delegate that builds its objects in a new TestHost, returns whether the rule held and
 * reports what it saw through its out parameter. Rows hands the sentences to the theory, and
 * TheEdgeCaseHolds looks the delegate up again by that sentence, so adding an entry is enough to
 * add a test.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.LevelWorld;
using Game.Tests.Level;

namespace Game.Tests.LevelWorld;

public sealed class SmallScriptTests
{
    /// <summary>
    /// Declared here because Func cannot carry an out parameter.
    /// </summary>
    private delegate bool Case(TestHost host, out string what);

    // The small scripts' edge cases, one row each.
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["RotateX wraps an angle past 360 to the excess"] = static (TestHost host, out string what) =>
        {
            var r = host.CreateObject("Wheel").AddComponent<RotateX>();
            r.angle = 359f;
            // Exactly 2 degrees in one frame: 359 + 2 = 361, which must become 1. A script that
            // reset to 0 would fail.
            r.speed = 2f / host.FrameSeconds;
            host.RunFrame();
            what = $"angle {r.angle}";
            return MathF.Abs(r.angle - 1f) < 1e-3f && MathF.Abs(r.Transform.LocalEulerAngles.X - 1f) < 1e-2f;
        },
        ["SelfDestruct with 0 never destroys its object"] = static (TestHost host, out string what) =>
        {
            var go = host.CreateObject("Kept");
            go.AddComponent<SelfDestruct>().selfdestruct_in = 0f;
            host.RunSeconds(10f);
            what = $"destroyed {go.IsDestroyed}";
            return !go.IsDestroyed;
        },
        ["SelfDestruct removes its object after its time"] = static (TestHost host, out string what) =>
        {
            var go = host.CreateObject("Gone");
            go.AddComponent<SelfDestruct>().selfdestruct_in = 1f;
            // Checks at 0.9 and 1.1 seconds bracket the 1 second limit.
            host.RunSeconds(0.9f);
            bool early = go.IsDestroyed;
            host.RunSeconds(0.2f);
            what = $"early {early}, late {go.IsDestroyed}";
            return !early && go.IsDestroyed;
        },
        ["TimeDestroy re-enabled schedules a second destruction and the first still ends it on time"] = static (TestHost host, out string what) =>
        {
            var go = host.CreateObject("Timed");
            var t = go.AddComponent<TimeDestroy>();
            host.RunSeconds(1f);
            t.Enabled = false;
            t.Enabled = true;
            // Looks at 2.9 and then 3.1 seconds. A countdown restarted by the re-enabling at 1
            // second would end at about 4, so being gone by 3.1 shows that the first one still
            // counts.
            host.RunSeconds(1.9f);
            bool early = go.IsDestroyed;
            host.RunSeconds(0.2f);
            what = $"early {early}, at 3 s {go.IsDestroyed}";
            return !early && go.IsDestroyed;
        },
        ["FadeLoop.Fade(action) over three renderers calls the action once; a second call never calls its own"] = static (TestHost host, out string what) =>
        {
            var car = host.CreateObject("Car");
            for (int i = 0; i < 3; i++) host.CreateObject($"Part{i}", car.Transform).AddComponent<PrimitiveRenderer>();
            car.SetActive(false);
            var fade = car.AddComponent<FadeLoop>();
            car.SetActive(true);
            int first = 0, second = 0;
            fade.Fade(() => first++);
            // Allows two durations per loop and half a second to spare. The second call gets the
            // same wait, so its count of 0 is not the result of looking too soon.
            host.RunSeconds(fade.loop * fade.duration * 2f + 0.5f);
            fade.Fade(() => second++);
            host.RunSeconds(fade.loop * fade.duration * 2f + 0.5f);
            what = $"renderers {fade.RendererCount}, first {first}, second {second}";
            return fade.RendererCount == 3 && first == 1 && second == 0;
        },
        ["GetClipLength of a clip that is not playing is 0, of the playing one its length"] = static (TestHost host, out string what) =>
        {
            // The store is static and must be set before Load is called.
            Resources.Store = GameContent.Store(host.World);
            var ship = host.World.Instantiate(Resources.Load<GameObject>("Models/Ship"));
            var animator = ship.GetComponentInChildren<Animator>()!;
            host.RunFrame();
            float before = AnimationExtendsion.GetClipLength(animator, "Close", 0);
            animator.SetTrigger("Close");
            // The trigger needs a frame to take effect before Close counts as playing.
            host.RunFrame();
            float playing = AnimationExtendsion.GetClipLength(animator, "Close", 0);
            // The call with a null animator is only reported, not asserted, but it must not throw.
            what = $"before {before}, playing {playing}, none {AnimationExtendsion.GetClipLength(null, "Close")}";
            return before == 0f && MathF.Abs(playing - animator.GetClipLength("Close")) < 1e-6f && playing > 0f;
        },
        ["RamdomAttackBehaviour never gives 4 and gives each of 0 to 3"] = static (TestHost host, out string what) =>
        {
            Resources.Store = GameContent.Store(host.World);
            var baby = host.World.Instantiate(Resources.Load<GameObject>("Models/Baby"));
            var animator = baby.GetComponentInChildren<Animator>()!;
            host.RunFrame();
            var pick = new RamdomAttackBehaviour();
            var seen = new SortedSet<int>();
            // Were the four values equally likely, 400 draws would miss one with negligible
            // probability.
            for (int i = 0; i < 400; i++)
            {
                pick.OnStateEnter(animator, default);
                seen.Add(animator.GetInteger("RandomAttacks"));
            }
            what = string.Join(",", seen);
            // Set equality works both ways: a 4 fails the case, and so does a missing value.
            return seen.SetEquals([0, 1, 2, 3]);
        },
    };

    /// <summary>
    /// Entries are set by index, so a repeated sentence would silently replace the earlier case.
    /// </summary>
    public static TheoryData<string> Rows() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheEdgeCaseHolds(string name)
    {
        using var host = new TestHost();

        Assert.True(Cases[name](host, out var what), $"{name}: {what}");
    }
}
