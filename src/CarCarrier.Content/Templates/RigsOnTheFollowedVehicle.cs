using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// Keeps the roadside and cinematic rigs on the vehicle <see cref="camera"/> follows (the level's
/// follow camera, or the level-clear view once it takes over). When the camera or its vehicle
/// changes, the roadside camera goes up the road ahead of the vehicle, and the orbit is sized to
/// it: a long truck is circled wider and higher than a car, so the view never sits inside its
/// trailer; <see cref="orbitScale"/> widens it further for a view of the whole scene.
/// </summary>
public sealed class RigsOnTheFollowedVehicle : Behaviour
{
    public FollowCameraBase? camera;
    public FixedCameraRig? roadside;
    public CinematicCameraRig? orbit;

    /// <summary>How much wider than the vehicle's own chase view the orbit runs.</summary>
    public float orbitScale = 1f;

    /// <summary>The smallest orbit radius and height, for a car, in metres.</summary>
    public const float closestOrbit = 8f;
    public const float lowestOrbit = 2f;

    [NonSerialized] VehicleController? followed;
    [NonSerialized] FollowCameraBase? followedBy;

    protected override void Update()
    {
        if (!camera.Exists()) return;
        var vehicle = camera.playerCar;
        if (!vehicle.Exists() || (ReferenceEquals(vehicle, followed) && ReferenceEquals(camera, followedBy))) return;
        followed = vehicle;
        followedBy = camera;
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
            orbit.orbitRadius = MathF.Max(closestOrbit, distance) * orbitScale;
            orbit.orbitHeight = MathF.Max(lowestOrbit, height) * orbitScale;
        }
    }
}
