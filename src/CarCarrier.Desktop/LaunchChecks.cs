using CarCarrier.Platform;

namespace CarCarrier.Desktop;

/// <summary>
/// What the command line asked for that the game cannot do, found before anything starts: a scene
/// that is not registered, a data folder or report folder that cannot be made or written.
/// </summary>
internal static class LaunchChecks
{
    public static IReadOnlyList<string> Problems(LaunchOptions options, BuildSettings scenes)
    {
        var problems = new List<string>();
        if (!scenes.TryGet(options.scene, out _))
            problems.Add($"--scene {options.scene}: there is no such scene; the scenes are {Ranges(scenes.definitions.Select(d => d.buildIndex).Where(i => i >= 0).Order())}");

        string dataFolder = StorePaths.ResolveDataFolder(options.dataFolder);
        if (FolderProblem(dataFolder, StorePaths.CreatePrivateFolder) is { } why) problems.Add($"the data folder {dataFolder} cannot be used: {why}");

        if (options.reportFile is { } report)
        {
            string? folder = Path.GetDirectoryName(report);
            if (Directory.Exists(report)) problems.Add($"--report {report}: that is a folder, not a file");
            else if (!string.IsNullOrEmpty(folder) && FolderProblem(folder) is { } reportWhy)
                problems.Add($"--report {report}: its folder cannot be used: {reportWhy}");
        }
        return problems;
    }

    /// <summary>Whole numbers in order as runs: 0–27, 98, 99.</summary>
    internal static string Ranges(IEnumerable<int> ordered)
    {
        var runs = new List<string>();
        int? start = null, last = null;
        void Close()
        {
            if (start is not { } s || last is not { } l) return;
            runs.Add(l - s >= 2 ? $"{s}–{l}" : s == l ? $"{s}" : $"{s}, {l}");
        }
        foreach (int n in ordered)
        {
            if (last is { } l && n == l + 1)
            {
                last = n;
                continue;
            }
            Close();
            start = last = n;
        }
        Close();
        return string.Join(", ", runs);
    }

    /// <summary>Makes the folder if need be and writes a file in it (gone again at once); null when both work, else why not.</summary>
    internal static string? FolderProblem(string folder, Action<string>? create = null)
    {
        try
        {
            (create ?? (f => Directory.CreateDirectory(f)))(folder);
            string probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
