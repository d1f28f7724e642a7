/*
 * Checks that pausing the application is reported once per change, first to awake components and
 * then to the World event. A recorder component and an event handler append to one static list, so
 * a single comparison proves both content and order.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class ApplicationPauseTests
{
    private sealed class PauseRecorder : Behaviour
    {
        /// <summary>
        /// Static, so entries outlive a test; each test clears the list before it adds recorders.
        /// </summary>
        public static readonly List<string> Events = new();

        protected internal override void OnApplicationPause(bool paused) => Events.Add($"{Name}:{paused}");
    }

    [Fact]
    public void ChangesReachAwakeComponentsThenTheEventAndRepeatsAreIgnored()
    {
        using var host = new TestHost();
        PauseRecorder.Events.Clear();
        host.CreateObject("a").AddComponent<PauseRecorder>();
        var inactive = host.CreateObject("b");
        // Deactivated before the recorder is added, so that component never wakes and "b" must not
        // appear below.
        inactive.SetActive(false);
        inactive.AddComponent<PauseRecorder>();
        host.World.ApplicationPause += paused => PauseRecorder.Events.Add($"event:{paused}");

        host.World.SetApplicationPaused(true);
        host.World.SetApplicationPaused(true);
        host.RunFrame();
        host.World.SetApplicationPaused(false);

        Assert.Equal(["a:True", "event:True", "a:False", "event:False"], PauseRecorder.Events);
        Assert.False(host.World.IsApplicationPaused);
    }

    [Fact]
    public void DestroyedComponentsHearNothing()
    {
        using var host = new TestHost();
        PauseRecorder.Events.Clear();
        var go = host.CreateObject("gone");
        go.AddComponent<PauseRecorder>();
        host.World.Destroy(go);
        // Destruction is deferred, so a frame has to pass before the pause.
        host.RunFrame();

        host.World.SetApplicationPaused(true);

        Assert.Empty(PauseRecorder.Events);
        Assert.True(host.World.IsApplicationPaused);
    }
}
