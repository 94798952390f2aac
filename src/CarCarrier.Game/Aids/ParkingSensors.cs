using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The proximity sensors in the driven vehicle's bumpers: a fan of rays out of the front and the
/// rear, a little above the ground, against barriers, walls and other solid things (the vehicle's
/// own colliders, triggers and the ground itself left out). They give the nearest distance ahead
/// and behind, from the bumper's face, for the HUD's bars, and beep through
/// <see cref="beepSource"/> faster as the nearer of the two closes in, a beep held on within
/// <see cref="continuousWithin"/>; the sound switch silences them. They work where the settings
/// put the parking aids (<see cref="ParkingAidsSetting"/>), at parking pace only, where a window
/// draws the frames, and look (and ask whether to work) a few times a second.
/// </summary>
public sealed class ParkingSensors : Behaviour
{
    /// <summary>How far the sensors see from the bumper, in metres.</summary>
    public float range = 2.5f;

    /// <summary>Closer than this the beeps run together into one tone.</summary>
    public float continuousWithin = 0.3f;

    /// <summary>The gaps between beeps at the edge of the range and just outside <see cref="continuousWithin"/>, in seconds.</summary>
    public float slowestInterval = 0.8f, fastestInterval = 0.14f;

    /// <summary>Faster than this, in km/h either way, the sensors rest: the vehicle is driving, not parking.</summary>
    public float restAbove = 18f;

    /// <summary>Seconds between looks.</summary>
    public float lookEvery = 1f / 15f;

    /// <summary>How high over the bottom of the body the rays run, in metres.</summary>
    public float rayHeight = 0.3f;

    public AudioSource? beepSource;
    public AudioClip? beepClip;

    /// <summary>The nearest solid thing ahead of the front bumper, in metres; <see cref="float.PositiveInfinity"/> when none is in range.</summary>
    public float frontDistance { get; private set; } = float.PositiveInfinity;

    /// <summary>The nearest solid thing behind the rear bumper, in metres; <see cref="float.PositiveInfinity"/> when none is in range.</summary>
    public float rearDistance { get; private set; } = float.PositiveInfinity;

    /// <summary>Whether the sensors are working now (aids on, a vehicle at parking pace); off, both distances read nothing in range.</summary>
    public bool working { get; private set; }

    /// <summary>The beeps played so far.</summary>
    public int beeps { get; private set; }

    /// <summary>The nearer of the two distances.</summary>
    public float nearest => MathF.Min(frontDistance, rearDistance);

    /// <summary>How far inside the body each ray starts, so a bumper against a barrier still sees it.</summary>
    const float startInside = 0.3f;

    /// <summary>A hit whose face looks up more than this is ground, not an obstacle.</summary>
    const float groundNormal = 0.6f;

    /// <summary>How far the corner rays turn out from straight ahead, in degrees.</summary>
    const float cornerAngle = 35f;

    [NonSerialized] float lookTimer;
    [NonSerialized] float beepTimer;
    [NonSerialized] GameObject? measured;
    [NonSerialized] Vector3 bodyMin, bodyMax;

    /// <summary>
    /// The gap between beeps for an obstacle <paramref name="distance"/> metres away: none
    /// (<see cref="float.PositiveInfinity"/>) out of range, shorter as it nears, and 0 (one tone)
    /// within <see cref="continuousWithin"/>.
    /// </summary>
    public float BeepInterval(float distance)
    {
        if (!(distance < range)) return float.PositiveInfinity;
        if (distance <= continuousWithin) return 0f;
        float t = (distance - continuousWithin) / (range - continuousWithin);
        return fastestInterval + (slowestInterval - fastestInterval) * t;
    }

