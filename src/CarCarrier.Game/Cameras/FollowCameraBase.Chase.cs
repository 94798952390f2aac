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
    /// when it slides, flatter at speed, wider with speed, shaking after a hard hit. It rises
    /// (pitching down to keep the vehicle framed) over a wall behind the vehicle and over the
    /// vehicle's own roof when the goal ahead is below the roof line, and looks back only while
    /// the vehicle really backs up (<see cref="LookBackRule"/>). The first step after a new
    /// vehicle is handed over frames it at once.
    /// </summary>
    void TPS()
    {
        var car = playerCar!.transform;
        var carPosition = car.position;
        float dt = Time.deltaTime;
        float speed = playerRigid!.velocity.Length();
        bool atOnce = frameAtOnce;
        frameAtOnce = false;

        int vehicleDirection = TPSTurnsRoundWhenBacking && lookBack.Step(Vector3.Dot(playerRigid.velocity, car.forward), dt) ? -1 : 1;
        if (lastDirection != vehicleDirection)
        {
            direction = vehicleDirection;
            orbitX = 0f;
            orbitY = 0f;
        }
        lastDirection = vehicleDirection;

        float baseYaw = direction == 1 ? 0f : 180f;
        var facing = TPSFacing.Exists() ? TPSFacing : car;
        wantedRotation = facing.rotation * Rotation.AngleAxis(baseYaw + (useOrbitInTPSCameraMode ? orbitX : 0f), Vector3.UnitY);
        wantedRotation *= Rotation.AngleAxis(useOrbitInTPSCameraMode ? orbitY : 0f, Vector3.UnitX);
        if (Input.GetKey(KeyCode.B)) wantedRotation *= Rotation.AngleAxis(180f, Vector3.UnitY);

        // The first second after the game starts, and the first step with a new vehicle, have no
        // smoothing, so a level and a hand-over open behind the vehicle instead of swinging round it.
        currentRotation = Time.time > 1f && !atOnce ? Rotation.Lerp(currentRotation, wantedRotation, TPSRotationDamping * dt) : wantedRotation;

        TPSTiltAngle = Mathf.Lerp(0f, TPSTiltMaximum * Mathf.Clamp(-playerVelocity.X, -1f, 1f), MathF.Abs(playerVelocity.X) / 50f) * TPSTiltMultiplier;

        var ahead = Vector3.Transform(Vector3.UnitZ, currentRotation);
        float shrink = Mathf.Lerp(1f, 0.75f, ChaseShrink(speed));
        float back = TPSDistance * shrink, up = TPSHeight * shrink;
        var chasePoint = carPosition - ahead * back + Vector3.UnitY * up;
        float rise = ChaseRise(carPosition, chasePoint, atOnce, dt);
        targetPosition = chasePoint + Vector3.UnitY * rise;
        transform.position = targetPosition;

        if (thisCam.Exists()) thisCam.transform.localPosition = Lerp(thisCam.transform.localPosition, new Vector3(TPSTiltAngle / 10f, 0f, 0f), 3f * dt);

        transform.LookAt(carPosition, Vector3.UnitY);
        // Risen, the view pitches down by as much as it rose (lowered, up), so the vehicle stays where it was in the picture.
        float lift = rise != 0f ? (MathF.Atan2(up + rise, back) - MathF.Atan2(up, back)) * Rotation.Rad2Deg : 0f;
        float pitch = Rotation.ToEuler(currentRotation).X + TPSPitchAngle * Mathf.Lerp(1f, 0.75f, speed * 3.6f / 100f) + lift;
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
}
