namespace CarCarrier.Platform;

/// <summary>
/// One copy of the game at a time on a data folder. The first copy holds <see cref="FileName"/>
/// open with no sharing for as long as it runs: on Linux and macOS the runtime takes an exclusive
/// <c>flock</c> on it, on Windows the open itself shuts others out. A second copy's open is refused,
/// so it knows another copy owns the folder and must not write the store (both would rewrite the
/// whole file from their own memory, and one copy's progress would vanish). The system drops the
/// lock when the process ends, however it ends, so a crash never leaves the folder locked; the file
/// itself stays, and only its lock means anything.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    readonly FileStream? stream;

    DataFolderLock(FileStream? stream, bool anotherCopyHasIt)
    {
        this.stream = stream;
        this.anotherCopyHasIt = anotherCopyHasIt;
    }

    /// <summary>Another running copy of the game holds the folder: this one must not write its store.</summary>
    public bool anotherCopyHasIt { get; }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>, creating the folder (private to the user) when it
    /// is missing. Never throws: when the lock cannot be taken for a reason other than another copy
    /// (a read-only folder, a full disk), the failure is logged and the game goes on as if it held it,
    /// since saving then fails, or works, on its own.
    /// </summary>
    public static DataFolderLock Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            StorePaths.CreatePrivateFolder(folder);
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            var stream = new FileStream(path, options);
            // For a developer who finds the file: which process holds it.
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes($"pid {Environment.ProcessId}\n"));
            stream.Flush();
            return new DataFolderLock(stream, anotherCopyHasIt: false);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            Log.Info($"Store: another copy of the game holds {path}");
            return new DataFolderLock(null, anotherCopyHasIt: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Store: could not lock the data folder through {path}; a second copy of the game on this folder would go unnoticed", e);
            return new DataFolderLock(null, anotherCopyHasIt: false);
        }
    }

    /// <summary>EWOULDBLOCK from <c>flock</c> (11 on Linux, 35 on macOS); a sharing or lock violation on Windows.</summary>
    static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35;

    /// <summary>Lets the next copy have the folder (the process's end does the same).</summary>
    public void Dispose() => stream?.Dispose();
}
