/*
 * Checks that one validation run collects the problems of a whole store instead of stopping at the
 * first, and that it also instantiates the templates that load.
 */
using Engine.Content;
using Engine.Hosting;

namespace Engine.Tests.Content;

public sealed class ContentValidatorTests
{
    [Fact]
    public void ReportsEveryBadFileMissingPathAndStrayFileAndInstantiatesTheGoodOnes()
    {
        using var host = new TestHost();
        var source = new MemoryContentSource()
            .Add("Good.json", """{ "$template": { "components": [ { "$type": "Helper" } ] } }""")
            .Add("Bad.json", """{ "$template": { "components": [ { "$type": "Helper", "partner": "#Gone" } ] } }""")
            .Add("Data/Odd.json", """{ "$type": "SampleData", "weight": "heavy" }""")
            .Add("Scenes/Broken.json", """{ "$scene": [ { "$template": "@Nowhere" } ] }""")
            .Add("Models/ship.fbx", "?");
        var store = ContentFixture.Store(host, source);
        store.InstallSceneResolver();

        // Good exists and Sound/gem01 does not, so just the second of these required paths adds a
        // problem.
        var problems = ContentValidator.Validate(store, ["Good", "Sound/gem01"]);

        // Ordinal sorting makes the result independent of the order of reporting and of the
        // culture. Assert.Collection also checks the count, so a sixth problem, such as one about
        // Good, would fail.
        Assert.Collection(problems.Order(StringComparer.Ordinal),
            p => Assert.StartsWith("Bad.json, object 'Bad', field 'Helper.partner': dangling reference '#Gone'", p),
            p => Assert.StartsWith("Data/Odd.json, field 'weight': expected a number", p),
            p => Assert.StartsWith("Models/ship.fbx: not a resource type", p),
            p => Assert.StartsWith("Scenes/Broken.json, field '$scene[0].$template': dangling reference '@Nowhere'", p),
            p => Assert.StartsWith("Sound/gem01: required by the code but missing", p));
        var check = host.World.Scenes.GetSceneByName(ContentValidator.CheckSceneName)!;
        // The single root is the instance of Good, awakened once; the faulty templates leave
        // nothing in the check scene.
        Assert.Equal(1, Assert.Single(check.RootObjects).GetComponent<Samples.Helper>()!.awakeCalls);
    }
}
