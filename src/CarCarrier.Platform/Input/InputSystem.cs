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

    readonly Dictionary<string, InputAxis> axes = new(StringComparer.Ordinal);
    readonly InputAxis[] keyAxes;

    readonly HashSet<string> reportedAxes = new(StringComparer.Ordinal);
    readonly HashSet<int> reportedKeys = [];
    readonly HashSet<int> reportedButtons = [];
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
        keyAxes =
        [
            InputAxis.FromKeys(Horizontal, KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow),
            InputAxis.FromKeys(Vertical, KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow),
        ];
        foreach (var axis in keyAxes) axes.Add(axis.name, axis);
        axes.Add(MouseX, new InputAxis(MouseX, AxisSource.MouseX));
        axes.Add(MouseY, new InputAxis(MouseY, AxisSource.MouseY));
        axes.Add(MouseScrollWheel, new InputAxis(MouseScrollWheel, AxisSource.ScrollWheel));
    }

    public IInputDevice device { get; }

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

        float step = KeyAxisRate * dt;
        foreach (var axis in keyAxes) axis.Update(keysNow, step);

        virtualButtons.BeginFrame(focused, snapshot.buttonEdges);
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

    /// <summary>Whether <paramref name="key"/> is held this frame.</summary>
    public bool GetKey(KeyCode key) => IsKnown(key) && keysNow[(int)key];

    /// <summary>Whether <paramref name="key"/> went down this frame.</summary>
    public bool GetKeyDown(KeyCode key) => IsKnown(key) && keysNow[(int)key] && !keysBefore[(int)key];

    /// <summary>Whether <paramref name="key"/> came up this frame (including because the window lost focus).</summary>
    public bool GetKeyUp(KeyCode key) => IsKnown(key) && !keysNow[(int)key] && keysBefore[(int)key];

    /// <summary>Whether the back key (<see cref="KeyCode.Escape"/>) went down this frame.</summary>
    public bool GetBackKeyDown() => GetKeyDown(BackKey);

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

    bool IsKnown(int button)
    {
        if ((uint)button < InputSnapshot.MouseButtonCount) return true;
        if (reportedButtons.Add(button)) Log.Error($"Input: there is no mouse button {button}; use 0 (left), 1 (right) or 2 (middle). Reading false.");
        return false;
    }
}
