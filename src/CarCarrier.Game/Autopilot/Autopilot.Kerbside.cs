using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// Parking at the kerb (<see cref="KerbsideBay"/>) as a driver parks a long vehicle there going
/// forward: on along the lane it comes in by, then the front axle steered along a smooth S from
/// the lane onto the bay's line, so it is back on the line and straight before its nose reaches
/// the bay's head; the rear axle, cutting inside, never swings nearer the kerb than the line, and
/// the overhang behind it swings out into the lane, clear of what stands behind the bay.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>
    /// How far along the bay's line the S from the lane runs, in metres, and how far the front axle
    /// then runs straight on the line, in wheelbases, so the rear axle comes in behind it before
    /// the vehicle rests.
    /// </summary>
    const float kerbsideSweep = 18f, kerbsideStraight = 1.5f;

    /// <summary>Where the vehicle's origin comes to rest, this far short of the bay's middle, in metres.</summary>
    const float kerbsideRest = 1f;

    /// <summary>Speeds along the lane, through the S and for the last metres, in km/h.</summary>
    const float kerbsideLaneSpeed = 14f, kerbsideSweepSpeed = 7f, kerbsideCreep = 4f;

    /// <summary>How hard the front axle is steered back onto the path, against its distance off it.</summary>
    const float kerbsideGain = 1.2f;

    GameObject? kerbsideTarget;
    /// <summary>How far from the bay's line, towards the road, the lane it came in by runs.</summary>
    float kerbsideLane;

    /// <summary>The kerbside bay the target stands for, if it is one.</summary>
    static KerbsideBay? KerbsideOf(MissionTarget goal) =>
        goal.stopInside && goal.target.GetComponent<KerbsideBay>() is { } bay && bay.Exists() ? bay : null;

    void DriveIntoKerbside(VehicleController controller, Transform body, MissionTarget goal)
    {
        var zone = goal.target.transform;
        var along = Vector3.Normalize(Flat(zone.forward));
        var right = new Vector3(along.Z, 0f, -along.X);
        var (frontAxle, rearAxle) = Axles(controller, body) ?? (1.4f, -1.4f);
        var front = body.TransformPoint(new Vector3(0f, 0f, frontAxle));
        float z = Vector3.Dot(Flat(front - zone.position), along);
        float y = Vector3.Dot(Flat(front - zone.position), right);
        if (!ReferenceEquals(kerbsideTarget, goal.target))
        {
            kerbsideTarget = goal.target;
            kerbsideLane = Math.Clamp(-y, 2.5f, 8f);
        }

        // The front axle's path: the lane, a smoothstep across to the line, then the line.
        float end = frontAxle - kerbsideRest;
        float onTheLine = end - kerbsideStraight * (frontAxle - rearAxle);
        float u = Math.Clamp((z - (onTheLine - kerbsideSweep)) / kerbsideSweep, 0f, 1f);
        float pathY = -kerbsideLane * (1f - u * u * (3f - 2f * u));
        float slope = u is > 0f and < 1f ? kerbsideLane * 6f * u * (1f - u) / kerbsideSweep : 0f;
        var heading = body.forward;
        float facing = MathF.Atan2(Vector3.Dot(heading, right), Vector3.Dot(heading, along));
        float speed = controller.speed;
        float steerDegrees = (MathF.Atan(slope) - facing + MathF.Atan(kerbsideGain * (pathY - y) / (speed / 3.6f + 0.5f))) * Rotation.Rad2Deg;
        float lockAngle = Mathf.Lerp(controller.maxSteerAngle, controller.highSpeedSteerAngle, speed / MathF.Max(controller.steerReferenceSpeed, 1f));
        float steer = Math.Clamp(steerDegrees / MathF.Max(lockAngle, 1f), -1f, 1f);

        // The origin's distance short of its resting place.
        float toGo = end - z;
        float wanted = toGo <= 0f ? 0f : toGo < 3f ? kerbsideCreep : u > 0f || z > onTheLine - kerbsideSweep - 6f ? kerbsideSweepSpeed : kerbsideLaneSpeed;
        // A reverse gear is slowed by the throttle pedal, which then selects forward.
        if (controller.direction < 0) Steer(-steer, 1f, 0f);
        else
        {
            var (throttle, brake) = Pedals(speed, wanted);
            Steer(steer, throttle, brake);
        }
    }
}
