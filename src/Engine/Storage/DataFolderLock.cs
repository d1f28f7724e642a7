namespace Engine.Storage;

/// <summary>
/// An exclusive lock on "game.lock" in a data folder, held from <see cref="TryAcquire"/> until disposed. Two copies of
/// the game on one folder would each write their own progress over the other's; the second one finds the lock taken.
/// The operating system drops the lock with the process, so a killed game never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "game.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream, string filePath)
    {
        this.stream = stream;
        FilePath = filePath;
    }

    /// <summary>Full path of the lock file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Takes the lock of <paramref name="dataFolder"/>, which must exist; null when another process (or another holder
    /// in this one) has it. Other failures to open the file (permissions, I/O) reach the caller.
    /// </summary>
    public static DataFolderLock? TryAcquire(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        string path = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        try
        {
            // FileShare.None is an exclusive advisory lock on Unix (flock) and a sharing lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream, path);
        }
        catch (IOException) when (File.Exists(path) && !Directory.Exists(path))
        {
            return null;
        }
    }

    /// <summary>Releases the lock; the file stays, empty, for the next start.</summary>
    public void Dispose() => stream.Dispose();
}
