/*
 * Checks how command-line text becomes game options, without starting the game. The first two
 * tests put arguments through the parser that AppCommand.Build returns, with a handler that only
 * records what reached it. The other two build AppOptions by hand and ask AppRun.UsageProblem
 * about combinations that are valid one by one but not together.
 */
namespace App.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// 99999999999 is past the int range, so overflow has to end as an ordinary parse error, just
    /// like "ten".
    /// </summary>
    [Theory]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "1.5")]
    [InlineData("--level", "ten")]
    [InlineData("--level", "99999999999")]
    [InlineData("--level", "0")]
    [InlineData("--level", "")]
    [InlineData("--seed", "ten")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--record", "")]
    [InlineData("--input", "")]
    [InlineData("--data-dir", "")]
    [InlineData("--config-dir", "")]
    [InlineData("--screenshot", "")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--scene", " ")]
    public void ABadValueIsAParseErrorNamingTheOptionNeverACrash(string option, string value)
    {
        // Parsing alone must not call the handler; Invoke would, and this test leaves it out.
        bool ran = false;
        var parse = AppCommand.Build(_ => { ran = true; return 0; }).Parse(["--headless", option, value]);

        var error = Assert.Single(parse.Errors);
        Assert.Contains(option, error.Message);
        Assert.False(ran);
    }

    [Theory]
    [InlineData("--frames", "1", 1)]
    [InlineData("--frames", "2147483647", int.MaxValue)]
    [InlineData("--level", "14", 14)]
    [InlineData("--seed", "-7", -7)]
    public void GoodNumbersReachTheRun(string option, string value, int expected)
    {
        AppOptions? options = null;
        var parse = AppCommand.Build(o => { options = o; return 0; }).Parse([option, value]);

        Assert.Empty(parse.Errors);
        Assert.Equal(0, parse.Invoke());
        // The last arm reads Seed for any other option, so a row for a new option needs its own
        // arm here.
        Assert.Equal(expected, option switch { "--frames" => options!.Frames, "--level" => options!.Level, _ => options!.Seed });
    }

    /// <summary>
    /// The second row spells the same file differently, so comparing the two paths as plain text
    /// would miss it.
    /// </summary>
    [Theory]
    [InlineData("rec.jsonl", "rec.jsonl", "cannot record into the file being replayed")]
    [InlineData("rec.jsonl", "./sub/../rec.jsonl", "cannot record into the file being replayed")]
    [InlineData("in.jsonl", "out.jsonl", null)]
    public void RecordingIntoTheReplayedFileIsRefused(string input, string record, string? problem)
    {
        var options = new AppOptions(true, 10, null, 0, null, null, "GameManager", null, record, input);

        string? found = AppRun.UsageProblem(options);

        if (problem is null) Assert.Null(found);
        else Assert.StartsWith(problem, found);
    }

    [Fact]
    public void AScreenshotOfAHeadlessRunIsRefused()
    {
        var options = new AppOptions(true, null, "shot.png", 0, null, null, "GameManager", null, null, null);
        Assert.Contains("--screenshot needs a window", AppRun.UsageProblem(options));
    }
}
