using CarCarrier.Platform;

namespace CarCarrier.Desktop;

/// <summary>The game's log file next to the store: this run's lines, with the previous run's kept once.</summary>
internal static class GameLog
{
    public const string FileName = "game.log";
    public const string PreviousFileName = "game.previous.log";

    public static StreamWriter? Open(string folder)
    {
        try
        {
            // The folder holds the player's progress too: private to the user from the start.
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
            else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            string path = Path.Combine(folder, FileName);
            if (File.Exists(path)) File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.Read };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            var writer = new StreamWriter(new FileStream(path, options)) { AutoFlush = true };
            Log.AddSink(writer);
            return writer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No log file is no reason not to play.
            Log.Error($"cannot open the log file in {folder}", e);
            return null;
        }
    }
}
