using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// One ray-cast wheel of a vehicle. Its object sits where the suspension is mounted on the body;
/// the wheel hangs below it by up to <see cref="suspensionDistance"/>. The vehicle controller
/// casts, springs and drives it; what it found is kept here for visuals and cameras.
/// </summary>
public sealed class VehicleWheel : Component
{
    public float radius = 0.35f;

    /// <summary>Suspension travel in metres, from full droop to the bump stop.</summary>
    public float suspensionDistance = 0.25f;

    public bool steer;
    public bool drive;
    public bool brake = true;
    public bool handbrake;

    /// <summary>Optional: the wheel's mesh, placed and spun after each frame.</summary>
    public Transform? visual;

    /// <summary>Whether the wheel touched the ground in the last substep.</summary>
    public bool isGrounded { get; internal set; }

    /// <summary>How far the spring is pushed in, 0 (hanging) to <see cref="suspensionDistance"/>.</summary>
    public float compression { get; internal set; }

    /// <summary>The steering angle in degrees, positive to the right.</summary>
    public float steerAngle { get; internal set; }

    /// <summary>The rolling angle in degrees, for the visual.</summary>
    public float spinAngle { get; internal set; }

    public Vector3 contactPoint { get; internal set; }

    public Vector3 contactNormal { get; internal set; } = Vector3.UnitY;

    /// <summary>The collider under the wheel, if any.</summary>
    public Collider? groundCollider { get; internal set; }

    /// <summary>The spring force of the last substep, in newtons.</summary>
    public float load { get; internal set; }

    /// <summary>Slip the driver would feel: 0 gripping, 1 sliding.</summary>
    public float slip { get; internal set; }

    // Per-substep working state of the controller.
    [NonSerialized] internal float springRate;
    [NonSerialized] internal float damperRate;
    [NonSerialized] internal float lastCompression;
    [NonSerialized] internal int axlePartner = -1;
    [NonSerialized] internal float rollingSpeed;
}
