using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// A free-roam vehicle's first child: when the vehicle is shown at a swap, the follow camera
/// turns to it, since the swap itself leaves the camera on the vehicle put away.
/// </summary>
public sealed class FreeRoamCameraCue : Behaviour
{
    protected override void OnEnable()
    {
        if (ChangePlayerVehicle.instance is { } mission && mission.Exists() && transform.parent is { } vehicle)
            mission.setCameraTarget(vehicle.gameObject);
    }
}
