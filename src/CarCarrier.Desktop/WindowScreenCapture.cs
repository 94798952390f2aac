using System.Globalization;
using CarCarrier.Platform;

namespace CarCarrier.Desktop;

/// <summary>
/// Photos from the window: each goes to the data folder's "pictures" as the next free
/// photo-NNNN.png, saved by the window after the frame is drawn (through <paramref name="save"/>).
/// Without a window (headless) nothing is saved and the log says so.
/// </summary>
internal sealed class WindowScreenCapture(string dataFolder, Action<string>? save) : IScreenCapture
{
    public string picturesFolder => Path.Combine(dataFolder, "pictures");

    public string? Capture()
    {
        if (save is null)
        {
            Log.Info("no window to take a picture of; none saved");
            return null;
        }
        try
        {
            Directory.CreateDirectory(picturesFolder);
            for (int n = 1; n < 10_000; n++)
            {
                var file = Path.Combine(picturesFolder, "photo-" + n.ToString("0000", CultureInfo.InvariantCulture) + ".png");
                if (File.Exists(file)) continue;
                save(file);
                return file;
            }
            Log.Error($"{picturesFolder} holds 9999 photos already; no more are saved");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the pictures folder {picturesFolder} could not be made", e);
        }
        return null;
    }
}
