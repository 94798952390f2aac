using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>A flying prop that rises (3 m/s) or sinks (2 m/s) along its own up axis each physics step while the scene says so; both at once rise 1 m/s.</summary>
public sealed class HelicopterFlying : Behaviour
{
    public const float riseSpeed = 3f, sinkSpeed = 2f;

    public bool flyingup;
    public bool flyingdown;

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        if (flyingup) transform.position += transform.up * (riseSpeed * dt);
        if (flyingdown) transform.position -= transform.up * (sinkSpeed * dt);
    }
}
