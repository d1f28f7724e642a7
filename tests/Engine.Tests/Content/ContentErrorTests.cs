/*
 * Checks that a fault in a content file is reported with the file, the object path, the field and
 * the problem, so that its writer can find it. The table feeds one faulty text per row through an
 * in-memory store and compares each part of the ContentException. The other tests cover how
 * strictly unknown fields are treated, and that a failed load fails again on the next call.
 * Everything and Child wrap a fragment of JSON into a whole template, so that a row shows little
 * more than its fault.
 */
using Engine.Content;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Content;

public sealed class ContentErrorTests
{
    /// <summary>
    /// With $$ before the quotes, single braces stay JSON and {{fields}} is filled in. The child
    /// Arm with its Helper is a real target for references: in the Pong row the object and the
    /// component are found, and the missing method is the one fault.
    /// </summary>
    private static string Everything(string fields) =>
        $$"""{ "$template": { "name": "T", "components": [ { "$type": "Everything", {{fields}} } ], "children": [ { "name": "Arm", "components": [ { "$type": "Helper" } ] } ] } }""";

    /// <summary>
    /// Puts the component on a child, so the error must give the path T/A and not just the root.
    /// </summary>
    private static string Child(string component) =>
        $$"""{ "$template": { "name": "T", "children": [ { "name": "A", "components": [ {{component}} ] } ] } }""";

    /// <summary>File to load, its text, then the file, object path, field and problem the message must name.</summary>
    public static TheoryData<string, string, string, string, string, string> Cases => new()
    {
        { "T", Child("""{ "$type": "Nope" }"""), "T.json", "T/A", "components[0].$type", "unknown component type 'Nope'" },
        { "T", Child("""{ "$type": "Widget" }"""), "T.json", "T/A", "components[0].$type", "ambiguous" },
        { "T", Child("""{ "$type": "Helper", "calz": 1 }"""), "T.json", "T/A", "Helper.calz", "no serialised field 'calz'" },
        { "T", Everything(""" "count": "three" """), "T.json", "T", "Everything.count", "expected a number" },
        { "T", Everything(""" "small": 256 """), "T.json", "T", "Everything.small", "not a valid Byte" },
        { "T", Everything(""" "mood": "Happy" """), "T.json", "T", "Everything.mood", "not a Mood" },
        { "T", Everything(""" "v3": [1, 2] """), "T.json", "T", "Everything.v3", "array of 3 numbers" },
        { "T", Everything(""" "numbers": [1, "x"] """), "T.json", "T", "Everything.numbers[1]", "expected a number" },
        { "T", Everything(""" "range": { "min": "x" } """), "T.json", "T", "Everything.range.min", "expected a number" },
        { "T", Everything(""" "streaks": [ { "owner": "#Leg" } ] """), "T.json", "T", "Everything.streaks[0].owner", "dangling reference '#Leg'" },
        { "T", Everything(""" "child": "#Leg" """), "T.json", "T", "Everything.child", "no object at 'Leg'" },
        { "T", Everything(""" "helper": "#:Helper" """), "T.json", "T", "Everything.helper", "'T' has no Helper component" },
        { "T", Everything(""" "data": "@Data/Missing" """), "T.json", "T", "Everything.data", "no resource at 'Data/Missing'" },
        { "T", Everything(""" "data": "@Lists/Levels" """), "T.json", "T", "Everything.data", "is a TextAsset, not a SampleData" },
        { "T", Everything(""" "onHit": [ { "target": "#Arm:Helper", "method": "Pong" } ] """), "T.json", "T", "Everything.onHit[0].method", "no parameterless method 'Pong'" },
        { "T", """{ "$template": { "name": "T", "layer": 40 } }""", "T.json", "T", "layer", "0 to 31" },
        { "T", """{ "$template": { "name": "T", "children": [ { "tag": "X" } ] } }""", "T.json", "T", "children[0].name", "needs a name" },
        { "T", """{ "$template": { "children": [ { "$template": "@T" } ] } }""", "T.json", "T", "children[0].$template", "loop" },
        { "T", """{ "$template": { "name": "T", """, "T.json", "", "", "invalid JSON at line 1" },
        { "T", """{ "template": {} }""", "T.json", "", "", "starts with \"$template\"" },
        { "Data/Bad", """{ "$type": "SampleData", "Valeu": 1 }""", "Data/Bad.json", "", "Valeu", "no serialised field 'Valeu'" },
        { "Data/Bad", """{ "$type": "SampleData", "next": "#X" }""", "Data/Bad.json", "", "next", "only allowed in templates and scenes" },
        { "Data/Bad", """{ "$type": "Skill" }""", "Data/Bad.json", "", "$type", "abstract" },
        { "Data/Bad", """{ "$type": "Helper" }""", "Data/Bad.json", "", "$type", "not a data asset" },
        { "Broken", "not a picture", "Broken.png", "", "", "not a PNG file" },
    };

