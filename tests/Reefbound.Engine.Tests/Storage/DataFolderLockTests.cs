/*
 * Takes and releases DataFolderLock on folders under a temporary directory and checks the outcome
 * of each try. A free folder gives Taken, a held one HeldByAnother, and a place where no lock can
 * be made Unavailable, with a null lock in the last two cases. The tests also check that a refused
 * try leaves existing files untouched.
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
        // The first lock is still held here, so a second try is turned away even within the same
        // process.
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

    public static TheoryData<string, string> UnlockablePlaces => new()
    {
        { "the lock file is a link", "symbolic link" },
        { "the lock file is a link to nowhere", "symbolic link" },
        { "the lock file is a folder", "is a folder" },
        { "the folder's path leaves no room for the lock file", "cannot be made" },
    };

    [Theory]
    [MemberData(nameof(UnlockablePlaces))]
    public void A_folder_whose_lock_cannot_be_had_says_why_and_nothing_behind_a_link_is_cut(string place, string says)
    {
        string folder = temp.Combine("data");
        string outside = temp.Combine("outside.txt");
        File.WriteAllText(outside, "someone else's file");
        // Each pass adds a separator and 100 letters, 101 characters, and stops once another pass
        // could go beyond 4084. The last name fills the rest: from 4000 characters it gets 83
        // letters, and 4000 + 1 + 83 is 4084. The folder can still be created, but a path with the
        // lock file's name added cannot.
        if (place == "the folder's path leaves no room for the lock file")
        {
            while (folder.Length < 4084 - 101) folder = Path.Combine(folder, new string('d', 100));
            folder = Path.Combine(folder, new string('e', 4084 - folder.Length - 1));
        }

        Directory.CreateDirectory(folder);
        string lockFile = Path.Combine(folder, DataFolderLock.FileName);
        if (place == "the lock file is a link") File.CreateSymbolicLink(lockFile, outside);
        if (place == "the lock file is a link to nowhere") File.CreateSymbolicLink(lockFile, temp.Combine("made-through-the-link"));
        if (place == "the lock file is a folder") Directory.CreateDirectory(lockFile);

        // Neither a first copy nor a second may take it: both are told, neither holds the folder silently.
        for (int copy = 0; copy < 2; copy++)
        {
            Assert.Equal(DataFolderLock.Outcome.Unavailable, DataFolderLock.TryTake(folder, out DataFolderLock? held, out string? problem));
            Assert.Null(held);
            Assert.Contains(says, problem);
        }

        Assert.Equal("someone else's file", File.ReadAllText(outside));
        // Opening a dangling link to create a file would make its target, so the target must still
        // be absent.
        Assert.False(File.Exists(temp.Combine("made-through-the-link")));
    }
}
