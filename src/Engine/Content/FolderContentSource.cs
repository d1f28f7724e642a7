namespace Engine.Content;

/// <summary>The content folder on disk, listed once when made; by default the "content" folder next to the executable.</summary>
public sealed class FolderContentSource : IContentSource
{
    private readonly string[] files;

    /// <summary>Lists every file below <paramref name="root"/>; throws when the folder does not exist.</summary>
    public FolderContentSource(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        if (!Directory.Exists(root)) throw new DirectoryNotFoundException($"Content folder '{root}' does not exist.");
        Root = Path.GetFullPath(root);
        files = Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToArray();
    }

    /// <summary>The "content" folder beside the running assembly, where the build copies it.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The full path of the folder.</summary>
    public string Root { get; }

    /// <summary>Files as listed when the source was made, in ordinal order.</summary>
    public IReadOnlyList<string> Files => files;

    /// <summary>Reads one file from disk; allocates.</summary>
    public byte[] ReadAllBytes(string file)
    {
        ArgumentException.ThrowIfNullOrEmpty(file);
        return File.ReadAllBytes(Path.Combine(Root, file));
    }
}
