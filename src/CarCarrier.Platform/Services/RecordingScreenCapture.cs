using System.Globalization;

namespace CarCarrier.Platform;

/// <summary>The headless stand-in: nothing is drawn, so nothing is saved; it keeps the files it was asked for, for tests to read.</summary>
public sealed class RecordingScreenCapture : IScreenCapture
{
    readonly List<string> asked = [];

    public IReadOnlyList<string> taken => asked;

    public string? Capture()
    {
        var file = Path.Combine("pictures", "photo-" + (asked.Count + 1).ToString("0000", CultureInfo.InvariantCulture) + ".png");
        asked.Add(file);
        return file;
    }
}
