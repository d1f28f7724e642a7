/*
 * Checks the JSON forms a colour may take by loading a small template through a resource store and
 * reading its renderer's colour. Forms that are not accepted must raise an error that names the
 * component's field.
 */
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Content;

public sealed class ColorConverterTests
{
    /// <summary>
    /// The argument is pasted in as raw JSON, so a string form has to bring its own quotes. With
    /// the double dollar sign, single braces stay literal.
    /// </summary>
    private static string Part(string color) =>
        $$"""{ "$template": { "name": "T", "components": [ { "$type": "PrimitiveRenderer", "Color": {{color}} } ] } }""";

    /// <summary>
    /// Hex pairs are divided by 255, so 80 becomes 128/255 in either letter case. Alpha is 1 when
    /// left out.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Readable => new()
    {
        { "\"#FF8000\"", 1f, 128f / 255f, 0f, 1f },
        { "\"#ff800040\"", 1f, 128f / 255f, 0f, 64f / 255f },
        { "[0.25, 0.5, 0.75]", 0.25f, 0.5f, 0.75f, 1f },
        { "[1, 0, 0, 0.5]", 1f, 0f, 0f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void ReadsHexAndChannelForms(string json, float r, float g, float b, float a)
    {
        using var host = new TestHost();
        var store = ContentFixture.Store(host, ("T.json", Part(json)));

        var color = store.Load<PrimitiveRenderer>("T").Color;

        Assert.Equal(new Color(r, g, b, a), color);
    }

    [Theory]
    [InlineData("\"FF8000\"")]
    [InlineData("\"#FF80\"")]
    [InlineData("\"#GG8000\"")]
    [InlineData("[1, 0]")]
    [InlineData("[1, 0, 0, 1, 1]")]
    [InlineData("0.5")]
    public void RejectsOtherFormsNamingTheField(string json)
    {
        using var host = new TestHost();
        var store = ContentFixture.Store(host, ("T.json", Part(json)));

        var error = Assert.Throws<ContentException>(() => store.Load<object>("T"));

        Assert.Equal("PrimitiveRenderer.Color", error.Field);
        Assert.Contains("a colour", error.Problem);
    }
}
