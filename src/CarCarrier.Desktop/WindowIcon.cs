using Raylib_cs;

namespace CarCarrier.Desktop;

/// <summary>The window's icon, drawn in code: an orange carrier truck with a car on its deck.</summary>
internal static class WindowIcon
{
    public static void Apply()
    {
        var image = Raylib.GenImageColor(64, 64, new Color(0, 0, 0, 0));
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
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
