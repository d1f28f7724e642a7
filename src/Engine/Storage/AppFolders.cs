namespace Engine.Storage;

/// <summary>
/// Where the game keeps its files: the persistent data folder (save file, event log) and the config folder (stored
/// settings). Each is, in order of precedence: the explicit path (the app's --data-dir / --config-dir), the
/// TALLGRASS_DATA_DIR / TALLGRASS_CONFIG_DIR environment variable, or the platform default with the app folder
/// "tall-grass" (on Linux XDG_DATA_HOME or ~/.local/share, and XDG_CONFIG_HOME or ~/.config; on Windows the roaming
/// app-data folder and on macOS ~/Library/Application Support, for both). A folder is created the first time it is
/// asked for.
/// </summary>
public sealed class AppFolders
{
    /// <summary>The folder the game's files get inside the platform's data and config folders.</summary>
    public const string AppFolderName = "tall-grass";

    /// <summary>Environment variable that names the data folder itself (no app folder is added).</summary>
    public const string DataDirVariable = "TALLGRASS_DATA_DIR";

    /// <summary>Environment variable that names the config folder itself (no app folder is added).</summary>
    public const string ConfigDirVariable = "TALLGRASS_CONFIG_DIR";

    private readonly string dataFolder;
    private readonly string configFolder;
    private bool dataCreated;
    private bool configCreated;

    /// <summary>Resolves both folders from the arguments, the process environment and the platform; creates nothing yet.</summary>
    public AppFolders(string? dataDir = null, string? configDir = null)
        : this(dataDir, configDir, Environment.GetEnvironmentVariable, CurrentPlatform())
    {
    }

    internal AppFolders(string? dataDir, string? configDir, Func<string, string?> environment, HostPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(environment);
        dataFolder = Resolve(dataDir, DataDirVariable, environment)
            ?? DefaultFolder(platform, environment, "XDG_DATA_HOME", Path.Combine(".local", "share"));
        configFolder = Resolve(configDir, ConfigDirVariable, environment)
            ?? DefaultFolder(platform, environment, "XDG_CONFIG_HOME", ".config");
    }

    /// <summary>The persistent data folder as a full path, created on the first call.</summary>
    public string DataFolder
    {
        get
        {
            if (!dataCreated)
            {
                Directory.CreateDirectory(dataFolder);
                dataCreated = true;
            }
            return dataFolder;
        }
    }

    /// <summary>The config folder as a full path, created on the first call.</summary>
    public string ConfigFolder
    {
        get
        {
            if (!configCreated)
            {
                Directory.CreateDirectory(configFolder);
                configCreated = true;
            }
            return configFolder;
        }
    }

    /// <summary>The data folder's (<paramref name="data"/> true) or the config folder's full path, without creating it.</summary>
    public string PathOf(bool data) => data ? dataFolder : configFolder;

    private static string? Resolve(string? explicitPath, string variable, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(explicitPath)) return Path.GetFullPath(explicitPath);
        string? fromEnvironment = environment(variable);
        return string.IsNullOrEmpty(fromEnvironment) ? null : Path.GetFullPath(fromEnvironment);
    }

    private static string DefaultFolder(HostPlatform platform, Func<string, string?> environment, string xdgVariable, string homeRelative)
    {
        switch (platform)
        {
            case HostPlatform.Windows:
                return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
            case HostPlatform.MacOS:
                return Path.Combine(Home(environment), "Library", "Application Support", AppFolderName);
            default:
                // XDG ignores relative values, so a stray relative setting cannot scatter files into the working folder.
                string? xdg = environment(xdgVariable);
                string root = !string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)
                    ? xdg
                    : Path.Combine(Home(environment), homeRelative);
                return Path.Combine(root, AppFolderName);
        }
    }

    private static string Home(Func<string, string?> environment)
    {
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            throw new InvalidOperationException($"AppFolders: no home folder is known; set {DataDirVariable} and {ConfigDirVariable}.");
        return home;
    }

    private static HostPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? HostPlatform.Windows
        : OperatingSystem.IsMacOS() ? HostPlatform.MacOS
        : HostPlatform.Unix;
}
