namespace Engine.Content;

/// <summary>Where content files come from: the content folder on disk, or memory in tests.</summary>
public interface IContentSource
{
    /// <summary>Every file, relative to the content root, with '/' separators and its extension, in ordinal order.</summary>
    IReadOnlyList<string> Files { get; }

    /// <summary>Reads one file of <see cref="Files"/> whole; may allocate.</summary>
    byte[] ReadAllBytes(string file);
}
