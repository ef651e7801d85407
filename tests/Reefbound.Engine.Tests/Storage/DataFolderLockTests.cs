/*
 * Checks that a data folder has one holder at a time, that disposing the lock frees it, and that a
 * path occupied by a file is refused without harm. Locks are taken inside a temporary directory
 * removed after each test.
 */
using Reefbound.Engine.Storage;

namespace Reefbound.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void One_holder_at_a_time_and_the_folder_is_free_again_once_it_lets_go()
    {
        string folder = temp.Combine("data");

        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(folder, out DataFolderLock? first));
        // The first lock is still held here, so even the same process is turned away.
        Assert.Equal(DataFolderLock.Outcome.HeldByAnother, DataFolderLock.TryTake(folder, out DataFolderLock? second));
        Assert.Null(second);

        first!.Dispose();
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(folder, out DataFolderLock? third));
        third!.Dispose();
    }

    [Fact]
    public void A_folder_that_is_a_file_cannot_be_held_and_is_left_as_it_is()
    {
        string folder = temp.Combine("data");
        File.WriteAllText(folder, "mine");

        Assert.Equal(DataFolderLock.Outcome.Unavailable, DataFolderLock.TryTake(folder, out DataFolderLock? held));
        Assert.Null(held);
        Assert.Equal("mine", File.ReadAllText(folder));
    }
}
