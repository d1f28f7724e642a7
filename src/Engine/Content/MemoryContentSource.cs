using System.Text;

namespace Engine.Content;

/// <summary>Content files held in memory, for tests and tools; add every file before making the store.</summary>
public sealed class MemoryContentSource : IContentSource
{
    private readonly SortedDictionary<string, byte[]> files = new(StringComparer.Ordinal);
    private string[]? listing;

    /// <summary>Every added file, in ordinal order.</summary>
    public IReadOnlyList<string> Files => listing ??= files.Keys.ToArray();

    /// <summary>Adds or replaces a text file (UTF-8).</summary>
    public MemoryContentSource Add(string file, string text) => Add(file, Encoding.UTF8.GetBytes(text ?? throw new ArgumentNullException(nameof(text))));

    /// <summary>Adds or replaces a file with raw bytes.</summary>
    public MemoryContentSource Add(string file, byte[] bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(file);
        ArgumentNullException.ThrowIfNull(bytes);
        if (file.Contains('\\') || file.StartsWith('/')) throw new ArgumentException($"Content file '{file}' must be relative with '/' separators.", nameof(file));
        files[file] = bytes;
        listing = null;
        return this;
    }

    /// <summary>The bytes added for the file (not a copy).</summary>
    public byte[] ReadAllBytes(string file) =>
        files.TryGetValue(file, out var bytes) ? bytes : throw new FileNotFoundException($"No content file '{file}'.", file);
}
