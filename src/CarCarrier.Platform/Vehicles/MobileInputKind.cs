namespace CarCarrier.Platform;

/// <summary>The on-screen control scheme the player picked for driving.</summary>
public enum MobileInputKind
{
    /// <summary>Buttons for throttle, brake, left, right and handbrake.</summary>
    TouchButtons,
    /// <summary>A wheel turned by dragging round its centre, with pedal buttons beside it.</summary>
    SteeringWheel,
    /// <summary>Tilting steers (the mouse or the right stick stands in on the desktop), with pedal buttons.</summary>
    Tilt,
    /// <summary>A virtual stick: sideways steers, up is throttle, down is brake.</summary>
    Joystick,
}
