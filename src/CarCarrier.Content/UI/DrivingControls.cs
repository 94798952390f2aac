using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The HUD's on-screen driving controls, one set for each choice the control dialog offers, the
/// chosen set shown and the others hidden:
/// <list type="bullet">
/// <item>Buttons: steering arrows at the bottom left, held with the mouse or a finger;</item>
/// <item>Steering wheel: a wheel at the bottom left, turned by dragging round it (steering as far as it is turned);</item>
/// <item>Tilt: the mouse's place across the window steers (the gamepad's right stick when one is plugged in), shown on a gauge at the bottom left.</item>
/// </list>
/// The pedals above the speedometer serve all three. The keys and the gamepad drive alongside
/// whichever is chosen. The set shows only while there is a vehicle to drive.
/// </summary>
public static class DrivingControls
{
    const float margin = 16f;
    /// <summary>The bottom of the steering controls, above the keys' help and the reset button.</summary>
    const float aboveHelp = -120f;
    const float arrowSize = 96f;
    const float wheelSize = 200f;
    const float pedalWidth = 88f, pedalHeight = 104f;
    /// <summary>The pedals stand on the speedometer (188 high, 18 off the bottom).</summary>
    const float abovePedometer = -18f - 188f - 10f;

    static readonly Color controlFill = new(0.06f, 0.08f, 0.11f, 0.55f);

    /// <summary>Makes the controls on <paramref name="hud"/>; the returned holder is the set shown while driving.</summary>
    public static OnScreenControls Build(Transform hud)
    {
        var holder = UIKit.Stretched("Driving controls", hud);
        var pedals = Pedals(holder.transform);
        var arrows = Arrows(holder.transform);
        var wheel = Wheel(holder.transform);
        var tilt = Tilt(holder.transform);

        var controls = holder.gameObject.AddComponent<OnScreenControls>();
        controls.touchButtonObjects = [arrows, pedals];
        controls.steeringWheelObjects = [wheel, pedals];
        controls.tiltObjects = [tilt, pedals];
        hud.gameObject.AddComponent<ShownWhileDriving>().target = holder.gameObject;
        return controls;
    }

    static GameObject Pedals(Transform parent)
    {
        var pedals = UIKit.Anchored("On-screen pedals", parent, UIAnchor.BottomRight, new Vector2(-18f, abovePedometer), new Vector2(pedalWidth * 2f + 12f, pedalHeight));
        Hold(Pedal("Brake pedal", pedals.transform, 0f, "Brake", UIIcon.ArrowDown), TouchButtonRole.Brake);
        Hold(Pedal("Gas pedal", pedals.transform, pedalWidth + 12f, "Gas", UIIcon.ArrowUp), TouchButtonRole.Throttle);
        return pedals.gameObject;
    }

    static Button Pedal(string name, Transform parent, float x, string words, UIIcon icon)
    {
        var rect = UIKit.Box(name, parent, x, 0f, pedalWidth, pedalHeight);
        UIKit.Paint(rect, controlFill, 14f, catchesPointer: true);
        var button = rect.gameObject.AddComponent<Button>();
        UIKit.Icon("Icon", rect.transform, icon, (pedalWidth - 40f) / 2f, 16f, 40f, UIKit.primary);
        UIKit.Label("Label", rect.transform, 0f, 62f, pedalWidth, 30f, words, UIKit.smallSize, TextAnchor.MiddleCenter, bold: true);
        return button;
    }

    static GameObject Arrows(Transform parent)
    {
        var arrows = UIKit.Anchored("On-screen steering buttons", parent, UIAnchor.BottomLeft, new Vector2(margin, aboveHelp), new Vector2(arrowSize * 2f + 12f, arrowSize));
        Hold(Arrow("Steer left", arrows.transform, 0f, UIIcon.ArrowLeft), TouchButtonRole.Left);
        Hold(Arrow("Steer right", arrows.transform, arrowSize + 12f, UIIcon.ArrowRight), TouchButtonRole.Right);
        return arrows.gameObject;
    }

    static Button Arrow(string name, Transform parent, float x, UIIcon icon)
    {
        var rect = UIKit.Box(name, parent, x, 0f, arrowSize, arrowSize);
        UIKit.Paint(rect, controlFill, arrowSize / 2f, catchesPointer: true);
        var button = rect.gameObject.AddComponent<Button>();
        UIKit.Icon("Icon", rect.transform, icon, arrowSize * 0.25f, arrowSize * 0.25f, arrowSize * 0.5f, UIKit.text);
        return button;
    }

    /// <summary>Holding <paramref name="button"/> holds the driving control of <paramref name="role"/>.</summary>
    static void Hold(Button button, TouchButtonRole role)
    {
        // The keys drive: the HUD's controls take the pointer only, so WASD and Space never press them.
        button.navigable = false;
        var control = button.gameObject.AddComponent<TouchButtonControl>();
        control.role = role;
        button.onPress.AddListener(control.OnPointerDown);
        button.onRelease.AddListener(control.OnPointerUp);
    }

    static GameObject Wheel(Transform parent)
    {
        var holder = UIKit.Anchored("On-screen wheel", parent, UIAnchor.BottomLeft, new Vector2(margin, aboveHelp), new Vector2(wheelSize, wheelSize));
        UIKit.Paint(UIKit.Stretched("Back", holder.transform), controlFill, wheelSize / 2f, catchesPointer: true);
        var rim = UIKit.Paint(UIKit.Stretched("On-screen wheel rim", holder.transform), UIKit.text);
        rim.sprite = UIKit.IconSprite(UIIcon.SteeringWheel);
        rim.preserveRatio = true;

        var control = holder.gameObject.AddComponent<SteeringWheelControl>();
        var drag = holder.gameObject.AddComponent<DragArea>();
        var turn = holder.gameObject.AddComponent<OnScreenWheel>();
        turn.wheel = control;
        turn.picture = rim;
        drag.onBeginDrag.AddListener(turn.Grip);
        drag.onDrag.AddListener(_ => turn.Turn());
        drag.onEndDrag.AddListener(control.EndDrag);
        return holder.gameObject;
    }

    static GameObject Tilt(Transform parent)
    {
        const float width = 300f, height = 64f, track = 260f;
        var panel = UIKit.Paint(UIKit.Anchored("Tilt gauge", parent, UIAnchor.BottomLeft, new Vector2(margin, aboveHelp), new Vector2(width, height)), controlFill, 16f);
        UIKit.Label("Tilt caption", panel.transform, 20f, 6f, track, 22f, "TILT: MOUSE LEFT AND RIGHT", 13f, TextAnchor.MiddleCenter, bold: true, UIKit.mutedText);
        UIKit.Paint(UIKit.Box("Tilt track", panel.transform, 20f, 38f, track, 6f), new Color(1f, 1f, 1f, 0.25f), 3f);
        UIKit.Paint(UIKit.Box("Tilt middle", panel.transform, 20f + track / 2f - 1f, 32f, 2f, 18f), new Color(1f, 1f, 1f, 0.5f));
        var marker = UIKit.Paint(UIKit.Box("Tilt marker", panel.transform, 20f + track / 2f - 9f, 32f, 18f, 18f), UIKit.primary, 9f);

        var control = panel.gameObject.AddComponent<TiltControl>();
        var gauge = panel.gameObject.AddComponent<TiltGauge>();
        gauge.tilt = control;
        gauge.marker = marker.GetComponent<UIRect>();
        gauge.trackStart = 20f;
        gauge.trackLength = track;
        return panel.gameObject;
    }
}
