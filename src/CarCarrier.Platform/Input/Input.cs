using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// Game code's view of input: the current engine's <see cref="InputSystem"/> under the names game
/// developers know. Virtual buttons (on-screen UI) are here too: <see cref="PressButton"/>,
/// <see cref="ReleaseButton"/> and the <c>GetButton…</c> reads.
/// </summary>
public static class Input
{
    static InputSystem system => Engine.Current.input;

    public static bool GetKey(KeyCode key) => system.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => system.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => system.GetKeyUp(key);

    /// <summary>Whether the back key (<see cref="KeyCode.Escape"/>) went down this frame.</summary>
    public static bool GetBackKeyDown() => system.GetBackKeyDown();

    /// <summary>The player's controls (see <see cref="InputBindings"/>).</summary>
    public static InputBindings bindings => system.bindings;

    /// <summary>Whether a key or the pad button of action <paramref name="id"/> is held this frame.</summary>
    public static bool GetAction(string id) => system.GetAction(id);

    /// <summary>Whether a key or the pad button of action <paramref name="id"/> went down this frame.</summary>
    public static bool GetActionDown(string id) => system.GetActionDown(id);

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => system.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => system.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => system.GetMouseButtonUp(button);

    /// <summary>Pointer position in screen pixels, origin at the window's top-left, Y growing downward.</summary>
    public static Vector2 mousePosition => system.mousePosition;

    /// <summary>Pointer movement since the last frame in screen pixels (Y downward).</summary>
    public static Vector2 mousePositionDelta => system.mousePositionDelta;

    /// <summary>Wheel notches scrolled this frame; Y is the ordinary wheel.</summary>
    public static Vector2 mouseScrollDelta => system.mouseScrollDelta;

    public static bool anyKey => system.anyKey;

    public static bool anyKeyDown => system.anyKeyDown;

    /// <inheritdoc cref="InputSystem.GetAxis"/>
    public static float GetAxis(string axisName) => system.GetAxis(axisName);

    /// <inheritdoc cref="InputSystem.GetAxisRaw"/>
    public static float GetAxisRaw(string axisName) => system.GetAxisRaw(axisName);

    /// <summary>Whether a gamepad is plugged in (the device's word, focused or not).</summary>
    public static bool gamepadConnected => system.gamepadConnected;

    /// <summary>Whether gamepad button <paramref name="button"/> is held this frame.</summary>
    public static bool GetGamepadButton(GamepadButton button) => system.GetGamepadButton(button);

    /// <summary>Whether gamepad button <paramref name="button"/> went down this frame.</summary>
    public static bool GetGamepadButtonDown(GamepadButton button) => system.GetGamepadButtonDown(button);

    /// <summary>Whether gamepad button <paramref name="button"/> came up this frame.</summary>
    public static bool GetGamepadButtonUp(GamepadButton button) => system.GetGamepadButtonUp(button);

    /// <inheritdoc cref="InputSystem.GetGamepadAxis"/>
    public static float GetGamepadAxis(GamepadAxis axis) => system.GetGamepadAxis(axis);

    /// <summary>Whether the virtual button <paramref name="name"/> is held this frame.</summary>
    public static bool GetButton(string name) => system.virtualButtons.GetButton(name);

    /// <summary>Whether the virtual button <paramref name="name"/> was pressed this frame.</summary>
    public static bool GetButtonDown(string name) => system.virtualButtons.GetButtonDown(name);

    /// <summary>Whether the virtual button <paramref name="name"/> was released this frame.</summary>
    public static bool GetButtonUp(string name) => system.virtualButtons.GetButtonUp(name);

    /// <summary>Presses the virtual button <paramref name="name"/>; it reads down from the next frame.</summary>
    public static void PressButton(string name) => system.virtualButtons.Press(name);

    /// <summary>Releases the virtual button <paramref name="name"/>; it reads up in the next frame.</summary>
    public static void ReleaseButton(string name) => system.virtualButtons.Release(name);
}
