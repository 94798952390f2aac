using System.Globalization;
using System.Text;

namespace CarCarrier.Platform;

/// <summary>
/// The store the game keeps on disk: one file, <see cref="StorePaths.FileName"/>, in a data folder
/// private to the user. Every change is on disk before its Set call returns, so killing the game
/// at any moment loses nothing; a damaged file is set aside and the game starts with what could be
/// read. Nothing here throws at the game: a failed write is logged and tried again at the next one.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    const UnixFileMode PrivateFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    const UnixFileMode PrivateFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    const UnixFileMode OthersAccess =
        UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    readonly string temporaryPath;
    MemoryKeyValueStore values = new();
    bool folderReady;
    // The last write failed, so the next Set writes even when its value is already in memory.
    bool unsaved;

    /// <summary>Opens the store in <paramref name="folder"/> (see <see cref="StorePaths.ResolveDataFolder"/>), creating the folder if needed.</summary>
    public FileKeyValueStore(string folder)
    {
        this.folder = Path.GetFullPath(folder);
        filePath = Path.Combine(this.folder, StorePaths.FileName);
        backupPath = filePath + ".bak";
        temporaryPath = filePath + ".tmp";
        try
        {
            PrepareFolder();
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

    void PrepareFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else if (!Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder, PrivateFolder);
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
        var main = Read(filePath);
        if (main is { clean: true })
        {
            values = main.values;
            Log.Info($"Store: loaded {values.count} values from {filePath}");
            return;
        }
        var backup = Read(backupPath);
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

        if (main is { intact: true })
        {
            // The checksum says this is the file as written (a newer game's or a developer's), so its
            // good lines are the latest values there are.
            values = main.values;
            report.Append("; skipped them and loaded the other ").Append(Count(values.count, "value", "values"));
        }
        else if (backup is { intact: true })
        {
            values = backup.values;
            report.Append($"; loaded its backup {backupName} instead ({Count(values.count, "value", "values")}; it may lack the last change)");
            if (backup.malformed > 0) report.Append(", skipping ").Append(Count(backup.malformed, "malformed entry", "malformed entries"));
        }
        else
        {
            // Neither file is whole: keep every entry that still reads, the newer file's first.
            values = main?.values ?? new MemoryKeyValueStore();
            if (backup is not null) values.AddMissingFrom(backup.values);
            int skipped = (main?.malformed ?? 0) + (backup?.malformed ?? 0);
            report.Append(backup is null ? "; there is no backup" : $"; its backup {backupName} is damaged too: {backup.damage}");
            report.Append($"; kept the {Count(values.count, "value", "values")} that still read correctly and skipped {Count(skipped, "malformed entry", "malformed entries")}");
        }

        if (main is not null) report.Append(SetAside(filePath));
        if (backup is { intact: false }) report.Append(SetAside(backupPath));
        Log.Error(report.ToString());
        // A fresh main file, so the next start reads what this one loaded without another error.
        Save();
    }

    static StoreFileContents? Read(string path)
    {
        try
        {
            return StoreFile.Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e)
        {
            return new StoreFileContents(new MemoryKeyValueStore(), 0, "it could not be read (" + e.Message + ")");
        }
    }

    /// <summary>Renames a damaged file out of the way, so no later write replaces it.</summary>
    static string SetAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            return $"; set {Path.GetFileName(path)} aside as {Path.GetFileName(aside)}";
        }
        catch (Exception e)
        {
            return $"; could not set {Path.GetFileName(path)} aside ({e.Message})";
        }
    }

    /// <summary>
    /// Writes the whole store to a temporary file, forces it to the disk, then renames it over the
    /// store file, which becomes the backup. A kill at any moment leaves the old file or the new one,
    /// each whole.
    /// </summary>
    void Save()
    {
        try
        {
            if (!folderReady) PrepareFolder();
            byte[] bytes = StoreFile.Write(values);
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 0 };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = PrivateFile;
            using (var stream = new FileStream(temporaryPath, options))
            {
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, PrivateFile);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(filePath)) File.Replace(temporaryPath, filePath, backupPath, ignoreMetadataErrors: true);
            else File.Move(temporaryPath, filePath);
            if (unsaved) Log.Info($"Store: saved {filePath} again");
            unsaved = false;
        }
        catch (Exception e)
        {
            unsaved = true;
            Log.Error($"Store: could not save {filePath}; the values stay in memory and the next change tries again", e);
        }
    }

    static string Count(int n, string one, string many) => n.ToString(CultureInfo.InvariantCulture) + " " + (n == 1 ? one : many);

    static string Octal(UnixFileMode mode) => Convert.ToString((int)mode, 8).PadLeft(4, '0');
}
