/*
 * Checks where AppFolders places the data and config folders. An explicit path wins over the
 * program's own variable, that over the XDG variables, and those over the defaults below HOME.
 * Most tests pass a lookup function over a dictionary in place of the real environment, along with
 * a fixed platform, so results do not depend on the machine. All paths lie below one temporary
 * root, and reading a folder property creates that folder.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class AppFoldersTests : IDisposable
{
    private readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    /// <summary>
    /// Null means the option or variable is not set. The data variable has no say over the config
    /// folder, which is why the last two rows still expect the default config path.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string?, string, string> Cases => new()
    {
        // name, explicit data, TALLGRASS_DATA_DIR, XDG_DATA_HOME, XDG_CONFIG_HOME, expected data, expected config
        { "defaults", null, null, null, null, "home/.local/share/tall-grass", "home/.config/tall-grass" },
        { "xdg", null, null, "@xdg-data", "@xdg-config", "xdg-data/tall-grass", "xdg-config/tall-grass" },
        { "relative xdg is ignored", null, null, "relative/data", "relative/config", "home/.local/share/tall-grass", "home/.config/tall-grass" },
        { "variable beats xdg", null, "@env-data", "@xdg-data", null, "env-data", "home/.config/tall-grass" },
        { "explicit beats variable", "@cli-data", "@env-data", "@xdg-data", null, "cli-data", "home/.config/tall-grass" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FoldersComeFromTheOptionThenTheVariableThenThePlatform(
        string name, string? explicitData, string? dataVariable, string? xdgData, string? xdgConfig, string expectedData, string expectedConfig)
    {
        // The name only labels the row in the test output.
        _ = name;
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = root.Combine("home"),
            [AppFolders.DataDirVariable] = Rooted(dataVariable),
            ["XDG_DATA_HOME"] = Rooted(xdgData),
            ["XDG_CONFIG_HOME"] = Rooted(xdgConfig),
        };
        var folders = new AppFolders(Rooted(explicitData), null, v => environment.GetValueOrDefault(v), HostPlatform.Unix);

        // Expected paths are written with slashes and split, so that Combine joins them with the
        // separator of the system running the test.
        Assert.Equal(root.Combine(expectedData.Split('/')), folders.DataFolder);
        Assert.Equal(root.Combine(expectedConfig.Split('/')), folders.ConfigFolder);
    }

    [Fact]
    public void TheConfigFolderHasItsOwnOptionAndVariable()
    {
        // HOME is left out, as neither the variable nor the option needs it.
        var environment = new Dictionary<string, string?> { [AppFolders.ConfigDirVariable] = root.Combine("env-config") };
        Assert.Equal(root.Combine("env-config"), new AppFolders(null, null, environment.GetValueOrDefault, HostPlatform.Unix).ConfigFolder);
        Assert.Equal(root.Combine("cli"), new AppFolders(null, root.Combine("cli"), environment.GetValueOrDefault, HostPlatform.Unix).ConfigFolder);
    }

    [Fact]
    public void MacFoldersLiveUnderApplicationSupport()
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = root.Combine("home") };
        var folders = new AppFolders(null, null, environment.GetValueOrDefault, HostPlatform.MacOS);
        string expected = root.Combine("home", "Library", "Application Support", "tall-grass");
        // Data and config share one folder on this platform, unlike on Unix.
        Assert.Equal(expected, folders.DataFolder);
        Assert.Equal(expected, folders.ConfigFolder);
    }

    [Fact]
    public void AFolderIsCreatedTheFirstTimeItIsAskedFor()
    {
        var folders = new AppFolders(root.Combine("data"), root.Combine("config"));
        // Constructing the object must not touch the disk.
        Assert.Empty(root.FileNames());

        Assert.True(Directory.Exists(folders.DataFolder));
        // Asking for the data folder must not create the config folder as well.
        Assert.Equal(new[] { "data" }, root.FileNames());
        Assert.True(Directory.Exists(folders.ConfigFolder));
    }

    // "@name" stands for a folder inside the test's root; anything else is taken as written.
    private string? Rooted(string? value) => value is ['@', .. var rest] ? root.Combine(rest) : value;
}
