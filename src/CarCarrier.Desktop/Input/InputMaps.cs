/*
 * Translates the engine's input codes into raylib's for RaylibInputDevice. Keys go through a table
 * built once at type initialisation, pad buttons through a switch, and trigger values through a
 * rescale. Codes with no counterpart come back as Null or Unknown instead of throwing, and the
 * device skips Null keys when it polls.
 */
using CarCarrier.Platform;
using Raylib_cs;
using RaylibGamepadButton = Raylib_cs.GamepadButton;

namespace CarCarrier.Desktop;

/// <summary>How the engine's keys and pad buttons are called in raylib.</summary>
internal static class InputMaps
{
    /// <summary>
    /// Indexed by the numeric value of KeyCode. Slots that BuildKeys leaves alone hold 0, which is
    /// KeyboardKey.Null.
    /// </summary>
    static readonly KeyboardKey[] keys = BuildKeys();

    /// <summary>
    /// The cast to uint turns a negative code into a huge number, so one comparison rejects both
    /// ends of the range.
    /// </summary>
    public static KeyboardKey Key(KeyCode key) => (uint)key < (uint)keys.Length ? keys[(int)key] : KeyboardKey.Null;

    /// <summary>
    /// Face buttons are matched by position, not by label: South is the lowest of the right-hand
    /// four. In raylib's names the shoulder buttons are the triggers numbered 1; the analogue
    /// triggers are read as axes instead.
    /// </summary>
    public static RaylibGamepadButton Button(Platform.GamepadButton button) => button switch
    {
        Platform.GamepadButton.South => RaylibGamepadButton.RightFaceDown,
        Platform.GamepadButton.East => RaylibGamepadButton.RightFaceRight,
        Platform.GamepadButton.West => RaylibGamepadButton.RightFaceLeft,
        Platform.GamepadButton.North => RaylibGamepadButton.RightFaceUp,
        Platform.GamepadButton.LeftShoulder => RaylibGamepadButton.LeftTrigger1,
        Platform.GamepadButton.RightShoulder => RaylibGamepadButton.RightTrigger1,
        Platform.GamepadButton.Start => RaylibGamepadButton.MiddleRight,
        Platform.GamepadButton.Back => RaylibGamepadButton.MiddleLeft,
        Platform.GamepadButton.DPadUp => RaylibGamepadButton.LeftFaceUp,
        Platform.GamepadButton.DPadDown => RaylibGamepadButton.LeftFaceDown,
        Platform.GamepadButton.DPadLeft => RaylibGamepadButton.LeftFaceLeft,
        Platform.GamepadButton.DPadRight => RaylibGamepadButton.LeftFaceRight,
        _ => RaylibGamepadButton.Unknown,
    };

    /// <summary>A raylib trigger (−1 released, 1 fully pulled) as the engine's 0..1.</summary>
    public static float Trigger(float raylibValue) => Math.Clamp((raylibValue + 1f) * 0.5f, 0f, 1f);

    /// <summary>
    /// A key added to KeyCode needs an entry here too, otherwise it stays Null and is not polled.
    /// </summary>
    static KeyboardKey[] BuildKeys()
    {
        // One more than the highest code, so that code is itself a valid index.
        var map = new KeyboardKey[Enum.GetValues<KeyCode>().Cast<int>().Max() + 1];
        // The three loops rely on both enums numbering each run consecutively: KeyCode.C lies 2
        // past A, so it maps to KeyboardKey.A + 2, which is C.
        for (var k = KeyCode.A; k <= KeyCode.Z; k++) map[(int)k] = KeyboardKey.A + (k - KeyCode.A);
        for (var k = KeyCode.Alpha0; k <= KeyCode.Alpha9; k++) map[(int)k] = KeyboardKey.Zero + (k - KeyCode.Alpha0);
        for (var k = KeyCode.F1; k <= KeyCode.F12; k++) map[(int)k] = KeyboardKey.F1 + (k - KeyCode.F1);
        map[(int)KeyCode.UpArrow] = KeyboardKey.Up;
        map[(int)KeyCode.DownArrow] = KeyboardKey.Down;
        map[(int)KeyCode.LeftArrow] = KeyboardKey.Left;
        map[(int)KeyCode.RightArrow] = KeyboardKey.Right;
        map[(int)KeyCode.Space] = KeyboardKey.Space;
        map[(int)KeyCode.Return] = KeyboardKey.Enter;
        map[(int)KeyCode.Escape] = KeyboardKey.Escape;
        map[(int)KeyCode.Tab] = KeyboardKey.Tab;
        map[(int)KeyCode.Backspace] = KeyboardKey.Backspace;
        map[(int)KeyCode.LeftShift] = KeyboardKey.LeftShift;
        map[(int)KeyCode.RightShift] = KeyboardKey.RightShift;
        map[(int)KeyCode.LeftControl] = KeyboardKey.LeftControl;
        map[(int)KeyCode.RightControl] = KeyboardKey.RightControl;
        map[(int)KeyCode.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)KeyCode.RightAlt] = KeyboardKey.RightAlt;
        return map;
    }
}
