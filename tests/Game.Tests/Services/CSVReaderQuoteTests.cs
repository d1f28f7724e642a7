using Game.Services;

namespace Game.Tests.Services;

public sealed class CSVReaderQuoteTests
{
    // In each text the quote after a doubled quote would close the field if the pair were not taken together.
    public static TheoryData<string, string[][]> Texts => new()
    {
        { "\"a\"\",b\"\n", [["a\",b"]] },
        { "\"a\"\"\nb\",c\n", [["a\"\nb", "c"]] },
        { "\"\"\"x\"\n", [["\"x"]] },
        { "x,\"1\"\"\"\ny\n", [["x", "1\""], ["y"]] },
        { "\"a\"\"\"\"b\"", [["a\"\"b"]] },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ADoubledQuoteIsOneQuoteAndQuotingGoesOn(string text, string[][] expected)
    {
        var lines = new List<string[]>();
        CSVReader.LoadFromString(text, (_, fields) => lines.Add(fields.ToArray()));

        Assert.Equal(expected, lines);
    }
}
