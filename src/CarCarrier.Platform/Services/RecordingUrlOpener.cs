namespace CarCarrier.Platform;

/// <summary>The headless stand-in: applies the same check as the desktop opener and records the addresses it accepted, as given.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    readonly List<string> accepted = [];

    public IReadOnlyList<string> opened => accepted;

    public void Open(string url)
    {
        if (WebAddress.Accept(url) is null) return;
        accepted.Add(url);
    }
}
