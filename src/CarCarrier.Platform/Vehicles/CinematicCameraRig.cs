using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// The slow orbit round the vehicle for showing it off (the garage, a finished delivery). Every
/// LateUpdate the <see cref="pivot"/> moves round <see cref="target"/> on a level circle of
/// <see cref="orbitRadius"/>, <see cref="orbitHeight"/> above it, at <see cref="orbitSpeed"/>
/// degrees per second, and faces the target. The camera sits on the pivot and narrows to
/// <see cref="targetFieldOfView"/>. The circle is fixed to the world, not to the vehicle, so the
/// orbit stays even while the vehicle turns.
/// </summary>
public sealed class CinematicCameraRig : Behaviour
{
    /// <summary>What moves round the target; the camera sits on it.</summary>
    public Transform? pivot;

    public Transform? target;

    /// <summary>The camera's vertical field of view during the orbit, in degrees.</summary>
    public float targetFieldOfView = 40f;

    /// <summary>The circle's radius, in metres.</summary>
    public float orbitRadius = 8f;

    /// <summary>How far above the target the circle runs, in metres.</summary>
    public float orbitHeight = 2f;

    /// <summary>Degrees per second round the circle; positive runs clockwise seen from above.</summary>
    public float orbitSpeed = 15f;

    [NonSerialized] float angle;
    [NonSerialized] bool reportedNoPivot;
    [NonSerialized] bool reportedBadOrbit;

    /// <summary>Where on the circle the pivot is, in degrees: 0 straight ahead of the target along world +Z, 90 along +X.</summary>
    public float orbitAngle
    {
        get => angle;
        set
        {
            if (float.IsFinite(value)) angle = Mathf.Repeat(value, 360f);
            else Log.Error($"CinematicCameraRig on \"{name}\": orbit angle {value} is not a number; it stays {angle}.");
        }
    }

    protected override void LateUpdate()
    {
        if (!target.Exists()) return;
        if (!pivot.Exists())
        {
            if (!reportedNoPivot)
            {
                reportedNoPivot = true;
                Log.Error($"CinematicCameraRig on \"{name}\": it has no pivot to move; nothing orbits (reported once).");
            }
            return;
        }
        if (!float.IsFinite(orbitRadius) || !float.IsFinite(orbitHeight) || !float.IsFinite(orbitSpeed))
        {
            if (!reportedBadOrbit)
            {
                reportedBadOrbit = true;
                Log.Error($"CinematicCameraRig on \"{name}\": orbitRadius {orbitRadius}, orbitHeight {orbitHeight} and orbitSpeed {orbitSpeed} must be numbers; it stands still (reported once).");
            }
            return;
        }

        angle = Mathf.Repeat(angle + orbitSpeed * Time.deltaTime, 360f);
        float radians = angle * Mathf.Deg2Rad;
        var centre = target.position;
        var spot = centre + new Vector3(MathF.Sin(radians) * orbitRadius, orbitHeight, MathF.Cos(radians) * orbitRadius);
        pivot.position = spot;
        var toTarget = centre - spot;
        if (toTarget.LengthSquared() > 1e-8f) pivot.rotation = Rotation.LookRotation(toTarget, Vector3.UnitY);
    }
}
