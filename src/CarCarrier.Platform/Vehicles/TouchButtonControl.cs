namespace CarCarrier.Platform;

/// <summary>
/// An on-screen button that drives while held: a pedal, a steering button or the handbrake. The
/// UI calls <see cref="OnPointerDown"/> and <see cref="OnPointerUp"/>. Pedals and the handbrake
/// act at once; the steering buttons ramp at <see cref="steerRampRate"/> (the key axes' rate), so a
/// tap nudges the wheel instead of yanking it.
/// </summary>
public sealed class TouchButtonControl : OnScreenDrivingControl
{
    public TouchButtonRole role = TouchButtonRole.Throttle;

    /// <summary>How fast Left and Right reach full lock and come back, in units per second; 0 or less is at once.</summary>
    public float steerRampRate = InputSystem.KeyAxisRate;

    [NonSerialized] bool held;
    [NonSerialized] float level;
    [NonSerialized] bool reportedBadRole;
    [NonSerialized] bool reportedBadRate;

    /// <summary>Whether the player's finger (or the mouse) is on the button.</summary>
    public bool pressed => held;

    /// <summary>How much the button asks for, 0..1: the press itself for pedals, the ramped amount for steering.</summary>
    public float amount => isSteering ? level : held ? 1f : 0f;

    public void OnPointerDown() => held = true;

    public void OnPointerUp() => held = false;

    bool isSteering => role is TouchButtonRole.Left or TouchButtonRole.Right;

    protected override void Update()
    {
        if (held && !windowFocused) held = false;
        float target = held ? 1f : 0f;
        float rate = steerRampRate;
        if (float.IsNaN(rate))
        {
            if (!reportedBadRate)
            {
                reportedBadRate = true;
                Log.Error($"TouchButtonControl on \"{name}\": steerRampRate {rate} is not a number; steering acts at once (reported once).");
            }
            rate = 0f;
        }
        level = rate > 0f ? Mathf.MoveTowards(level, target, rate * Time.unscaledDeltaTime) : target;
    }

    protected override void Release()
    {
        held = false;
        level = 0f;
    }

    internal override void AddTo(ref DriverInputMix mix)
    {
        switch (role)
        {
            case TouchButtonRole.Throttle: mix.OfferThrottle(amount); break;
            case TouchButtonRole.Brake: mix.OfferBrake(amount); break;
            case TouchButtonRole.Left: mix.OfferTouchLeft(amount); break;
            case TouchButtonRole.Right: mix.OfferTouchRight(amount); break;
            case TouchButtonRole.Handbrake: mix.OfferHandbrake(held); break;
            default:
                if (!reportedBadRole)
                {
                    reportedBadRole = true;
                    Log.Error($"TouchButtonControl on \"{name}\": role {(int)role} is not a button role; the button does nothing (reported once).");
                }
                break;
        }
    }
}
