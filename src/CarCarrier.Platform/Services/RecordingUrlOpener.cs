namespace CarCarrier.Platform;

/// <summary>
/// The headless stand-in: applies the same check as the desktop opener and records the addresses it
/// accepted, as given. With <see cref="browserMissing"/> it stands for a machine with no browser: it
/// still records them, but says none could be opened.
/// </summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    readonly List<string> accepted = [];

    public IReadOnlyList<string> opened => accepted;

    public bool browserMissing { get; init; }

    public bool Open(string url)
    {
        if (WebAddress.Accept(url) is null) return false;
        accepted.Add(url);
        return !browserMissing;
    }
}
