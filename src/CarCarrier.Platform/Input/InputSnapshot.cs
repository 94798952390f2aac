using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// The raw state a device reports for one frame. The input system owns one snapshot and hands it
/// to <see cref="IInputDevice.Poll"/> every frame, so polling never allocates. Before each poll the
/// keys, mouse buttons, scroll, queued button edges and the whole gamepad (buttons, sticks,
/// triggers, connected flag) are cleared and focus is set back to true; the pointer position keeps
/// the last reported value.
/// </summary>
public sealed class InputSnapshot
{
    /// <summary>Number of mouse buttons the engine tracks: 0 left, 1 right, 2 middle.</summary>
    public const int MouseButtonCount = 3;

    /// <summary>Number of gamepad buttons, one per <see cref="GamepadButton"/>.</summary>
    public static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;

    /// <summary>Number of gamepad axes, one per <see cref="GamepadAxis"/>.</summary>
    public static readonly int GamepadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    static readonly KeyCode[] everyKey = ListKeys();
    internal static readonly int keySlots = CountKeySlots();
    static readonly GamepadButton[] everyGamepadButton = Enum.GetValues<GamepadButton>();

    /// <summary>Every key but <see cref="KeyCode.None"/>, for a host that reports keys in a loop (no allocation per frame).</summary>
    public static ReadOnlySpan<KeyCode> allKeys => everyKey;

    /// <summary>Every gamepad button, for a host that reports them in a loop.</summary>
    public static ReadOnlySpan<GamepadButton> allGamepadButtons => everyGamepadButton;

    internal readonly bool[] keys = new bool[keySlots];
    internal readonly bool[] mouseButtons = new bool[MouseButtonCount];
    internal readonly List<(string name, bool press)> buttonEdges = new(8);
    readonly HashSet<int> reportedBadKeys = [];
    readonly HashSet<int> reportedBadButtons = [];
    internal readonly bool[] gamepadButtons = new bool[GamepadButtonCount];
    internal readonly float[] gamepadAxes = new float[GamepadAxisCount];
    readonly HashSet<int> reportedBadPadButtons = [];
    readonly HashSet<int> reportedBadPadAxes = [];
    readonly bool[] reportedBadPadValues = new bool[GamepadAxisCount];

    /// <summary>Pointer position in screen pixels, origin at the window's top-left, Y growing downward.</summary>
    public Vector2 pointerPosition { get; set; }

    /// <summary>Scroll this frame in wheel notches; Y is the ordinary wheel, positive away from the player.</summary>
    public Vector2 scrollDelta { get; set; }

    /// <summary>Whether the game window has focus. Without focus every held input reads as released.</summary>
    public bool hasFocus { get; set; } = true;

    /// <summary>Reports <paramref name="key"/> as held (or not) this frame. <see cref="KeyCode.None"/> is ignored, so a host may map keys it does not know to it.</summary>
    public void SetKey(KeyCode key, bool held)
    {
        if (key == KeyCode.None) return;
        if ((uint)key >= (uint)keySlots)
        {
            if (reportedBadKeys.Add((int)key)) Log.Error($"Input: the device reported key code {(int)key}, which is not a KeyCode; ignored.");
            return;
        }
        keys[(int)key] = held;
    }

    public bool IsKeyHeld(KeyCode key) => key != KeyCode.None && (uint)key < (uint)keySlots && keys[(int)key];

    /// <summary>Reports mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) as held (or not) this frame.</summary>
    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button >= MouseButtonCount)
        {
            if (reportedBadButtons.Add(button)) Log.Error($"Input: the device reported mouse button {button}; only 0 (left), 1 (right) and 2 (middle) exist; ignored.");
            return;
        }
        mouseButtons[button] = held;
    }

    public bool IsMouseButtonHeld(int button) => (uint)button < MouseButtonCount && mouseButtons[button];

    /// <summary>Whether a gamepad is plugged in. Its buttons and axes only count while it is.</summary>
    public bool gamepadConnected { get; set; }

    /// <summary>Reports gamepad button <paramref name="button"/> as held (or not) this frame.</summary>
    public void SetGamepadButton(GamepadButton button, bool held)
    {
        if ((uint)button >= (uint)GamepadButtonCount)
        {
            if (reportedBadPadButtons.Add((int)button)) Log.Error($"Input: the device reported gamepad button {(int)button}, which is not a GamepadButton; ignored.");
            return;
        }
        gamepadButtons[(int)button] = held;
    }

    public bool IsGamepadButtonHeld(GamepadButton button) => (uint)button < (uint)GamepadButtonCount && gamepadButtons[(int)button];

    /// <summary>
    /// Reports a stick (-1..1, Y positive up) or trigger (0..1) as the pad gives it, before any dead
    /// zone; the input system applies the dead zone and clamps to the range. A value that is not a
    /// number reads as the axis at rest.
    /// </summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis >= (uint)GamepadAxisCount)
        {
            if (reportedBadPadAxes.Add((int)axis)) Log.Error($"Input: the device reported gamepad axis {(int)axis}, which is not a GamepadAxis; ignored.");
            return;
        }
        if (!float.IsFinite(value))
        {
            if (!reportedBadPadValues[(int)axis])
            {
                reportedBadPadValues[(int)axis] = true;
                Log.Error($"Input: the device reported {value} for gamepad axis {axis}; it reads as at rest (reported once).");
            }
            value = 0f;
        }
        gamepadAxes[(int)axis] = value;
    }

    /// <summary>The raw value reported for <paramref name="axis"/> this frame.</summary>
    public float GetGamepadAxis(GamepadAxis axis) => (uint)axis < (uint)GamepadAxisCount ? gamepadAxes[(int)axis] : 0f;

    /// <summary>Queues a press of the virtual button <paramref name="name"/>, applied in the frame being polled.</summary>
    public void PressButton(string name) => buttonEdges.Add((name, true));

    /// <summary>Queues a release of the virtual button <paramref name="name"/>, applied in the frame being polled.</summary>
    public void ReleaseButton(string name) => buttonEdges.Add((name, false));

    /// <summary>Called by the input system before every poll.</summary>
    internal void Reset()
    {
        Array.Clear(keys);
        Array.Clear(mouseButtons);
        buttonEdges.Clear();
        scrollDelta = Vector2.Zero;
        hasFocus = true;
        Array.Clear(gamepadButtons);
        Array.Clear(gamepadAxes);
        gamepadConnected = false;
    }

    static KeyCode[] ListKeys()
    {
        var keys = new List<KeyCode>();
        foreach (var key in Enum.GetValues<KeyCode>())
            if (key != KeyCode.None) keys.Add(key);
        return [.. keys];
    }

    static int CountKeySlots()
    {
        int max = 0;
        foreach (var key in everyKey)
            if ((int)key > max) max = (int)key;
        return max + 1;
    }
}
