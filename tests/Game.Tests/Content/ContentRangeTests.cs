/*
 * Tests the limits on numbers in level content from two sides. A template made in memory with one
 * chosen value must either load or be refused, and the levels named by the game's lists must load
 * with a field on their root. Loading goes through a resource store both times, so a breach
 * surfaces there as a ContentException.
 */
using Engine.Content;
using Engine.Core;
using Game.Level;
using Game.Level.Grass;
using Game.Services;
using Game.Tests.Services;

namespace Game.Tests.Content;

public sealed class ContentRangeTests
{
    /// <summary>
    /// The length rows sit on the edges: 1 and 32 load, 0 and 33 are refused.
    /// </summary>
    [Theory]
    [InlineData("Field", "length", "10000", false)]
    [InlineData("Field", "length", "33", false)]
    [InlineData("Field", "length", "0", false)]
    [InlineData("Field", "length", "-4", false)]
    [InlineData("Field", "length", "1", true)]
    [InlineData("Field", "length", "32", true)]
    [InlineData("Field", "scale", "0", false)]
    [InlineData("Field", "scale", "-1", false)]
    [InlineData("Field", "scale", "10.5", false)]
    [InlineData("Field", "scale", "2.5", true)]
    [InlineData("Lake", "pointCount", "-1", false)]
    [InlineData("Lake", "pointCount", "100000", false)]
    [InlineData("Lake", "pointCount", "24", true)]
    public void AGeometryNumberOutsideItsRangeIsAContentErrorNamingFileObjectAndField(string component, string field, string value, bool loads)
    {
        using var host = new Engine.Hosting.TestHost();
        // The component sits on the child Ground, not on the root, so the error has to name the
        // child that holds the value.
        var source = new MemoryContentSource().Add("Levels/Odd.json",
            $$"""{ "$template": { "name": "Odd", "children": [ { "name": "Ground", "components": [ { "$type": "{{component}}", "{{field}}": {{value}} } ] } ] } }""");
        var store = new ResourceStore(host.World, source, new TypeRegistry(typeof(Field).Assembly));

        if (loads)
        {
            Assert.NotNull(store.Load<GameObject>("Levels/Odd"));
            return;
        }
        var error = Assert.Throws<ContentException>(() => store.Load<GameObject>("Levels/Odd"));
        Assert.Contains("Levels/Odd.json", error.Message);
        Assert.Contains("Ground", error.Message);
        Assert.Contains(field, error.Message);
        Assert.Contains("out of range", error.Message);
    }

    [Fact]
    public void EveryLevelTheGameHasHoldsItsRanges()
    {
        using var host = new Engine.Hosting.TestHost();
        // Resources.Load is static, so the store must be set before the lists are walked.
        Resources.Store = GameContent.Store(host.World);
        foreach (var list in Enum.GetValues<LeveListType>())
        {
            foreach (var name in AssetManager.LoadCsv(list + AssetManager.ListSuffix))
                Assert.NotNull(Resources.Load<GameObject>(name.Trim()).GetComponent<Field>());
        }
    }
}
