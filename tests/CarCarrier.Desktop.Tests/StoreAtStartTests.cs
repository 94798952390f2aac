using System.Security.Cryptography;
using System.Text;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Desktop.Tests;

/// <summary>
/// The store's files as a player may find them, under the whole game: for each, the game starts and
/// reaches the menu, keeps what it can trust, and tells the player what happened. (A full disk is in
/// the store's own fault tests, which can make the disk refuse a write.)
/// </summary>
public sealed class StoreAtStartTests : IDisposable
{
    const string BackupRestored = "Saved progress was damaged: the backup was restored (it may lack the last change)";
    const string NothingKept = "Saved progress was damaged and nothing could be recovered: starting afresh";
    const string SomeLeftOut = "Some saved values could not be read and were left out";
    // What a first start gives.
    const int FreshCoins = 1000;
    const int LatestCoins = 1500;
    const int BackupCoins = 1200;

    readonly string folder = Directory.CreateTempSubdirectory("carcarrier-store-at-start-").FullName;

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    string storeFile => Path.Combine(folder, StorePaths.FileName);

    string backupFile => storeFile + ".bak";

    /// <summary>A player who has been through the menu once and now has 1500 coins; the backup, one write older, 1200.</summary>
    void PlayedBefore()
    {
        var (session, _) = Start();
        using (session)
        {
            ToTheMenu(session!);
            session!.store.SetInt(StoredKeys.coins.key, BackupCoins);
            session.store.SetInt(StoredKeys.coins.key, LatestCoins);
            session.Finish();
        }
    }

    (GameSession? session, int exitCode) Start() =>
        GameSession.Start(new LaunchOptions { headless = true, dataFolder = folder }, device: null, screenshot: null);

    static void ToTheMenu(GameSession session)
    {
        // The boot scene loads the menu beside itself once its bar is full.
        for (int frame = 0; frame < 30 * 60 && EngineObject.FindObjectOfType<mainMenuController>() is null; frame++)
            session.engine.Frame(GameSession.FixedFrameSeconds);
        Assert.NotNull(EngineObject.FindObjectOfType<mainMenuController>());
        // And it plays on there.
        session.engine.RunFrames(60, GameSession.FixedFrameSeconds);
    }

    /// <summary>Edits the file's content and writes it back with a checksum that matches, as our own writer would.</summary>
    static void Rewrite(string path, Func<byte[], byte[]> edit)
    {
        byte[] file = File.ReadAllBytes(path);
        byte[] content = file[..file.AsSpan().LastIndexOf("sha256 "u8)];
        File.WriteAllBytes(path, WithChecksum(edit(content)));
    }

    static void Rewrite(string path, Func<string, string> edit) =>
        Rewrite(path, content => Encoding.UTF8.GetBytes(edit(Encoding.UTF8.GetString(content))));

    static byte[] WithChecksum(byte[] content) =>
        [.. content, .. Encoding.ASCII.GetBytes("sha256 " + Convert.ToHexStringLower(SHA256.HashData(content)) + "\n")];

    static string Coins(int n) => $"i \"{StoredKeys.coins.key}\" {n}\n";

    sealed record Found(Action<StoreAtStartTests> damage, int coins, string? told);

    static readonly Dictionary<string, Found> cases = new()
    {
        ["zero bytes"] = new(t => File.WriteAllBytes(t.storeFile, []), BackupCoins, BackupRestored),
        ["zero bytes and no backup"] = new(t => { File.WriteAllBytes(t.storeFile, []); File.Delete(t.backupFile); }, FreshCoins, NothingKept),
        ["truncated"] = new(t => File.WriteAllBytes(t.storeFile, File.ReadAllBytes(t.storeFile)[..40]), BackupCoins, BackupRestored),
        ["garbage"] = new(t => File.WriteAllBytes(t.storeFile, RandomNumberGenerator.GetBytes(3000)), BackupCoins, BackupRestored),
        // The checksum vouches for the file as written, so only the broken line is lost: the coins.
        ["wrong types with a good checksum"] = new(t => Rewrite(t.storeFile, c => c.Replace(Coins(LatestCoins), $"i \"{StoredKeys.coins.key}\" lots\n", StringComparison.Ordinal)), 0, SomeLeftOut),
        ["NaN volumes with a good checksum"] = new(t => Rewrite(t.storeFile, c => c + "f \"music\" NaN\nf \"sound\" NaN\n"), LatestCoins, null),
        ["invalid UTF-8 with a good checksum"] = new(t => Rewrite(t.storeFile, (byte[] c) => [.. c, .. "i \"bad"u8, 0xC3, 0x28, .. "\" 1\n"u8]), LatestCoins, SomeLeftOut),
        ["a huge file"] = new(t => File.WriteAllBytes(t.storeFile, [.. File.ReadAllBytes(t.storeFile), .. new byte[5 * 1024 * 1024]]), BackupCoins, BackupRestored),
        ["a folder in the file's place"] = new(t => { File.Delete(t.storeFile); Directory.CreateDirectory(t.storeFile); }, BackupCoins, BackupRestored),
        ["a leftover temporary file"] = new(t => File.WriteAllText(t.storeFile + ".tmp", "CarCarrier store v1\ni \"coins\" 9"), LatestCoins, null),
        ["only a backup"] = new(t => File.Delete(t.storeFile), BackupCoins, "Saved progress was missing: the backup was restored (it may lack the last change)"),
    };

    public static TheoryData<string> Damage => new(cases.Keys);

    [Theory, MemberData(nameof(Damage))]
    public void The_game_starts_keeps_what_it_can_trust_and_tells_the_player(string name)
    {
        PlayedBefore();
        cases[name].damage(this);

        var (session, code) = Start();
        Assert.Equal(0, code);
        using (session)
        {
            ToTheMenu(session!);

            Assert.Equal(cases[name].coins, session!.store.GetInt(StoredKeys.coins.key));
            Assert.Equal(cases[name].told is { } told ? [told] : [], session.notice.all);
            Assert.True(float.IsFinite(AudioListener.volume));
            Assert.True(session.store.saved);
            session.Finish();
        }

        // What it kept is whole on disk again: the next start is clean and silent.
        var (next, _) = Start();
        using (next)
        {
            Assert.Empty(next!.notice.all);
            Assert.Equal(cases[name].coins, next.store.GetInt(StoredKeys.coins.key));
        }
    }
}
