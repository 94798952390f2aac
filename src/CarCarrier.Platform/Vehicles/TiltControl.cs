namespace CarCarrier.Platform;

/// <summary>
/// Steering by tilting. The desktop has no tilt sensor, so with a gamepad connected its right
/// stick stands in (sideways is tilt), and without one the mouse's place across the window does:
/// the left edge is full left, the middle straight on, the right edge full right. A small
/// <see cref="deadZone"/> round the middle reads straight on (stretched so the edges still reach
/// ±1), then <see cref="sensitivity"/> scales the result.
/// </summary>
public sealed class TiltControl : OnScreenDrivingControl
{
    /// <summary>How much steering a given tilt gives; above 1 full lock comes before the edge.</summary>
    public float sensitivity = 1f;

    /// <summary>The share of the tilt range round the middle that reads straight on, 0..1.</summary>
    public float deadZone = 0.05f;

    /// <summary>
    /// The window's width in pixels, which the mouse's place is read against. The UI sets it with
    /// the window's size; until then the mouse does not steer.
    /// </summary>
    public float screenWidth;

    [NonSerialized] bool reportedNoWidth;
    [NonSerialized] bool reportedBadTuning;

    /// <summary>The tilt before the dead zone and sensitivity, -1..1.</summary>
    public float rawTilt
    {
        get
        {
            var input = gameObject.engine.input;
            if (input.gamepadConnected) return input.GetGamepadAxis(GamepadAxis.RightStickX);
            if (!(screenWidth > 0f) || !float.IsFinite(screenWidth))
            {
                if (!reportedNoWidth)
                {
                    reportedNoWidth = true;
                    Log.Error($"TiltControl on \"{name}\": screenWidth is {screenWidth}; the mouse cannot tilt until the UI sets the window's width (reported once).");
                }
                return 0f;
            }
            return Math.Clamp(input.mousePosition.X / screenWidth * 2f - 1f, -1f, 1f);
        }
    }

    /// <summary>The steering tilt asks for, -1..1.</summary>
    public float steer
    {
        get
        {
            float tilt = rawTilt;
            float zone = deadZone, gain = sensitivity;
            if (!(zone >= 0f && zone < 1f) || !float.IsFinite(gain))
            {
                if (!reportedBadTuning)
                {
                    reportedBadTuning = true;
                    Log.Error($"TiltControl on \"{name}\": deadZone {zone} must be in [0, 1) and sensitivity {gain} a number; using 0.05 and 1 (reported once).");
                }
                zone = 0.05f;
                gain = 1f;
            }
            float size = MathF.Abs(tilt);
            if (size <= zone) return 0f;
            float stretched = (size - zone) / (1f - zone) * MathF.Sign(tilt);
            return Math.Clamp(stretched * gain, -1f, 1f);
        }
    }

    // Nothing is held down: tilt is read afresh each time.
    protected override void Release() { }

    internal override void AddTo(ref DriverInputMix mix) => mix.OfferSteer(steer);
}
