using System.Globalization;

namespace CarCarrier.Platform;

/// <summary>
/// The engine log: information and error lines. Lines go to standard error and to any file
/// sinks the host adds; a test can capture the lines written on its own thread. Writing a line
/// never throws, whatever happens to the streams underneath.
/// </summary>
public static class Log
{
    public enum Level { Info, Error }

    public readonly record struct Line(Level level, string message)
    {
        public override string ToString() => (level == Level.Error ? "[ERROR] " : "[INFO] ") + message;
    }

    static readonly Lock sinkLock = new();
    static readonly List<TextWriter> fileSinks = [];
    static TextWriter standardError = Console.Error;
    static bool echoToStandardError = true;

    [ThreadStatic] static LogCapture? capture;

    public static void Info(string message) => Write(Level.Info, message);

    public static void Error(string message) => Write(Level.Error, message);

    public static void Error(string message, Exception exception) =>
        Write(Level.Error, message + ": " + exception.GetType().Name + ": " + exception.Message);

    /// <summary>Whether lines are echoed to standard error (on by default; tests may turn it off).</summary>
    public static bool echo
    {
        get => echoToStandardError;
        set => echoToStandardError = value;
    }

    /// <summary>Appends every later line to <paramref name="writer"/> (the game's log file).</summary>
    public static void AddSink(TextWriter writer)
    {
        lock (sinkLock) fileSinks.Add(writer);
    }

    public static void RemoveSink(TextWriter writer)
    {
        lock (sinkLock) fileSinks.Remove(writer);
    }

    /// <summary>Redirects the standard error echo (the host uses this only in tests of the CLI).</summary>
    public static void SetStandardError(TextWriter writer)
    {
        lock (sinkLock) standardError = writer;
    }

    /// <summary>Records the lines written on this thread until the capture is disposed.</summary>
    public static LogCapture Capture(bool echoLines = false)
    {
        var created = new LogCapture(capture, echoLines);
        capture = created;
        return created;
    }

    static void Write(Level level, string message)
    {
        var line = new Line(level, message);
        var active = capture;
        bool echoLine = active is null || active.echoLines;
        active?.Record(line);
        if (!echoLine && fileSinks.Count == 0) return;
        string text = line.ToString();
        lock (sinkLock)
        {
            if (echoLine && echoToStandardError) TryWrite(standardError, text);
            if (fileSinks.Count == 0) return;
            string stamped = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {text}");
            foreach (var sink in fileSinks) TryWrite(sink, stamped);
        }
    }

    /// <summary>
    /// Writing a line never throws at the caller: a full disk or a closed stream loses the line
    /// (there is nowhere left to report it), and the game goes on.
    /// </summary>
    static void TryWrite(TextWriter writer, string text)
    {
        try
        {
            writer.WriteLine(text);
            writer.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException or UnauthorizedAccessException)
        {
            // Nothing to do: the line is lost, the next one tries again.
        }
    }

    internal static void EndCapture(LogCapture ending)
    {
        if (capture == ending) capture = ending.outer;
    }
}

/// <summary>The lines written on one thread while the capture was open.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<Log.Line> recorded = [];
    internal readonly LogCapture? outer;
    internal readonly bool echoLines;

    internal LogCapture(LogCapture? outer, bool echoLines)
    {
        this.outer = outer;
        this.echoLines = echoLines;
    }

    public IReadOnlyList<Log.Line> lines => recorded;

    public IEnumerable<string> errors => recorded.Where(l => l.level == Log.Level.Error).Select(l => l.message);

    public IEnumerable<string> infos => recorded.Where(l => l.level == Log.Level.Info).Select(l => l.message);

    public bool Contains(string fragment) => recorded.Any(l => l.message.Contains(fragment, StringComparison.Ordinal));

    public void Clear() => recorded.Clear();

    internal void Record(Log.Line line)
    {
        recorded.Add(line);
        outer?.Record(line);
    }

    public void Dispose() => Log.EndCapture(this);
}
