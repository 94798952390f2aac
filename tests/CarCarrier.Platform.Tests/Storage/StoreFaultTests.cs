/*
 * Makes the disk fail under a FileKeyValueStore and checks that values stay usable in memory, that
 * files are not harmed and that the player gets the right message. Open builds the store under
 * test on FaultyStoreFiles, whose delegates a test switches between failing and working, and
 * collects the player's messages in told. Stores built from the folder path alone use the real
 * disk, so they prepare the files and then show what was really saved. Other tests put real
 * obstacles in the way, such as a folder, a file mode or an oversized file.
 */
using System.Text;

namespace CarCarrier.Platform.Tests.Storage;

/// <summary>
/// The disk failing under the store: a full disk while saving, a file that cannot be read, a
/// folder in the file's place, a file far too large. The game always starts and plays on, and the
/// player is told what matters once.
/// </summary>
public sealed class StoreFaultTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly FaultyStoreFiles files = new();
    readonly List<string> told = [];

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Reads the delegates of files at each operation, so a test may set a fault before opening or
    /// at any time after it.
    /// </summary>
    FileKeyValueStore Open() => new(folder.path, files, told.Add);

    /// <summary>
    /// Leaves 1500 in the store file and 100 in the backup, so the value loaded tells which of them
    /// was used.
    /// </summary>
    void WriteProgress()
    {
        var store = new FileKeyValueStore(folder.path);
        store.SetInt("Coins", 100);
        store.SetInt("Coins", 1500);
    }

    [Fact]
    public void A_full_disk_is_told_once_kept_in_memory_and_saved_at_the_next_change_once_there_is_room()
    {
        WriteProgress();
        var store = Open();
        files.failWrite = _ => FaultyStoreFiles.DiskFull();
        using var log = Log.Capture();

        store.SetInt("Coins", 1600);
        store.SetInt("truk1", 1);

        // Two saves failed, yet the player hears of it once, while the log records both.
        Assert.Equal(["Progress could not be saved: the disk is full"], told);
        Assert.Equal(2, log.errors.Count(e => e.Contains("could not save", StringComparison.Ordinal)));
        Assert.False(store.saved);
        Assert.Equal(1600, store.GetInt("Coins"));
        // Opened on the real disk, this shows that the failed saves left the old file whole.
        Assert.Equal(1500, new FileKeyValueStore(folder.path).GetInt("Coins"));

        files.failWrite = _ => null;
        // The value is already 1 in memory, but setting it must still save, since earlier changes
        // are waiting. That one save also carries Coins 1600.
        store.SetInt("truk1", 1);

        Assert.True(store.saved);
        var reopened = new FileKeyValueStore(folder.path);
        Assert.Equal(1600, reopened.GetInt("Coins"));
        Assert.Equal(1, reopened.GetInt("truk1"));

        // Told again only when the disk fills up again after a save went through.
        files.failWrite = _ => FaultyStoreFiles.DiskFull();
        store.SetInt("Coins", 1700);
        Assert.Equal(2, told.Count);
    }

    [Fact]
    public void A_change_the_full_disk_refused_is_saved_at_quit()
    {
        var store = Open();
        files.failWrite = _ => FaultyStoreFiles.DiskFull();
        // The failed save leaves the change in memory only; no later set follows, so SaveIfUnsaved
        // alone has to bring it to disk.
        store.SetInt("Coins", 1500);
        files.failWrite = _ => null;

        store.SaveIfUnsaved();

        Assert.True(store.saved);
        Assert.Equal(1500, new FileKeyValueStore(folder.path).GetInt("Coins"));
    }

    [Fact]
    public void With_the_disk_full_at_start_and_the_log_file_on_it_the_store_opens_and_the_game_plays_on()
    {
        WriteProgress();
        File.WriteAllBytes(folder.storeFile, Encoding.UTF8.GetBytes("not a store"));
        files.failWrite = _ => FaultyStoreFiles.DiskFull();
        using var logFile = new ThrowingWriter();
        Log.AddSink(logFile);
        try
        {
            // The damaged file makes the store write at once, into a full disk, logging all the way.
            var store = Open();
            // The backup's value is loaded even though writing the restored store back has just
            // failed.
            Assert.Equal(100, store.GetInt("Coins"));
            store.SetInt("Coins", 1600);

            Assert.Equal(1600, store.GetInt("Coins"));
            // The failed write while opening already told the player about the full disk, so the
            // failed save of 1600 adds no third message.
            Assert.Equal(["Saved progress was damaged: the backup was restored (it may lack the last change)", "Progress could not be saved: the disk is full"], told);
        }
        finally
        {
            Log.RemoveSink(logFile);
        }
    }

    /// <summary>
    /// Each row gives the kind of fault, the file whose read fails and a text the player's message
    /// must contain.
    /// </summary>
    public static TheoryData<string, string, string> unreadable => new()
    {
        { "no permission", StorePaths.FileName, "permission denied" },
        { "an I/O error", StorePaths.FileName, "Input/output error" },
        { "locked by another program", StorePaths.FileName, "being used by another process" },
        { "the backup has no permission", StorePaths.FileName + ".bak", "permission denied" },
    };

    static Exception ReadFault(string kind) => kind switch
    {
        "no permission" or "the backup has no permission" => new UnauthorizedAccessException("Access to the path is denied."),
        "an I/O error" => new IOException("Input/output error", 5),
        _ => new IOException("The process cannot access the file because it is being used by another process.", 32),
    };

    [Theory]
    [MemberData(nameof(unreadable))]
    public void A_file_that_cannot_be_read_is_left_as_it_is_nothing_is_saved_and_the_player_is_told_why(string kind, string unreadableFile, string reason)
    {
        WriteProgress();
        // The backup is needed only when the store file is no good, so the backup's row damages
        // the store file to make the load reach it.
        if (unreadableFile != StorePaths.FileName) File.WriteAllBytes(folder.storeFile, Encoding.UTF8.GetBytes("damaged"));
        // Names and bytes are recorded in a fixed order, so that the two lists can be compared
        // pair by pair. Equal names also prove that nothing was set aside and no temporary file
        // was left.
        var before = Directory.GetFiles(folder.path).Order(StringComparer.Ordinal).Select(f => (f, File.ReadAllBytes(f))).ToList();
        files.failRead = path => Path.GetFileName(path) == unreadableFile ? ReadFault(kind) : null;
        using var log = Log.Capture();

        var store = Open();
        store.SetInt("Coins", 2000);
        store.SaveIfUnsaved();

        Assert.Equal(2000, store.GetInt("Coins"));
        Assert.False(store.saved);
        // An unreadable file may still hold good progress, so neither the set nor the save at quit
        // may write over it.
        Assert.Equal(0, files.writes);
        var after = Directory.GetFiles(folder.path).Order(StringComparer.Ordinal).Select(f => (f, File.ReadAllBytes(f))).ToList();
        Assert.Equal(before.Select(b => b.f), after.Select(a => a.f));
        for (int i = 0; i < before.Count; i++) Assert.Equal(before[i].Item2, after[i].Item2);
        string error = Assert.Single(log.errors);
        Assert.Contains("could not be read", error);
        Assert.Contains(unreadableFile, error);
        string message = Assert.Single(told);
        Assert.StartsWith("Progress could not be read (", message);
        // Case is ignored because only the reason matters. For the permission rows it is the
        // store's own wording, as the exception says that access is denied.
        Assert.Contains(reason, message, StringComparison.OrdinalIgnoreCase);
        Assert.EndsWith("playing without saving", message);
    }

    [UnixUserFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_store_file_without_read_permission_is_left_as_it_is()
    {
        WriteProgress();
        byte[] bytes = File.ReadAllBytes(folder.storeFile);
        // Takes away all permissions, so the real disk refuses the read and no delegate is
        // involved.
        File.SetUnixFileMode(folder.storeFile, UnixFileMode.None);
        try
        {
            var store = Open();
            store.SetInt("Coins", 2000);

            Assert.Equal(0, files.writes);
            Assert.StartsWith("Progress could not be read (permission denied)", Assert.Single(told));
        }
        finally
        {
            // Permissions come back even when an assertion fails, and the checks below need them
            // to read the file.
            File.SetUnixFileMode(folder.storeFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        Assert.Equal(bytes, File.ReadAllBytes(folder.storeFile));
        Assert.Equal(1500, new FileKeyValueStore(folder.path).GetInt("Coins"));
    }

    [Fact]
    public void A_folder_in_the_store_files_place_at_start_is_set_aside_and_saving_goes_on()
    {
        Directory.CreateDirectory(folder.storeFile);
        // A file inside shows later that the folder was moved with its contents, not deleted or
        // emptied.
        File.WriteAllText(Path.Combine(folder.storeFile, "inside"), "kept");
        using var log = Log.Capture();

        var store = Open();
        store.SetInt("Coins", 1500);

        Assert.Contains("it is a folder, not a file", Assert.Single(log.errors));
        Assert.True(store.saved);
        Assert.Equal(["Saved progress was damaged and nothing could be recovered: starting afresh"], told);
        Assert.Equal(1500, new FileKeyValueStore(folder.path).GetInt("Coins"));
        string aside = Assert.Single(Directory.GetDirectories(folder.path, "*.damaged-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside")));
    }

    [Fact]
    public void A_folder_put_in_the_store_files_place_while_playing_is_refused_with_a_clear_message()
    {
        // Opened before the folder appears, so the obstacle is met while saving and not while
        // loading.
        var store = Open();
        Directory.CreateDirectory(folder.storeFile);
        using var log = Log.Capture();

        store.SetInt("Coins", 1500);

        Assert.Contains($"a folder named {StorePaths.FileName} is in the store file's place", Assert.Single(log.errors));
        Assert.Equal([$"Progress could not be saved: a folder named {StorePaths.FileName} is in the store file's place"], told);
        Assert.True(Directory.Exists(folder.storeFile));
    }

    [Fact]
    public void A_save_writes_the_temporary_file_renames_it_over_the_store_then_forces_the_folder_to_disk()
    {
        var store = Open();

        store.SetInt("Coins", 1500);

        string file = StorePaths.FileName;
        // The order protects the progress: the new bytes are complete before the rename, so a
        // crash leaves the old or the new file, and the folder flush makes the rename itself last.
        Assert.Equal([$"write {file}.tmp", $"rename {file}.tmp over {file}", "flush the folder"], files.steps);
        Assert.True(store.saved);
    }

    [Fact]
    public void A_folder_flush_the_system_refuses_counts_as_a_failed_save_and_is_tried_again()
    {
        var store = Open();
        // The flush comes after the rename, so the new file is already in place when this fails;
        // the save still may not count, as the rename could be lost in a power cut.
        files.failFlushFolder = _ => new IOException("fsync of the folder failed: Input/output error", 5);
        using var log = Log.Capture();

        store.SetInt("Coins", 1500);

        Assert.False(store.saved);
        Assert.Contains("could not save", Assert.Single(log.errors));
        Assert.Equal(["Progress could not be saved: fsync of the folder failed: Input/output error"], told);

        files.failFlushFolder = _ => null;
        store.SaveIfUnsaved();
        Assert.True(store.saved);
        Assert.Equal(1500, new FileKeyValueStore(folder.path).GetInt("Coins"));
    }

    [Fact]
    public void The_real_folder_flush_succeeds_on_a_folder_and_reports_one_that_is_not_there()
    {
        DiskStoreFiles.instance.FlushFolder(folder.path);

        // Windows has no folder flush to ask for, so there is nothing to fail there.
        if (!OperatingSystem.IsWindows())
        {
            // The error has to name the folder, so the message must contain the last part of the
            // path.
            var e = Assert.Throws<IOException>(() => DiskStoreFiles.instance.FlushFolder(Path.Combine(folder.path, "missing")));
            Assert.Contains("missing", e.Message);
        }
    }

    [Fact]
    public void A_store_file_larger_than_the_cap_is_not_read_whole_and_is_set_aside_as_damaged()
    {
        WriteProgress();
        // Without a backup there is nothing to fall back on, so Coins must come back as 0.
        File.Delete(folder.backupFile);
        long size = FileKeyValueStore.MaximumFileBytes + 1000L;
        using (var stream = File.OpenWrite(folder.storeFile))
        {
            // A correct first line makes the size the only reason to reject the file before its
            // entries are looked at; SetLength then stretches it to 1000 bytes over the cap.
            stream.Write(Encoding.ASCII.GetBytes(StoreFile.Header + "\n"));
            stream.SetLength(size);
        }
        using var log = Log.Capture();

        var store = Open();

        Assert.Contains("larger than", Assert.Single(log.errors));
        // One byte beyond the cap is enough to know that the file is too large, so no more than
        // that may be read.
        Assert.True(files.largestRead <= FileKeyValueStore.MaximumFileBytes + 1);
        Assert.Equal(0, store.GetInt("Coins"));
        // The file is set aside at its full size, not cut to the part that was read.
        Assert.Equal(size, new FileInfo(Assert.Single(folder.damagedFiles)).Length);
        Assert.True(File.Exists(folder.storeFile));
        Assert.True(store.saved);
    }
}
