using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The camera that follows the vehicle the player drives. The mission controller tells it which
/// vehicle to follow and writes its view directly. This holds the target handling; the views'
/// motion is still to come.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    /// <summary>The vehicle followed; normally set by <see cref="SetTarget"/>.</summary>
    public VehicleController? playerCar;
    public Rigidbody? playerRigid;

    public CameraMode cameraMode = CameraMode.TPS;
    public CameraMode lastCameraMode = CameraMode.TPS;

    /// <summary>The chase view's distance and height, taken from the followed vehicle's camera settings.</summary>
    public float TPSDistance = VehicleCameraSettings.DefaultDistance;
    public float TPSHeight = VehicleCameraSettings.DefaultHeight;

    /// <summary>Follow the vehicle on <paramref name="vehicle"/>; an object without a vehicle controller leaves the camera without a target.</summary>
    public void SetTarget(GameObject? vehicle)
    {
        playerCar = vehicle.Exists() && vehicle.GetComponent<VehicleController>() is { } controller && controller.Exists() ? controller : null;
        GetTarget();
    }

    /// <summary>Stop following: the camera stays where it is in the world, even when it hung on an anchor.</summary>
    public void RemoveTarget()
    {
        transform.SetParent(null, worldPositionStays: true);
        playerCar = null;
        playerRigid = null;
    }

    public void GetTarget()
    {
        if (!playerCar.Exists()) return;
        if (playerCar.GetComponent<VehicleCameraSettings>() is { } settings && settings.Exists())
        {
            TPSDistance = settings.distance;
            TPSHeight = settings.height;
        }
        playerRigid = playerCar.GetComponent<Rigidbody>();
    }
}
