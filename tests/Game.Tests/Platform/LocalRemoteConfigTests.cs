/*
 * Checks that LocalRemoteConfig keeps fetched values apart from the ones it answers with until
 * ActivateFetched is called. Each test writes the file into its own folder, sets defaults,
 * fetches, activates and then reads.
 */
using Game.Platform;

namespace Game.Tests.Platform;

public sealed class LocalRemoteConfigTests
{
    [Fact]
    public async Task FetchedValuesAnswerOnlyOnceActivatedAndBadOnesFallBackToTheDefault()
    {
        string folder = Folder();
        // "n" holds text where the default is a number, so it must fall back to 10; "t" is a whole
        // number that must be readable both as 60.0 and as 60.
        File.WriteAllText(Path.Combine(folder, LocalRemoteConfig.FileName), "{\"n\":\"abc\",\"t\":60,\"b\":true,\"s\":\"x\"}");
        var remote = new LocalRemoteConfig(folder, TimeSpan.Zero);
        remote.SetDefaults(new Dictionary<string, object> { ["n"] = 10L, ["t"] = 45.0, ["b"] = false, ["s"] = "d" });

        await remote.FetchAsync(TimeSpan.Zero);
        // The fetch has finished, yet the default 45 still answers because nothing is activated.
        Assert.Equal(45.0, remote.GetValue("t").DoubleValue);
        remote.ActivateFetched();

        Assert.Equal(10L, remote.GetValue("n").LongValue);
        Assert.Equal(60.0, remote.GetValue("t").DoubleValue);
        Assert.Equal(60L, remote.GetValue("t").LongValue);
        Assert.True(remote.GetValue("b").BooleanValue);
        Assert.Equal("x", remote.GetValue("s").StringValue);
        Assert.Equal("", remote.GetValue("unknown").StringValue);
    }

    /// <summary>
    /// The cases are a root that is no object, JSON that breaks off, and a value that is a list.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("{\"t\": ")]
    [InlineData("{\"t\": [1]}")]
    public async Task ADamagedFileFaultsTheFetchAndChangesNothing(string content)
    {
        string folder = Folder();
        string path = Path.Combine(folder, LocalRemoteConfig.FileName);
        File.WriteAllText(path, content);
        var remote = new LocalRemoteConfig(folder, TimeSpan.Zero);
        remote.SetDefaults(new Dictionary<string, object> { ["t"] = 45.0 });

        var error = await Assert.ThrowsAsync<InvalidDataException>(() => remote.FetchAsync(TimeSpan.Zero));
        Assert.Contains(path, error.Message);
        // Activating after a failed fetch must change nothing; IsRemote then confirms that 45 is
        // the default.
        remote.ActivateFetched();

        Assert.Equal(45.0, remote.GetValue("t").DoubleValue);
        Assert.False(remote.GetValue("t").IsRemote);
    }

    private static string Folder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "game-tests-" + Environment.ProcessId, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }
}
