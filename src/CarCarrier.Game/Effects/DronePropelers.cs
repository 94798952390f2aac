using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>The drone's rotors: on creation the package's own set-up; each frame the rotor input, then the rotor differential.</summary>
public sealed class DronePropelers : DronePropellers
{
    protected override void Awake() => SetUp();

    protected override void Update()
    {
        RotorInput();
        RotorDifferential();
    }
}
