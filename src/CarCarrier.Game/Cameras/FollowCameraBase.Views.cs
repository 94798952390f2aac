using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

public abstract partial class FollowCameraBase
{
    // Where the hood, wheel, fixed and cinematic views sit is settled by the reset, which hangs the
    // camera on the anchor or rig; their steps only smooth, set the lens and fall back when hidden.

    /// <summary>The hood view: turns with the vehicle (and the orbit), leaning into a slide.</summary>
    void FPS()
    {
        float dt = Time.deltaTime;
        transform.rotation = Rotation.Lerp(transform.rotation, playerCar!.transform.rotation * orbitRotation, 5f * dt);
        if (thisCam.Exists())
        {
            var lean = Rotation.Euler(0f, Mathf.Clamp(playerVelocity.X, -25f, 25f), 0f);
            thisCam.transform.localRotation = Rotation.Lerp(thisCam.transform.localRotation, lean, 3f * dt);
        }
        if (useOrbitInHoodCameraMode) ORBIT();
    }

    /// <summary>The wheel view: back to the chase view once something hides the vehicle.</summary>
    void WHEEL()
    {
        if (useOcclusion && Occluding(playerCar!.transform.position)) cameraMode = CameraMode.TPS;
    }

    /// <summary>The roadside view: the rig stands free in the world and moves on when it loses sight of the vehicle.</summary>
    void FIXED()
    {
        if (!fixedCam.Exists()) return;
        if (fixedCam.transform.parent is not null) fixedCam.transform.SetParent(null, worldPositionStays: true);
        if (useOcclusion && Occluding(playerCar!.transform.position)) fixedCam.MoveAhead();
    }

    /// <summary>The cinematic view: the rig's orbit and lens; back to the chase view once something hides the vehicle.</summary>
    void CINEMATIC()
    {
        if (cinematicCam.Exists())
        {
            if (cinematicCam.transform.parent is not null) cinematicCam.transform.SetParent(null, worldPositionStays: true);
            targetFieldOfView = cinematicCam.targetFieldOfView;
        }
        if (useOcclusion && Occluding(playerCar!.transform.position)) cameraMode = CameraMode.TPS;
    }

    /// <summary>The top view: looking down from far back along a fixed angle, a little ahead of the vehicle at speed.</summary>
    void TOP()
    {
        if (!playerCar.Exists() || !playerRigid.Exists()) return;
        var car = playerCar.transform;
        targetPosition = car.position + car.forward * distanceOffset;
        float pace = MathF.Abs(playerSpeed) / 100f;
        if (thisCam.Exists()) thisCam.orthographic = useOrthoForTopCamera;
        distanceOffset = Mathf.Lerp(0f, maximumZDistanceOffset, pace);
        targetFieldOfView = Mathf.Lerp(minimumOrtSize, maximumOrtSize, pace);
        if (thisCam.Exists()) thisCam.orthographicSize = targetFieldOfView;
        transform.position = SmoothApproach(lastFollowerPosition, lastTargetPosition, targetPosition, MathF.Max(0.1f, MathF.Abs(0.5f * playerSpeed)));
        transform.rotation = Rotation.Euler(topCameraAngle);
        lastFollowerPosition = transform.position;
        lastTargetPosition = targetPosition;
        if (pivotTransform is { } height) height.localPosition = new Vector3(0f, 0f, -topCameraDistance);
    }

    /// <summary>
    /// An exponential follow of a moving target that makes up for the target's own motion: from
    /// <paramref name="pastPosition"/>, where the camera was when the target was at
    /// <paramref name="pastTargetPosition"/>, towards <paramref name="targetPosition"/> at rate
    /// <paramref name="delta"/>. Paused, or given nonsense, it answers the camera's current position.
    /// </summary>
    public Vector3 SmoothApproach(Vector3 pastPosition, Vector3 pastTargetPosition, Vector3 targetPosition, float delta)
    {
        var current = transform.position;
        if (Time.timeScale == 0f || float.IsNaN(delta) || delta == 0f || float.IsInfinity(delta)) return current;
        // The origin stands for "not known yet": a fresh camera or a filter that was never fed.
        if (SamePoint(pastPosition, Vector3.Zero) || SamePoint(pastTargetPosition, Vector3.Zero) || SamePoint(targetPosition, Vector3.Zero)) return current;

        float t = Time.deltaTime * delta + 0.00001f;
        var v = (targetPosition - pastTargetPosition) / t;
        var f = pastPosition - pastTargetPosition + v;
        var result = targetPosition - v + f * MathF.Exp(-t);

        if (result == new Vector3(float.NegativeInfinity) || result == new Vector3(float.PositiveInfinity) || SamePoint(result, Vector3.Zero)) return current;
        return result;
    }

    /// <summary>The orbit from dragging: pitch held within its bounds, and a return to the centre after 2 s of driving off-centre.</summary>
    void ORBIT()
    {
        orbitY = Mathf.Clamp(orbitY, minOrbitY, maxOrbitY);
        orbitRotation = Rotation.Euler(orbitY, orbitX, 0f);
        if (playerSpeed > 10f && MathF.Abs(orbitX) > 1f) orbitResetTimer += Time.deltaTime;
        if (playerSpeed > 10f && orbitResetTimer >= 2f)
        {
            orbitX = 0f;
            orbitY = 0f;
            orbitResetTimer = 0f;
        }
    }

    /// <summary>
    /// The drag over the screen's orbit area, in screen pixels since the last drag event (y down,
    /// as the pointer reports it): sideways turns the orbit's yaw, and dragging upwards lowers
    /// <see cref="orbitY"/>, the view coming down behind the vehicle.
    /// </summary>
    public void OnDrag(Vector2 movement)
    {
        float upwards = -movement.Y;
        orbitX += movement.X * orbitXSpeed * 0.02f;
        orbitY -= upwards * orbitYSpeed * 0.02f;
        orbitResetTimer = 0f;
    }
}
