/*
 * Drives SaveFile through failing moves and writes, both alone and under a running Profile. Tests
 * replace its Mover and Writer delegates with ones that throw or count, then look at the return
 * values, the log and the bytes on disk. A damaged file blocks writing until it has been moved
 * aside or is gone, while a failed write leaves the previous content in place. Tests with a
 * Profile let frames run or quit the world, since those are the moments when changes reach the
 * file.
 */
using Engine.Core;
using Game.Services;

namespace Game.Tests.Services;

public sealed class SaveFileFailureTests
{
    private const string Damaged = "not a save file";

    [Fact]
    public void WriteReportsWhetherTheFileWasWritten()
    {
        using var w = new ServiceWorld();
        var file = new SaveFile(w.DataFolder, ServiceWorld.TestBuild.SavePassphrase);
        var record = new Profile.UserData { nCoins = 12 };
        Directory.CreateDirectory(w.DataFolder);

        Assert.True(file.Write(record));
        Assert.Equal(12, ReadBack(w).nCoins);

        // The exception must come back as false and not escape from Write, and the file must still
        // hold the 12 coins written before.
        file.Writer = (_, _) => throw new IOException("disk full");
        record.nCoins = 13;
        Assert.False(file.Write(record));
        Assert.Equal(12, ReadBack(w).nCoins);

        file.Writer = (_, _) => throw new UnauthorizedAccessException("read-only");
        Assert.False(file.Write(record));
    }

