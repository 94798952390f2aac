namespace CarCarrier.Platform;

/// <summary>The progression analytics service: named design events and level progression events.</summary>
public interface IProgressionAnalytics
{
    bool isInitialized { get; }
    void Initialize();
    void SendDesignEvent(string name);
    void SendProgressionEvent(ProgressionStatus status, string level, int score);
}
