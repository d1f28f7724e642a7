namespace Engine.Tests.Storage;

/// <summary>A fresh folder under the system's temporary folder, deleted with everything in it on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Combine(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    /// <summary>The names of the files directly inside, sorted.</summary>
    public string[] FileNames()
    {
        var names = Array.ConvertAll(Directory.GetFileSystemEntries(Path), System.IO.Path.GetFileName);
        Array.Sort(names, StringComparer.Ordinal);
        return names!;
    }

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
