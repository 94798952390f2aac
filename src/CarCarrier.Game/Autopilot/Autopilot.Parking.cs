using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The parking manoeuvres a bay can ask for besides driving in nose first, each driven through the
/// pad as a player drives it. A bay to back into: out along the bay's line, facing out of it, far
/// enough for the whole vehicle to stand square on the line, then straight back in (out and in
/// again when it would go in crooked). A bay at the kerb between two parked cars: along the road
/// past the bay, level with the car in front, back on full lock towards the kerb until half way
/// in, on full opposite lock until straight, then forward to the bay's middle.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>How far out of a bay to back into the vehicle first stands on its line: its own length and this much more, in metres.</summary>
    public float backInRunUp = 6f;

    /// <summary>Walking pace for the parallel park's swings, in km/h.</summary>
    public float parallelSpeed = 4f;

    /// <summary>The gap kept beside the parked cars while driving past them, in metres.</summary>
    public float parallelClearance = 0.8f;

    enum ParkStage { Out, Back, Past, SwingIn, Straighten, Settle }

    /// <summary>How much wider than the steering geometry's a car's arc on full lock is at walking pace.</summary>
    const float lockSlip = 1.15f;

    ParkStage parkStage;
    int parkTries;
    /// <summary>A try that goes in crooked is given up this many times at most.</summary>
    const int mostParkTries = 3;

    void ResetManoeuvre()
    {
        parkStage = ParkStage.Out;
        parkTries = 0;
    }

    /// <summary>The bay's frame: its forward, its right (the kerb's side), and where the vehicle stands in it.</summary>
    readonly record struct BayFrame(Vector3 along, Vector3 right, float ahead, float across, float askew);

    static BayFrame FrameOf(Transform body, Vector3 centre, Vector3 along)
    {
        var right = new Vector3(along.Z, 0f, -along.X);
        var offset = Flat(body.position - centre);
        var facing = Vector3.Normalize(Flat(body.forward));
        // Signed: positive when the nose points to the bay's right of its forward.
        float askew = MathF.Atan2(Vector3.Dot(facing, right), Vector3.Dot(facing, along)) * Rotation.Rad2Deg;
        return new BayFrame(along, right, Vector3.Dot(offset, along), Vector3.Dot(offset, right), askew);
    }

    /// <summary>Drives a bay that is not entered nose first; false when the target is not such a bay.</summary>
    bool DriveManoeuvre(VehicleController controller, MissionTarget goal, bool arrived)
    {
        if (!goal.stopInside || goal.alignAlong is not { } line || goal.manoeuvre is null or ParkingManoeuvre.NoseFirst) return false;
        var body = vehicle!.transform;
        var along = Vector3.Normalize(Flat(line));
        if (arrived) WaitForTheHold(goal, controller.speed);
        if (goal.manoeuvre is ParkingManoeuvre.TailFirst) BackIntoTheBay(controller, body, goal, along, arrived);
        else ParallelPark(controller, body, goal, along, arrived);
        return true;
    }

    void BackIntoTheBay(VehicleController controller, Transform body, MissionTarget goal, Vector3 along, bool arrived)
    {
        var frame = FrameOf(body, goal.position, along);
        float runOut = Length(controller, body) + backInRunUp;
        if (parkStage != ParkStage.Back)
        {
            // Out along the line, facing out of the bay, till square on it and far enough out.
            if (frame.ahead > runOut && MathF.Abs(frame.across) < 1f && MathF.Abs(frame.askew) < 8f)
            {
                parkStage = ParkStage.Back;
            }
            else
            {
                DriveOntoTheLine(controller, body, goal.position, along, frame.ahead > runOut + 15f ? carefulSpeed * 0.6f : carefulSpeed);
                return;
            }
        }
        // Going in crooked, with tries left: out and in again.
        if (!arrived && frame.ahead < runOut - 1f && parkTries < mostParkTries && (MathF.Abs(frame.across) > squareOffset || MathF.Abs(frame.askew) > squareDegrees))
        {
            parkTries++;
            parkStage = ParkStage.Out;
            return;
        }
        // In at a steady pace till the bay's spot holds the vehicle where it stands (or it is past the
        // bay's middle): slower, and the bay's hold would end with the vehicle half in.
        float slowing = arrived && frame.ahead < -0.3f ? 0f : reverseSpeed;
        float look = MathF.Max(backLookAhead, Wheelbase(controller, body) * 1.6f);
        Reverse(controller, Fine(BackTowards(body, goal.position, along, look) / fullSteerDegrees), slowing);
    }

    // Forward onto the bay's line, facing along it, at the given pace.
    void DriveOntoTheLine(VehicleController controller, Transform body, Vector3 centre, Vector3 along, float wanted)
    {
        float steer = Fine(OntoTheLine(body, centre, along, MathF.Max(controller.speed / 3.6f, 1.5f)) / fullSteerDegrees);
        if (controller.direction < 0)
        {
            Steer(-steer, 1f, 0f);
            return;
        }
        float speed = controller.speed;
        Steer(steer, speed < wanted - 1.5f ? 0.5f : 0f, speed > wanted + 2.5f ? Math.Clamp((speed - wanted) / 10f, 0.3f, 1f) : 0f);
    }

    // The tail steered for a point on the bay's line, so far past the one level with the vehicle.
    static float BackTowards(Transform body, Vector3 centre, Vector3 along, float look)
    {
        var back = -along;
        float s = Vector3.Dot(Flat(body.position - centre), back);
        var aim = centre + back * (s + look);
        var local = body.InverseTransformPoint(new Vector3(aim.X, body.position.Y, aim.Z));
        return MathF.Atan2(local.X, -local.Z) * Rotation.Rad2Deg;
    }

    void ParallelPark(VehicleController controller, Transform body, MissionTarget goal, Vector3 along, bool arrived)
    {
        float wheelbase = Wheelbase(controller, body);
        // The rear axle's arc on full lock: wider than the geometry's, as the tyres slip a little.
        float lockRadius = wheelbase / MathF.Tan(controller.maxSteerAngle * Rotation.Deg2Rad) * lockSlip;
        float width = Width(controller, body);
        // Beside the bay, clear of the parked cars: the bay's half width, the gap and the car's half width.
        float bayHalfWidth = BayHalfWidth(goal.target);
        float beside = bayHalfWidth + parallelClearance + width * 0.5f;
        // Two equal arcs on full lock take the car across by `beside`: each turns it this far.
        float turn = MathF.Acos(Math.Clamp(1f - beside / (2f * lockRadius), -1f, 1f));
        float rearAxle = RearAxle(controller, body);
        // The two arcs take the rear axle back by 2 R sin(turn); the car is planned to end a little
        // ahead of the bay's middle, clear of the car behind, and settles from there.
        float startAhead = 2f * lockRadius * MathF.Sin(turn) + 0.3f;
        // The space's own middle: its hold is only the strip along the kerb.
        var middle = goal.target.transform.position;
        var frame = FrameOf(body, middle, along);
        var rearAt = body.position + body.forward * rearAxle;
        float rearAcross = Vector3.Dot(Flat(rearAt - middle), frame.right);

        switch (parkStage)
        {
            case ParkStage.Out:
            case ParkStage.Back:
            case ParkStage.Past:
                {
                    parkStage = ParkStage.Past;
                    // Along the road beside the bay, to a standstill level with the car in front.
                    var lane = middle - frame.right * beside;
                    float togo = startAhead - frame.ahead;
                    if (togo < 0.3f && MathF.Abs(frame.across + beside) < 0.5f && MathF.Abs(frame.askew) < 4f)
                    {
                        if (controller.speed > 0.5f && controller.direction >= 0)
                        {
                            Steer(0f, 0f, 0.6f);
                            return;
                        }
                        parkStage = ParkStage.SwingIn;
                        return;
                    }
                    if (togo < -2f || MathF.Abs(frame.askew) > 60f)
                    {
                        // Overshot or lost: back along the lane and try again.
                        Reverse(controller, Fine(BackTowards(body, lane, along, 4f) / fullSteerDegrees), parallelSpeed);
                        return;
                    }
                    float wanted = MathF.Min(carefulSpeed, MathF.Max(3.5f, togo * 2.5f));
                    DriveOntoTheLine(controller, body, lane, along, wanted);
                    return;
                }
            case ParkStage.SwingIn:
                // Tail towards the kerb on full lock, till the rear axle is half way across (less
                // the way it goes while the wheels swing over to the other lock).
                if (rearAcross >= -beside * 0.5f - 0.15f)
                {
                    parkStage = ParkStage.Straighten;
                    return;
                }
                Reverse(controller, 1f, parallelSpeed);
                return;
            case ParkStage.Straighten:
                if (MathF.Abs(frame.askew) < 1.5f || frame.askew > 0f)
                {
                    if (controller.speed > 0.3f && controller.direction < 0)
                    {
                        Steer(0f, 0.6f, 0f);
                        return;
                    }
                    parkStage = ParkStage.Settle;
                    return;
                }
                Reverse(controller, -1f, parallelSpeed);
                return;
            default:
                {
                    // Square at the kerb: forward or back to the bay's middle, keeping to its line.
                    if (arrived && MathF.Abs(frame.ahead) < 0.6f)
                    {
                        Steer(0f, 0f, controller.speed > 0.3f ? 0.5f : 0f);
                        return;
                    }
                    if (frame.ahead < 0f) DriveOntoTheLine(controller, body, middle, along, MathF.Min(parallelSpeed, MathF.Max(1.5f, -frame.ahead * 3f)));
                    else Reverse(controller, Fine(BackTowards(body, middle, along, 3f) / fullSteerDegrees), MathF.Min(parallelSpeed, MathF.Max(1.5f, frame.ahead * 3f)));
                    return;
                }
        }
    }

    // The stick deflection that steers by `share` of full lock: past the pad's dead zone, which
    // would otherwise swallow the small corrections that square a vehicle up on a bay's line.
    static float Fine(float share)
    {
        share = Math.Clamp(share, -1f, 1f);
        if (MathF.Abs(share) < 1e-3f) return 0f;
        return MathF.Sign(share) * (InputSystem.GamepadStickDeadZone + (1f - InputSystem.GamepadStickDeadZone) * MathF.Abs(share));
    }

    // Along the body from its middle to the rear axle (negative: behind the middle).
    static float RearAxle(VehicleController controller, Transform body)
    {
        float rolling = 0f;
        int count = 0;
        var wheels = controller.vehicleWheels;
        for (int i = 0; i < wheels.Count; i++)
        {
            if (wheels[i].steer) continue;
            rolling += body.InverseTransformPoint(wheels[i].transform.position).Z;
            count++;
        }
        return count > 0 ? rolling / count : -1.2f;
    }

    // The body's length and width, from its chassis's box.
    static float Length(VehicleController controller, Transform body) => Extent(controller, body).Z;

    static float Width(VehicleController controller, Transform body) => Extent(controller, body).X;

    static Vector3 Extent(VehicleController controller, Transform body) =>
        body.GetComponent<BoxCollider>() is { } box && box.Exists() ? box.size : new Vector3(1.8f, 1.4f, Wheelbase(controller, body) + 1.8f);

    // Half the bay's width between its lines.
    static float BayHalfWidth(GameObject zone) =>
        zone.GetComponent<ParkingBayEntry>() is { } entry && entry.Exists() ? entry.width * 0.5f : 1.3f;
}
