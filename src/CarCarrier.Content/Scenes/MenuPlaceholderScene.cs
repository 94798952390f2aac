using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// Build index 17 until the main menu is built: the title, a note that the menu is on its way,
/// and one button that drives to the yard.
/// </summary>
public static class MenuPlaceholderScene
{
    public static void Build()
    {
        ScreenSettings.Place();
        var canvas = UiKit.Canvas("Menu", 0);
        UiKit.Backdrop("Backdrop", canvas.transform, Color.FromHex("#22384F"), Color.FromHex("#0B1017"));
        var frame = UiKit.Frame("Frame", canvas.transform).transform;
        UiKit.Title("Title", frame, 0f, 70f, 1280f, "Car Carrier", UiKit.text, 72f);
        UiArt.CarCarrier("Truck", frame, 500f, 180f, 0.7f);

        var panel = UiKit.Panel("Menu panel", frame, 340f, 330f, 600f, 300f);
        UiKit.Title("Heading", panel.transform, 0f, 22f, 600f, "Main menu: coming soon", UiKit.primary, UiKit.headingSize);
        UiKit.Label("Note", panel.transform, 50f, 86f, 500f, 84f,
            "Career, parking, free roam and the garage are on their way. Until then, take the car for a spin round the yard.",
            UiKit.bodySize - 2f, TextAnchor.MiddleCenter, color: UiKit.mutedText);
        var drive = UiKit.Button("Yard button", panel.transform, 160f, 200f, 280f, 64f, "Drive in the yard", UIIcon.Play, UiTone.Primary,
            () => SceneManager.LoadSceneAsync(GameScenes.Yard));
        panel.gameObject.AddComponent<DialogFocus>().first = drive;
    }
}
