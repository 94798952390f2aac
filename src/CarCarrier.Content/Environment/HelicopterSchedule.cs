using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The port helicopter's timetable: on the pad for a while, up, hovering, down, and round again,
/// through its <see cref="HelicopterFlying"/> flags; the rotor turns from just before lift-off to
/// just after landing.
/// </summary>
public sealed class HelicopterSchedule : Behaviour
{
    public HelicopterFlying? flight;
    public Transform? rotor;

    public float onThePad = 12f, rising = 8f, hovering = 10f;

    /// <summary>The rotor's turns a second at full speed.</summary>
    public float rotorTurns = 5f;

    public float clock;

    /// <summary>Sinking at 2 m/s from a rise at 3 m/s takes half as long again.</summary>
    public float sinking => rising * HelicopterFlying.riseSpeed / HelicopterFlying.sinkSpeed;

    public float round => onThePad + rising + hovering + sinking;

    protected override void FixedUpdate()
    {
        if (!flight.Exists()) return;
        clock = (clock + Time.fixedDeltaTime) % round;
        float t = clock - onThePad;
        flight!.flyingup = t >= 0f && t < rising;
        flight.flyingdown = t >= rising + hovering && t < rising + hovering + sinking;
    }

    protected override void Update()
    {
        if (!rotor.Exists()) return;
        // Spinning up in the last two seconds on the pad and down in the first two after landing.
        float before = onThePad - clock, after = clock;
        float speed = clock >= onThePad ? 1f : Mathf.Clamp01(MathF.Max(1f - before / 2f, 1f - after / 2f));
        rotor!.Rotate(0f, speed * rotorTurns * 360f * Time.deltaTime, 0f);
    }
}
