using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        using (var first = DataFolderLock.TryAcquire(folder.Path))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryAcquire(folder.Path));
        }

        using var again = DataFolderLock.TryAcquire(folder.Path);
        Assert.NotNull(again);
        Assert.Equal(folder.Combine(DataFolderLock.FileName), again.FilePath);
    }

    [Fact]
    public void A_folder_that_is_not_there_is_an_error_not_a_lock_held_by_another()
    {
        Assert.ThrowsAny<IOException>(() => DataFolderLock.TryAcquire(folder.Combine("missing")));
    }
}
