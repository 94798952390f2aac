/*
 * Checks on Unix that the store keeps its folder and files accessible to their owner alone. The
 * folder is missing, too open or already private before the store is built, and the constructor
 * must create it, tighten it with one log line, or leave it alone in silence.
 */
using System.Runtime.Versioning;

namespace CarCarrier.Platform.Tests.Storage;

[UnsupportedOSPlatform("windows")]
public sealed class StorePermissionTests : IDisposable
{
    /// <summary>
    /// A folder needs the execute bit to be entered, so it gets 0700 where the files get 0600.
    /// </summary>
    const UnixFileMode UserOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    const UnixFileMode UserOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [UnixFact]
    public void A_new_data_folder_is_private_to_the_user_and_so_are_its_files()
    {
        string data = folder["data"];
        var store = new FileKeyValueStore(data);
        store.SetInt("Coins", 1000);
        // The second write is what creates the backup, whose mode is checked below.
        store.SetInt("Coins", 1500);

        Assert.Equal(UserOnlyFolder, File.GetUnixFileMode(data));
        Assert.Equal(UserOnlyFile, File.GetUnixFileMode(store.filePath));
        Assert.Equal(UserOnlyFile, File.GetUnixFileMode(store.backupPath));
    }

    [UnixFact]
    public void An_existing_folder_open_to_others_is_made_private_with_a_log_line()
    {
        string data = folder["data"];
        Directory.CreateDirectory(data);
        // The mode is set explicitly because the process's umask could narrow the one given at
        // creation. The bits add up to 0755, the old mode that the log line must name.
        File.SetUnixFileMode(data, UserOnlyFolder | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        using var log = Log.Capture();

        _ = new FileKeyValueStore(data);

        Assert.Equal(UserOnlyFolder, File.GetUnixFileMode(data));
        Assert.Empty(log.errors);
        Assert.Single(log.infos, line => line.Contains("made it private", StringComparison.Ordinal) && line.Contains("0755", StringComparison.Ordinal));
    }

    [UnixFact]
    public void A_private_folder_is_left_as_it_is_without_a_log_line()
    {
        string data = folder["data"];
        Directory.CreateDirectory(data, UserOnlyFolder);
        using var log = Log.Capture();

        _ = new FileKeyValueStore(data);

        Assert.Equal(UserOnlyFolder, File.GetUnixFileMode(data));
        // The folder already has the wanted mode, so a message here would mean needless work at
        // each start.
        Assert.DoesNotContain(log.infos, line => line.Contains("private", StringComparison.Ordinal));
    }
}
