using System.Globalization;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>How the game names keys and pad buttons to the player: short, as printed on a keyboard.</summary>
public static class KeyNames
{
    public static string Of(KeyCode key) => key switch
    {
        KeyCode.None => "",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(CultureInfo.InvariantCulture),
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.Return => "Enter",
        KeyCode.Escape => "Esc",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        _ => key.ToString(),
    };

    /// <summary>The pad's buttons as the common pads print them (South is A).</summary>
    public static string Of(GamepadButton? pad) => pad switch
    {
        null => "—",
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.Start => "Start",
        GamepadButton.Back => "Back",
        GamepadButton.DPadUp => "D-pad up",
        GamepadButton.DPadDown => "D-pad down",
        GamepadButton.DPadLeft => "D-pad left",
        GamepadButton.DPadRight => "D-pad right",
        _ => "?",
    };

    /// <summary>A binding's keys: "W / Up", or the one key.</summary>
    public static string Keys(InputBinding binding) =>
        binding.alternate == KeyCode.None || binding.alternate == binding.key ? Of(binding.key)
        : binding.key == KeyCode.None ? Of(binding.alternate)
        : Of(binding.key) + " / " + Of(binding.alternate);

    /// <summary>The action's first key, for a line of key help ("W").</summary>
    public static string First(InputBinding binding) => binding.key != KeyCode.None ? Of(binding.key) : Of(binding.alternate);
}
