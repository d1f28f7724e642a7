/*
 * Runs the built game through AppProcess and checks what a caller sees: exit code, standard output
 * and standard error. Each test gets its own TempFolder, with data and config folders inside it
 * that are not created up front. One test follows the data folder's lock from a running holder,
 * through a refused second start, to a start after the holder is killed. The other damages one
 * thing before the start and expects a short failure.
 */
namespace App.Tests;

/// <summary>The built game as a player starts it: exit codes, one-line messages, one copy per data folder.</summary>
public sealed class ProcessTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string DataDir => folder.Combine("data");
    private string ConfigDir => folder.Combine("config");

    [Fact]
    public async Task ASecondCopyOnTheSameDataFolderIsRefusedAndAKilledHolderBlocksNothing()
    {
        // No --frames is given, so this process keeps the lock until the finally block kills it.
        using var holder = AppProcess.Start("--headless", "--data-dir", DataDir, "--config-dir", ConfigDir);
        try
        {
            // The first log line comes from the world, which exists only once the lock is held.
            var firstLine = await holder.StandardError.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
            Assert.NotNull(firstLine);

            // The config folder differs, which leaves the shared data folder as the only possible
            // cause of the refusal.
            var second = AppProcess.Run("--headless", "--frames", "5", "--data-dir", DataDir, "--config-dir", folder.Combine("config2"));

            Assert.Equal(1, second.ExitCode);
            Assert.Equal($"another copy of the game is using {DataDir}", second.Errors.Trim());
            Assert.Equal("", second.Output);
        }
        finally
        {
            holder.Kill(entireProcessTree: true);
            // Kill only requests the end. Without this wait the next start could still meet the
            // lock of the dying process.
            holder.WaitForExit();
        }

        var next = AppProcess.Run("--headless", "--frames", "5", "--data-dir", DataDir, "--config-dir", ConfigDir);
        Assert.Equal(0, next.ExitCode);
        Assert.StartsWith("frames=5 ", next.Output);
    }

    public static TheoryData<string, int, string> Exits => new()
    {
        { "data folder is a file", 1, "cannot use the data folder" },
        { "config folder is a file", 1, "cannot use the config folder" },
        { "save cannot be read", 1, "save.dat' cannot be read" },
        { "damaged recording", 2, "line 2: unknown key \"Banana\"" },
        { "bad number", 2, "--frames must be a whole number" },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void AFailedStartExitsWithItsCodeAndOneLineWithoutAStackTrace(string damage, int exitCode, string message)
    {
        string frames = "600";
        var extra = new List<string>();
        switch (damage)
        {
            case "data folder is a file": File.WriteAllText(DataDir, "x"); break;
            case "config folder is a file": File.WriteAllText(ConfigDir, "x"); break;
            // A directory in the place of save.dat exists but cannot be read as a file. Creating
            // it also creates the data folder.
            case "save cannot be read": Directory.CreateDirectory(Path.Combine(DataDir, "save.dat")); break;
            case "damaged recording":
                File.WriteAllText(folder.Combine("in.jsonl"), "{\"frame\":1,\"keys\":[\"A\"]}\n{\"frame\":2,\"keys\":[\"Banana\"]}\n");
                extra.AddRange(["--input", folder.Combine("in.jsonl")]);
                break;
            case "bad number": frames = "ten"; break;
        }

        var run = AppProcess.Run(["--headless", "--frames", frames, "--data-dir", DataDir, "--config-dir", ConfigDir, .. extra]);

        Assert.Equal(exitCode, run.ExitCode);
        Assert.Contains(message, run.Errors);
        Assert.DoesNotContain("   at ", run.Errors);
        Assert.DoesNotContain("Unhandled", run.Errors);
        Assert.DoesNotContain("digest=", run.Output);
        // A save that cannot be read must still be there afterwards, not deleted or replaced by a
        // new one.
        if (damage == "save cannot be read") Assert.True(Directory.Exists(Path.Combine(DataDir, "save.dat")));
    }
}
