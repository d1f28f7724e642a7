/*
 * Checks the order of calls when an event bound in JSON is invoked, and what happens to a binding
 * whose target has been destroyed.
 */
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using static Engine.Tests.Content.Samples;

namespace Engine.Tests.Content;

public sealed class BoundEventTests
{
    /// <summary>
    /// A is bound twice, around B, so one Invoke adds 2 to A's count and 1 to B's.
    /// </summary>
    private const string Panel = """
        { "$template": {
            "components": [ { "$type": "Everything", "onHit": [
                { "target": "#A:Helper", "method": "Ping" }, { "target": "#B:Helper", "method": "Ping" }, { "target": "#A:Helper", "method": "Ping" } ] } ],
            "children": [ { "name": "A", "components": [ { "$type": "Helper" } ] }, { "name": "B", "components": [ { "$type": "Helper" } ] } ] } }
        """;

    [Fact]
    public void BindingsRunInOrderThenCodeListenersAndDestroyedTargetsAreSkipped()
    {
        using var host = new TestHost();
        var copy = host.World.Instantiate(ContentFixture.Store(host, ("Panel.json", Panel)).Load<GameObject>("Panel"));
        var a = copy.Transform.Find("A")!.GetComponent<Helper>()!;
        var b = copy.Transform.Find("B")!.GetComponent<Helper>()!;
        var onHit = copy.GetComponent<Everything>()!.onHit;
        var seen = new List<(int, int)>();
        onHit.AddListener(() => seen.Add((a.calls, b.calls)));

        onHit.Invoke();
        host.World.Destroy(b.GameObject);
        // Lets a frame pass after Destroy, so that B is gone before the second Invoke.
        host.RunFrame();
        onHit.Invoke();

        // The listener already sees (2, 1) on the first call, so it runs after the bindings. On
        // the second, A rises to 4 while B stays at 1.
        Assert.Equal([(2, 1), (4, 1)], seen);
    }
}
