using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// A driver for tests and QA, never offered to players: it plays the vehicle the player drives
/// through a gamepad of its own (left stick, triggers), heading for the mission's next target. It
/// drives through gates, lines up for zones that test alignment, stops inside a zone and holds
/// there until the zone completes. It never moves a vehicle by hand.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>The hands it drives with; set by <see cref="Attach"/>.</summary>
    public ScriptedInputDevice? hands;

    /// <summary>Cruising speeds in km/h: cars and the (heavier, longer) truck.</summary>
    public float carCruise = 38f;
    public float truckCruise = 26f;

    /// <summary>How far before a zone that tests alignment the autopilot lines up, in metres.</summary>
    public float lineUpDistance = 10f;

    /// <summary>How far ahead along the zone's line it aims while lining up, in metres.</summary>
    public float lineLookAhead = 6f;

    public AutopilotTarget? target { get; private set; }
    public GameObject? vehicle { get; private set; }

    const float retargetSeconds = 0.2f;
    const float stuckSeconds = 2.5f;
    const float backOffSeconds = 1.6f;
    const float fullSteerDegrees = 28f;

    float retargetTimer;
    float stuckTimer;
    float backOffTimer;
    float backOffSteer;
    GameObject? lastTarget;

    /// <summary>Puts an autopilot on <paramref name="device"/>; it lives across scene loads until <see cref="Detach"/>.</summary>
    public static Autopilot Attach(ScriptedInputDevice device)
    {
        var holder = new GameObject("Autopilot");
        DontDestroyOnLoad(holder);
        var pilot = holder.AddComponent<Autopilot>();
        pilot.hands = device;
        device.ConnectGamepad();
        return pilot;
    }

    /// <summary>Takes the hands off the pad and removes the autopilot.</summary>
    public void Detach()
    {
        Release();
        Destroy(gameObject);
    }

    protected override void OnDisable() => Release();

    protected override void Update()
    {
        if (hands is null) return;
        vehicle = DrivenVehicle();
        var controller = vehicle.Exists() ? vehicle.GetComponent<VehicleController>() : null;
        if (controller is null || !controller.Exists() || Time.deltaTime <= 0f)
        {
            Release();
            return;
        }

        retargetTimer -= Time.deltaTime;
        if (retargetTimer <= 0f || target is { } t && !t.target.Exists())
        {
            target = AutopilotTarget.Find(vehicle!);
            retargetTimer = retargetSeconds;
        }
        if (target is not { } goal)
        {
            Steer(0f, 0f, controller.speed > 1f ? 0.5f : 0f);
            return;
        }
        if (goal.target != lastTarget)
        {
            lastTarget = goal.target;
            stuckTimer = 0f;
        }
        Drive(controller, goal);
    }

    void Drive(VehicleController controller, AutopilotTarget goal)
    {
        var body = vehicle!.transform;
        float speed = controller.speed;

        if (backOffTimer > 0f)
        {
            // Backing away from whatever stopped it: brake selects reverse at a standstill.
            backOffTimer -= Time.deltaTime;
            Steer(backOffSteer, 0f, 1f);
            return;
        }

        var aim = goal.position;
        if (goal.alignAlong is { } along) aim = AlongTheLine(body.position, goal.position, Vector3.Normalize(Flat(along)));

        var local = body.InverseTransformPoint(aim);
        float angle = MathF.Atan2(local.X, local.Z) * Rotation.Rad2Deg;
        // A zone is stopped in by its centre, whatever point the line-up aims at.
        float distance = Flat(goal.position - body.position).Length();
        float steer = Math.Clamp(angle / fullSteerDegrees, -1f, 1f);

        bool truck = vehicle.GetComponent<CarParkInTruck>().Exists() || controller.vehicleWheels.Count > 4;
        float cruise = truck ? truckCruise : carCruise;
        // Slow for sharp turns; come to rest at a zone's centre.
        float wanted = cruise * Math.Clamp(1f - MathF.Abs(angle) / 100f, 0.35f, 1f);
        if (goal.stopInside) wanted = MathF.Min(wanted, MathF.Max(0f, (distance - 0.6f) * 2.2f));
        if (goal.stopInside && distance < 1.2f) wanted = 0f;

        if (controller.direction < 0)
        {
            // A reverse gear left over from backing off: throttle at a standstill selects forward again.
            Steer(steer, speed < 1f ? 1f : 0f, speed < 1f ? 0f : 1f);
            return;
        }

        float throttle = 0f, brake = 0f;
        if (speed < wanted - 1.5f) throttle = Math.Clamp((wanted - speed) / 8f, 0.25f, 1f);
        else if (speed > wanted + 2.5f) brake = Math.Clamp((speed - wanted) / 12f, 0.15f, 1f);
        // At rest in a zone no pedal is held: brake held at a standstill would select reverse.
        if (wanted <= 0f && speed < 0.8f) brake = 0f;

        bool pushing = throttle > 0.2f && speed < 1.5f && controller.engineRunning && controller.canControl;
        stuckTimer = pushing ? stuckTimer + Time.deltaTime : 0f;
        if (stuckTimer > stuckSeconds)
        {
            stuckTimer = 0f;
            backOffTimer = backOffSeconds;
            backOffSteer = -steer;
        }
        Steer(steer, throttle, brake);
    }

    // The zone is entered along its line: aim a little ahead of the nearest point of the line
    // behind the zone, never past the centre; from in front or beside it, go round behind first.
    Vector3 AlongTheLine(Vector3 from, Vector3 centre, Vector3 along)
    {
        var offset = Flat(from - centre);
        float s = Vector3.Dot(offset, along);
        float side = (offset - along * s).Length();
        if (s > -2f && side > 1.5f) return centre - along * (lineUpDistance * 1.5f);
        return centre + along * MathF.Min(s + lineLookAhead, 0f);
    }

    void Steer(float steer, float throttle, float brake)
    {
        if (hands is null) return;
        hands.SetGamepadAxis(GamepadAxis.LeftStickX, steer);
        hands.SetGamepadAxis(GamepadAxis.RightTrigger, throttle);
        hands.SetGamepadAxis(GamepadAxis.LeftTrigger, brake);
    }

    void Release() => Steer(0f, 0f, 0f);

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The vehicle the player drives: the mission's current one, else the level's own vehicle.</summary>
    static GameObject? DrivenVehicle()
    {
        if (ChangePlayerVehicle.instance is { } mission && mission.Exists() && mission.currentVehicle.Exists()) return mission.currentVehicle;
        if (GameControllerNEW.instance is { } level && level.Exists())
        {
            if (level.vehicleController.Exists()) return level.vehicleController.gameObject;
            if (GameControllerNEW.playerRef.Exists()) return GameControllerNEW.playerRef;
        }
        return null;
    }
}
