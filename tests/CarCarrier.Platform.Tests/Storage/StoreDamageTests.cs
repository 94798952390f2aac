/*
 * Damages store files in known ways and checks what a FileKeyValueStore loads, logs, tells the
 * player and leaves on disk. A table of named cases drives the main test: WriteProgress creates a
 * store and its backup, the case's action spoils them, and opening the store must give the
 * expected values, message and set-aside files. The store is then opened again to show that the
 * repair reached the disk. Small helpers cut, flip, edit or replace bytes, and WithChecksum builds
 * files whose checksum is right although their entries are not.
 */
using System.Security.Cryptography;
using System.Text;

namespace CarCarrier.Platform.Tests.Storage;

/// <summary>
/// Every kind of damage loads what can be trusted, says so in exactly one error line, sets the
/// damaged file aside untouched and leaves a whole store file behind.
/// </summary>
public sealed class StoreDamageTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The store file holds Coins 1500, truk1 1 and music 0.5; its backup, one write older, holds
    /// Coins 100 and the same truk1 and music.
    /// </summary>
    void WriteProgress()
    {
        // Each set is a save that moves the previous file to the backup. The backup is therefore
        // the state after the third call, with Coins 100, and the fourth call changes only Coins.
        var store = new FileKeyValueStore(folder.path);
        store.SetInt("truk1", 1);
        store.SetFloat("music", 0.5f);
        store.SetInt("Coins", 100);
        store.SetInt("Coins", 1500);
    }

    /// <summary>What the damage leaves to load: null for a slot that comes back missing.</summary>
    sealed record Expected(int? coins, int? truk1, float? music);

    /// <summary>
    /// Each text in said must occur in the single error line, while tells is the whole message to
    /// the player. The two flags say which of the files must turn up under a set-aside name.
    /// </summary>
    sealed record DamageCase(Action<TempFolder> damage, Expected loads, string[] said, bool setsAsideMain, bool setsAsideBackup, string tells);

    const string BackupRestored = "Saved progress was damaged: the backup was restored (it may lack the last change)";
    const string PartKept = "Saved progress was damaged: what could still be read was kept";
    const string NothingKept = "Saved progress was damaged and nothing could be recovered: starting afresh";
    const string SomeLeftOut = "Some saved values could not be read and were left out";

    static readonly Expected latest = new(1500, 1, 0.5f);
    static readonly Expected fromBackup = new(100, 1, 0.5f);
    static readonly Expected nothing = new(null, null, null);

    /// <summary>
    /// The cases fix the order of trust. A store file with a wrong checksum gives way to an intact
    /// backup, even if most of its lines are readable. With no intact backup, the readable lines
    /// are kept, the newer file winning for a key found in both. A file whose checksum matches
    /// keeps its good lines and is preferred to the backup, even when some entries are malformed.
    /// </summary>
    static readonly Dictionary<string, DamageCase> cases = new()
    {
        ["truncated, no backup"] = new(
            f => { NoBackup(f); Truncate(f.storeFile, "i \"truk1\"", 5); },
            new(1500, null, null), ["cut short", "kept the 1 value that", "skipped 1 malformed", "no backup"], true, false, PartKept),
        ["flipped byte, no backup"] = new(
            f => { NoBackup(f); FlipByte(f.storeFile, "1500", 1, 0x40); },
            new(null, 1, 0.5f), ["checksum does not match", "skipped 1 malformed"], true, false, PartKept),
        ["hand-edited values of the wrong shape, no backup"] = new(
            f =>
            {
                NoBackup(f);
                // Gives two of the three malformed lines: 1.5 is no int, and x is no known kind of
                // entry. The music line left without a value is the third.
                Edit(f.storeFile, "i \"truk1\" 1\n", "i \"truk1\" 1.5\nx \"extra\" 3\n");
                Edit(f.storeFile, "f \"music\" 0.5\n", "f \"music\"\n");
            },
            new(1500, null, null), ["checksum does not match", "skipped 3 malformed"], true, false, PartKept),
        ["garbage, no backup"] = new(
            f => { NoBackup(f); File.WriteAllBytes(f.storeFile, Garbage()); },
            nothing, ["does not begin with the line"], true, false, NothingKept),
        ["empty, no backup"] = new(
            f => { NoBackup(f); File.WriteAllBytes(f.storeFile, []); },
            nothing, ["the file is empty", "kept the 0 values"], true, false, NothingKept),
        ["truncated, valid backup"] = new(
            f => Truncate(f.storeFile, "i \"truk1\"", 5),
            fromBackup, ["cut short", "loaded its backup"], true, false, BackupRestored),
        ["flipped byte, valid backup"] = new(
            f => FlipByte(f.storeFile, "1500", 1, 0x01),
            fromBackup, ["checksum does not match", "loaded its backup"], true, false, BackupRestored),
        ["garbage, valid backup"] = new(
            f => File.WriteAllBytes(f.storeFile, Garbage()),
            fromBackup, ["does not begin with the line", "loaded its backup"], true, false, BackupRestored),
        ["empty, valid backup"] = new(
            f => File.WriteAllBytes(f.storeFile, []),
            fromBackup, ["the file is empty", "loaded its backup"], true, false, BackupRestored),
        ["missing, valid backup"] = new(
            f => File.Delete(f.storeFile),
            fromBackup, ["is missing", "loaded its backup"], false, false, "Saved progress was missing: the backup was restored (it may lack the last change)"),
        ["both damaged"] = new(
            f =>
            {
                // Cutting exactly at the start of a line leaves no partial entry, so this file
                // adds nothing to the malformed count.
                Truncate(f.storeFile, "i \"truk1\"", 0);
                // Leaves a stub of the music line, the one malformed entry that the error must
                // count.
                Truncate(f.backupFile, "f \"music\"", 3);
            },
            // Coins from the newer file, truk1 only the backup still has, music from neither.
            new(1500, 1, null), ["cut short", "is damaged too", "kept the 2 values", "skipped 1 malformed"], true, true, PartKept),
        ["both garbage"] = new(
            f =>
            {
                File.WriteAllBytes(f.storeFile, Garbage());
                File.WriteAllBytes(f.backupFile, Garbage());
            },
            nothing, ["does not begin with the line", "is damaged too"], true, true, NothingKept),
        ["intact checksum around entries of the wrong shape"] = new(
            f => File.WriteAllText(f.storeFile, WithChecksum(
                "CarCarrier store v1\ni \"Coins\" 1500\ni \"truk1\" one\nb \"flag\" 1\nf \"music\" 0.5\n")),
            // The checksum vouches for this file as written, so its good lines win over the backup.
            new(1500, null, 0.5f), ["has 2 malformed entries", "loaded the other 2"], true, false, SomeLeftOut),
        ["intact checksum around a key that is not UTF-8"] = new(
            f => File.WriteAllBytes(f.storeFile, WithChecksum(
                [.. "CarCarrier store v1\ni \"Coins\" 1500\ni \"tr"u8, 0xC3, 0x28, .. "k1\" 1\nf \"music\" 0.5\n"u8])),
            new(1500, null, 0.5f), ["has 1 malformed entry", "loaded the other 2"], true, false, SomeLeftOut),
    };

    /// <summary>
    /// Only the names go to the test, which looks its case up again; a name is readable in test
    /// results, where a delegate would not be.
    /// </summary>
    public static TheoryData<string> Damage => new(cases.Keys);

    [Theory, MemberData(nameof(Damage))]
    public void Damage_loads_what_can_be_trusted_in_one_error_line_and_keeps_the_damaged_file(string name)
    {
        var damageCase = cases[name];
        WriteProgress();
        damageCase.damage(folder);
        // The bytes are taken before the store opens, because opening moves the damaged files away
        // and writes new ones. A missing file gives null, which is never compared since its case
        // expects nothing set aside.
        byte[]? damagedMain = File.Exists(folder.storeFile) ? File.ReadAllBytes(folder.storeFile) : null;
        byte[]? damagedBackup = File.Exists(folder.backupFile) ? File.ReadAllBytes(folder.backupFile) : null;

        using var log = Log.Capture();
        var told = new List<string>();
        var store = new FileKeyValueStore(folder.path, told.Add);

        string error = Assert.Single(log.errors);
        Assert.Equal([damageCase.tells], told);
        foreach (string fragment in damageCase.said) Assert.Contains(fragment, error);
        AssertLoads(damageCase.loads, store);

        // The two prefixes do not overlap, so a set-aside backup is not counted as a set-aside
        // store file.
        string[] asideMain = folder.damagedFiles.Where(p => Path.GetFileName(p).StartsWith("store.dat.damaged-", StringComparison.Ordinal)).ToArray();
        string[] asideBackup = folder.damagedFiles.Where(p => Path.GetFileName(p).StartsWith("store.dat.bak.damaged-", StringComparison.Ordinal)).ToArray();
        if (damageCase.setsAsideMain) Assert.Equal(damagedMain, File.ReadAllBytes(Assert.Single(asideMain)));
        else Assert.Empty(asideMain);
        if (damageCase.setsAsideBackup) Assert.Equal(damagedBackup, File.ReadAllBytes(Assert.Single(asideBackup)));
        else Assert.Empty(asideBackup);
        // The error has to name the set-aside file, so that someone reading the log can find it.
        foreach (string aside in asideMain.Concat(asideBackup)) Assert.Contains(Path.GetFileName(aside), error);

        // What was loaded is on disk again, whole: the next start has nothing to complain about.
        log.Clear();
        var reopened = new FileKeyValueStore(folder.path);
        Assert.Empty(log.errors);
        AssertLoads(damageCase.loads, reopened);
    }

    [Fact]
    public void A_second_damage_in_the_same_second_keeps_both_damaged_files()
    {
        WriteProgress();
        using var log = Log.Capture();
        // The first opening restores a whole store from the backup, so the second damage hits a
        // good file again. Both openings normally fall within one second, so a set-aside name made
        // from the time alone would collide.
        File.WriteAllBytes(folder.storeFile, [1, 2, 3]);
        _ = new FileKeyValueStore(folder.path);
        File.WriteAllBytes(folder.storeFile, [4, 5, 6]);
        _ = new FileKeyValueStore(folder.path);

        Assert.Equal(2, log.errors.Count());
        // Sorted by first byte, because the order in which a folder lists its files is not fixed.
        Assert.Equal(new byte[][] { [1, 2, 3], [4, 5, 6] }, folder.damagedFiles.Select(File.ReadAllBytes).OrderBy(b => b[0]).ToArray());
    }

    [Fact]
    public void A_file_from_a_windows_editor_with_crlf_line_ends_keeps_its_entries()
    {
        WriteProgress();
        NoBackup(folder);
        // The checksum covers the bytes, so the added carriage returns break it although each
        // entry still reads. With no backup to prefer, all three values are kept from the file
        // itself.
        File.WriteAllText(folder.storeFile, File.ReadAllText(folder.storeFile).Replace("\n", "\r\n"));
        using var log = Log.Capture();

        AssertLoads(latest, new FileKeyValueStore(folder.path));
        Assert.Contains("checksum does not match", Assert.Single(log.errors));
    }

    static void AssertLoads(Expected expected, FileKeyValueStore store)
    {
        // HasKey is checked beside the value because a missing slot also reads as 0, which would
        // look like a stored zero.
        Assert.Equal(expected.coins.HasValue, store.HasKey("Coins"));
        Assert.Equal(expected.coins ?? 0, store.GetInt("Coins"));
        Assert.Equal(expected.truk1.HasValue, store.HasKey("truk1"));
        Assert.Equal(expected.truk1 ?? 0, store.GetInt("truk1"));
        Assert.Equal(expected.music.HasValue, store.HasKey("music"));
        Assert.Equal(expected.music ?? 0f, store.GetFloat("music"));
    }

    static void NoBackup(TempFolder f) => File.Delete(f.backupFile);

    /// <summary>Cuts the file <paramref name="extra"/> bytes after the start of <paramref name="marker"/>.</summary>
    static void Truncate(string path, string marker, int extra)
    {
        // With the marker i "truk1" and 5 extra bytes, the file ends in i "tr: Coins stays whole
        // before it, truk1 becomes a malformed stub, and music, which comes later, is gone.
        byte[] bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..(IndexOf(bytes, marker) + extra)]);
    }

    /// <summary>
    /// The bits decide what can notice the damage. In 1500, offset 1 is the digit 5 (0x35):
    /// flipping 0x40 gives 1u00, which no longer parses, while flipping 0x01 gives 1400, a valid
    /// number that only the checksum exposes.
    /// </summary>
    static void FlipByte(string path, string marker, int offset, byte bits)
    {
        byte[] bytes = File.ReadAllBytes(path);
        bytes[IndexOf(bytes, marker) + offset] ^= bits;
        File.WriteAllBytes(path, bytes);
    }

    static void Edit(string path, string from, string to)
    {
        string text = File.ReadAllText(path);
        // Stops the test if the text is not there; otherwise the replacement would do nothing and
        // the case would run on an undamaged file. The checksum line is left as it was, so an edit
        // also breaks the checksum.
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));
    }

    static int IndexOf(byte[] bytes, string marker)
    {
        int at = bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(marker));
        // A marker that is not found gives -1, which would put the damage at a wrong place, so it
        // fails here instead.
        Assert.True(at >= 0, $"no \"{marker}\" in the file");
        return at;
    }

    static byte[] Garbage()
    {
        byte[] bytes = new byte[2000];
        // The fixed seed gives the same bytes at each call, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// The hash covers everything before the checksum line, including the last newline, and is
    /// written in lowercase hex.
    /// </summary>
    static string WithChecksum(string content) =>
        content + "sha256 " + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(content))) + "\n";

    /// <summary>
    /// Takes bytes because the content may not be valid UTF-8: 0xC3 opens a two-byte sequence that
    /// 0x28 cannot complete, and a string could not carry that pair unchanged.
    /// </summary>
    static byte[] WithChecksum(byte[] content) =>
        [.. content, .. Encoding.ASCII.GetBytes("sha256 " + Convert.ToHexStringLower(SHA256.HashData(content)) + "\n")];
}
