namespace CarCarrier.Platform;

/// <summary>
/// What the driver asks of a vehicle this frame: <paramref name="throttle"/> 0..1,
/// <paramref name="brake"/> 0..1, <paramref name="steer"/> -1 (full left) .. 1 (full right) from
/// the stick and the on-screen controls, whether the handbrake is pulled, and
/// <paramref name="steerKeys"/>: -1, 0 or 1 as the steering keys are held, all or nothing (the
/// vehicle eases them in, <see cref="VehicleController.keySteerRate"/>).
/// <see cref="VehicleInput.Read"/> makes one from every source.
/// </summary>
public readonly record struct DriverInput(float throttle, float brake, float steer, bool handbrake, float steerKeys = 0f);
