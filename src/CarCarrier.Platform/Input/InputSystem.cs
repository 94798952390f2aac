using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// The engine's input for the current frame. <see cref="BeginFrame"/> samples the device once at
/// the very start of each frame; every query then answers the same for the whole frame, so
/// "pressed this frame" is seen by every script no matter when it runs.
/// </summary>
public sealed class InputSystem
{
    /// <summary>
    /// Units per pixel for the "Mouse X" and "Mouse Y" axes: moving the pointer 10 pixels right in
    /// one frame reads 1.0 on "Mouse X".
    /// </summary>
    public const float MouseAxisSensitivity = 0.1f;

    /// <summary>How fast the key axes ("Horizontal", "Vertical") move toward their target, in units per second.</summary>
    public const float KeyAxisRate = 3f;

    /// <summary>The key that backs out of menus and pauses the game.</summary>
    public const KeyCode BackKey = KeyCode.Escape;

    /// <summary>
    /// How far a stick must move before it reads anything; past it the rest of the travel is
    /// stretched so a stick pushed all the way still reads ±1. Worn sticks rest a little off centre,
    /// and without this a parked truck would creep round.
    /// </summary>
    public const float GamepadStickDeadZone = 0.15f;

    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    readonly InputSnapshot snapshot = new();

    bool[] keysNow = new bool[InputSnapshot.keySlots];
    bool[] keysBefore = new bool[InputSnapshot.keySlots];
    readonly bool[] buttonsNow = new bool[InputSnapshot.MouseButtonCount];
    readonly bool[] buttonsBefore = new bool[InputSnapshot.MouseButtonCount];

    readonly bool[] padButtonsNow = new bool[InputSnapshot.GamepadButtonCount];
    readonly bool[] padButtonsBefore = new bool[InputSnapshot.GamepadButtonCount];
    readonly float[] padAxes = new float[InputSnapshot.GamepadAxisCount];

    readonly Dictionary<string, InputAxis> axes = new(StringComparer.Ordinal);
    readonly InputAxis[] keyAxes;

    readonly HashSet<string> reportedAxes = new(StringComparer.Ordinal);
    readonly HashSet<int> reportedKeys = [];
    readonly HashSet<int> reportedButtons = [];
    readonly HashSet<int> reportedPadButtons = [];
    readonly HashSet<int> reportedPadAxes = [];
    bool reportedNullAxis;
    bool reportedBadDelta;
    bool reportedBadPointer;

    // The pointer delta is only meaningful between two focused frames; the first frame, and the
    // first frame back in the window, read no movement instead of a jump.
    bool pointerTracked;

    public InputSystem(IInputDevice device)
    {
        this.device = device ?? throw new ArgumentNullException(nameof(device));
        virtualButtons = new VirtualButtons();
        // Their keys are the steering's and the pedals' bindings (BindAxes).
        keyAxes = [new InputAxis(Horizontal, AxisSource.Keys), new InputAxis(Vertical, AxisSource.Keys)];
        foreach (var axis in keyAxes) axes.Add(axis.name, axis);
        axes.Add(MouseX, new InputAxis(MouseX, AxisSource.MouseX));
        axes.Add(MouseY, new InputAxis(MouseY, AxisSource.MouseY));
        axes.Add(MouseScrollWheel, new InputAxis(MouseScrollWheel, AxisSource.ScrollWheel));
        BindAxes();
        bindings.changed += BindAxes;
    }

    public IInputDevice device { get; }

    /// <summary>The player's controls: which keys and pad buttons work each action.</summary>
    public InputBindings bindings { get; } = new();

    /// <summary>Buttons pressed by name from on-screen UI or scripts.</summary>
    public VirtualButtons virtualButtons { get; }

    /// <summary>Whether the game window had focus when this frame was sampled.</summary>
    public bool hasFocus { get; private set; } = true;

    /// <summary>Whether any key or mouse button is held this frame.</summary>
    public bool anyKey { get; private set; }

    /// <summary>Whether any key or mouse button went down this frame.</summary>
    public bool anyKeyDown { get; private set; }

