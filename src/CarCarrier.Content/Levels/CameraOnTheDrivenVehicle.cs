using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// On a mission's object: the follow camera goes to whichever vehicle the mission hands the
/// controls to. The unloading hands each car over without moving the camera, and an unload-only
/// mission never gives it a target at all, so without this the camera would stay on the truck
/// (or where it stood) while the car backs off out of view.
/// </summary>
public sealed class CameraOnTheDrivenVehicle : Behaviour
{
    public ChangePlayerVehicle? mission;
    GameObject? followed;

    protected override void Update()
    {
        if (!mission.Exists() || !mission.followCamera.Exists()) return;
        var driven = mission.currentVehicle;
        if (!driven.Exists() || ReferenceEquals(driven, followed)) return;
        followed = driven;
        mission.setCameraTarget(driven);
    }
}
