using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The scene's two rigs for the follow camera's roadside and cinematic views, which the camera
/// hangs itself on in those views: a roadside camera that waits up the road and turns to watch
/// the vehicle go by, and a slow orbit round the vehicle. Both follow whichever vehicle the
/// follow camera follows (<see cref="RigsOnTheFollowedVehicle"/>), and with them in the scene
/// the change-camera key cycles through both views.
/// </summary>
public static class CameraRigs
{
    public const string fixedRigName = "Roadside camera";
    public const string cinematicRigName = "Cinematic camera";

    /// <summary>Places both rigs at the scene's root (the views detach them from any parent) and puts both views in <paramref name="camera"/>'s cycle.</summary>
    public static RigsOnTheFollowedVehicle Build(FollowCamera camera)
    {
        var roadside = new GameObject(fixedRigName).AddComponent<FixedCameraRig>();
        roadside.transform.position = camera.transform.position;
        roadside.aheadDistance = 28f;
        roadside.sideOffset = 7f;
        roadside.height = 3f;

        var orbit = new GameObject(cinematicRigName).AddComponent<CinematicCameraRig>();
        var pivot = new GameObject("Cinematic pivot");
        pivot.transform.SetParent(orbit.transform, worldPositionStays: false);
        orbit.pivot = pivot.transform;
        orbit.targetFieldOfView = 40f;
        orbit.orbitSpeed = 20f;

        camera.useFixedCameraMode = true;
        camera.useCinematicCameraMode = true;
        var keeper = orbit.gameObject.AddComponent<RigsOnTheFollowedVehicle>();
        keeper.camera = camera;
        keeper.roadside = roadside;
        keeper.orbit = orbit;
        return keeper;
    }
}
