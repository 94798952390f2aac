using System.Globalization;
using System.Text;

namespace CarCarrier.Platform;

/// <summary>
/// The store the game keeps on disk: one file, <see cref="StorePaths.FileName"/>, in a data folder
/// private to the user. Every change is on disk before its Set call returns, so killing the game
/// at any moment loses nothing; a damaged file is set aside and the game starts with what could be
/// read, and a file that cannot be read at all is left alone while the game plays without saving.
/// Nothing here throws at the game: a failed write is logged, told to the player once, and tried
/// again at the next change and at quit.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    /// <summary>The most of a store file that is read; a real store is a few kilobytes, so a larger file is damage.</summary>
    internal const int MaximumFileBytes = 4 * 1024 * 1024;
    const UnixFileMode OthersAccess =
        UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    readonly string temporaryPath;
    readonly IStoreFiles files;
    readonly Action<string> tellPlayer;
    MemoryKeyValueStore values = new();
    bool folderReady;
    // The last write failed, so the next Set writes even when its value is already in memory.
    bool unsaved;
    // The player has been told the last write failed; told again only after a write succeeds.
    bool toldUnsaved;
    // A store file could not be read, or another copy of the game owns the folder: nothing is
    // written, renamed or set aside this run.
    bool readOnly;

    /// <summary>
    /// Opens the store in <paramref name="folder"/> (see <see cref="StorePaths.ResolveDataFolder"/>), creating the folder if needed.
    /// <paramref name="tellPlayer"/> receives the few messages the player must see (progress that could not be read or saved).
    /// With <paramref name="readOnly"/> (another copy of the game owns the folder: see
    /// <see cref="DataFolderLock"/>) the store loads as usual but never writes, renames or sets aside
    /// anything in the folder.
    public FileKeyValueStore(string folder, Action<string>? tellPlayer = null, bool readOnly = false)
        : this(folder, DiskStoreFiles.instance, tellPlayer, readOnly)
    {
    }

    internal FileKeyValueStore(string folder, IStoreFiles files, Action<string>? tellPlayer, bool readOnly = false)
    {
        this.files = files;
        this.readOnly = readOnly;
        this.tellPlayer = tellPlayer ?? (_ => { });
        this.folder = Path.GetFullPath(folder);
        filePath = Path.Combine(this.folder, StorePaths.FileName);
        backupPath = filePath + ".bak";
        temporaryPath = filePath + ".tmp";
        try
        {
            if (!readOnly) PrepareFolder();
        }
        catch (Exception e)
        {
            Log.Error($"Store: could not prepare the data folder {this.folder}; the game keeps its values in memory", e);
        }
        Load();
    }

    public string folder { get; }

    public string filePath { get; }

    /// <summary>The version of the file before the last write.</summary>
    public string backupPath { get; }

    public int GetInt(string key) => values.GetInt(key);

    public void SetInt(string key, int value)
    {
        if (values.Put(key, value) || unsaved) Save();
    }

    public float GetFloat(string key) => values.GetFloat(key);

    public void SetFloat(string key, float value)
    {
        if (values.Put(key, value) || unsaved) Save();
    }

    public bool HasKey(string key) => values.HasKey(key);

    public IReadOnlyList<StoredValue> Snapshot() => values.Snapshot();

    /// <summary>Whether every change so far is on disk (false after a failed write, and for a store that cannot save this run).</summary>
    public bool saved => !unsaved && !readOnly;

    /// <summary>Writes the store again if the last write failed (the game calls this at quit).</summary>
    public void SaveIfUnsaved()
    {
        if (unsaved) Save();
    }

    void PrepareFolder()
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(folder))
        {
            StorePaths.CreatePrivateFolder(folder);
        }
        else
        {
            var mode = File.GetUnixFileMode(folder);
            if ((mode & OthersAccess) != 0)
            {
                File.SetUnixFileMode(folder, mode & ~OthersAccess);
                Log.Info($"Store: the data folder {folder} was open to other users ({Octal(mode)}); made it private ({Octal(mode & ~OthersAccess)})");
            }
        }
        folderReady = true;
    }

    void Load()
    {
        StoreFileContents? main, backup;
        try
        {
            main = Read(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Unreadable(filePath, e);
            return;
        }
        if (main is { clean: true })
        {
            values = main.values;
            Log.Info($"Store: loaded {values.count} values from {filePath}");
            return;
        }
        try
        {
            backup = Read(backupPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Unreadable(backupPath, e);
            return;
        }
        if (main is null && backup is null)
        {
            Log.Info($"Store: no {StorePaths.FileName} in {folder} yet; starting empty");
            return;
        }
        Recover(main, backup);
    }

    /// <summary>Chooses what to load when the main file is missing or not clean, and says so in one error line.</summary>
    void Recover(StoreFileContents? main, StoreFileContents? backup)
    {
        string backupName = Path.GetFileName(backupPath);
        var report = new StringBuilder("Store: ").Append(filePath);
        if (main is null) report.Append(" is missing");
        else if (main.intact) report.Append(" has ").Append(Count(main.malformed, "malformed entry", "malformed entries"));
        else report.Append(" is damaged: ").Append(main.damage);

        string told;
        if (main is { intact: true })
        {
            // The checksum says this is the file as written (a newer game's or a developer's), so its
            // good lines are the latest values there are.
            values = main.values;
            report.Append("; skipped them and loaded the other ").Append(Count(values.count, "value", "values"));
            told = "Some saved values could not be read and were left out";
        }
        else if (backup is { intact: true })
        {
            values = backup.values;
            report.Append($"; loaded its backup {backupName} instead ({Count(values.count, "value", "values")}; it may lack the last change)");
            if (backup.malformed > 0) report.Append(", skipping ").Append(Count(backup.malformed, "malformed entry", "malformed entries"));
            told = $"Saved progress was {(main is null ? "missing" : "damaged")}: the backup was restored (it may lack the last change)";
        }
        else
        {
            // Neither file is whole: keep every entry that still reads, the newer file's first.
            values = main?.values ?? new MemoryKeyValueStore();
            if (backup is not null) values.AddMissingFrom(backup.values);
            int skipped = (main?.malformed ?? 0) + (backup?.malformed ?? 0);
            report.Append(backup is null ? "; there is no backup" : $"; its backup {backupName} is damaged too: {backup.damage}");
            report.Append($"; kept the {Count(values.count, "value", "values")} that still read correctly and skipped {Count(skipped, "malformed entry", "malformed entries")}");
            told = values.count > 0
                ? "Saved progress was damaged: what could still be read was kept"
                : "Saved progress was damaged and nothing could be recovered: starting afresh";
        }
        tellPlayer(told);

        if (readOnly)
        {
            // The copy that owns the folder deals with the damage; this one only reads.
            Log.Error(report.Append("; left the files as they are, since this copy saves nothing").ToString());
            return;
        }
        if (main is not null) report.Append(SetAside(filePath));
        if (backup is { intact: false }) report.Append(SetAside(backupPath));
        Log.Error(report.ToString());
        // A fresh main file, so the next start reads what this one loaded without another error.
        Save();
    }

    /// <summary>
    /// A store file that exists but cannot be read (no permission, an I/O error, a lock) may hold
    /// the player's progress: it is left exactly as it is, the game plays on defaults and saves
    /// nothing this run, and the player is told why.
    /// </summary>
    void Unreadable(string path, Exception e)
    {
        values = new MemoryKeyValueStore();
        readOnly = true;
        Log.Error($"Store: {path} could not be read; it is left as it is, the game starts with default values and saves nothing until it can be read", e);
        tellPlayer($"Progress could not be read ({Reason(e)}); playing without saving");
    }

    /// <summary>The file's contents; null when there is no file. Throws when a file is there but cannot be read.</summary>
    StoreFileContents? Read(string path)
    {
        // A folder in the file's place is damage like any other: it is set aside, so saves can go on.
        if (Directory.Exists(path)) return new StoreFileContents(new MemoryKeyValueStore(), 0, "it is a folder, not a file");
        byte[] bytes;
        try
        {
            bytes = files.Read(path, MaximumFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        if (bytes.Length > MaximumFileBytes)
            return new StoreFileContents(new MemoryKeyValueStore(), 0, $"it is larger than {MaximumFileBytes / (1024 * 1024)} MB, far more than any store holds");
        return StoreFile.Read(bytes);
    }

    /// <summary>Renames a damaged file out of the way, so no later write replaces it.</summary>
    static string SetAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            return $"; set {Path.GetFileName(path)} aside as {Path.GetFileName(aside)}";
        }
        catch (Exception e)
        {
            return $"; could not set {Path.GetFileName(path)} aside ({e.Message})";
        }
    }

    /// <summary>
    /// Writes the whole store to a temporary file, forces it to the disk, then renames it over the
    /// store file, which becomes the backup, and forces the folder to the disk. A kill at any moment
    /// leaves the old file or the new one, each whole; once this returns, so does a power cut.
    /// </summary>
    void Save()
    {
        if (readOnly) return;
        try
        {
            if (!folderReady) PrepareFolder();
            if (Directory.Exists(filePath))
                throw new IOException($"a folder named {StorePaths.FileName} is in the store file's place");
            files.WriteDurably(temporaryPath, StoreFile.Write(values));
            files.Replace(temporaryPath, filePath, backupPath);
            // The rename is only as durable as the folder that holds it.
            files.FlushFolder(folder);
            if (unsaved) Log.Info($"Store: saved {filePath} again");
            unsaved = false;
            toldUnsaved = false;
        }
        catch (Exception e)
        {
            unsaved = true;
            Log.Error($"Store: could not save {filePath}; the values stay in memory and the next change tries again", e);
            if (!toldUnsaved) tellPlayer($"Progress could not be saved: {Reason(e)}");
            toldUnsaved = true;
        }
    }

    /// <summary>Why a file operation failed, in words for the player.</summary>
    static string Reason(Exception e) => e switch
    {
        IOException when IsDiskFull(e) => "the disk is full",
        UnauthorizedAccessException => "permission denied",
        _ => e.Message,
    };

    /// <summary>ENOSPC on Linux and macOS; ERROR_DISK_FULL or ERROR_HANDLE_DISK_FULL on Windows.</summary>
    internal static bool IsDiskFull(Exception e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 112 or 39 : e.HResult == 28;

    static string Count(int n, string one, string many) => n.ToString(CultureInfo.InvariantCulture) + " " + (n == 1 ? one : many);

    static string Octal(UnixFileMode mode) => Convert.ToString((int)mode, 8).PadLeft(4, '0');
}
