/*
 * Checks that a data folder has one lock holder at a time, and that a refusal, reported as null,
 * stays distinct from a missing folder, which throws.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ASecondHolderIsRefusedUntilTheFirstLetsGo()
    {
        using (var first = DataFolderLock.TryAcquire(folder.Path))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryAcquire(folder.Path));
        }

        // Disposing the first lock at the end of the block above is what lets this acquire
        // succeed.
        using var again = DataFolderLock.TryAcquire(folder.Path);
        Assert.NotNull(again);
        Assert.Equal(folder.Combine(DataFolderLock.FileName), again.FilePath);
    }

    [Fact]
    public void AFolderThatIsNotThereIsAnErrorNotALockHeldByAnother()
    {
        Assert.ThrowsAny<IOException>(() => DataFolderLock.TryAcquire(folder.Combine("missing")));
    }
}
