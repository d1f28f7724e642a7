namespace Game.Platform;

/// <summary>
/// Finds the build configuration file: in the config folder next to the executable, else in the config folder
/// of the source tree above it (the folder holding the solution), which is where tests and development runs find it.
/// </summary>
public static class BuildConfigFile
{
    public const string RelativePath = "config/build.json";

    private const string SolutionFile = "Game.sln";

    /// <summary>The full path of the file; throws <see cref="FileNotFoundException"/> naming where it looked.</summary>
    public static string Locate() => Locate(AppContext.BaseDirectory);

    internal static string Locate(string startFolder)
    {
        string nextToExecutable = Path.Combine(startFolder, RelativePath);
        if (File.Exists(nextToExecutable)) return Path.GetFullPath(nextToExecutable);
        for (var folder = new DirectoryInfo(startFolder); folder is not null; folder = folder.Parent)
        {
            if (!File.Exists(Path.Combine(folder.FullName, SolutionFile))) continue;
            string inTree = Path.Combine(folder.FullName, RelativePath);
            if (File.Exists(inTree)) return inTree;
            break;
        }
        throw new FileNotFoundException($"No build configuration '{RelativePath}' next to '{startFolder}' or in the source tree above it.");
    }
}
