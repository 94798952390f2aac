using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>One machine button's key and gamepad input; see <see cref="MachineKeys"/>.</summary>
public sealed class MachineKey
{
    public Button? button;
    /// <summary>The player's action for the button (its key and pad button as bound); null for a fixed one (the start button's Enter).</summary>
    public string? action;
    /// <summary>The key's name on the button, written again when the key is rebound.</summary>
    public Text? keyText;
    /// <summary>The keyboard key when there is no action; <see cref="KeyCode.None"/> for a button whose key the machine reads itself (the rope's O and I).</summary>
    public KeyCode key;
    public GamepadButton? pad;
    /// <summary>A stick direction instead of a pad button: the axis, and +1 or −1.</summary>
    public GamepadAxis? axis;
    public float axisSign;

    [NonSerialized] public bool held;
}
