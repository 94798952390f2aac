/*
 * Captures the window through raylib, writes it to disk and logs the result with a colour count;
 * callers get no return value, so the log is where success or failure shows.
 */
using CarCarrier.Platform;
using Raylib_cs;

namespace CarCarrier.Desktop;

/// <summary>Saves what the window shows as a PNG.</summary>
internal static class Screenshot
{
    static unsafe int DistinctColours(Raylib_cs.Image image)
    {
        var pixels = Raylib.LoadImageColors(image);
        var seen = new HashSet<int>();
        int count = image.Width * image.Height;
        // Samples every seventh pixel to keep the count cheap: 1280 × 720 reads 131,658 of
        // 921,600.
        for (int i = 0; i < count; i += 7)
        {
            var c = pixels[i];
            seen.Add(c.R << 16 | c.G << 8 | c.B);
        }
        Raylib.UnloadImageColors(pixels);
        return seen.Count;
    }

    public static void Save(string file)
    {
        try
        {
            // Resolving the full path first gives a bare file name a folder too.
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var image = Raylib.LoadImageFromScreen();
            bool saved = Raylib.ExportImage(image, file);
            // Must run before UnloadImage, which frees the pixels it reads.
            int colours = DistinctColours(image);
            Raylib.UnloadImage(image);
            // The smoke test reads this line: a blank or broken picture has a handful of colours.
            if (saved) Log.Info($"screenshot saved to {file}: {colours} distinct colours");
            else Log.Error($"the screenshot {file} could not be written");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the screenshot {file} could not be written", e);
        }
    }
}