    /// <summary>
    /// Fields are named from the component type down, as in Everything.streaks[0].owner. A
    /// component whose type is unknown or ambiguous is named by its place instead,
    /// components[0].$type. Data assets contain no objects, so their object path is empty and the
    /// field stands alone, as Valeu does.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void ErrorNamesFileObjectAndField(string path, string text, string file, string objectPath, string field, string problem)
    {
        using var host = new TestHost();
        // The expected problem picks the extension, so the row for the broken picture must keep
        // exactly this text; with .json it would be read as JSON and fail differently.
        var extension = problem == "not a PNG file" ? ".png" : ".json";
        // The list is there for the row that points "data" at Lists/Levels: the resource has to
        // exist for the error to be about its type and not about a missing path.
        var store = ContentFixture.Store(host, (path + extension, text), ("Lists/Levels.csv", "Level\n"));

        var error = Assert.Throws<ContentException>(() => store.Load<object>(path));

        Assert.Equal(file, error.File);
        Assert.Equal(objectPath, error.ObjectPath);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Message);
        Assert.StartsWith(file, error.Message);
        // An empty field marks a fault of the whole file, such as broken JSON, where there is no
        // field to name.
        if (field.Length > 0) Assert.Contains($"field '{field}'", error.Message);
    }

    [Fact]
    public void UnknownFieldIsOnlyAWarningAtRunTime()
    {
        using var host = new TestHost();
        var source = new MemoryContentSource().Add("T.json", Child("""{ "$type": "Helper", "calz": 1, "calls": 2 }"""));
        var store = ContentFixture.Store(host, source, strict: false);

        var helper = store.Load<GameObject>("T").Transform.Find("A")!.GetComponent<Samples.Helper>()!;

        // The load goes on past the unknown calz, and the field after it is still set.
        Assert.Equal(2, helper.calls);
        var warning = Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("calz"));
        Assert.Contains("T.json, object 'T/A', field 'Helper.calz'", warning.Message);
    }

    [Fact]
    public void UnknownFieldsAreErrorsWhileCallbacksRethrow()
    {
        using var host = new TestHost();
        // Made without the fixture, which sets UnknownFieldsAreErrors itself and would hide the
        // default under test.
        var store = new ResourceStore(host.World, new MemoryContentSource(), ContentFixture.Types);
        Assert.True(store.UnknownFieldsAreErrors);
        host.World.Errors.Policy = CallbackErrorPolicy.LogAndDisable;
        // The store existed before the policy changed, so the default follows the world's current
        // policy and is not fixed when the store is made.
        Assert.False(store.UnknownFieldsAreErrors);
    }

    [Fact]
    public void FailedLoadIsNotCachedAndTheFileIsReadAgain()
    {
        using var host = new TestHost();
        var store = ContentFixture.Store(host, ("T.json", Everything(""" "data": "@Data/Missing" """)), ("Lists/Levels.csv", ""));
        Assert.Throws<ContentException>(() => store.Load<GameObject>("T"));
        // The second call must throw as well; a half-built object kept from the first attempt
        // would be returned here as if it had loaded.
        Assert.Throws<ContentException>(() => store.Load<GameObject>("T"));
    }
}
