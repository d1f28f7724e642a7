using Game.Services;

namespace Game.Tests.Services;

public sealed class CSVReaderTests
{
    public static TheoryData<string, string[][]> Texts => new()
    {
        { "", [] },
        { "a,b\nc,d\n", [["a", "b"], ["c", "d"]] },
        { "a,b\r\nc,d\r\n", [["a", "b"], ["c", "d"]] },
        { "a,b\nc", [["a", "b"], ["c"]] },
        { "a\n\nb\n", [["a"], [""], ["b"]] },
        { "\"x,y\",z\n", [["x,y", "z"]] },
        { "\"say \"\"hi\"\"\"\n", [["say \"hi\""]] },
        { "\"two\nlines\",z\n", [["two\nlines", "z"]] },
        { "\"ab\"cd,e\n", [["abcd", "e"]] },
        { "a,b,", [["a", "b"]] },
        { "a,\"b\"", [["a", "b"]] },
        // A carriage return at the very end is ignored like any other.
        { "Level\nL1\r", [["Level"], ["L1"]] },
        { "a\n\"b", [["a"], ["b"]] },
        // Text that ends on an opening quote, or on a separator inside quotes, loses its last line.
        { "a\n\"", [["a"]] },
        { "a\n\"b,", [["a"]] },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void LinesAndFields(string text, string[][] expected)
    {
        var lines = new List<(int Index, string[] Fields)>();
        CSVReader.LoadFromString(text, (index, fields) => lines.Add((index, fields.ToArray())));

        Assert.Equal(Enumerable.Range(0, expected.Length), lines.Select(l => l.Index));
        Assert.Equal(expected, lines.Select(l => l.Fields));
    }
}
