/*
 * Runs short lifecycle scripts against a TestHost and compares the whole event log with a
 * written-out list. An entry of Cases ties a scenario name to its script and expected events; the
 * theory takes names from Scenarios, looks the entry up and runs the script on a new host.
 * Recorder components log callbacks as "Name.Callback", and the scripts add their own words with
 * host.Mark. A host.Step shows in the lists as "--" followed by what that frame called, so an
 * event logged by a script's own call stands before the next "--".
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class LifecycleOrderTests
{
    /// <summary>
    /// The full list is compared, so a missing, extra or swapped event fails the case. A new entry
    /// must spell out the marks and the "--" of its steps too.
    /// </summary>
    private static readonly Dictionary<string, (Action<TestHost> Run, string[] Expected)> Cases = new()
    {
        ["add to an active object"] = (AddToActive,
        [
            "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable",
            "--", "A.Start", "B.Start", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate",
            "--", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate",
        ]),
        ["fixed steps come before the frame's update"] = (FixedSteps,
        [
            "A.Awake", "A.OnEnable",
            "--", "A.Start", "A.FixedUpdate", "A.FixedUpdate", "A.Update", "A.LateUpdate",
            "--", "A.FixedUpdate", "A.FixedUpdate", "A.Update", "A.LateUpdate",
        ]),
        ["add to an inactive object"] = (AddToInactive,
        [
            "added", "--", "activate", "A.Awake", "A.OnEnable", "--", "A.Start", "A.Update", "A.LateUpdate",
        ]),
        ["deactivate and reactivate a parent"] = (DeactivateReactivate,
        [
            "P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable",
            "--", "P.Start", "C.Start", "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate",
            "deactivate", "P.OnDisable", "C.OnDisable", "--",
            "activate", "P.OnEnable", "C.OnEnable", "--", "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate",
        ]),
        ["disable and enable the component"] = (DisableEnable,
        [
            "A.Awake", "A.OnEnable", "--", "A.Start", "A.Update", "A.LateUpdate",
            "disable", "A.OnDisable", "--", "enable", "A.OnEnable", "--", "A.Update", "A.LateUpdate",
        ]),
        ["disabled before its start"] = (DisabledBeforeStart,
        [
            "A.Awake", "A.OnEnable", "A.OnDisable", "--", "--", "enable", "A.OnEnable", "--", "A.Start", "A.Update", "A.LateUpdate",
        ]),
        ["destroy takes effect at the end of the frame"] = (DestroyAtEndOfFrame,
        [
            "A.Awake", "A.OnEnable", "--", "A.Start", "A.Update", "A.LateUpdate",
            "destroy alive=True", "--", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy",
            "after alive=False destroyed=True", "--",
        ]),
        ["destroying a parent takes its children"] = (DestroyParent,
        [
            "P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable", "--", "P.Start", "C.Start", "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate",
            "--", "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate", "P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy",
            "child destroyed=True",
        ]),
        ["scene load and unload"] = (SceneLoadAndUnload,
        [
            "A.Awake", "A.OnEnable", "--", "A.Start", "A.Update", "A.LateUpdate",
            "load asked", "--", "build", "L.Awake", "L.OnEnable", "loaded", "L.Start", "A.Update", "L.Update", "A.LateUpdate", "L.LateUpdate",
            "unload asked", "--", "L.OnDisable", "L.OnDestroy", "unloaded", "A.Update", "A.LateUpdate",
        ]),
        ["created during update starts next frame"] = (CreatedDuringUpdate,
        [
            "A.Awake", "A.OnEnable", "--", "A.Start", "A.Update", "S.Awake", "S.OnEnable", "A.LateUpdate",
            "--", "S.Start", "A.Update", "S.Update", "A.LateUpdate", "S.LateUpdate",
        ]),
    };

    /// <summary>
    /// Passes just the names, which xUnit can display as plain strings; the delegate and the event
    /// array are looked up inside the test.
    /// </summary>
    public static TheoryData<string> Scenarios => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void CallbacksArriveInOrder(string scenario)
    {
        using var host = new TestHost();
        var (run, expected) = Cases[scenario];
        run(host);
        Assert.Equal(expected, host.TakeEvents());
    }

    private static Recorder Add(TestHost host, string name, Transform? parent = null) =>
        host.CreateObject(name, parent).AddComponent<Recorder>();

    private static void AddToActive(TestHost host)
    {
        Add(host, "A");
        Add(host, "B");
        host.Step();
        host.Step();
    }

    private static void FixedSteps(TestHost host)
    {
        // A frame of 1/16 s holds exactly two fixed steps of 1/32 s, hence two FixedUpdate events
        // per frame. Both values are powers of two, which a float stores without rounding.
        host.FrameSeconds = 1f / 16f;
        host.World.Time.FixedDeltaTime = 1f / 32f;
        host.CreateObject("A").AddComponent<FixedRecorder>();
        host.Step();
        host.Step();
    }

    private static void AddToInactive(TestHost host)
    {
        var go = host.CreateObject("A");
        // Must come before AddComponent: on an inactive object Awake and OnEnable are held back
        // until SetActive(true), so "added" is the first event and the first step logs nothing but
        // "--".
        go.SetActive(false);
        go.AddComponent<Recorder>();
        host.Mark("added");
        host.Step();
        host.Mark("activate");
        go.SetActive(true);
        host.Step();
    }

    private static void DeactivateReactivate(TestHost host)
    {
        var parent = Add(host, "P");
        Add(host, "C", parent.Transform);
        host.Step();
        host.Mark("deactivate");
        // Reaches the child within the same call, parent first. Reactivating repeats OnEnable but
        // not Awake or Start.
        parent.GameObject.SetActive(false);
        host.Step();
        host.Mark("activate");
        parent.GameObject.SetActive(true);
        host.Step();
    }

    private static void DisableEnable(TestHost host)
    {
        var a = Add(host, "A");
        host.Step();
        host.Mark("disable");
        a.Enabled = false;
        host.Step();
        host.Mark("enable");
        a.Enabled = true;
        host.Step();
    }

    private static void DisabledBeforeStart(TestHost host)
    {
        var a = Add(host, "A");
        // Disabled before any frame has run, so Start is still owed. Two steps pass without it,
        // and it comes in the first frame after enabling.
        a.Enabled = false;
        host.Step();
        host.Step();
        host.Mark("enable");
        a.Enabled = true;
        host.Step();
    }

    private static void DestroyAtEndOfFrame(TestHost host)
    {
        var a = Add(host, "A");
        host.Step();
        // Only asks for destruction: the object still counts as alive and gets one more Update and
        // LateUpdate before OnDisable and OnDestroy close the frame.
        host.World.Destroy(a.GameObject);
        host.Mark($"destroy alive={a.GameObject.IsAlive()}");
        host.Step();
        host.Mark($"after alive={a.GameObject.IsAlive()} destroyed={a.IsDestroyed}");
        host.Step();
    }

    private static void DestroyParent(TestHost host)
    {
        var parent = Add(host, "P");
        var child = Add(host, "C", parent.Transform);
        host.Step();
        // The child is never named here but goes with its parent. OnDisable runs through both
        // objects before the first OnDestroy.
        host.World.Destroy(parent.GameObject);
        host.Step();
        host.Mark($"child destroyed={child.GameObject.IsDestroyed}");
    }

    private static void SceneLoadAndUnload(TestHost host)
    {
        host.World.Scenes.Register("Level", scene =>
        {
            host.Mark("build");
            scene.CreateObject("L").AddComponent<Recorder>();
        });
        Add(host, "A");
        host.Step();
        var load = host.World.Scenes.LoadAsync("Level");
        // Subscribing after the call is in time, because the scene is built in the next step.
        // "loaded" falls between L.OnEnable and L.Start, so L starts and updates in that same
        // frame.
        load.Completed += _ => host.Mark("loaded");
        host.Mark("load asked");
        host.Step();
        // The unload also waits for the next step, where it finishes before the update pass; L
        // therefore gets no further Update.
        var unload = host.World.Scenes.UnloadAsync(load.Scene);
        unload.Completed += _ => host.Mark("unloaded");
        host.Mark("unload asked");
        host.Step();
    }

    private static void CreatedDuringUpdate(TestHost host)
    {
        var a = Add(host, "A");
        a.UpdateHook = self =>
        {
            // Clears the hook first, or A's update in the second step would create another S. S
            // wakes inside A's update but joins neither Update nor LateUpdate until the next
            // frame.
            self.UpdateHook = null;
            Add(host, "S");
        };
        host.Step();
        host.Step();
    }
}
