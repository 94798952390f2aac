using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>One machine button's key and gamepad input; see <see cref="MachineKeys"/>.</summary>
public sealed class MachineKey
{
    public Button? button;
    /// <summary>The keyboard key; <see cref="KeyCode.None"/> for a button whose key the machine reads itself (the rope's O and I).</summary>
    public KeyCode key;
    public GamepadButton? pad;
    /// <summary>A stick direction instead of a pad button: the axis, and +1 or −1.</summary>
    public GamepadAxis? axis;
    public float axisSign;

    [NonSerialized] public bool held;
}
