using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The settings' switch for the frame-rate counter: it reads and flips the stored choice, says On
/// or Off, and shows or hides the level's counter (<see cref="HUDFPS"/>) when there is one.
/// </summary>
public sealed class FrameCounterSwitch : Behaviour
{
    public Text? state;

    /// <summary>The HUD's counter, in a level; none in the menu.</summary>
    public GameObject? counter;

    public static bool shown => StoredKeys.frameCounter.Get() == 1;

    protected override void OnEnable() => Show();

    public void Toggle()
    {
        StoredKeys.frameCounter.Set(shown ? 0 : 1);
        Show();
    }

    void Show()
    {
        bool on = shown;
        if (state.Exists())
        {
            state!.text = on ? "On" : "Off";
            state.color = on ? UIKit.selection : UIKit.mutedText;
        }
        if (counter.Exists()) counter!.SetActive(on);
    }

    /// <summary>
    /// A labelled switch at (x, y) of <paramref name="parent"/>, <paramref name="width"/> wide, for
    /// <paramref name="counter"/> (none in the menu).
    /// </summary>
    public static FrameCounterSwitch Build(Transform parent, float x, float y, float width, GameObject? counter)
    {
        var button = UIKit.Button("Frame counter switch", parent, x, y, width, 48f, "", tone: UITone.Plain);
        UIKit.Label("Frame counter caption", button.transform, 18f, 0f, width - 100f, 48f, "Frame rate", UIKit.buttonSize, TextAnchor.MiddleLeft, bold: true);
        var state = UIKit.Label("Frame counter state", button.transform, width - 90f, 0f, 72f, 48f, "Off", UIKit.buttonSize, TextAnchor.MiddleRight, bold: true, UIKit.selection);
        var toggle = button.gameObject.AddComponent<FrameCounterSwitch>();
        toggle.state = state;
        toggle.counter = counter;
        button.onClick.AddListener(toggle.Toggle);
        return toggle;
    }
}
