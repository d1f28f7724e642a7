/*
 * Tests AppStartup.Open inside the test process, on folders and configuration files that each test
 * may damage. The constructor copies the real build and layers files into a TempFolder, and Open
 * hands ConfigFile to the startup as its file locator, so edits stay in the copies. A successful
 * startup holds the data folder until it is disposed, which is why the tests dispose one before
 * opening the next.
 */
using Engine.Storage;
using Game.Platform;

namespace App.Tests;

public sealed class StartupTests : IDisposable
{
    private readonly TempFolder folder = new();

    public StartupTests()
    {
        // The copies go into "config-files", apart from ConfigDir, so a test can turn ConfigDir
        // into a plain file without losing them.
        Directory.CreateDirectory(folder.Combine("config-files"));
        foreach (var name in new[] { ConfigFiles.Build, ConfigFiles.Layers })
            File.Copy(ConfigFiles.Locate(name), ConfigFile(name));
    }

    public void Dispose() => folder.Dispose();

    private string DataDir => folder.Combine("data");
    private string ConfigDir => folder.Combine("config");

    private string ConfigFile(string name) => folder.Combine("config-files", name);

    [Fact]
    public void GoodFoldersAndFilesStartAndRemoveTheLeftoversOfAKilledWrite()
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, ".save.dat.k2mq0a1b.x3z.tmp"), "half a save");
        File.WriteAllText(Path.Combine(DataDir, "save.dat"), "the save");

        // The block ends before the second Open below, because the lock has to be released first.
        using (var startup = Open())
        {
            Assert.Equal(DataDir, startup.Folders.DataFolder);
            // The temporary file is gone, while the lock file and the real save remain. The
            // ordinal sort makes the comparison independent of the order in which the file system
            // lists names.
            Assert.Equal(new[] { DataFolderLock.FileName, "save.dat" }, Directory.GetFiles(DataDir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }

        using var again = Open();
    }

    public static TheoryData<string, string> Failures => new()
    {
        { "data folder is a file", "cannot use the data folder" },
        { "config folder is a file", "cannot use the config folder" },
        { "build syntax", "build.json" },
        { "build missing key", "\"savePassphrase\" is missing" },
        { "build wrong type", "\"adAppKey\" is missing or not a string" },
        { "build bad value", "\"savePassphrase\" must be 4 letters followed by 4 digits" },
        { "layers damaged", "layers.json" },
        { "another copy", "another copy of the game is using " },
    };

    /// <summary>
    /// Each damage name selects a case in the switch below; a name without a case would leave
    /// everything intact and fail at Assert.Throws.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void AGameThatCannotRunSaysWhatToFixInOneLine(string damage, string expected)
    {
        DataFolderLock? other = null;
        switch (damage)
        {
            case "data folder is a file": File.WriteAllText(DataDir, "x"); break;
            case "config folder is a file": File.WriteAllText(ConfigDir, "x"); break;
            case "build syntax": File.WriteAllText(ConfigFile(ConfigFiles.Build), "{ \"savePassphrase\": "); break;
            case "build missing key": Edit(ConfigFiles.Build, "\"savePassphrase\"", "\"somethingElse\""); break;
            case "build wrong type": Edit(ConfigFiles.Build, "\"adAppKey\": \"6b0e93d2\"", "\"adAppKey\": 6"); break;
            // The extra x lands in front of the existing value, giving five letters before the
            // digits instead of four.
            case "build bad value": Edit(ConfigFiles.Build, "\"savePassphrase\": \"", "\"savePassphrase\": \"x"); break;
            // This is well-formed JSON, so the refusal has to come from checking the content, not
            // from the parser.
            case "layers damaged": File.WriteAllText(ConfigFile(ConfigFiles.Layers), "{ \"layers\": { \"40\": \"Far\" } }"); break;
            case "another copy":
                Directory.CreateDirectory(DataDir);
                other = DataFolderLock.TryAcquire(DataDir);
                break;
        }

        // other is null in all cases but "another copy", and using accepts null. The lock stays
        // held until the checks are done.
        using (other)
        {
            // Dispose matters only if Open wrongly succeeds: the lock is then released before the
            // folder is deleted.
            var error = Assert.Throws<AppStartupException>(() => Open().Dispose());

            Assert.Contains(expected, error.Message);
            Assert.DoesNotContain('\n', error.Message);
            Assert.DoesNotContain("   at ", error.Message);
            if (damage.StartsWith("build", StringComparison.Ordinal)) Assert.Contains(ConfigFile(ConfigFiles.Build), error.Message);
            if (damage == "another copy") Assert.EndsWith(DataDir, error.Message);
        }
        // A refused start holds nothing: once the cause is gone, the game starts.
        if (damage == "another copy") Open().Dispose();
    }

    private AppStartup Open() => AppStartup.Open(new AppFolders(DataDir, ConfigDir), ConfigFile);

    private void Edit(string name, string from, string to)
    {
        string path = ConfigFile(name);
        string text = File.ReadAllText(path);
        // Replace does nothing when the text is absent. This check stops a changed build file from
        // leaving the case undamaged without notice.
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));
    }
}
