/*
 * Checks FileKeyValueStore on a real folder: its text format, its backup, exact floats and what
 * happens when the disk refuses a write. Where a test has to prove that a value reached the disk,
 * it writes through one store and reads through a second one opened on the same folder, which
 * shares no memory with the first. xUnit builds a new test class instance per test, so the tests
 * do not share a folder.
 */
using System.Text;

namespace CarCarrier.Platform.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each call loads the files afresh, so Open().GetInt(...) shows the state on disk rather than
    /// what an earlier store remembers.
    /// </summary>
    FileKeyValueStore Open() => new(folder.path);

    [Fact]
    public void A_fresh_install_starts_empty_without_an_error_and_writes_nothing_until_a_change()
    {
        // Capture has to begin before the constructor runs, because loading, and any complaint
        // about it, happens there.
        using var log = Log.Capture();
        var store = new FileKeyValueStore(folder["data"]);
        Assert.Empty(log.errors);
        Assert.False(store.HasKey("Coins"));
        Assert.True(Directory.Exists(folder["data"]));
        Assert.Empty(Directory.GetFileSystemEntries(folder["data"]));
    }

    [Fact]
    public void The_file_is_text_with_a_header_one_line_per_slot_and_a_checksum_last()
    {
        var store = Open();
        store.SetInt("Coins", 1500);
        store.SetFloat("music", 0.8f);
        store.SetInt("two words", 1);

        // The text ends in a newline, so Split yields a sixth, empty element. Ints come before
        // floats whatever the order of writing: "two words" was set after "music" but precedes it.
        string[] lines = File.ReadAllText(folder.storeFile, Encoding.UTF8).Split('\n');
        Assert.Equal("CarCarrier store v1", lines[0]);
        Assert.Equal(["i \"Coins\" 1500", "i \"two words\" 1", "f \"music\" 0.8"], lines[1..4]);
        Assert.Matches("^sha256 [0-9a-f]{64}$", lines[4]);
        Assert.Equal("", lines[5]);
    }

    [Fact]
    public void The_backup_holds_the_version_before_the_last_write()
    {
        var store = Open();
        store.SetInt("Coins", 1000);
        // The first write had no earlier file to preserve, so there is no backup yet.
        Assert.False(File.Exists(folder.backupFile));
        store.SetInt("Coins", 1500);
        // This is the version with 1500. The write of 2000 must move exactly these bytes into the
        // backup.
        byte[] before = File.ReadAllBytes(folder.storeFile);
        store.SetInt("Coins", 2000);
        Assert.Equal(before, File.ReadAllBytes(folder.backupFile));
    }

    [Theory]
    [InlineData(0x3DCCCCCD)] // 0.1
    [InlineData(0x3EAAAAAB)] // 1/3
    [InlineData(0x00000000)] // 0
    [InlineData(unchecked((int)0x80000000))] // -0
    [InlineData(0x00000001)] // the smallest subnormal
    [InlineData(0x00400000)] // a subnormal
    [InlineData(0x7F7FFFFF)] // float.MaxValue
    [InlineData(unchecked((int)0xFF7FFFFF))] // float.MinValue
    [InlineData(0x7F800000)] // +Infinity
    [InlineData(unchecked((int)0xFF800000))] // -Infinity
    [InlineData(unchecked((int)0xFFC00000))] // float.NaN
    public void Floats_come_back_bit_for_bit(int bits)
    {
        float value = BitConverter.Int32BitsToSingle(bits);
        Open().SetFloat("volume", value);
        // Bits are compared because float equality would hide a lost sign: 0 equals -0.
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(Open().GetFloat("volume")));
    }

    [Fact]
    public void A_NaN_with_another_payload_comes_back_as_NaN_without_its_payload()
    {
        Open().SetFloat("volume", BitConverter.Int32BitsToSingle(0x7FC00001));
        float read = Open().GetFloat("volume");
        Assert.True(float.IsNaN(read));
        Assert.Equal(BitConverter.SingleToInt32Bits(float.NaN), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void Writing_the_value_already_stored_leaves_the_files_alone()
    {
        var store = Open();
        store.SetInt("Coins", 1000);
        store.SetFloat("music", float.NaN);
        // This third write leaves 1500 in the main file and 1000 in the backup. A needless rewrite
        // of 1500 would push 1500 into the backup too, so comparing the backup exposes it even
        // though the main file would look the same.
        store.SetInt("Coins", 1500);
        byte[] main = File.ReadAllBytes(folder.storeFile);
        byte[] backup = File.ReadAllBytes(folder.backupFile);

        store.SetInt("Coins", 1500);
        store.SetFloat("music", float.NaN);

        Assert.Equal(main, File.ReadAllBytes(folder.storeFile));
        Assert.Equal(backup, File.ReadAllBytes(folder.backupFile));
    }

    [Fact]
    public void Zero_and_minus_zero_are_different_float_values()
    {
        var store = Open();
        store.SetFloat("volume", 0f);
        // 0f == -0f is true, so a store that skipped unchanged values by that comparison would
        // drop this write.
        store.SetFloat("volume", -0f);
        Assert.True(float.IsNegative(Open().GetFloat("volume")));
    }

    [Fact]
    public void A_failed_write_is_logged_kept_in_memory_and_tried_again_at_the_next_write()
    {
        var store = Open();
        store.SetInt("Coins", 1000);
        // A folder where the temporary file goes makes every write fail, whoever runs the test.
        Directory.CreateDirectory(folder[StorePaths.FileName + ".tmp"]);
        using var log = Log.Capture();

        store.SetInt("Coins", 1500);

        Assert.Single(log.errors);
        Assert.Contains("could not save", log.errors.Single());
        Assert.Equal(1500, store.GetInt("Coins"));
        // Memory and disk now disagree: the open store answers 1500 while a new one still loads
        // 1000.
        Assert.Equal(1000, Open().GetInt("Coins"));

        Directory.Delete(folder[StorePaths.FileName + ".tmp"]);
        log.Clear();
        // The same value again: the store still owes the disk this change.
        store.SetInt("Coins", 1500);
        Assert.Empty(log.errors);
        Assert.Equal(1500, Open().GetInt("Coins"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_keeps_the_game_going_in_memory()
    {
        // A plain file occupies the path, so no directory can be created there.
        File.WriteAllText(folder["not a folder"], "");
        using var log = Log.Capture();

        var store = new FileKeyValueStore(folder["not a folder"]);
        store.SetInt("Coins", 1500);
        store.SetFloat("music", 0.5f);

        Assert.Equal(1500, store.GetInt("Coins"));
        Assert.Equal(0.5f, store.GetFloat("music"));
        Assert.NotEmpty(log.errors);
    }

    [Fact]
    public void A_stale_temporary_file_from_a_killed_write_is_ignored_and_replaced()
    {
        Open().SetInt("Coins", 1500);
        // The leftover has no checksum line and holds 99, so reading it by mistake would show up
        // as an error or a wrong value.
        File.WriteAllText(folder[StorePaths.FileName + ".tmp"], "CarCarrier store v1\ni \"Coins\" 99");
        using var log = Log.Capture();

        var store = Open();
        Assert.Empty(log.errors);
        Assert.Equal(1500, store.GetInt("Coins"));
        store.SetInt("Coins", 1600);
        Assert.Equal(1600, Open().GetInt("Coins"));
        Assert.False(File.Exists(folder[StorePaths.FileName + ".tmp"]));
    }
}
