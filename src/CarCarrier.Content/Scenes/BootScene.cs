using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// Build index 0, where the game starts: the title screen with the car carrier on its road and the
/// loading bar. The bar fills in five seconds; near the end the menu comes up underneath and the
/// title screen stays over it for three more seconds.
/// </summary>
public static class BootScene
{
    /// <summary>The boot panel draws over the menu it brings up.</summary>
    public const int panelOrder = 100;

    public static readonly List<string> messages = ["Warming up the engine…", "Checking the tyres…", "Strapping down the cars…", "Opening the yard gates…", "Ready to roll!"];

    public static void Build()
    {
        ScreenSettings.Place();
        var canvas = UiKit.Canvas("Boot", panelOrder);
        var panel = UiKit.Stretched("Boot loading panel", canvas.transform).gameObject;
        UiKit.Backdrop("Backdrop", panel.transform, Color.FromHex("#2A4564"), Color.FromHex("#0C1219"));
        UiArt.Road("Road", panel.transform, 452f, 76f);
        var frame = UiKit.Frame("Frame", panel.transform).transform;
        UiKit.Title("Title", frame, 0f, 92f, 1280f, "Car Carrier", UiKit.text, 92f);
        UiKit.Label("Tagline", frame, 0f, 222f, 1280f, 34f, "Load them up. Drive them there. Park them right.", UiKit.bodySize + 2f, TextAnchor.MiddleCenter, color: UiKit.mutedText);
        UiArt.CarCarrier("Truck", frame, 380f, 282f, 1.3f);
        var bar = UiKit.ProgressBar("Boot bar", frame, 340f, 582f, 600f, 18f);
        var message = UiKit.Label("BootMessage", frame, 340f, 612f, 600f, 34f, "", UiKit.bodySize, TextAnchor.MiddleCenter, color: UiKit.mutedText);

        var boot = new GameObject("Boot").AddComponent<firstLevel>();
        boot.mainMenuNumber = GameScenes.Menu;
        boot.loadingPanel = panel;
        boot.imageToFill = bar;
        boot.loadingPaneltext = message;
        boot.displayLoadingPanelMessage = [.. messages];
    }
}
