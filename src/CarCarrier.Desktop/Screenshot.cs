using CarCarrier.Platform;
using Raylib_cs;

namespace CarCarrier.Desktop;

/// <summary>Saves what the window shows as a PNG.</summary>
internal static class Screenshot
{
    public static void Save(string file)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var image = Raylib.LoadImageFromScreen();
            bool saved = Raylib.ExportImage(image, file);
            Raylib.UnloadImage(image);
            if (saved) Log.Info($"screenshot saved to {file}");
            else Log.Error($"the screenshot {file} could not be written");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the screenshot {file} could not be written", e);
        }
    }
}