    protected override void Update()
    {
        // Whether to work is asked at each look, a few times a second, not every frame.
        lookTimer -= Time.deltaTime;
        if (lookTimer <= 0f)
        {
            lookTimer = lookEvery;
            var vehicle = DrivenVehicle.Controller();
            // What the sensors find is heard and seen only at a window: with no window drawing
            // the frames (and no sound) they rest.
            bool on = vehicle is not null && Engine.Current.drawsFrames && Time.timeScale > 0f && MathF.Abs(vehicle.forwardSpeed) <= restAbove && ParkingAidsSetting.OnHere();
            if (!on)
            {
                if (working) Rest();
                return;
            }
            working = true;
            Look(vehicle!);
        }
        if (!working) return;
        // Paused, the sensors stop at once.
        if (Time.timeScale <= 0f)
        {
            Rest();
            return;
        }
        Beep();
    }

    void Rest()
    {
        working = false;
        frontDistance = rearDistance = float.PositiveInfinity;
        beepTimer = 0f;
    }

    /// <summary>Measures both ends of <paramref name="vehicle"/> now.</summary>
    public void Look(VehicleController vehicle)
    {
        var body = vehicle.gameObject;
        if (!ReferenceEquals(body, measured)) Measure(body);
        frontDistance = End(body.transform, bodyMax.Z, 1f);
        rearDistance = End(body.transform, bodyMin.Z, -1f);
    }

    // Five rays out of one bumper: straight from its two corners and its middle, and turned out from the corners.
    float End(Transform body, float bumper, float way)
    {
        float y = bodyMin.Y + rayHeight;
        float halfWidth = (bodyMax.X - bodyMin.X) * 0.5f;
        float middle = (bodyMax.X + bodyMin.X) * 0.5f;
        float inside = bumper - way * startInside;
        float nearest = float.PositiveInfinity;
        float turn = cornerAngle * Rotation.Deg2Rad;
        var ahead = new Vector3(0f, 0f, way);
        nearest = MathF.Min(nearest, Ray(body, new Vector3(middle, y, inside), ahead));
        nearest = MathF.Min(nearest, Ray(body, new Vector3(middle - halfWidth * 0.8f, y, inside), ahead));
        nearest = MathF.Min(nearest, Ray(body, new Vector3(middle + halfWidth * 0.8f, y, inside), ahead));
        nearest = MathF.Min(nearest, Ray(body, new Vector3(middle - halfWidth * 0.9f, y, inside), new Vector3(-MathF.Sin(turn), 0f, way * MathF.Cos(turn))));
        nearest = MathF.Min(nearest, Ray(body, new Vector3(middle + halfWidth * 0.9f, y, inside), new Vector3(MathF.Sin(turn), 0f, way * MathF.Cos(turn))));
        return nearest;
    }

    // The distance past the bumper's face to what a ray from inside the body meets, within range.
    float Ray(Transform body, Vector3 localStart, Vector3 localDirection)
    {
        var start = body.TransformPoint(localStart);
        var direction = body.TransformDirection(localDirection);
        // Along a turned ray the face is a little further than straight ahead.
        float reach = (range + startInside) / MathF.Max(0.5f, MathF.Abs(localDirection.Z));
        if (!Physics.Linecast(start, start + direction * reach, out var hit, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, body)) return float.PositiveInfinity;
        if (hit.normal.Y > groundNormal) return float.PositiveInfinity;
        float past = hit.distance * MathF.Abs(localDirection.Z) - startInside;
        return past < range ? MathF.Max(0f, past) : float.PositiveInfinity;
    }

    void Measure(GameObject body)
    {
        measured = body;
        (bodyMin, bodyMax) = VehicleBody.LocalBox(body);
    }

    void Beep()
    {
        float interval = BeepInterval(nearest);
        if (float.IsPositiveInfinity(interval))
        {
            beepTimer = 0f;
            return;
        }
        beepTimer -= Time.deltaTime;
        if (beepTimer > 0f) return;
        // One tone close in: the next beep starts as the last one ends.
        float gap = MathF.Max(interval, beepClip is null ? 0.1f : beepClip.length * 0.9f);
        beepTimer = gap;
        if (StoredKeys.soundOn.Get() == 0) return;
        beeps++;
        if (beepSource.Exists() && beepClip is not null) beepSource.PlayOneShot(beepClip);
    }

    protected override void OnDisable() => Rest();
}
