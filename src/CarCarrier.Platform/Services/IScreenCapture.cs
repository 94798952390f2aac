namespace CarCarrier.Platform;

/// <summary>Pictures of what the window shows, kept in the data folder's pictures.</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Has the next frame drawn saved as a picture, and says the file it goes to; null when this
    /// run has no window to take it from (the log says so).
    /// </summary>
    string? Capture();
}