    /// <summary>Pointer position in screen pixels, origin at the window's top-left, Y growing downward.</summary>
    public Vector2 mousePosition { get; private set; }

    /// <summary>How far the pointer moved since the last frame, in screen pixels (Y downward).</summary>
    public Vector2 mousePositionDelta { get; private set; }

    /// <summary>Wheel notches scrolled this frame; Y is the ordinary wheel.</summary>
    public Vector2 mouseScrollDelta { get; private set; }

    /// <summary>
    /// Whether the device reports a gamepad plugged in. This is the device's word even while the
    /// window is unfocused (the pad's buttons and axes read released then), so a "pad connected"
    /// badge does not flicker when the player switches windows.
    /// </summary>
    public bool gamepadConnected { get; private set; }

    /// <summary>
    /// Step 1 of the frame, before time advances: polls the device and works out what went down,
    /// stayed held and came up since the last frame. <paramref name="realDeltaSeconds"/> is the
    /// real frame time; it only drives the key axes' ramp.
    /// </summary>
    internal void BeginFrame(float realDeltaSeconds)
    {
        float dt = realDeltaSeconds;
        if (!float.IsFinite(dt) || dt < 0f)
        {
            if (!reportedBadDelta)
            {
                reportedBadDelta = true;
                Log.Error($"Input: frame time {dt} is not a non-negative number; the axes do not move this frame (reported once).");
            }
            dt = 0f;
        }

        snapshot.Reset();
        device.Poll(snapshot);
        bool focused = snapshot.hasFocus;
        hasFocus = focused;

        (keysBefore, keysNow) = (keysNow, keysBefore);
        bool held = false, wentDown = false;
        var raw = snapshot.keys;
        // Slot 0 is KeyCode.None, which never reads as held.
        for (int i = 1; i < keysNow.Length; i++)
        {
            bool now = focused && raw[i];
            keysNow[i] = now;
            held |= now;
            wentDown |= now && !keysBefore[i];
        }
        for (int i = 0; i < buttonsNow.Length; i++)
        {
            bool now = focused && snapshot.mouseButtons[i];
            buttonsBefore[i] = buttonsNow[i];
            buttonsNow[i] = now;
            held |= now;
            wentDown |= now && !buttonsBefore[i];
        }
        anyKey = held;
        anyKeyDown = wentDown;

        SamplePointer(focused);
        SampleGamepad(focused);

        float step = KeyAxisRate * dt;
        foreach (var axis in keyAxes) axis.Update(keysNow, step);

        virtualButtons.BeginFrame(focused, snapshot.buttonEdges);
    }

    // The key axes follow the steering and the pedals' bindings: set at the start and at every rebinding.
    void BindAxes()
    {
        Bind(keyAxes[0], bindings[InputBindings.SteerRight], bindings[InputBindings.SteerLeft]);
        Bind(keyAxes[1], bindings[InputBindings.Throttle], bindings[InputBindings.Brake]);
    }

    static void Bind(InputAxis axis, InputBinding positive, InputBinding negative)
    {
        axis.positive = positive.key;
        axis.positiveAlt = positive.alternate;
        axis.negative = negative.key;
        axis.negativeAlt = negative.alternate;
    }

    /// <summary>Whether a key or the pad button of action <paramref name="id"/> is held this frame.</summary>
    public bool GetAction(string id)
    {
        if (bindings.listening) return false;
        var b = bindings[id];
        return GetKey(b.key) || GetKey(b.alternate) || (b.pad is { } pad && GetGamepadButton(pad));
    }

    /// <summary>Whether a key or the pad button of action <paramref name="id"/> went down this frame.</summary>
    public bool GetActionDown(string id)
    {
        if (bindings.listening) return false;
        var b = bindings[id];
        return GetKeyDown(b.key) || GetKeyDown(b.alternate) || (b.pad is { } pad && GetGamepadButtonDown(pad));
    }

