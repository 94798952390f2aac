namespace CarCarrier.Platform;

/// <summary>
/// The child object where the hood view sits. With <see cref="steadyItself"/> set it holds the
/// view steady: it turns with the vehicle fully, but takes only <see cref="tiltFollow"/> of the
/// vehicle's pitch and roll, eased in at <see cref="tiltDamping"/>, so kerbs and potholes do not
/// shake the picture while a long ramp still tips it. It works in LateUpdate, after the vehicle
/// has moved for the frame, and touches only its rotation.
/// </summary>
public sealed class HoodCameraAnchor : Behaviour
{
    /// <summary>Whether the anchor steadies itself; off, it sits rigidly on the vehicle.</summary>
    public bool steadyItself;

    /// <summary>The share of the vehicle's pitch and roll the view takes in the end, 0 (always level) .. 1 (all of it).</summary>
    public float tiltFollow = 0.5f;

    /// <summary>How quickly the view's pitch and roll catch up, per second; higher is stiffer.</summary>
    public float tiltDamping = 3f;

    [NonSerialized] System.Numerics.Quaternion restLocalRotation = System.Numerics.Quaternion.Identity;
    [NonSerialized] bool steadying;
    [NonSerialized] float pitch;
    [NonSerialized] float roll;
    [NonSerialized] bool reportedNoParent;
    [NonSerialized] bool reportedBadTuning;

    protected override void Start() => restLocalRotation = transform.localRotation;

    protected override void LateUpdate()
    {
        var vehicle = transform.parent;
        if (vehicle is null)
        {
            if (!reportedNoParent)
            {
                reportedNoParent = true;
                Log.Error($"HoodCameraAnchor on \"{name}\": it has no parent vehicle to sit on; it stays as it is (reported once).");
            }
            return;
        }

        if (!steadyItself)
        {
            // Back on the vehicle as it was placed; while off, the placement is whatever the scene sets.
            if (steadying) transform.localRotation = restLocalRotation;
            else restLocalRotation = transform.localRotation;
            steadying = false;
            return;
        }

        float follow = tiltFollow, damping = tiltDamping;
        if (!float.IsFinite(follow) || !float.IsFinite(damping) || damping < 0f)
        {
            if (!reportedBadTuning)
            {
                reportedBadTuning = true;
                Log.Error($"HoodCameraAnchor on \"{name}\": tiltFollow {follow} and tiltDamping {damping} must be numbers, the damping not negative; using 0.5 and 3 (reported once).");
            }
            follow = 0.5f;
            damping = 3f;
        }
        follow = Mathf.Clamp01(follow);

        // The vehicle's attitude is eased, then the anchor's own placement (a hood view looking a
        // little down, say) goes on top, so steadying never flattens the placement itself.
        var attitude = Rotation.ToEuler(vehicle.rotation);
        float wantedPitch = Mathf.DeltaAngle(0f, attitude.X) * follow;
        float wantedRoll = Mathf.DeltaAngle(0f, attitude.Z) * follow;
        if (!steadying)
        {
            // Start from where the vehicle is, not from level, so switching on does not swing the view.
            pitch = wantedPitch;
            roll = wantedRoll;
            steadying = true;
        }
        else
        {
            float catchUp = 1f - MathF.Exp(-damping * Time.deltaTime);
            pitch += Mathf.DeltaAngle(pitch, wantedPitch) * catchUp;
            roll += Mathf.DeltaAngle(roll, wantedRoll) * catchUp;
        }
        transform.rotation = Rotation.Euler(pitch, attitude.Y, roll) * restLocalRotation;
    }
}
