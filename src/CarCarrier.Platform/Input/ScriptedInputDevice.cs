using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// A device driven by code: tests, and the game's scripted-play mode. Every call describes what
/// the device reports from the next frame on; nothing shows until the engine's next frame begins.
/// Frame counts count polls, one per engine frame:
/// <code>
/// device.Hold(KeyCode.W, frames: 30);
/// for (int i = 0; i &lt; 30; i++) engine.Frame(1 / 60f);   // W held in all 30, up in the 31st
/// </code>
/// When calls for the same key overlap, the latest one wins.
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    const int UntilReleased = -1;

    // Frames each input stays held: 0 not held, n > 0 for n more frames, UntilReleased for good.
    readonly int[] keyFrames = new int[InputSnapshot.keySlots];
    readonly int[] buttonFrames = new int[InputSnapshot.MouseButtonCount];
    readonly List<(string name, bool press)> buttonEdges = new(8);
    readonly int[] padButtonFrames = new int[InputSnapshot.GamepadButtonCount];
    readonly float[] padAxes = new float[InputSnapshot.GamepadAxisCount];

    Vector2 pointer;
    Vector2 scroll;
    bool focused = true;
    bool padConnected;

    /// <summary>Where the pointer is, in screen pixels (top-left origin, Y downward).</summary>
    public Vector2 pointerPosition => pointer;

    /// <summary>Whether the device reports the window as focused.</summary>
    public bool hasFocus => focused;

    /// <summary>Whether the device reports a gamepad plugged in; none is until <see cref="ConnectGamepad"/>.</summary>
    public bool gamepadConnected => padConnected;

    /// <summary>Holds <paramref name="key"/> until <see cref="Release(KeyCode)"/>.</summary>
    public void Hold(KeyCode key)
    {
        if (IsScriptable(key)) keyFrames[(int)key] = UntilReleased;
    }

    /// <summary>Holds <paramref name="key"/> for exactly <paramref name="frames"/> frames; it comes up in the frame after.</summary>
    public void Hold(KeyCode key, int frames)
    {
        if (!IsScriptable(key)) return;
        if (frames > 0) keyFrames[(int)key] = frames;
        else FrameCountError(frames, key.ToString());
    }

    /// <summary>Holds <paramref name="key"/> for one frame: down in the next frame, up in the one after.</summary>
    public void Tap(KeyCode key) => Hold(key, 1);

    /// <summary>Lets go of <paramref name="key"/>; it reads up in the next frame if it was held.</summary>
    public void Release(KeyCode key)
    {
        if (IsScriptable(key)) keyFrames[(int)key] = 0;
    }

    /// <summary>Holds mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) until released.</summary>
    public void HoldMouseButton(int button)
    {
        if (IsScriptable(button)) buttonFrames[button] = UntilReleased;
    }

    /// <summary>Holds mouse button <paramref name="button"/> for exactly <paramref name="frames"/> frames.</summary>
    public void HoldMouseButton(int button, int frames)
    {
        if (!IsScriptable(button)) return;
        if (frames > 0) buttonFrames[button] = frames;
        else FrameCountError(frames, "mouse button " + button);
    }

    /// <summary>Clicks mouse button <paramref name="button"/>: held for one frame.</summary>
    public void TapMouseButton(int button) => HoldMouseButton(button, 1);

    public void ReleaseMouseButton(int button)
    {
        if (IsScriptable(button)) buttonFrames[button] = 0;
    }

    /// <summary>Lets go of every key, mouse button and gamepad button, and puts the sticks and triggers at rest.</summary>
    public void ReleaseAll()
    {
        Array.Clear(keyFrames);
        Array.Clear(buttonFrames);
        Array.Clear(padButtonFrames);
        Array.Clear(padAxes);
    }

    /// <summary>Plugs the gamepad in from the next frame. Buttons held and axes set while it was out show once it is in.</summary>
    public void ConnectGamepad() => padConnected = true;

    /// <summary>Unplugs the gamepad from the next frame: its held buttons read up and its axes 0.</summary>
    public void DisconnectGamepad() => padConnected = false;

    /// <summary>Holds gamepad button <paramref name="button"/> until <see cref="ReleaseGamepadButton"/>.</summary>
    public void HoldGamepadButton(GamepadButton button)
    {
        if (IsScriptable(button)) padButtonFrames[(int)button] = UntilReleased;
    }

    /// <summary>Holds gamepad button <paramref name="button"/> for exactly <paramref name="frames"/> frames.</summary>
    public void HoldGamepadButton(GamepadButton button, int frames)
    {
        if (!IsScriptable(button)) return;
        if (frames > 0) padButtonFrames[(int)button] = frames;
        else FrameCountError(frames, "gamepad button " + button);
    }

    /// <summary>Presses gamepad button <paramref name="button"/> for one frame.</summary>
    public void TapGamepadButton(GamepadButton button) => HoldGamepadButton(button, 1);

    public void ReleaseGamepadButton(GamepadButton button)
    {
        if (IsScriptable(button)) padButtonFrames[(int)button] = 0;
    }

    /// <summary>Sets a stick (-1..1, Y positive up) or trigger (0..1) as the pad reports it, before the dead zone; it stays until changed.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis >= (uint)padAxes.Length)
        {
            Log.Error($"Input script: gamepad axis {(int)axis} is not a GamepadAxis; ignored.");
            return;
        }
        if (!float.IsFinite(value))
        {
            Log.Error($"Input script: cannot set gamepad axis {axis} to {value}; ignored.");
            return;
        }
        padAxes[(int)axis] = value;
    }

    /// <summary>Puts the left stick at <paramref name="stick"/> (Y positive up); it stays there.</summary>
    public void SetLeftStick(Vector2 stick)
    {
        SetGamepadAxis(GamepadAxis.LeftStickX, stick.X);
        SetGamepadAxis(GamepadAxis.LeftStickY, stick.Y);
    }

    /// <summary>Puts the right stick at <paramref name="stick"/> (Y positive up); it stays there.</summary>
    public void SetRightStick(Vector2 stick)
    {
        SetGamepadAxis(GamepadAxis.RightStickX, stick.X);
        SetGamepadAxis(GamepadAxis.RightStickY, stick.Y);
    }

    /// <summary>Puts the pointer at <paramref name="position"/> (screen pixels); it stays there.</summary>
    public void SetPointerPosition(Vector2 position) => pointer = position;

    /// <summary>Moves the pointer by <paramref name="delta"/> pixels over the next frame; it stays where it ends up.</summary>
    public void MovePointer(Vector2 delta) => pointer += delta;

    /// <summary>Scrolls the wheel by <paramref name="notches"/> in the next frame only; calls before one frame add up.</summary>
    public void Scroll(float notches) => scroll.Y += notches;

    /// <summary>Scrolls both wheel axes in the next frame only.</summary>
    public void Scroll(Vector2 notches) => scroll += notches;

    /// <summary>Reports the window as unfocused from the next frame until <see cref="RegainFocus"/>.</summary>
    public void LoseFocus() => focused = false;

    public void RegainFocus() => focused = true;

    /// <summary>Presses the virtual button <paramref name="name"/> in the next frame.</summary>
    public void PressButton(string name) => buttonEdges.Add((name, true));

    /// <summary>Releases the virtual button <paramref name="name"/> in the next frame.</summary>
    public void ReleaseButton(string name) => buttonEdges.Add((name, false));

    /// <summary>Presses and releases <paramref name="name"/> within one frame, as a quick touch on the UI does.</summary>
    public void TapButton(string name)
    {
        PressButton(name);
        ReleaseButton(name);
    }

    public void Poll(InputSnapshot snapshot)
    {
        var keys = snapshot.keys;
        for (int i = 0; i < keyFrames.Length; i++)
        {
            if (keyFrames[i] == 0) continue;
            keys[i] = true;
            if (keyFrames[i] > 0) keyFrames[i]--;
        }
        var buttons = snapshot.mouseButtons;
        for (int i = 0; i < buttonFrames.Length; i++)
        {
            if (buttonFrames[i] == 0) continue;
            buttons[i] = true;
            if (buttonFrames[i] > 0) buttonFrames[i]--;
        }

        var padButtons = snapshot.gamepadButtons;
        for (int i = 0; i < padButtonFrames.Length; i++)
        {
            if (padButtonFrames[i] == 0) continue;
            padButtons[i] = true;
            if (padButtonFrames[i] > 0) padButtonFrames[i]--;
        }
        padAxes.CopyTo(snapshot.gamepadAxes, 0);
        snapshot.gamepadConnected = padConnected;

        snapshot.pointerPosition = pointer;
        snapshot.scrollDelta = scroll;
        scroll = Vector2.Zero;
        snapshot.hasFocus = focused;

        foreach (var edge in buttonEdges) snapshot.buttonEdges.Add(edge);
        buttonEdges.Clear();
    }

    static bool IsScriptable(KeyCode key)
    {
        if (key != KeyCode.None && (uint)key < (uint)InputSnapshot.keySlots) return true;
        Log.Error($"Input script: {(key == KeyCode.None ? "KeyCode.None" : "key code " + (int)key)} cannot be held; ignored.");
        return false;
    }

    static bool IsScriptable(GamepadButton button)
    {
        if ((uint)button < (uint)InputSnapshot.GamepadButtonCount) return true;
        Log.Error($"Input script: gamepad button {(int)button} is not a GamepadButton; ignored.");
        return false;
    }

    static bool IsScriptable(int button)
    {
        if ((uint)button < InputSnapshot.MouseButtonCount) return true;
        Log.Error($"Input script: there is no mouse button {button}; use 0 (left), 1 (right) or 2 (middle). Ignored.");
        return false;
    }

    // The name is only built when there is something to report, so a script holding keys every frame allocates nothing.
    static void FrameCountError(int frames, string what) =>
        Log.Error($"Input script: cannot hold {what} for {frames} frames; use Release to let go. Ignored.");
}