    void SamplePointer(bool focused)
    {
        var position = snapshot.pointerPosition;
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            if (!reportedBadPointer)
            {
                reportedBadPointer = true;
                Log.Error($"Input: the device reported pointer position {position}; keeping the last good one (reported once).");
            }
            position = mousePosition;
        }

        mousePositionDelta = focused && pointerTracked ? position - mousePosition : Vector2.Zero;
        mousePosition = position;
        pointerTracked = focused;

        var scroll = snapshot.scrollDelta;
        mouseScrollDelta = focused && float.IsFinite(scroll.X) && float.IsFinite(scroll.Y) ? scroll : Vector2.Zero;
    }

    void SampleGamepad(bool focused)
    {
        gamepadConnected = snapshot.gamepadConnected;
        // Unplugged or out of focus, the pad reads as let go: held buttons show their up edge.
        bool live = focused && snapshot.gamepadConnected;
        var raw = snapshot.gamepadButtons;
        for (int i = 0; i < padButtonsNow.Length; i++)
        {
            padButtonsBefore[i] = padButtonsNow[i];
            padButtonsNow[i] = live && raw[i];
        }
        if (!live)
        {
            Array.Clear(padAxes);
            return;
        }
        var axesIn = snapshot.gamepadAxes;
        StickWithDeadZone(axesIn[(int)GamepadAxis.LeftStickX], axesIn[(int)GamepadAxis.LeftStickY],
            out padAxes[(int)GamepadAxis.LeftStickX], out padAxes[(int)GamepadAxis.LeftStickY]);
        StickWithDeadZone(axesIn[(int)GamepadAxis.RightStickX], axesIn[(int)GamepadAxis.RightStickY],
            out padAxes[(int)GamepadAxis.RightStickX], out padAxes[(int)GamepadAxis.RightStickY]);
        padAxes[(int)GamepadAxis.LeftTrigger] = Mathf.Clamp01(axesIn[(int)GamepadAxis.LeftTrigger]);
        padAxes[(int)GamepadAxis.RightTrigger] = Mathf.Clamp01(axesIn[(int)GamepadAxis.RightTrigger]);
    }

    /// <summary>
    /// A round dead zone: the stick's distance from centre decides, so a diagonal push is treated
    /// like a straight one. Each axis is then clamped, since square-gated pads report corners past 1.
    /// </summary>
    internal static void StickWithDeadZone(float x, float y, out float outX, out float outY)
    {
        float length = MathF.Sqrt(x * x + y * y);
        if (!(length > GamepadStickDeadZone))
        {
            outX = 0f;
            outY = 0f;
            return;
        }
        float scale = (length - GamepadStickDeadZone) / (1f - GamepadStickDeadZone) / length;
        outX = Math.Clamp(x * scale, -1f, 1f);
        outY = Math.Clamp(y * scale, -1f, 1f);
    }

    /// <summary>Whether gamepad button <paramref name="button"/> is held this frame.</summary>
    public bool GetGamepadButton(GamepadButton button) => IsKnown(button) && padButtonsNow[(int)button];

    /// <summary>Whether gamepad button <paramref name="button"/> went down this frame.</summary>
    public bool GetGamepadButtonDown(GamepadButton button) => IsKnown(button) && padButtonsNow[(int)button] && !padButtonsBefore[(int)button];

    /// <summary>Whether gamepad button <paramref name="button"/> came up this frame (including because the pad was unplugged or the window lost focus).</summary>
    public bool GetGamepadButtonUp(GamepadButton button) => IsKnown(button) && !padButtonsNow[(int)button] && padButtonsBefore[(int)button];

    /// <summary>
    /// A stick (-1..1, Y positive up, after the <see cref="GamepadStickDeadZone"/>) or trigger
    /// (0..1) this frame; 0 with no pad connected or without focus.
    /// </summary>
    public float GetGamepadAxis(GamepadAxis axis)
    {
        if ((uint)axis < (uint)padAxes.Length) return padAxes[(int)axis];
        if (reportedPadAxes.Add((int)axis)) Log.Error($"Input: gamepad axis {(int)axis} is not a GamepadAxis; reading 0.");
        return 0f;
    }

    /// <summary>Whether <paramref name="key"/> is held this frame.</summary>
    public bool GetKey(KeyCode key) => IsKnown(key) && keysNow[(int)key];

    /// <summary>Whether <paramref name="key"/> went down this frame.</summary>
    public bool GetKeyDown(KeyCode key) => IsKnown(key) && keysNow[(int)key] && !keysBefore[(int)key];

    /// <summary>Whether <paramref name="key"/> came up this frame (including because the window lost focus).</summary>
    public bool GetKeyUp(KeyCode key) => IsKnown(key) && !keysNow[(int)key] && keysBefore[(int)key];

    /// <summary>Whether the back action's key (<see cref="KeyCode.Escape"/> unless rebound) went down this frame.</summary>
    public bool GetBackKeyDown() => GetActionDown(InputBindings.Back);

    /// <summary>Whether mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) is held this frame.</summary>
    public bool GetMouseButton(int button) => IsKnown(button) && buttonsNow[button];

    /// <summary>Whether mouse button <paramref name="button"/> went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => IsKnown(button) && buttonsNow[button] && !buttonsBefore[button];

    /// <summary>Whether mouse button <paramref name="button"/> came up this frame.</summary>
    public bool GetMouseButtonUp(int button) => IsKnown(button) && !buttonsNow[button] && buttonsBefore[button];

    /// <summary>
    /// The named axis this frame. "Horizontal" and "Vertical" ramp toward -1, 0 or 1 at
    /// <see cref="KeyAxisRate"/> per second; "Mouse X"/"Mouse Y" are the pointer delta times
    /// <see cref="MouseAxisSensitivity"/>, "Mouse Y" positive upward; "Mouse ScrollWheel" is the
    /// wheel delta. Unknown names are logged once and read 0.
    /// </summary>
    public float GetAxis(string axisName) => Read(axisName, smoothed: true);

    /// <summary>The named axis without smoothing: -1, 0 or 1 for the key axes; the mouse axes as in <see cref="GetAxis"/>.</summary>
    public float GetAxisRaw(string axisName) => Read(axisName, smoothed: false);

    float Read(string axisName, bool smoothed)
    {
        if (axisName is null)
        {
            if (!reportedNullAxis)
            {
                reportedNullAxis = true;
                Log.Error("Input: asked for an axis without a name; reading 0 (reported once).");
            }
            return 0f;
        }
        if (!axes.TryGetValue(axisName, out var axis))
        {
            if (reportedAxes.Add(axisName))
                Log.Error($"Input: unknown axis \"{axisName}\"; reading 0. Known axes: Horizontal, Vertical, Mouse X, Mouse Y, Mouse ScrollWheel.");
            return 0f;
        }
        return axis.source switch
        {
            AxisSource.Keys => smoothed ? axis.value : axis.raw,
            AxisSource.MouseX => mousePositionDelta.X * MouseAxisSensitivity,
            // Screen Y grows downward; players expect moving the mouse up to read positive.
            AxisSource.MouseY => -mousePositionDelta.Y * MouseAxisSensitivity,
            AxisSource.ScrollWheel => mouseScrollDelta.Y,
            _ => 0f,
        };
    }

    bool IsKnown(KeyCode key)
    {
        if ((uint)key < (uint)keysNow.Length) return true;
        if (reportedKeys.Add((int)key)) Log.Error($"Input: key code {(int)key} is not a KeyCode; reading false.");
        return false;
    }

    bool IsKnown(GamepadButton button)
    {
        if ((uint)button < (uint)padButtonsNow.Length) return true;
        if (reportedPadButtons.Add((int)button)) Log.Error($"Input: gamepad button {(int)button} is not a GamepadButton; reading false.");
        return false;
    }

    bool IsKnown(int button)
    {
        if ((uint)button < InputSnapshot.MouseButtonCount) return true;
        if (reportedButtons.Add(button)) Log.Error($"Input: there is no mouse button {button}; use 0 (left), 1 (right) or 2 (middle). Reading false.");
        return false;
    }
}
