using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The stand-in for a level that is not built yet: it says so and goes back to the menu (at once
/// with the button or Escape, else after a few seconds), so choosing it never leaves the player
/// on a loading screen.
/// </summary>
public static class ComingSoonScene
{
    /// <summary>What the level is called on the screen, by build index.</summary>
    public static string LevelName(int buildIndex) => buildIndex switch
    {
        >= 1 and <= 15 => $"Career level {buildIndex}",
        16 => "Free roam",
        >= 18 and <= 27 => $"Parking level {buildIndex - 17}",
        _ => $"Level {buildIndex}",
    };

    public static Action Builder(int buildIndex) => () => Build(buildIndex);

    public static void Build(int buildIndex)
    {
        ScreenSettings.Place();
        var canvas = UIKit.Canvas("Coming soon", 0);
        UIKit.Backdrop("Backdrop", canvas.transform);
        UIArt.Road("Road", canvas.transform, 478f, 64f);
        var frame = UIKit.Frame("Frame", canvas.transform).transform;
        UIKit.Title("Level name", frame, 0f, 96f, 1280f, LevelName(buildIndex), UIKit.mutedText, UIKit.headingSize);
        UIKit.Title("Title", frame, 0f, 146f, 1280f, "Coming soon", UIKit.primary, 72f);
        UIKit.Label("Note", frame, 240f, 250f, 800f, 34f, "This one is still being built. Back to the menu in a moment.",
            UIKit.bodySize, TextAnchor.MiddleCenter, color: UIKit.text);
        UIArt.CarCarrier("Truck", frame, 440f, 314f);
        var back = new GameObject("Back to menu").AddComponent<BackToMenu>();
        var button = UIKit.Button("Back to menu button", frame, 500f, 580f, 280f, 64f, "Back to the menu", UIIcon.Home, UITone.Primary, back.Leave);
        canvas.gameObject.AddComponent<DialogFocus>().first = button;
    }
}
