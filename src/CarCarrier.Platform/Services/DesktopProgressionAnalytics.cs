/*
 * Appends one JSON line per call to a file in the given folder; Initialize writes its line once
 * per instance, and the send methods write whether or not it has run.
 */
namespace CarCarrier.Platform;

/// <summary>The desktop's progression analytics: JSON lines in the data folder.</summary>
public sealed class DesktopProgressionAnalytics(string folder) : IProgressionAnalytics
{
    readonly string path = Path.Combine(folder, "analytics-progression.jsonl");

    public bool isInitialized { get; private set; }

    public void Initialize()
    {
        if (isInitialized) return;
        // Set before the append, so a repeated call returns early.
        isInitialized = true;
        JsonLinesFile.Append(path, "initialize");
    }

    public void SendDesignEvent(string name) => JsonLinesFile.Append(path, "design", ("name", name));

    public void SendProgressionEvent(ProgressionStatus status, string level, int score) =>
        JsonLinesFile.Append(path, "progression", ("status", status.ToString()), ("level", level), ("score", score));
}
