/*
 * Appends each design or progression event to its public list in call order, whether or not
 * Initialize has run.
 */
namespace CarCarrier.Platform;

/// <summary>The progression service for tests: remembers what it was sent.</summary>
public sealed class RecordingProgressionAnalytics : IProgressionAnalytics
{
    public readonly List<string> designEvents = [];
    public readonly List<(ProgressionStatus status, string level, int score)> progressionEvents = [];
    /// <summary>
    /// Counts calls instead of holding a flag, so a repeated Initialize shows as 2.
    /// </summary>
    public int initializations { get; private set; }
    public bool isInitialized => initializations > 0;
    public void Initialize() => initializations++;
    public void SendDesignEvent(string name) => designEvents.Add(name);
    public void SendProgressionEvent(ProgressionStatus status, string level, int score) => progressionEvents.Add((status, level, score));
}
