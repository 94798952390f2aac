using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// Build index 0, where the game starts: the title screen with the car carrier on its road and the
/// loading bar. The bar fills in five seconds; near the end the menu comes up underneath and the
/// title screen stays over it for three more seconds. It also makes what outlives every scene
/// (<see cref="RunServices"/>): analytics, the review prompt and the music player.
/// </summary>
public static class BootScene
{
    /// <summary>The boot panel draws over the menu it brings up.</summary>
    public const int panelOrder = 100;

    public static readonly List<string> messages = ["Warming up the engine…", "Checking the tyres…", "Strapping down the cars…", "Opening the yard gates…", "Ready to roll!"];

    public static void Build()
    {
        ScreenSettings.Place();
        RunServices.Place();
        // The menu's music is composed while the bar fills, so it is ready when the menu switches to it.
        _ = GameSounds.Preload();
        var canvas = UIKit.Canvas("Boot", panelOrder);
        var panel = UIKit.Stretched("Boot loading panel", canvas.transform).gameObject;
        UIKit.Backdrop("Backdrop", panel.transform, Color.FromHex("#2A4564"), Color.FromHex("#0C1219"));
        UIArt.Road("Road", panel.transform, 452f, 76f);
        var frame = UIKit.Frame("Frame", panel.transform).transform;
        UIKit.Title("Title", frame, 0f, 92f, 1280f, "Car Carrier", UIKit.text, 92f);
        UIKit.Label("Tagline", frame, 0f, 222f, 1280f, 34f, "Load them up. Drive them there. Park them right.", UIKit.bodySize + 2f, TextAnchor.MiddleCenter, color: UIKit.mutedText);
        UIArt.CarCarrier("Truck", frame, 380f, 282f, 1.3f);
        var bar = UIKit.ProgressBar("Boot bar", frame, 340f, 582f, 600f, 18f);
        var message = UIKit.Label("BootMessage", frame, 340f, 612f, 600f, 34f, "", UIKit.bodySize, TextAnchor.MiddleCenter, color: UIKit.mutedText);

        var boot = new GameObject("Boot").AddComponent<firstLevel>();
        boot.mainMenuNumber = GameScenes.Menu;
        boot.loadingPanel = panel;
        boot.imageToFill = bar;
        boot.loadingPaneltext = message;
        boot.displayLoadingPanelMessage = [.. messages];
    }
}
