namespace CarCarrier.Platform;

/// <summary>Where the store file lives.</summary>
public static class StorePaths
{
    /// <summary>The store file's name inside the data folder.</summary>
    public const string FileName = "store.dat";

    /// <summary>The environment variable that moves the data folder.</summary>
    public const string EnvironmentVariable = "CARCARRIER_DATA_DIR";

    const string FolderName = "CarCarrier";

    const UnixFileMode PrivateFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>Creates <paramref name="folder"/> when it is missing, open to the user only (on Unix, mode 0700).</summary>
    public static void CreatePrivateFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, PrivateFolder);
    }

    /// <summary>
    /// The data folder: <paramref name="commandLineFolder"/> when the host was given one, else
    /// <c>CARCARRIER_DATA_DIR</c>, else the user's data folder: on Linux <c>$XDG_DATA_HOME/CarCarrier</c>
    /// (when that is an absolute path) or <c>~/.local/share/CarCarrier</c>, elsewhere
    /// <c>CarCarrier</c> in the roaming application data folder. Always a full path.
    /// </summary>
    public static string ResolveDataFolder(string? commandLineFolder) =>
        ResolveDataFolder(
            commandLineFolder,
            Environment.GetEnvironmentVariable,
            OperatingSystem.IsLinux(),
            () => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            () => Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    internal static string ResolveDataFolder(
        string? commandLineFolder, Func<string, string?> environment, bool linux, Func<string> home, Func<string> applicationData)
    {
        if (!string.IsNullOrWhiteSpace(commandLineFolder)) return Path.GetFullPath(commandLineFolder);
        string? redirected = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(redirected)) return Path.GetFullPath(redirected);
        if (!linux) return Path.GetFullPath(Path.Combine(applicationData(), FolderName));
        // The XDG rules ignore a relative XDG_DATA_HOME.
        string? xdgDataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
            return Path.GetFullPath(Path.Combine(xdgDataHome, FolderName));
        return Path.GetFullPath(Path.Combine(home(), ".local", "share", FolderName));
    }
}
