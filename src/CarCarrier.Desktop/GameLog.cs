using System.Text;
using CarCarrier.Platform;

namespace CarCarrier.Desktop;

/// <summary>
/// The game's log file in the data folder. Each run starts a fresh file and keeps the previous
/// run's once; a file that passes <see cref="MaximumBytes"/> rolls over the same way, so the log
/// never takes more than twice that. A write the disk refuses throws to <see cref="Log"/>, which
/// drops the line; closing the file never throws.
/// </summary>
internal sealed class GameLog : TextWriter
{
    public const string FileName = "game.log";
    public const string PreviousFileName = "game.previous.log";
    public const long MaximumBytes = 4 * 1024 * 1024;

    readonly string folder;
    StreamWriter writer;
    long written;

    GameLog(string folder)
    {
        this.folder = folder;
        writer = OpenFresh();
    }

    public override Encoding Encoding => Encoding.UTF8;

    public string path => Path.Combine(folder, FileName);

    /// <summary>Opens the log and adds it to the engine log's sinks; null (with a line on standard error) when it cannot.</summary>
    public static GameLog? Open(string folder)
    {
        try
        {
            // The folder holds the player's progress too: private to the user from the start.
            StorePaths.CreatePrivateFolder(folder);
            var log = new GameLog(folder);
            Log.AddSink(log);
            return log;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No log file is no reason not to play.
            Log.Error($"cannot open the log file in {folder}", e);
            return null;
        }
    }

    StreamWriter OpenFresh()
    {
        string current = Path.Combine(folder, FileName);
        if (File.Exists(current)) File.Move(current, Path.Combine(folder, PreviousFileName), overwrite: true);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        written = 0;
        return new StreamWriter(new FileStream(current, options)) { AutoFlush = true };
    }

    public override void WriteLine(string? value)
    {
        value ??= "";
        if (written + value.Length + 1 > MaximumBytes)
        {
            writer.Dispose();
            writer = OpenFresh();
        }
        writer.WriteLine(value);
        written += Encoding.GetByteCount(value) + 1;
    }

    public override void Write(char value)
    {
        writer.Write(value);
        written++;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Log.RemoveSink(this);
            try
            {
                writer.Dispose();
            }
            catch (IOException)
            {
                // The last lines could not reach a full disk; the file closes all the same.
            }
        }
        base.Dispose(disposing);
    }
}
