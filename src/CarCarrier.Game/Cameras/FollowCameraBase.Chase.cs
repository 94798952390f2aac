using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

public abstract partial class FollowCameraBase
{
    /// <summary>
    /// How far the chase distance and height have shrunk towards three quarters at this speed
    /// (metres per second), 0..1 before clamping.
    /// </summary>
    protected abstract float ChaseShrink(float speed);

    /// <summary>
    /// The chase view: behind and above the vehicle along the smoothed heading, rolling a little
    /// when it slides, flatter at speed, wider with speed, shaking after a hard hit.
    /// </summary>
    void TPS()
    {
        var car = playerCar!.transform;
        var carPosition = car.position;
        float dt = Time.deltaTime;
        float speed = playerRigid!.velocity.Length();

        int vehicleDirection = DriveDirection();
        if (lastDirection != vehicleDirection)
        {
            direction = vehicleDirection;
            orbitX = 0f;
            orbitY = 0f;
        }
        lastDirection = vehicleDirection;

        float baseYaw = direction == 1 ? 0f : 180f;
        wantedRotation = car.rotation * Rotation.AngleAxis(baseYaw + (useOrbitInTPSCameraMode ? orbitX : 0f), Vector3.UnitY);
        wantedRotation *= Rotation.AngleAxis(useOrbitInTPSCameraMode ? orbitY : 0f, Vector3.UnitX);
        if (Input.GetKey(KeyCode.B)) wantedRotation *= Rotation.AngleAxis(180f, Vector3.UnitY);

        // The first second after the game starts has no smoothing, so a level opens behind the vehicle.
        currentRotation = Time.time > 1f ? Rotation.Lerp(currentRotation, wantedRotation, TPSRotationDamping * dt) : wantedRotation;

        TPSTiltAngle = Mathf.Lerp(0f, TPSTiltMaximum * Mathf.Clamp(-playerVelocity.X, -1f, 1f), MathF.Abs(playerVelocity.X) / 50f) * TPSTiltMultiplier;

        var ahead = Vector3.Transform(Vector3.UnitZ, currentRotation);
        float shrink = Mathf.Lerp(1f, 0.75f, ChaseShrink(speed));
        targetPosition = carPosition - ahead * TPSDistance * shrink;
        targetPosition += Vector3.UnitY * TPSHeight * shrink;
        transform.position = targetPosition;

        if (thisCam.Exists()) thisCam.transform.localPosition = Lerp(thisCam.transform.localPosition, new Vector3(TPSTiltAngle / 10f, 0f, 0f), 3f * dt);

        transform.LookAt(carPosition, Vector3.UnitY);
        float pitch = Rotation.ToEuler(currentRotation).X + TPSPitchAngle * Mathf.Lerp(1f, 0.75f, speed * 3.6f / 100f);
        float heading = transform.eulerAngles.Y;
        float roll = TPSYawAngle - Mathf.Clamp(TPSTiltAngle, -TPSTiltMaximum, TPSTiltMaximum);
        transform.eulerAngles = new Vector3(pitch, heading, roll);

        lastFollowerPosition = transform.position;
        lastTargetPosition = targetPosition;

        collisionPos = Lerp(collisionPos, Vector3.Zero, 5f * Time.unscaledDeltaTime);
        if (dt != 0f) collisionRot = Rotation.Lerp(collisionRot, Quaternion.Identity, 5f * dt);

        if (pivotTransform is { } shake)
        {
            shake.localPosition = Lerp(shake.localPosition, collisionPos, 10f * dt);
            shake.localRotation = Rotation.Lerp(shake.localRotation, collisionRot, 10f * dt);
        }

        targetFieldOfView = Mathf.Lerp(TPSMinimumFOV, TPSMaximumFOV, MathF.Abs(playerSpeed) / 150f) + MathF.Cos(index) * 5f;

        if (useOcclusion) OccludeRay(carPosition);
    }

    /// <summary>
    /// 1 unless the vehicle is in reverse. A vehicle whose engine is off reports no gear at all;
    /// read as reversing, that would swing the view round to the bonnet at every hand-over while
    /// the engine restarts, so only a reverse gear turns the view.
    /// </summary>
    int DriveDirection() => playerCar!.direction < 0 ? playerCar.direction : 1;
}
