using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// A machine's control canvas: press-and-hold buttons along the bottom of the screen, each with
/// its icon, what it does and its key, pressable with the mouse, a key or the gamepad; a line
/// naming the keys; and the instruction panel naming the next step. Hidden until the machine is
/// initiated (the machine enables the canvas).
/// </summary>
public sealed class MachineControls
{
    /// <summary>One button: the value it passes, its icon, its caption, its key (and the key's name shown), its pad input.</summary>
    public sealed record ButtonFace(int value, UIIcon icon, string caption, KeyCode key, string keyName, GamepadButton? pad = null, GamepadAxis? axis = null, float axisSign = 0f);

    public const float buttonSize = 84f, gap = 8f;

    public Canvas canvas { get; private init; } = null!;
    public IReadOnlyDictionary<int, Button> buttons { get; private init; } = null!;
    public Text instruction { get; private init; } = null!;

    /// <summary>The name of the button for <paramref name="value"/>, as the autopilot presses it.</summary>
    public static string ButtonName(int value) => CarCarrier.Game.MachineButtons.Name(value);

    /// <summary>
    /// The canvas for <paramref name="faces"/> of <paramref name="machine"/> (its id among
    /// <see cref="MachineBindings.machines"/>), down the left side in rows of <paramref name="perRow"/>: each
    /// button's press calls <paramref name="press"/> with its value, its release <paramref name="release"/>.
    /// <paramref name="keysHint"/> is the line of keys with "{value}" for each button's key as bound.
    /// </summary>
    public static MachineControls Build(string name, string machine, IReadOnlyList<ButtonFace> faces, int perRow, Action<int> press, Action release, string keysHint)
    {
        var canvas = UIKit.Canvas(name, LevelUI.hudOrder + 1);
        canvas.enabled = false;
        int rows = (faces.Count + perRow - 1) / perRow;
        float width = perRow * buttonSize + (perRow - 1) * gap + 24f;
        float height = rows * (buttonSize + gap) - gap + 24f;
        // Down the left side under the objective, so the machine, its loads and their places stay in view.
        var pad = UIKit.Paint(UIKit.Anchored("Machine buttons", canvas.transform, UIAnchor.TopLeft, new Vector2(16f, 108f), new Vector2(width, height)), new Color(0.06f, 0.08f, 0.11f, 0.6f), 18f);
        var buttons = new Dictionary<int, Button>();
        // The buttons' actions, defined here too for a canvas of a machine the run's services do not know.
        MachineBindings.Define(Input.bindings, machine, name, faces);
        var keys = canvas.gameObject.AddComponent<MachineKeys>();
        keys.controls = canvas;
        keys.machine = machine;
        keys.faces = faces;
        keys.hintTemplate = keysHint;
        for (int i = 0; i < faces.Count; i++)
        {
            var s = faces[i];
            float x = 12f + i % perRow * (buttonSize + gap), y = 12f + i / perRow * (buttonSize + gap);
            var button = UIKit.Button(ButtonName(s.value), pad.transform, x, y, buttonSize, buttonSize, "", tone: UITone.Plain);
            button.navigable = false;
            UIKit.Icon("Icon", button.transform, s.icon, (buttonSize - 30f) / 2f, 10f, 30f, UIKit.primary);
            UIKit.Label("Caption", button.transform, 2f, 44f, buttonSize - 4f, 18f, s.caption, 13f, TextAnchor.MiddleCenter, bold: true);
            var tag = UIKit.Paint(UIKit.Box("Key", button.transform, buttonSize - 26f, 4f, 22f, 20f), new Color(0.06f, 0.08f, 0.11f, 0.85f), 5f);
            var keyText = UIKit.Label("Key text", tag.transform, 0f, 0f, 22f, 20f, s.keyName, 13f, TextAnchor.MiddleCenter, bold: true, UIKit.mutedText);
            int value = s.value;
            button.onPress.AddListener(() => press(value));
            button.onRelease.AddListener(release);
            buttons[s.value] = button;
            keys.keys.Add(new MachineKey { button = button, action = MachineBindings.ActionOf(machine, s), keyText = keyText, key = s.key, pad = s.pad, axis = s.axis, axisSign = s.axisSign });
        }
        // Beside the driving keys' help, clear of the speedometer.
        var help = UIKit.Paint(UIKit.Anchored("Machine keys help", canvas.transform, UIAnchor.Bottom, new Vector2(150f, -16f), new Vector2(560f, 34f)), new Color(0.06f, 0.08f, 0.11f, 0.7f), 17f);
        keys.hint = UIKit.Label("Machine keys help text", help.transform, 12f, 0f, 536f, 34f, MachineBindings.Hint(keysHint, machine, faces), 14f, TextAnchor.MiddleCenter, color: UIKit.mutedText);

        return new MachineControls { canvas = canvas, buttons = buttons, instruction = InstructionPanel(canvas) };
    }

    /// <summary>The panel naming the next step in plain words, on <paramref name="canvas"/> under the timer, where the guidance arrow stands while there is driving to do.</summary>
    public static Text InstructionPanel(Canvas canvas)
    {
        var panel = UIKit.Paint(UIKit.Anchored("Machine instruction", canvas.transform, UIAnchor.Top, new Vector2(0f, 100f), new Vector2(600f, 58f)), UIKit.panelFill, UIKit.panelRadius);
        return UIKit.Label("Machine instruction text", panel.transform, 16f, 0f, 568f, 58f, "", UIKit.smallSize, TextAnchor.MiddleCenter, bold: true);
    }
}
