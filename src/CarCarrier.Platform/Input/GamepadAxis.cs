namespace CarCarrier.Platform;

/// <summary>
/// The analogue inputs of the gamepad. Sticks read -1..1 with X positive right and Y positive
/// up; triggers read 0 (released) to 1 (pulled all the way).
/// </summary>
public enum GamepadAxis
{
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
    LeftTrigger,
    RightTrigger,
}
