namespace CarCarrier.Platform;

/// <summary>
/// The driver's input from every source at once, read by whichever vehicle the player drives.
/// <list type="bullet">
/// <item>Keyboard, as the player's bindings have it (<see cref="InputBindings"/>; by default W / Up
/// throttle, S / Down brake, A / Left and D / Right steer, all or nothing, in
/// <see cref="DriverInput.steerKeys"/>: the vehicle eases them in), Space or the pad's South the handbrake.</item>
/// <item>Gamepad, when one is connected: left stick X steers, right trigger is throttle, left
/// trigger brake.</item>
/// <item>The on-screen controls that are active and enabled (<see cref="OnScreenControls"/> keeps
/// only those of the picked <see cref="MobileInputKind"/> active).</item>
/// </list>
/// Per channel the strongest ask wins (the keys' steering is a channel of its own); the handbrake is pulled if any source pulls it.
/// </summary>
public static class VehicleInput
{
    /// <summary>This frame's input for the current engine. Allocates nothing.</summary>
    public static DriverInput Read() => Read(Engine.Current);

    internal static DriverInput Read(Engine engine)
    {
        var input = engine.input;
        var mix = new DriverInputMix();

        mix.OfferThrottle(input.GetAction(InputBindings.Throttle) ? 1f : 0f);
        mix.OfferBrake(input.GetAction(InputBindings.Brake) ? 1f : 0f);
        mix.OfferSteerKeys(input.GetAxisRaw(InputSystem.Horizontal));
        mix.OfferHandbrake(input.GetAction(InputBindings.Handbrake));

        if (input.gamepadConnected)
        {
            mix.OfferSteer(input.GetGamepadAxis(GamepadAxis.LeftStickX));
            mix.OfferThrottle(input.GetGamepadAxis(GamepadAxis.RightTrigger));
            mix.OfferBrake(input.GetGamepadAxis(GamepadAxis.LeftTrigger));
        }

        var controls = OnScreenDrivingControl.LiveIn(engine);
        for (int i = 0; i < controls.Count; i++) controls[i].AddTo(ref mix);

        return mix.Result();
    }
}
