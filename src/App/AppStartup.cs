using Engine.Physics;
using Engine.Storage;
using Game.Platform;
using Game.Services;

namespace App;

/// <summary>
/// What a run needs before its world exists, each checked with one clear line when it fails: both folders usable,
/// the data folder's lock (one copy of the game per data folder), the build configuration and the collision layers.
/// Holds the lock until disposed. After the lock is taken, temporary save files a killed run left are removed.
/// </summary>
internal sealed class AppStartup : IDisposable
{
    private readonly DataFolderLock dataLock;

    private AppStartup(AppFolders folders, DataFolderLock dataLock, BuildConfig build, LayerTable layers)
    {
        Folders = folders;
        this.dataLock = dataLock;
        Build = build;
        Layers = layers;
    }

    public AppFolders Folders { get; }
    public BuildConfig Build { get; }
    public LayerTable Layers { get; }

    /// <summary>Checks everything in order; throws <see cref="AppStartupException"/> with the line to show when the game cannot run.</summary>
    public static AppStartup Open(AppFolders folders, Func<string, string> locateConfig)
    {
        ArgumentNullException.ThrowIfNull(folders);
        ArgumentNullException.ThrowIfNull(locateConfig);
        string data = Folder(() => folders.DataFolder, "data", folders);
        Folder(() => folders.ConfigFolder, "config", folders);
        DataFolderLock? dataLock;
        try
        {
            dataLock = DataFolderLock.TryAcquire(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AppStartupException($"cannot use the data folder {data}: {e.Message}");
        }
        if (dataLock is null) throw new AppStartupException($"another copy of the game is using {data}");
        try
        {
            AtomicFile.RemoveLeftovers(data, Profile.SAVE_FILE.TrimStart('/'));
            var build = Config(() => BuildConfig.Load(locateConfig(ConfigFiles.Build), Environment.GetEnvironmentVariable));
            var layers = Config(() => LayerTable.Load(locateConfig(ConfigFiles.Layers)));
            return new AppStartup(folders, dataLock, build, layers);
        }
        catch
        {
            dataLock.Dispose();
            throw;
        }
    }

    public void Dispose() => dataLock.Dispose();

    private static string Folder(Func<string> create, string kind, AppFolders folders)
    {
        try
        {
            return create();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string option = kind == "data" ? "--data-dir" : "--config-dir";
            throw new AppStartupException($"cannot use the {kind} folder {folders.PathOf(kind == "data")}: {e.Message} (choose another with {option})");
        }
    }

    private static T Config<T>(Func<T> load)
    {
        try
        {
            return load();
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // The message names the file and the value to fix; the player needs no stack trace.
            throw new AppStartupException(e.Message);
        }
    }
}
