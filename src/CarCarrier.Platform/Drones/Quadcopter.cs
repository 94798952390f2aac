using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// A quadcopter on the physics engine: a body with four rotors at the corners of a square, each
/// pushing along the body's up axis. Its flight controller turns the pilot's four inputs into the
/// four rotors' thrusts: the sum lifts it (holding its height while <see cref="lift"/> is 0), and
/// the differences tilt it towards the wanted pitch and roll and turn it about its vertical (the
/// rotors turn alternately one way and the other, so more thrust on one pair turns the body the
/// other way). Everything it does to the body goes through the rotors' forces.
/// </summary>
public sealed class Quadcopter : Behaviour
{
    /// <summary>Front left, front right, rear right, rear left; the yaw sign of each (which way its rotor turns).</summary>
    public static readonly float[] yawSign = [1f, -1f, 1f, -1f];

    /// <summary>Half the distance between the rotors across and along, in metres.</summary>
    public float armLength = 0.35f;

    /// <summary>Most thrust a rotor gives, as a share of the whole weight.</summary>
    public float rotorMaxShare = 0.6f;

    /// <summary>How far it leans at full pitch or roll input, in degrees.</summary>
    public float maxTilt = 22f;

    public float climbRate = 3f;

    /// <summary>The speed over the ground at full pitch or roll input; let go, it brakes to a stop where it is.</summary>
    public float maxSpeed = 8f;

    /// <summary>Radians of lean per metre a second between the wanted and the actual speed.</summary>
    public float speedResponse = 0.12f;
    public float yawRate = 90f;

    /// <summary>Turning torque per newton of rotor thrust (the rotors' drag).</summary>
    public float yawTorquePerNewton = 0.05f;

    // The controller's gains: angular accelerations (per second squared) per radian and per radian a second.
    public float tiltStiffness = 60f, tiltDamping = 12f, heightStiffness = 4f, heightDamping = 3f, yawResponse = 6f;

    /// <summary>The pilot's inputs, each -1..1: forward, right, turn right, up.</summary>
    public float pitch, roll, yaw, lift;

    /// <summary>The height it holds while <see cref="lift"/> is 0.</summary>
    public float holdHeight;

    /// <summary>The rotors' thrusts of the last step, newtons, in <see cref="yawSign"/>'s order.</summary>
    public readonly float[] thrust = new float[4];

    /// <summary>Off: the rotors give nothing and it falls.</summary>
    public bool motorsOn = true;

    [NonSerialized] Rigidbody? body;
    [NonSerialized] bool holding;

    public Rigidbody? rigidbody => body ??= GetComponent<Rigidbody>();

    /// <summary>Where rotor <paramref name="i"/> sits on the body.</summary>
    public Vector3 RotorPosition(int i) => i switch
    {
        0 => new Vector3(-armLength, 0f, armLength),
        1 => new Vector3(armLength, 0f, armLength),
        2 => new Vector3(armLength, 0f, -armLength),
        _ => new Vector3(-armLength, 0f, -armLength),
    };

    protected override void Start() => holdHeight = transform.position.Y;

    protected override void FixedUpdate()
    {
        var rb = rigidbody;
        if (!rb.Exists() || rb!.isKinematic) return;
        if (!motorsOn)
        {
            Array.Clear(thrust);
            return;
        }
        float mass = rb.totalMass;
        float g = 9.81f;
        var up = transform.up;
        var velocity = rb.velocity;
        float y = transform.position.Y;

        // Height: climb or sink at the asked rate, or hold where the input was let go.
        float verticalAccel;
        float wantedLift = Mathf.Clamp(lift, -1f, 1f);
        if (MathF.Abs(wantedLift) > 0.05f)
        {
            holding = false;
            verticalAccel = heightDamping * 2f * (wantedLift * climbRate - velocity.Y);
        }
        else
        {
            if (!holding)
            {
                holding = true;
                holdHeight = y;
            }
            verticalAccel = heightStiffness * (holdHeight - y) - heightDamping * velocity.Y;
        }
        float tiltCos = MathF.Max(up.Y, 0.5f);
        float collective = mass * (g + verticalAccel) / tiltCos;

        // Attitude: lean towards the wanted pitch and roll, turn at the wanted rate.
        var forward = transform.forward;
        var right = transform.right;
        float pitchNow = MathF.Asin(Mathf.Clamp(-forward.Y, -1f, 1f));
        float rollNow = MathF.Asin(Mathf.Clamp(-right.Y, -1f, 1f));
        var spin = transform.InverseTransformDirection(rb.angularVelocity);
        float maxTiltRad = maxTilt * (MathF.PI / 180f);
        // The sticks ask for a speed over the ground, along the drone's heading and across it; the
        // lean that gets there (or brakes) is the controller's.
        var flatForward = new Vector3(forward.X, 0f, forward.Z);
        flatForward = flatForward.LengthSquared() > 1e-6f ? Vector3.Normalize(flatForward) : Vector3.UnitZ;
        var flatRight = new Vector3(flatForward.Z, 0f, -flatForward.X);
        float pitchWanted = Mathf.Clamp(speedResponse * (Mathf.Clamp(pitch, -1f, 1f) * maxSpeed - Vector3.Dot(velocity, flatForward)), -maxTiltRad, maxTiltRad);
        float rollWanted = Mathf.Clamp(speedResponse * (Mathf.Clamp(roll, -1f, 1f) * maxSpeed - Vector3.Dot(velocity, flatRight)), -maxTiltRad, maxTiltRad);
        float pitchAccel = tiltStiffness * (pitchWanted - pitchNow) - tiltDamping * spin.X;
        // Banking right turns the body about its forward axis the negative way.
        float rollAccel = tiltStiffness * (rollWanted - rollNow) + tiltDamping * spin.Z;
        float yawAccel = yawResponse * (Mathf.Clamp(yaw, -1f, 1f) * yawRate * (MathF.PI / 180f) - spin.Y);

        // The body's turning inertia about each axis, as a flat square plate of its mass.
        float inertia = mass * armLength * armLength;
        float pitchTorque = inertia * pitchAccel, rollTorque = -inertia * rollAccel, yawTorque = inertia * yawAccel;

        // The mix: rear rotors tip the nose down, left rotors bank it right, one pair of rotors turns it.
        float limit = rotorMaxShare * mass * g;
        for (int i = 0; i < 4; i++)
        {
            var at = RotorPosition(i);
            float t = collective / 4f
                - MathF.Sign(at.Z) * pitchTorque / (4f * armLength)
                + MathF.Sign(at.X) * rollTorque / (4f * armLength)
                + yawSign[i] * yawTorque / (4f * yawTorquePerNewton);
            thrust[i] = Mathf.Clamp(t, 0f, limit);
        }
        float turning = 0f;
        for (int i = 0; i < 4; i++)
        {
            rb.AddForceAtPosition(up * thrust[i], transform.TransformPoint(RotorPosition(i)));
            turning += yawSign[i] * thrust[i] * yawTorquePerNewton;
        }
        rb.AddTorque(up * turning);
    }
}
