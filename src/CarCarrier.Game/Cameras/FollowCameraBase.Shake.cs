using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

public abstract partial class FollowCameraBase
{
    /// <summary>
    /// Puts the rig into the shape of the current mode: shake, lean and orbit cleared, the lens
    /// perspective, the camera hung on the mode's anchor or rig (or freed for the chase and top
    /// views). A mode whose anchor or rig is missing leaves the camera where it hangs.
    /// </summary>
    public void ResetCamera()
    {
        if (fixedCam.Exists()) fixedCam.tracking = false;
        TPSTiltAngle = 0f;
        collisionPos = Vector3.Zero;
        collisionRot = Quaternion.Identity;
        if (thisCam.Exists()) thisCam.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        if (pivot.Exists()) pivot.transform.SetLocalPositionAndRotation(collisionPos, collisionRot);
        lastFollowerPosition = transform.position;
        lastTargetPosition = targetPosition;
        orbitX = 0f;
        orbitY = 0f;
        if (thisCam.Exists()) thisCam.orthographic = false;

        switch (cameraMode)
        {
            case CameraMode.TPS:
                // Freed where it is: the next chase step places it, at once, behind the vehicle.
                transform.SetParent(null, worldPositionStays: true);
                frameAtOnce = true;
                targetFieldOfView = TPSMaximumFOV;
                break;
            case CameraMode.FPS:
                if (hoodCam.Exists())
                {
                    HangOn(hoodCam.transform);
                    hoodCam.steadyItself = true;
                }
                targetFieldOfView = hoodCameraFOV;
                break;
            case CameraMode.WHEEL:
                if (wheelCam.Exists()) HangOn(wheelCam.transform);
                targetFieldOfView = wheelCameraFOV;
                break;
            case CameraMode.FIXED:
                if (fixedCam.Exists())
                {
                    HangOn(fixedCam.transform);
                    // The rig aims at whatever the camera follows now.
                    if (playerCar.Exists()) fixedCam.target = playerCar.transform;
                    fixedCam.tracking = true;
                }
                targetFieldOfView = 60f;
                break;
            case CameraMode.CINEMATIC:
                if (cinematicCam.Exists())
                {
                    if (cinematicCam.pivot.Exists()) HangOn(cinematicCam.pivot);
                    else Log.Error($"{GetType().Name} on \"{name}\": the cinematic rig \"{cinematicCam.name}\" has no pivot to hang the view on; it stays where it is.");
                    if (playerCar.Exists()) cinematicCam.target = playerCar.transform;
                }
                targetFieldOfView = 30f;
                break;
            case CameraMode.TOP:
                transform.SetParent(null, worldPositionStays: true);
                if (pivot.Exists()) pivot.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
                if (playerCar.Exists())
                {
                    var car = playerCar.transform;
                    targetPosition = car.position + car.forward * distanceOffset;
                    transform.position = car.position;
                    lastFollowerPosition = car.position;
                    lastTargetPosition = targetPosition;
                }
                targetFieldOfView = minimumOrtSize;
                break;
            default:
                break;
        }
    }

    void HangOn(Transform anchor)
    {
        transform.SetParent(anchor, worldPositionStays: false);
        transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>Whether something solid that is not the vehicle stands between <paramref name="target"/> and the view. Vehicles never hide it.</summary>
    public bool Occluding(Vector3 target)
    {
        int vehicleLayer = settings.vehicleLayer;
        int mask = vehicleLayer >= 0 ? ~(1 << vehicleLayer) : Physics.AllLayers;
        return Blocked(target, transform.position, mask, out _);
    }

    /// <summary>Pulls the view in front of the first solid thing, on the occlusion layers, between <paramref name="target"/> and the view.</summary>
    public void OccludeRay(Vector3 target)
    {
        if (Blocked(target, transform.position, occlusionLayerMask, out var hit)) transform.position = hit.point + hit.normal * 0.2f;
    }

    /// <summary>
    /// The first thing on the line from the target to the view at <paramref name="view"/>, triggers included, blocks it
    /// when it is solid and not part of the vehicle; a trigger first on the line hides whatever
    /// lies behind it.
    /// </summary>
    /// <remarks>
    /// The line starts inside the vehicle, and a cast hits the collider it starts in at once, so
    /// the vehicle's own colliders are left out of the cast: otherwise its body would be the first
    /// hit every time and no wall would ever count.
    /// </remarks>
    bool Blocked(Vector3 target, Vector3 view, int mask, out RaycastHit hit) =>
        Physics.Linecast(target, view, out hit, mask, QueryTriggerInteraction.Collide, playerCar.Exists() ? playerCar.transform : null)
        && !hit.collider.isTrigger
        && !IsPartOfVehicle(hit.transform);

    /// <summary>A hit of the player's vehicle; only the chase view shakes, and only on a hard hit.</summary>
    public void Collision(Collision collision)
    {
        if (collision is null || collision.contactCount == 0) return;
        Collision(collision.relativeVelocity, collision.GetContact(0).normal);
    }

    /// <summary>
    /// The shake of a hit with this relative velocity and first contact normal. Bumps along the
    /// view's up axis (the ground) count less; a glancing or soft hit counts not at all.
    /// </summary>
    public void Collision(Vector3 relativeVelocity, Vector3 contactNormal)
    {
        if (!enabled || !isRendering || cameraMode != CameraMode.TPS) return;

        var v = relativeVelocity * (1f - MathF.Abs(Vector3.Dot(transform.up, contactNormal)));
        float strength = v.Length();
        // No velocity left after the weighting is no hit (and has no direction to normalise).
        if (!(strength > 0f)) return;
        float c = MathF.Abs(Vector3.Dot(contactNormal, v / strength));
        if (strength * c < 5f) return;

        collisionVector = transform.InverseTransformDirection(v) / 30f;
        collisionPos -= collisionVector * 5f;
        collisionRot = Rotation.Euler(-10f * collisionVector.Z, -10f * collisionVector.Y, -10f * collisionVector.X);
        float lens = thisCam.Exists() ? thisCam.fieldOfView : targetFieldOfView;
        targetFieldOfView = lens - Mathf.Clamp(relativeVelocity.Length(), 0f, 15f);
        index = Mathf.Clamp(c * strength * 50f, 0f, 10f);
    }
}
