/*
 * Checks how BuildConfig reads its values and how ConfigFiles finds the file they come from.
 * Locate picks a path, and Load reads that file and lets a lookup function, standing for the
 * environment, override single values. The tests run against the shipped file, a damaged copy of
 * it, or an empty temporary folder. Temporary paths carry the process id and a new GUID, so runs
 * don't meet in the same folder.
 */
using Game.Platform;

namespace Game.Tests.Platform;

public sealed class BuildConfigTests
{
    /// <summary>
    /// Answers null for any name, so the values come from the file alone, whatever variables the
    /// machine running the tests has set.
    /// </summary>
    private static readonly Func<string, string?> NoEnvironment = _ => null;

    [Fact]
    public void TheShippedFileIsFoundAndEveryValueHasItsForm()
    {
        var config = BuildConfig.Load(ConfigFiles.Locate(ConfigFiles.Build), NoEnvironment);

        Assert.True(BuildConfig.IsPassphrase(config.SavePassphrase));
        Assert.True(BuildConfig.IsAdAppKey(config.AdAppKey));
        Assert.True(BuildConfig.IsAppToken(config.AttributionAppToken));
        // The token is also passed as the failure message, so a failing run shows which value has
        // the wrong form.
        Assert.All(
            new[] { config.LevelStartToken, config.RewardedVideoClickedToken, config.RewardedVideoShownToken, config.RewardedVideoWatchedToken, config.InterstitialShownToken },
            t => Assert.True(BuildConfig.IsToken(t), t));
        Assert.True(BuildConfig.IsPackageId(config.PackageId));
        Assert.True(BuildConfig.IsPage(config.SocialPage));
        Assert.Equal(config.StorePage + "?id=" + config.PackageId, config.StorePageAddress);
        // Parses the address again as a URL, which shows that the package id survives as the "id"
        // parameter and not only as matching text.
        Assert.Equal(config.PackageId, System.Web.HttpUtility.ParseQueryString(new Uri(config.StorePageAddress).Query)["id"]);
    }

    [Fact]
    public void ARecordBuiltInCodeGetsWorkingLinks()
    {
        // Passes the passphrase, the keys and the tokens only; the package id and both pages
        // checked below come from the record's own defaults.
        var config = new BuildConfig("Test1234", "0a1b2c3d", "abcdefghijkl", "lvl001", "rwc002", "rws003", "rww004", "fss005");

        Assert.True(BuildConfig.IsPackageId(config.PackageId));
        Assert.True(BuildConfig.IsPageWithoutQuery(config.StorePage));
        Assert.True(BuildConfig.IsPage(config.SocialPage));
    }

    [Fact]
    public void EnvironmentVariablesOverrideTheFile()
    {
        var environment = new Dictionary<string, string>
        {
            [BuildConfig.PassphraseVariable] = "Qwer0001",
            [BuildConfig.TokenVariablePrefix + "LEVEL_START"] = "zz99zz",
        };

        // GetValueOrDefault gives null for names missing from the dictionary, so just these two
        // values are overridden and the rest still comes from the file. The token's variable is
        // the prefix plus LEVEL_START, while its key in the file is levelStart.
        var config = BuildConfig.Load(ConfigFiles.Locate(ConfigFiles.Build), k => environment.GetValueOrDefault(k));

        Assert.Equal("Qwer0001", config.SavePassphrase);
        Assert.Equal("zz99zz", config.LevelStartToken);
    }

    /// <summary>
    /// Most cases miss the rule narrowly: "abc12345" has three letters and five digits, "abcd123"
    /// has one digit too few, and "6b0e93g2" has a g, which is no hexadecimal digit. The package
    /// ids fail on a missing dot, an empty part, a part that starts with a digit and a hyphen.
    /// </summary>
    [Theory]
    [InlineData("savePassphrase", "abc12345", "\"savePassphrase\" must be 4 letters followed by 4 digits")]
    [InlineData("savePassphrase", "abcd123", "\"savePassphrase\" must be 4 letters followed by 4 digits")]
    [InlineData("adAppKey", "6B0E93D2", "\"adAppKey\" must be 8 lowercase hexadecimal digits")]
    [InlineData("adAppKey", "6b0e93g2", "\"adAppKey\" must be 8 lowercase hexadecimal digits")]
    [InlineData("attributionAppToken", "short", "\"attributionAppToken\" must be 12 lowercase letters and digits")]
    [InlineData("levelStart", "ABC123", "\"levelStart\" must be 6 lowercase letters and digits")]
    [InlineData("packageId", "tallgrass", "\"packageId\" must be a package id")]
    [InlineData("packageId", "com..squad", "\"packageId\" must be a package id")]
    [InlineData("packageId", "com.9lives", "\"packageId\" must be a package id")]
    [InlineData("packageId", "com.tall-grass", "\"packageId\" must be a package id")]
    [InlineData("storePage", "http://play.example.com/details", "\"storePage\" must be an https address without query or fragment")]
    [InlineData("storePage", "https://play.example.com/details?id=x", "\"storePage\" must be an https address without query or fragment")]
    [InlineData("storePage", "play.example.com/details", "\"storePage\" must be an https address without query or fragment")]
    [InlineData("socialPage", "javascript:alert(1)", "\"socialPage\" must be an https address")]
    [InlineData("socialPage", "", "\"socialPage\" must be an https address")]
    public void AValueOfTheWrongFormIsAClearError(string key, string value, string message)
    {
        string shipped = File.ReadAllText(ConfigFiles.Locate(ConfigFiles.Build));
        // Starts from the shipped file and changes one value, so the error can only be about that
        // value.
        var document = System.Text.Json.Nodes.JsonNode.Parse(shipped)!;
        // Event tokens sit one level down, inside "attributionEventTokens"; written at the top,
        // levelStart would leave the real token intact and Load would have nothing to reject.
        if (key == "levelStart") document["attributionEventTokens"]![key] = value;
        else document[key] = value;
        string path = Path.Combine(Path.GetTempPath(), "game-tests-" + Environment.ProcessId, Guid.NewGuid().ToString("N") + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, document.ToJsonString());

        var error = Assert.Throws<InvalidDataException>(() => BuildConfig.Load(path, NoEnvironment));

        // The message has to name the file as well as the broken rule, so that whoever edits the
        // file knows where to look.
        Assert.Contains(path, error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void AMissingFileNamesWhereItLooked()
    {
        string folder = Path.Combine(Path.GetTempPath(), "game-tests-" + Environment.ProcessId, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);

        // The search starts in a folder that was just created and is empty, so the file cannot be
        // found beside it.
        var error = Assert.Throws<FileNotFoundException>(() => ConfigFiles.Locate(ConfigFiles.Layers, folder));

        Assert.Contains("config/layers.json", error.Message);
    }

    [Fact]
    public void AFileNextToTheExecutableComesFirst()
    {
        string folder = Path.Combine(Path.GetTempPath(), "game-tests-" + Environment.ProcessId, Guid.NewGuid().ToString("N"));
        string file = Path.Combine(folder, ConfigFiles.Folder, ConfigFiles.Build);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // An empty object is enough, because Locate only has to return the path and the values are
        // not loaded here.
        File.WriteAllText(file, "{}");

        Assert.Equal(Path.GetFullPath(file), ConfigFiles.Locate(ConfigFiles.Build, folder));
    }
}
