/*
 * Checks templates placed inside other templates: how an instance takes overrides, where its
 * references lead and which file an error names. Door is the inner template and Room places it
 * twice, as Front with overrides and as Back without, so that Back shows whether a change to Front
 * leaks. The error tests put a fault first in the outer file and then in the inner one.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using static Engine.Tests.Content.Samples;

namespace Engine.Tests.Content;

public sealed class NestedTemplateTests
{
    /// <summary>
    /// The root's partner points at the door's own Panel, so each instance should end up with a
    /// reference to its own copy.
    /// </summary>
    internal const string Door = """
        { "$template": {
            "components": [ { "$type": "Helper", "partner": "#Panel:Helper" } ],
            "children": [ { "name": "Panel", "components": [ { "$type": "Helper", "calls": 1 } ] } ] } }
        """;

    /// <summary>
    /// The keys under "overrides" are looked up inside the door, with "#:Helper" meaning the Helper
    /// on its root. The values are looked up from the room: "#Back:Helper" names a sibling of
    /// Front, and one that is listed after it. Sign is a child added to this instance, not part of
    /// Door.
    /// </summary>
    private const string Room = """
        { "$template": {
            "components": [ { "$type": "Everything", "helper": "#Front/Panel:Helper", "child": "#Front/Sign" } ],
            "children": [
              { "$template": "@Props/Door", "name": "Front", "position": [0, 0, 5],
                "overrides": {
                  "#Panel": { "active": false, "position": [1, 0, 0] },
                  "#Panel:Helper": { "calls": 9, "partner": "#Back:Helper" },
                  "#:Helper": { "$enabled": false }
                },
                "children": [ { "name": "Sign" } ] },
              { "$template": "@Props/Door", "name": "Back" }
            ] } }
        """;

    [Fact]
    public void InstancesTakeOverridesAndKeepTheirOwnReferences()
    {
        using var host = new TestHost();
        var store = ContentFixture.Store(host, ("Props/Door.json", Door), ("Room.json", Room));

        var room = store.Load<GameObject>("Room");
        var front = room.Transform.Find("Front")!;
        var back = room.Transform.Find("Back")!;
        var frontPanel = front.Find("Panel")!.GetComponent<Helper>()!;
        var backPanel = back.Find("Panel")!.GetComponent<Helper>()!;

        Assert.Equal(new Vector3(0, 0, 5), front.LocalPosition);
        Assert.False(frontPanel.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1, 0, 0), frontPanel.Transform.LocalPosition);
        Assert.Equal(9, frontPanel.calls);
        // Door has no object called Back, so this link can come only from a lookup in the room.
        Assert.Same(back.GetComponent<Helper>(), frontPanel.partner);
        Assert.False(front.GetComponent<Helper>()!.Enabled);
        // The override replaced the panel's partner; the root's own partner still leads to the
        // panel of the same instance.
        Assert.Same(frontPanel, front.GetComponent<Helper>()!.partner);

        // Back keeps the 1 from Door although Front's panel was set to 9.
        Assert.Equal(1, backPanel.calls);
        Assert.True(backPanel.GameObject.ActiveSelf);
        Assert.Same(backPanel, back.GetComponent<Helper>()!.partner);

        var everything = room.GetComponent<Everything>()!;
        Assert.Same(frontPanel, everything.helper);
        Assert.Same(front.Find("Sign")!.GameObject, everything.child);
        Assert.Same(store.Load<GameObject>("Props/Door"), store.Load<GameObject>("Props/Door"));
        // Loading Door by its path gives one cached object, and the doors in the room are copies
        // of it.
        Assert.NotSame(store.Load<GameObject>("Props/Door"), back.GameObject);
    }

    [Theory]
    [InlineData("""{ "#Nope": { "active": false } }""", "overrides[\"#Nope\"]", "no object at 'Nope'")]
    [InlineData("""{ "#Panel:Dummy": { } }""", "overrides[\"#Panel:Dummy\"]", "'Panel' has no Dummy component")]
    [InlineData("""{ "#Panel:Helper": { "calls": "many" } }""", "Helper.calls", "expected a number")]
    [InlineData("""{ "#Panel": { "name": "Renamed" } }""", "name", "an object override sets only")]
    public void BadOverrideNamesTheOuterFile(string overrides, string field, string problem)
    {
        using var host = new TestHost();
        var outer = $$"""{ "$template": { "children": [ { "$template": "@Props/Door", "name": "Front", "overrides": {{overrides}} } ] } }""";
        var store = ContentFixture.Store(host, ("Props/Door.json", Door), ("Room.json", outer));

        var error = Assert.Throws<ContentException>(() => store.Load<GameObject>("Room"));

        // The fault lies in the override, so Room.json is named although the target belongs to
        // Door. A target that is not found is named by its key, as in overrides["#Nope"]; a bad
        // value in a target that is found is named by its field, as in Helper.calls.
        Assert.Equal(("Room.json", field), (error.File, error.Field));
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void ErrorInsideANestedTemplateNamesThatTemplate()
    {
        using var host = new TestHost();
        var store = ContentFixture.Store(host,
            ("Props/Door.json", """{ "$template": { "components": [ { "$type": "Helper", "partner": "#Hinge:Helper" } ] } }"""),
            ("Room.json", """{ "$template": { "children": [ { "$template": "@Props/Door" } ] } }"""));

        var error = Assert.Throws<ContentException>(() => store.Load<GameObject>("Room"));

        // Here the fault is in the door's own text, so the error names that file although Room was
        // asked for. The template gives its root no name, and the object path uses Door, the last
        // part of the file's path.
        Assert.Equal(("Props/Door.json", "Door", "Helper.partner"), (error.File, error.ObjectPath, error.Field));
    }
}
