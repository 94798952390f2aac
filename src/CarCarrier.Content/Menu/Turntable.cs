using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>The garage's turntable: it turns the truck on show slowly round, so every side of it is seen.</summary>
public sealed class Turntable : Behaviour
{
    public float degreesPerSecond = 10f;

    protected override void Update() => transform.Rotate(0f, degreesPerSecond * Time.deltaTime, 0f);
}
