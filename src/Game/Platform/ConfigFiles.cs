namespace Game.Platform;

/// <summary>
/// Finds the game's configuration files (the build configuration, the collision layers): in the config folder next
/// to the executable, else in the config folder of the source tree above it (the folder holding the solution), which
/// is where tests and development runs find them.
/// </summary>
public static class ConfigFiles
{
    public const string Folder = "config";

    public const string Build = "build.json";

    public const string Layers = "layers.json";

    private const string SolutionFile = "Game.sln";

    /// <summary>The full path of config file <paramref name="name"/>; throws <see cref="FileNotFoundException"/> naming where it looked.</summary>
    public static string Locate(string name) => Locate(name, AppContext.BaseDirectory);

    internal static string Locate(string name, string startFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        string relative = Path.Combine(Folder, name);
        string nextToExecutable = Path.Combine(startFolder, relative);
        if (File.Exists(nextToExecutable)) return Path.GetFullPath(nextToExecutable);
        for (var folder = new DirectoryInfo(startFolder); folder is not null; folder = folder.Parent)
        {
            if (!File.Exists(Path.Combine(folder.FullName, SolutionFile))) continue;
            string inTree = Path.Combine(folder.FullName, relative);
            if (File.Exists(inTree)) return inTree;
            break;
        }
        throw new FileNotFoundException($"No configuration file '{Folder}/{name}' next to '{startFolder}' or in the source tree above it.");
    }
}
