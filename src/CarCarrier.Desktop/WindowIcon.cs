using Raylib_cs;

namespace CarCarrier.Desktop;

/// <summary>The game's icon, drawn in code: an orange carrier truck with a car on its deck.</summary>
internal static class WindowIcon
{
    /// <summary>The side of the icon as it is drawn, in pixels.</summary>
    public const int drawnSize = 64;

    public static void Apply()
    {
        var image = Draw();
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// The icon scaled up to <paramref name="size"/> pixels a side (whole pixels, kept sharp) and
    /// saved as a PNG at <paramref name="file"/>, for the builds' desktop entries and bundles.
    /// </summary>
    public static bool Write(string file, int size)
    {
        var image = Draw();
        Raylib.ImageResizeNN(ref image, size, size);
        bool saved = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        return saved;
    }

    static Image Draw()
    {
        var image = Raylib.GenImageColor(drawnSize, drawnSize, new Color(0, 0, 0, 0));
        var body = new Color(236, 122, 28, 255);
        var dark = new Color(40, 44, 52, 255);
        var car = new Color(64, 150, 220, 255);
        Raylib.ImageDrawRectangle(ref image, 4, 30, 40, 8, body);      // deck
        Raylib.ImageDrawRectangle(ref image, 44, 20, 16, 18, body);    // cab
        Raylib.ImageDrawRectangle(ref image, 48, 23, 9, 7, new Color(200, 230, 250, 255)); // window
        Raylib.ImageDrawRectangle(ref image, 8, 20, 26, 10, car);      // the car on the deck
        Raylib.ImageDrawRectangle(ref image, 13, 14, 14, 7, car);
        Raylib.ImageDrawCircle(ref image, 14, 44, 6, dark);
        Raylib.ImageDrawCircle(ref image, 34, 44, 6, dark);
        Raylib.ImageDrawCircle(ref image, 52, 44, 6, dark);
        return image;
    }
}
