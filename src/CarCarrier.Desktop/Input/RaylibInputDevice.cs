using System.Numerics;
using CarCarrier.Platform;
using Raylib_cs;
using RaylibGamepadAxis = Raylib_cs.GamepadAxis;
using RaylibGamepadButton = Raylib_cs.GamepadButton;

namespace CarCarrier.Desktop;

/// <summary>The keyboard, mouse and first gamepad as raylib sees them, handed to the engine once a frame.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    const int Gamepad = 0;

    /// <summary>
    /// Kept between polls, because Begin clears the marks left by the previous one.
    /// </summary>
    readonly KeyPresses presses = new();

    public void Poll(InputSnapshot snapshot)
    {
        snapshot.hasFocus = Raylib.IsWindowFocused();
        presses.Begin();
        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed()) presses.Add(pressed);
        foreach (var key in InputSnapshot.allKeys)
        {
            var raylibKey = InputMaps.Key(key);
            if (raylibKey != KeyboardKey.Null) snapshot.SetKey(key, presses.Down(raylibKey, Raylib.IsKeyDown(raylibKey)));
        }
        snapshot.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        snapshot.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        snapshot.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        snapshot.pointerPosition = Raylib.GetMousePosition();
        snapshot.scrollDelta = new Vector2(0f, Raylib.GetMouseWheelMove());

        bool pad = Raylib.IsGamepadAvailable(Gamepad);
        snapshot.gamepadConnected = pad;
        if (!pad) return;
        foreach (var button in InputSnapshot.allGamepadButtons)
            snapshot.SetGamepadButton(button, Raylib.IsGamepadButtonDown(Gamepad, InputMaps.Button(button)));
        // raylib's sticks grow downwards and its triggers run -1..1; the engine's sticks grow upwards and triggers run 0..1.
        snapshot.SetGamepadAxis(Platform.GamepadAxis.LeftStickX, Raylib.GetGamepadAxisMovement(Gamepad, RaylibGamepadAxis.LeftX));
        snapshot.SetGamepadAxis(Platform.GamepadAxis.LeftStickY, -Raylib.GetGamepadAxisMovement(Gamepad, RaylibGamepadAxis.LeftY));
        snapshot.SetGamepadAxis(Platform.GamepadAxis.RightStickX, Raylib.GetGamepadAxisMovement(Gamepad, RaylibGamepadAxis.RightX));
        snapshot.SetGamepadAxis(Platform.GamepadAxis.RightStickY, -Raylib.GetGamepadAxisMovement(Gamepad, RaylibGamepadAxis.RightY));
        snapshot.SetGamepadAxis(Platform.GamepadAxis.LeftTrigger, InputMaps.Trigger(Raylib.GetGamepadAxisMovement(Gamepad, RaylibGamepadAxis.LeftTrigger)));
        snapshot.SetGamepadAxis(Platform.GamepadAxis.RightTrigger, InputMaps.Trigger(Raylib.GetGamepadAxisMovement(Gamepad, RaylibGamepadAxis.RightTrigger)));
        // The pad's B is the Escape key too (it backs out and opens the pause dialog), as pad players
        // expect; Start pauses through the back action's own pad button, which the player may rebind.
        if (Raylib.IsGamepadButtonDown(Gamepad, InputMaps.Button(Platform.GamepadButton.East)))
            snapshot.SetKey(KeyCode.Escape, true);
    }
}
