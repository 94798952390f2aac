using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The vehicle the player drives now: in a mission the one it hands the controls to (a car or
/// the truck), else the level's own vehicle. The HUD reads it and the QA autopilot drives it.
/// </summary>
public static class DrivenVehicle
{
    /// <summary>The driven vehicle's object, or null when there is none (no level, or not made yet).</summary>
    public static GameObject? Find()
    {
        if (ChangePlayerVehicle.instance is { } mission && mission.Exists() && mission.currentVehicle.Exists()) return mission.currentVehicle;
        if (GameControllerNEW.instance is { } level && level.Exists())
        {
            if (level.vehicleController.Exists()) return level.vehicleController.gameObject;
            if (GameControllerNEW.playerRef.Exists()) return GameControllerNEW.playerRef;
        }
        return null;
    }

    /// <summary>The driven vehicle's controller, or null when there is no driven vehicle or it has none.</summary>
    public static VehicleController? Controller() =>
        Find() is { } vehicle && vehicle.GetComponent<VehicleController>() is { } controller && controller.Exists() ? controller : null;
}
