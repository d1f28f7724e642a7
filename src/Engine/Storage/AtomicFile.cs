using System.Text;

namespace Engine.Storage;

/// <summary>
/// Replaces a file so that a reader, or the next start after a crash, sees either the old content or the new, never
/// a half-written file: the bytes go to a temporary file in the same folder, are flushed to disk, and the temporary
/// file is renamed over the target. On any failure the old file stays as it was, the temporary file is removed and
/// the exception reaches the caller.
/// </summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes <paramref name="bytes"/> as the whole content of <paramref name="path"/>; the folder must exist.</summary>
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(bytes);
        Write(path, stream => stream.Write(bytes, 0, bytes.Length));
    }

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte-order mark; the folder must exist.</summary>
    public static void WriteAllText(string path, string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(text);
        WriteAllBytes(path, Utf8NoBom.GetBytes(text));
    }

    /// <summary>
    /// Deletes the temporary files that writes of <paramref name="fileName"/> in <paramref name="folder"/> left behind
    /// when the process died between writing and renaming; returns how many. Call it only while no write of that file
    /// can run (the data folder's lock held). A file that cannot be deleted is left and not counted.
    /// </summary>
    public static int RemoveLeftovers(string folder, string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        if (!Directory.Exists(folder)) return 0;
        int removed = 0;
        foreach (var leftover in Directory.EnumerateFiles(folder, TemporaryPrefix(fileName) + "*" + TemporarySuffix))
        {
            try
            {
                File.Delete(leftover);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return removed;
    }

    /// <summary>Lets <paramref name="write"/> fill the temporary file, then renames it over the target.</summary>
    internal static void Write(string path, Action<Stream> write)
    {
        string target = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(target)
            ?? throw new ArgumentException($"'{path}' names no file inside a folder.", nameof(path));
        string temporary = Path.Combine(folder, TemporaryPrefix(Path.GetFileName(target)) + Path.GetRandomFileName() + TemporarySuffix);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static string TemporaryPrefix(string fileName) => "." + fileName + ".";

    private static void TryDelete(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The original failure is the one the caller needs to see; a leftover temporary file is harmless.
        }
    }
}
