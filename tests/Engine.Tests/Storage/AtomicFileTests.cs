using System.Text;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Writes_a_new_file_and_replaces_an_old_one_leaving_nothing_else()
    {
        string path = folder.Combine("save.dat");
        AtomicFile.WriteAllText(path, "first é");
        Assert.Equal(Encoding.UTF8.GetBytes("first é"), File.ReadAllBytes(path));

        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.Equal(new[] { "save.dat" }, folder.FileNames());
    }

    [Fact]
    public void A_write_that_fails_midway_leaves_the_old_file_intact()
    {
        string path = folder.Combine("save.dat");
        File.WriteAllText(path, "old content");

        var error = Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write("new con"u8);
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", error.Message);
        Assert.Equal("old content", File.ReadAllText(path));
        Assert.Equal(new[] { "save.dat" }, folder.FileNames());
    }

    [Fact]
    public void A_rename_that_fails_leaves_the_target_and_removes_the_temporary_file()
    {
        // A folder in the target's place makes the final rename fail, even for root.
        string path = folder.Combine("save.dat");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "kept");

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "new"));

        Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside")));
        Assert.Equal(new[] { "save.dat" }, folder.FileNames());
    }

    [Fact]
    public void A_missing_folder_is_an_error_for_the_caller()
    {
        Assert.Throws<DirectoryNotFoundException>(() => AtomicFile.WriteAllText(folder.Combine("absent", "save.dat"), "x"));
        Assert.Empty(folder.FileNames());
    }

    [Fact]
    public void Leftovers_of_a_killed_write_are_removed_and_nothing_else()
    {
        string path = folder.Combine("save.dat");
        AtomicFile.WriteAllText(path, "kept");
        foreach (var name in new[] { ".save.dat.k2mq0a1b.x3z.tmp", ".save.dat.99.tmp", ".settings.json.abc.tmp", "save.dat.tmp", "notes.txt" })
            File.WriteAllText(folder.Combine(name), "x");

        Assert.Equal(2, AtomicFile.RemoveLeftovers(folder.Path, "save.dat"));

        Assert.Equal(new[] { ".settings.json.abc.tmp", "notes.txt", "save.dat", "save.dat.tmp" }, folder.FileNames());
        Assert.Equal("kept", File.ReadAllText(path));
    }
}
