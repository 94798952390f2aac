using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// Keeps the roadside and cinematic rigs on the vehicle the follow camera follows. When that
/// vehicle changes, the roadside camera goes up the road ahead of the new one, and the orbit is
/// sized to it: a long truck is circled wider and higher than a car, so the view never sits
/// inside its trailer.
/// </summary>
public sealed class RigsOnTheFollowedVehicle : Behaviour
{
    public FollowCameraBase? camera;
    public FixedCameraRig? roadside;
    public CinematicCameraRig? orbit;

    /// <summary>How much wider than the chase view's distance the orbit runs, and how much higher than its height.</summary>
    public const float orbitReach = 0.8f;

    /// <summary>The smallest orbit radius, for a car, in metres.</summary>
    public const float closestOrbit = 8f;

    [NonSerialized] VehicleController? followed;

    protected override void Update()
    {
        if (!camera.Exists()) return;
        var vehicle = camera.playerCar;
        if (!vehicle.Exists() || ReferenceEquals(vehicle, followed)) return;
        followed = vehicle;
        if (roadside.Exists())
        {
            roadside.target = vehicle.transform;
            roadside.MoveAhead();
        }
        if (orbit.Exists())
        {
            orbit.target = vehicle.transform;
            var settings = vehicle.GetComponent<VehicleCameraSettings>();
            float distance = settings.Exists() ? settings.distance : VehicleCameraSettings.DefaultDistance;
            float height = settings.Exists() ? settings.height : VehicleCameraSettings.DefaultHeight;
            orbit.orbitRadius = MathF.Max(closestOrbit, distance * orbitReach);
            orbit.orbitHeight = MathF.Max(2f, height * orbitReach);
        }
    }
}
