/*
 * Checks that AtomicFile replaces a file completely or not at all. New content goes to a temporary
 * file in the same folder and is renamed over the target, so each test looks at both the target's
 * content and the folder listing, where a forgotten temporary file would show up.
 */
using System.Text;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void WritesANewFileAndReplacesAnOldOneLeavingNothingElse()
    {
        string path = folder.Combine("save.dat");
        AtomicFile.WriteAllText(path, "first é");
        // The comparison covers all bytes, so text must be UTF-8 without a byte order mark.
        Assert.Equal(Encoding.UTF8.GetBytes("first é"), File.ReadAllBytes(path));

        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.Equal(new[] { "save.dat" }, folder.FileNames());
    }

    [Fact]
    public void AWriteThatFailsMidwayLeavesTheOldFileIntact()
    {
        string path = folder.Combine("save.dat");
        File.WriteAllText(path, "old content");

        var error = Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            // Some bytes are written before the failure, which would damage the old content if the
            // stream were the target itself.
            stream.Write("new con"u8);
            throw new IOException("disk full");
        }));

        // The callback's own exception reaches the caller with its message unchanged.
        Assert.Equal("disk full", error.Message);
        Assert.Equal("old content", File.ReadAllText(path));
        Assert.Equal(new[] { "save.dat" }, folder.FileNames());
    }

    [Fact]
    public void ARenameThatFailsLeavesTheTargetAndRemovesTheTemporaryFile()
    {
        // A folder in the target's place makes the final rename fail, even for root.
        string path = folder.Combine("save.dat");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "kept");

        // ThrowsAny also accepts subclasses of IOException.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "new"));

        Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside")));
        Assert.Equal(new[] { "save.dat" }, folder.FileNames());
    }

    [Fact]
    public void AMissingFolderIsAnErrorForTheCaller()
    {
        // The missing folder is not created on the caller's behalf.
        Assert.Throws<DirectoryNotFoundException>(() => AtomicFile.WriteAllText(folder.Combine("absent", "save.dat"), "x"));
        Assert.Empty(folder.FileNames());
    }

    [Fact]
    public void LeftoversOfAKilledWriteAreRemovedAndNothingElse()
    {
        string path = folder.Combine("save.dat");
        AtomicFile.WriteAllText(path, "kept");
        // Only the first two match: a leading dot, the target's name, something in between and
        // .tmp. The third belongs to another file and the fourth lacks the dot.
        foreach (var name in new[] { ".save.dat.k2mq0a1b.x3z.tmp", ".save.dat.99.tmp", ".settings.json.abc.tmp", "save.dat.tmp", "notes.txt" })
            File.WriteAllText(folder.Combine(name), "x");

        Assert.Equal(2, AtomicFile.RemoveLeftovers(folder.Path, "save.dat"));

        Assert.Equal(new[] { ".settings.json.abc.tmp", "notes.txt", "save.dat", "save.dat.tmp" }, folder.FileNames());
        Assert.Equal("kept", File.ReadAllText(path));
    }
}
