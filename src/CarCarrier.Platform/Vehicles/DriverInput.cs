namespace CarCarrier.Platform;

/// <summary>
/// What the driver asks of a vehicle this frame: <paramref name="throttle"/> 0..1,
/// <paramref name="brake"/> 0..1, <paramref name="steer"/> -1 (full left) .. 1 (full right), and
/// whether the handbrake is pulled. <see cref="VehicleInput.Read"/> makes one from every source.
/// </summary>
public readonly record struct DriverInput(float throttle, float brake, float steer, bool handbrake);
