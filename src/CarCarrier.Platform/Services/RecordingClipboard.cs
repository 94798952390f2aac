namespace CarCarrier.Platform;

/// <summary>The headless stand-in: keeps the last text put on it, for tests to read.</summary>
public sealed class RecordingClipboard : IClipboard
{
    public string? text { get; private set; }

    public void SetText(string text) => this.text = text;
}