    [Fact]
    public void ADamagedFileThatCannotBeMovedIsNeverWrittenOverUntilItMoves()
    {
        using var w = new ServiceWorld();
        WriteRaw(w, Damaged);
        var file = new SaveFile(w.DataFolder, ServiceWorld.TestBuild.SavePassphrase, w.Host.World.Logs.For("Save"));
        int moves = 0;
        // Stands in for a file that another program holds, and counts the attempts to move it.
        file.Mover = (_, _) =>
        {
            moves++;
            throw new IOException("busy");
        };

        Assert.Equal(SaveFileLoad.Damaged, file.Load(out var data));
        Assert.Null(data);
        Assert.Null(file.SetAsidePath);
        Assert.False(file.Write(new Profile.UserData()));
        Assert.False(file.Write(new Profile.UserData()));
        Assert.Equal(Damaged, File.ReadAllText(w.SavePath));
        // One attempt by Load and one by each of the two refused writes makes three.
        Assert.Equal(3, moves);
        // Three moves failed, yet the error is logged once, so repeated writes do not flood the
        // log.
        Assert.Single(w.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not be moved aside"));

        file.Mover = (from, to) => File.Move(from, to);
        // With a working Mover, Write first moves the damaged file aside and then writes the new
        // record in the same call.
        Assert.True(file.Write(new Profile.UserData { level = 4 }));

        Assert.Equal(Damaged, File.ReadAllText(file.SetAsidePath!));
        Assert.Equal(4, ReadBack(w).level);
        var warnings = w.Host.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.Contains(warnings, m => m.Contains("cannot be read"));
        Assert.Contains(warnings, m => m.Contains("cannot be moved aside yet: busy"));
        Assert.Contains(warnings, m => m.Contains($"kept as '{file.SetAsidePath}'"));
        // Once moved, later writes go straight to the file.
        file.Mover = (_, _) => throw new IOException("busy");
        Assert.True(file.Write(new Profile.UserData { level = 5 }));
        Assert.Equal(5, ReadBack(w).level);
    }

    [Fact]
    public void ADamagedFileThatGoesAwayBeforeItCouldBeMovedNoLongerBlocksWrites()
    {
        using var w = new ServiceWorld();
        WriteRaw(w, Damaged);
        // The failing Mover has to be set before Load, because Load makes the first attempt to
        // move the file.
        var file = new SaveFile(w.DataFolder, ServiceWorld.TestBuild.SavePassphrase) { Mover = (_, _) => throw new IOException("busy") };
        file.Load(out _);
        File.Delete(w.SavePath);

        Assert.True(file.Write(new Profile.UserData { level = 3 }));
        // A second write shows that the block is lifted for good: the file now on disk is the new
        // record, and it must not be taken for the damaged one.
        Assert.True(file.Write(new Profile.UserData { level = 4 }));

        Assert.Equal(4, ReadBack(w).level);
        Assert.Null(file.SetAsidePath);
    }

    [Fact]
    public void TheRunningGameKeepsOffADamagedFileThatCannotBeMoved()
    {
        using var first = new ServiceWorld();
        var profile = Profile.Instance!;
        // Writes the starting record, so the damaged text put down next is not replaced by that
        // pending write.
        first.Host.RunFrame();
        WriteRaw(first, Damaged);
        profile.SaveFile!.Mover = (_, _) => throw new IOException("busy");
        // Loading again through the profile's own SaveFile is what makes it notice the damage and
        // start refusing writes.
        Assert.Equal(SaveFileLoad.Damaged, profile.SaveFile.Load(out _));

        profile.CoinAmount = 40;
        first.Host.RunFrames(2);
        // The frames and the quit are both chances to save the 40 coins, and neither may touch the
        // damaged file.
        first.Host.World.Quit();
        Assert.Equal(Damaged, File.ReadAllText(first.SavePath));

        // The new world's profile does not have the failing Mover, so this time the damaged file
        // is moved aside on loading.
        using var second = first.Reopen();

        Assert.Equal(SaveFileLoad.Damaged, Profile.Instance!.LoadResult);
        Assert.Equal(Damaged, File.ReadAllText(Profile.Instance.SaveFile!.SetAsidePath!));
    }

    [Fact]
    public void QuittingRetriesAWriteThatFailed()
    {
        using var w = new ServiceWorld();
        var profile = Profile.Instance!;
        // The starting record is written here, before the counting Writer is installed, so the
        // counts below cover only the level change.
        w.Host.RunFrame();
        int writes = 0;
        bool failing = true;
        profile.SaveFile!.Writer = (path, content) =>
        {
            writes++;
            if (failing) throw new IOException("disk full");
            File.WriteAllText(path, content);
        };
        profile.Level = 6;
        w.Host.RunFrames(2);
        Assert.Equal(1, writes);
        // A failed attempt still clears IsModified, which is why the second frame does not try
        // again and the count stays at 1.
        Assert.False(profile.IsModified);

        failing = false;
        // Quitting makes the second attempt although IsModified is false, so the failure must be
        // remembered apart from that flag.
        w.Host.World.Quit();

        Assert.Equal(2, writes);
        Assert.Equal(6, ReadBack(w).level);
    }

    [Fact]
    public void QuittingAfterASuccessfulWriteWritesNothing()
    {
        using var w = new ServiceWorld();
        var profile = Profile.Instance!;
        int writes = 0;
        profile.SaveFile!.Writer = (path, content) =>
        {
            writes++;
            File.WriteAllText(path, content);
        };
        profile.Level = 6;
        // No frame has run before this one, so the starting record and the new level go out
        // together in a single write.
        w.Host.RunFrame();
        Assert.Equal(1, writes);

        w.Host.World.Quit();

        Assert.Equal(1, writes);
    }

    /// <summary>
    /// Uses a new SaveFile, so the record comes from the disk and not from anything held by the
    /// instance under test. It asserts that the load succeeded, so data is not null on return.
    /// </summary>
    private static Profile.UserData ReadBack(ServiceWorld w)
    {
        Assert.Equal(SaveFileLoad.Loaded, new SaveFile(w.DataFolder, ServiceWorld.TestBuild.SavePassphrase).Load(out var data));
        return data!;
    }

    private static void WriteRaw(ServiceWorld w, string content)
    {
        Directory.CreateDirectory(w.DataFolder);
        File.WriteAllText(w.SavePath, content);
    }
}
