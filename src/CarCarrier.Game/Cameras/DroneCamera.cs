using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>The drone's camera: on creation only the package camera's drone selection is set up; each physics step it follows, then zooms; each frame it picks the drone.</summary>
public sealed class DroneCamera : DroneCameraRig
{
    protected override void Awake() => SelectionSetUp();

    protected override void FixedUpdate()
    {
        FollowStep();
        ScrollZoom();
    }

    protected override void Update() => PickDrone();
}
