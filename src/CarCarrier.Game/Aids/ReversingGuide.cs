using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The guide lines on the ground behind the driven vehicle while it is in reverse, where the
/// parking aids work: two lines from the rear corners along the path the wheels are steering
/// for (<see cref="PathPoint"/>), red at the bumper to green at <see cref="length"/>, and bars
/// across them at each whole metre. They follow the steering as it turns, lying on the plane of
/// the wheels' contacts, and hide when the vehicle leaves reverse. They are laid only where a
/// window draws the frames.
/// </summary>
public sealed class ReversingGuide : Behaviour
{
    /// <summary>How far behind the bumper the lines reach, in metres.</summary>
    public float length = 3f;

    /// <summary>The lines down the two sides, left then right; each gets <see cref="pointsPerLine"/> points.</summary>
    public LineRenderer? left, right;

    /// <summary>The bars across at 1, 2, 3… metres behind the bumper.</summary>
    public LineRenderer?[] bars = [];

    public const int pointsPerLine = 10;

    /// <summary>How far over the ground the lines lie, so the ground does not cover them.</summary>
    const float lift = 0.04f;

    /// <summary>Whether the lines show now.</summary>
    public bool shown { get; private set; }

    [NonSerialized] GameObject? measured;
    [NonSerialized] Vector3 bodyMin, bodyMax;
    [NonSerialized] float rearAxle, wheelbase;

    /// <summary>
    /// Where a point <paramref name="side"/> metres right of the rear axle's middle goes when the
    /// vehicle backs <paramref name="distance"/> metres with its front wheels at
    /// <paramref name="steerDegrees"/> (right positive): its offset in the vehicle's frame now,
    /// (x right, y back along −z). Straight wheels back straight; wheels turned right swing the
    /// rear to the right, round the turn's centre level with the rear axle.
    /// </summary>
    public static Vector2 PathPoint(float wheelbase, float steerDegrees, float distance, float side)
    {
        float tan = MathF.Tan(steerDegrees * Rotation.Deg2Rad);
        if (MathF.Abs(tan) < 1e-4f || wheelbase <= 0f) return new Vector2(side, -distance);
        float radius = wheelbase / tan;
        float swept = distance / radius;
        float arm = radius - side;
        return new Vector2(radius - arm * MathF.Cos(swept), -arm * MathF.Sin(swept));
    }

    protected override void LateUpdate()
    {
        // Lines on the ground are only a picture: nothing to lay where no window draws the frames.
        if (!Engine.Current.drawsFrames)
        {
            if (shown) Show(false);
            return;
        }
        var vehicle = DrivenVehicle.Controller();
        bool show = vehicle is not null && vehicle.direction < 0 && ParkingAidsSetting.OnHere();
        if (show) Draw(vehicle!);
        if (show != shown) Show(show);
    }

    void Show(bool on)
    {
        shown = on;
        if (left.Exists()) left.enabled = on;
        if (right.Exists()) right.enabled = on;
        foreach (var bar in bars)
            if (bar.Exists()) bar.enabled = on;
    }

    void Draw(VehicleController vehicle)
    {
        if (!ReferenceEquals(vehicle.gameObject, measured)) Measure(vehicle);
        var body = vehicle.transform;
        float steer = 0f;
        int steered = 0;
        float ground = 0f;
        int grounded = 0;
        foreach (var wheel in vehicle.vehicleWheels)
        {
            if (wheel.steer) { steer += wheel.steerAngle; steered++; }
            if (wheel.isGrounded) { ground += body.InverseTransformPoint(wheel.contactPoint).Y; grounded++; }
        }
        steer = steered > 0 ? steer / steered : 0f;
        float y = (grounded > 0 ? ground / grounded : bodyMin.Y) + lift;
        float halfWidth = (bodyMax.X - bodyMin.X) * 0.5f;
        float middle = (bodyMax.X + bodyMin.X) * 0.5f;
        // From the rear axle's middle the lines start at the bumper.
        float behindAxle = rearAxle - bodyMin.Z;

        Line(left, body, steer, behindAxle, middle - halfWidth, y);
        Line(right, body, steer, behindAxle, middle + halfWidth, y);
        for (int i = 0; i < bars.Length; i++)
        {
            var bar = bars[i];
            if (!bar.Exists()) continue;
            if (bar.positionCount != 2) bar.positionCount = 2;
            float back = behindAxle + MathF.Min(length, i + 1f);
            bar.SetPosition(0, Ground(body, PathPoint(wheelbase, steer, back, middle - halfWidth), y));
            bar.SetPosition(1, Ground(body, PathPoint(wheelbase, steer, back, middle + halfWidth), y));
        }
    }

    void Line(LineRenderer? line, Transform body, float steer, float behindAxle, float side, float y)
    {
        if (!line.Exists()) return;
        if (line.positionCount != pointsPerLine) line.positionCount = pointsPerLine;
        for (int i = 0; i < pointsPerLine; i++)
        {
            float back = behindAxle + length * i / (pointsPerLine - 1);
            line.SetPosition(i, Ground(body, PathPoint(wheelbase, steer, back, side), y));
        }
    }

    Vector3 Ground(Transform body, Vector2 offset, float y) => body.TransformPoint(new Vector3(offset.X, y, rearAxle + offset.Y));

    void Measure(VehicleController vehicle)
    {
        measured = vehicle.gameObject;
        (bodyMin, bodyMax) = VehicleBody.LocalBox(vehicle.gameObject);
        var body = vehicle.transform;
        float front = float.NegativeInfinity, rear = 0f;
        int fixedWheels = 0;
        foreach (var wheel in vehicle.vehicleWheels)
        {
            float z = body.InverseTransformPoint(wheel.transform.position).Z;
            if (wheel.steer) front = MathF.Max(front, z);
            else { rear += z; fixedWheels++; }
        }
        rearAxle = fixedWheels > 0 ? rear / fixedWheels : bodyMin.Z * 0.6f;
        wheelbase = float.IsFinite(front) ? MathF.Max(0.5f, front - rearAxle) : (bodyMax.Z - bodyMin.Z) * 0.6f;
    }

    protected override void OnDisable() => Show(false);
}
