/*
 * Checks that a data folder has one owner at a time and that a store opened read-only leaves the
 * owner's files untouched. The lock tests take DataFolderLock on a temporary folder, against this
 * process or a child process, and read anotherCopyHasIt to see who won; releasing the lock or
 * killing its holder must free the folder. The store tests let one FileKeyValueStore write, open a
 * second with readOnly set, and compare the files with what they held before. xUnit builds a new
 * instance per test, so no folder is shared between tests.
 */
namespace CarCarrier.Platform.Tests.Storage;

/// <summary>
/// One copy of the game at a time on a data folder: a second copy learns it is second, and a store
/// opened read-only for it leaves every file of the first copy's as it is.
/// </summary>
public sealed class DataFolderLockTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_first_taker_owns_the_folder_a_second_learns_another_copy_has_it_and_it_is_free_again_once_released()
    {
        // The block's end releases both locks, second before first, so the take after it meets a
        // free folder.
        using (var first = DataFolderLock.Take(folder.path))
        {
            Assert.False(first.anotherCopyHasIt);
            using var second = DataFolderLock.Take(folder.path);
            Assert.True(second.anotherCopyHasIt);
        }

        using var third = DataFolderLock.Take(folder.path);
        Assert.False(third.anotherCopyHasIt);
    }

    [Fact]
    public void A_lock_held_by_another_process_is_seen_and_its_death_frees_the_folder()
    {
        using (var child = new StoreCrashChildProcess(folder.path, holdLock: true))
        {
            // Blocks until the child reports that it holds the lock; taking the folder any earlier
            // would race with the child's start.
            Assert.Equal("held", child.ReadLine());
            using var whileHeld = DataFolderLock.Take(folder.path);
            Assert.True(whileHeld.anotherCopyHasIt, child.errors);

            // Killed, not closed: a crash must not leave the folder locked.
            child.Kill();
            // Waits for the killed process to be gone, since the system lets go of its lock only
            // as it ends.
            child.Finish(alreadyRead: null);
        }

        using var afterwards = DataFolderLock.Take(folder.path);
        Assert.False(afterwards.anotherCopyHasIt);
    }

    [Fact]
    public void A_missing_folder_is_created_private_and_locked()
    {
        // Two levels are missing, so the parent has to be created as well.
        string missing = Path.Combine(folder.path, "new", "data");

        using var taken = DataFolderLock.Take(missing);

        Assert.False(taken.anotherCopyHasIt);
        Assert.True(File.Exists(Path.Combine(missing, DataFolderLock.FileName)));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(missing));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_file_is_logged_and_not_mistaken_for_another_copy()
    {
        // A file where the folder should be: nothing can be created in it.
        File.WriteAllText(folder["blocked"], "x");
        using var log = Log.Capture();

        using var taken = DataFolderLock.Take(folder["blocked"]);

        Assert.False(taken.anotherCopyHasIt);
        Assert.Contains("could not lock the data folder", Assert.Single(log.errors));
    }

    [Fact]
    public void A_read_only_store_loads_the_values_and_writes_nothing()
    {
        var owner = new FileKeyValueStore(folder.path);
        owner.SetInt("Coins", 100);
        // The second write turns the first into the backup, so both files exist to be compared:
        // 1500 in the store, 100 in the backup.
        owner.SetInt("Coins", 1500);
        byte[] before = File.ReadAllBytes(folder.storeFile);
        byte[] backupBefore = File.ReadAllBytes(folder.backupFile);

        var second = new FileKeyValueStore(folder.path, readOnly: true);
        second.SetInt("Coins", 5);
        second.SetFloat("music", 0.25f);
        second.SaveIfUnsaved();

        // The change lives in memory only: the second copy reads its own 5 while the file still
        // holds 1500.
        Assert.Equal(5, second.GetInt("Coins"));
        Assert.False(second.saved);
        Assert.Equal(before, File.ReadAllBytes(folder.storeFile));
        Assert.Equal(backupBefore, File.ReadAllBytes(folder.backupFile));
        Assert.False(File.Exists(folder.storeFile + ".tmp"));
        // The owner's later saves are all there is.
        owner.SetInt("Coins", 1600);
        Assert.Equal(1600, new FileKeyValueStore(folder.path).GetInt("Coins"));
    }

    [Fact]
    public void A_read_only_store_leaves_a_damaged_file_to_the_copy_that_owns_the_folder()
    {
        var owner = new FileKeyValueStore(folder.path);
        owner.SetInt("Coins", 100);
        owner.SetInt("Coins", 1500);
        File.WriteAllText(folder.storeFile, "not a store");
        using var log = Log.Capture();

        var second = new FileKeyValueStore(folder.path, readOnly: true);

        // The value comes from the backup, which is one write older than the damaged 1500.
        Assert.Equal(100, second.GetInt("Coins"));
        Assert.Contains("left the files as they are", Assert.Single(log.errors));
        Assert.Empty(folder.damagedFiles);
        Assert.Equal("not a store", File.ReadAllText(folder.storeFile));
    }
}
