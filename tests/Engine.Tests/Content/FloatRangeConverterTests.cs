/*
 * Checks that a range field loads from one number or a pair of ends, and that other JSON forms
 * raise an error naming the field. The values pass through a template with a particle system.
 */
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Content;

public sealed class FloatRangeConverterTests
{
    private static string Part(string range) =>
        $$"""{ "$template": { "name": "T", "components": [ { "$type": "ParticleSystem", "StartLifetime": {{range}} } ] } }""";

    /// <summary>
    /// A single number fills both ends, and equal ends are a valid range.
    /// </summary>
    [Theory]
    [InlineData("0.35", 0.35f, 0.35f)]
    [InlineData("[0.5, 1]", 0.5f, 1f)]
    [InlineData("[2, 2]", 2f, 2f)]
    public void Reads_a_constant_or_both_ends(string json, float min, float max)
    {
        using var host = new TestHost();
        var store = ContentFixture.Store(host, ("T.json", Part(json)));

        var range = store.Load<ParticleSystem>("T").StartLifetime;

        Assert.Equal(min, range.Min);
        Assert.Equal(max, range.Max);
    }

    /// <summary>
    /// Covers descending ends, a lone end, a number in quotes and an object with named ends.
    /// </summary>
    [Theory]
    [InlineData("[1, 0.5]")]
    [InlineData("[1]")]
    [InlineData("\"1\"")]
    [InlineData("{ \"Min\": 1, \"Max\": 2 }")]
    public void Rejects_other_forms_naming_the_field(string json)
    {
        using var host = new TestHost();
        var store = ContentFixture.Store(host, ("T.json", Part(json)));

        var error = Assert.Throws<ContentException>(() => store.Load<object>("T"));

        Assert.Equal("ParticleSystem.StartLifetime", error.Field);
        Assert.Contains("a range", error.Problem);
    }
}
