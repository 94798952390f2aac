using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// A driver for tests and QA, never offered to players: it plays the vehicle the player drives
/// through a gamepad of its own (left stick, triggers), heading for the mission's next target. It
/// drives through gates (a truck along the line from gate to gate), slowing on the way into each
/// turn for the speed its wheelbase and steering take it at, so a truck clears the kerbs, and
/// rolling on through each gate towards the gate to come. It lines up for zones that test
/// alignment, backs a car off the truck square into its bay (pulling out and in again when it
/// would go in crooked), stops inside a zone and holds there until the zone completes. It never
/// moves a vehicle by hand.
/// </summary>
public sealed partial class Autopilot : Behaviour
{
    /// <summary>The hands it drives with; set by <see cref="Attach"/>.</summary>
    public ScriptedInputDevice? hands;

    /// <summary>Cruising speeds in km/h: cars and the (heavier, longer) truck.</summary>
    public float carCruise = 38f;
    public float truckCruise = 26f;

    /// <summary>Speed for a deck stop up the truck's ramp, and for backing off it, in km/h.</summary>
    public float carefulSpeed = 10f;
    public float reverseSpeed = 8f;

    /// <summary>Speed for the last of the way into a parking level's bay, nose first, in km/h.</summary>
    public float noseInSpeed = 8f;

    /// <summary>How far behind it a zone may be for the autopilot to back into it, in metres.</summary>
    public float reverseReach = 35f;

    /// <summary>How far before a zone that tests alignment the autopilot lines up, in metres.</summary>
    public float lineUpDistance = 10f;

    /// <summary>How far ahead along the zone's line it aims while lining up, in metres.</summary>
    public float lineLookAhead = 6f;

    /// <summary>How far along a bay's line, past the point level with it, it aims while backing in, in metres.</summary>
    public float backLookAhead = 5f;

    /// <summary>
    /// How far ahead along the route a truck aims, in metres: it keeps to the line from gate to
    /// gate and turns for the next one as it reaches the gate, rather than cutting across.
    /// </summary>
    public float truckLookAhead = 10f;

    /// <summary>
    /// Turns ahead are planned from the gates: how hard a vehicle may corner and brake for a
    /// turn, in m/s², and the slowest it takes one, in km/h.
    /// </summary>
    public float cornerGrip = 2.5f;
    public float cornerBraking = 1.5f;
    public float slowestTurn = 10f;

    /// <summary>How far ahead along its route a vehicle looks for the turns it must slow for, in metres.</summary>
    public float turnPlanDistance = 60f;

    public MissionTarget? target { get; private set; }
    public GameObject? vehicle { get; private set; }

    const float retargetSeconds = 0.2f;
    const float stuckSeconds = 2.5f;
    const float backOffSeconds = 1.6f;
    const float fullSteerDegrees = 28f;
    const float lineGain = 1.5f;
    /// <summary>A car whose middle stands this far above the zone's floor is still on a deck or high on its ramp.</summary>
    const float onTheDeckHeight = 1.2f;

    float retargetTimer;
    float stuckTimer;
    float backOffTimer;
    float backOffSteer;
    float idleInZone;
    float readingTimer;
    const float readingSeconds = 0.8f;
    bool linedUp;
    bool backingIn;
    float pullOutTimer;
    int pullOuts;
    /// <summary>A pull-out goes this far along the bay's line, past its middle, or for so long at most.</summary>
    const float pullOutDistance = 12f;
    const float pullOutSeconds = 10f;
    /// <summary>
    /// A car about to back into its bay further askew of it than this, or further off its line,
    /// pulls out and backs in again (at most <see cref="mostPullOuts"/> times), before the bay can
    /// take it crooked.
    /// </summary>
    const float squareDegrees = 15f;
    const float squareOffset = 1.5f;
    const float squareCheckDistance = 6.5f;
    const int mostPullOuts = 2;
    GameObject? lastTarget;
    /// <summary>Where the way to the present gate starts: the gate passed before it, or where the vehicle stood.</summary>
    Vector3 routeFrom;
    Vector3? lastGate;
    /// <summary>
    /// The turn at the gate it heads for and at the one passed last: the speed it is taken at, in
    /// km/h, and how far either side of the gate the vehicle is turning, in metres.
    /// </summary>
    (float speed, float reach) goalTurn = noTurn, passedTurn = noTurn;
    static readonly (float speed, float reach) noTurn = (float.PositiveInfinity, 0f);
    /// <summary>A turn is planned on this share of the steering lock, leaving the rest to keep to the line.</summary>
    const float lockShare = 0.9f;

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

    protected override void OnDisable()
    {
        Release();
        LetGoOfTheMachine();
    }

    protected override void Update()
    {
        if (hands is null) return;
        // A machine at work (or waiting to be started) is played through its canvas's buttons; a
        // crane's truck is left alone, a forklift driven to its loads.
        if (OperateMachine()) return;
        vehicle = DrivenVehicle.Find();
        var controller = vehicle.Exists() ? vehicle.GetComponent<VehicleController>() : null;
        if (controller is null || !controller.Exists() || Time.deltaTime <= 0f)
        {
            Release();
            return;
        }

        if (ReadingTheInstruction())
        {
            // As a player does: read it, then answer its focused button ("Got it", a control) with Enter.
            Release();
            readingTimer += Time.deltaTime;
            if (readingTimer > readingSeconds)
            {
                readingTimer = 0f;
                hands.Tap(KeyCode.Return);
            }
            return;
        }
        readingTimer = 0f;

        retargetTimer -= Time.deltaTime;
        if (retargetTimer <= 0f || target is { } t && !t.target.Exists())
        {
            // The gate to come, as the HUD's arrow has it: between two gates it rolls on towards
            // the next one rather than braking while the route has yet to show it.
            target = MissionTarget.Find(vehicle!, gateToCome: true);
            retargetTimer = retargetSeconds;
        }
        if (target is not { } goal)
        {
            // Nothing to drive to: come to rest (in reverse the throttle pedal is the one that slows).
            if (controller.direction < 0) Steer(0f, controller.speed > 1f ? 0.5f : 0f, 0f);
            else Steer(0f, 0f, controller.speed > 1f ? 0.5f : 0f);
            return;
        }
        if (goal.target != lastTarget)
        {
            routeFrom = lastGate ?? vehicle!.transform.position;
            // Through the gate just passed, the turn there is still being taken.
            passedTurn = lastGate is null ? noTurn : goalTurn;
            goalTurn = noTurn;
            lastTarget = goal.target;
            stuckTimer = 0f;
            idleInZone = 0f;
            linedUp = false;
            pullOutTimer = 0f;
            pullOuts = 0;
            ResetManoeuvre();
        }
        lastGate = goal.stopInside ? null : goal.position;
        Drive(controller, goal);
    }

    void Drive(VehicleController controller, MissionTarget goal)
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

        // A bay at the kerb is steered into from the lane (Autopilot.Kerbside.cs).
        if (KerbsideOf(goal) is not null)
        {
            DriveIntoKerbside(controller, body, goal);
            return;
        }

        // A zone is stopped in by its centre, whatever point the line-up aims at; inside it, at once.
        float distance = Flat(goal.position - body.position).Length();
        bool arrived = goal.stopInside && (distance < 1.2f || MissionTarget.Contains(goal.target, body.position));
        if (DriveManoeuvre(controller, goal, arrived)) return;
        backingIn = BacksIn(body, goal, distance);

        if (pullOutTimer > 0f)
        {
            PullOut(controller, body, goal);
            return;
        }
        if (backingIn)
        {
            if (arrived) WaitForTheHold(goal, speed);
            // About to go in crooked: out along the bay's line and in again, as a player squares up.
            if (!arrived && distance < squareCheckDistance && pullOuts < mostPullOuts && !Square(body, goal))
            {
                pullOuts++;
                pullOutTimer = pullOutSeconds;
            }
            // Backed in to the middle, not just over the zone's edge, so cars in bays side by side stand apart.
            float slowing = distance < 1.2f ? 0f : MathF.Min(reverseSpeed, MathF.Max(2f, (distance - 0.6f) * 2.2f));
            Reverse(controller, Math.Clamp(BackAlongTheLine(body, goal, Vector3.Normalize(Flat(goal.alignAlong!.Value))) / fullSteerDegrees, -1f, 1f), slowing);
            return;
        }

        bool truck = vehicle.GetComponent<CarParkInTruck>().Exists() || controller.vehicleWheels.Count > 4;
        var aim = goal.position;
        if (goal.alignAlong is { } along) aim = LineUp(body, goal, Vector3.Normalize(Flat(along)));
        else if (truck && !goal.stopInside) aim = AlongTheRoute(body.position, routeFrom, goal.position, NextGate(goal.target)?.transform.position, truckLookAhead);

        var local = body.InverseTransformPoint(aim);
        float angle = MathF.Atan2(local.X, local.Z) * Rotation.Rad2Deg;
        if (arrived) WaitForTheHold(goal, speed);

        float cruise = goal.careful ? carefulSpeed : truck ? truckCruise : carCruise;
        // A zone close behind (a car coming off the truck's deck) is reversed into.
        bool backwards = goal.stopInside && local.Z < 0f && MathF.Abs(angle) > 110f && distance < reverseReach;
        if (backwards)
        {
            float fromRear = MathF.Atan2(local.X, -local.Z) * Rotation.Rad2Deg;
            // Backed in to the middle, not just over the zone's edge, so cars in bays side by side stand apart.
            float wantedBack = distance < 1.2f ? 0f : MathF.Min(reverseSpeed, MathF.Max(2f, (distance - 0.6f) * 2.2f));
            // Still up on the truck: straight back along the deck and down the ramp, so the car
            // never swings its corners into the deck's kerbs; it turns for the zone once down.
            bool onTheDeck = body.position.Y - goal.target.transform.position.Y > onTheDeckHeight;
            Reverse(controller, onTheDeck ? 0f : Math.Clamp(fromRear / fullSteerDegrees, -1f, 1f), wantedBack);
            return;
        }

        float steerDegrees = goal.alignAlong is { } line && linedUp ? OntoTheLine(body, goal.position, Vector3.Normalize(Flat(line)), speed / 3.6f) : angle;
        float steer = Math.Clamp(steerDegrees / fullSteerDegrees, -1f, 1f);
        // Slow for sharp turns; come to rest at a zone's centre.
        float wanted = cruise * Math.Clamp(1f - MathF.Abs(angle) / 100f, 0.35f, 1f);
        // Slowed in good time for each turn the route makes at its gates, so a truck's long wheelbase follows the line.
        if (!goal.stopInside && goal.alignAlong is null) wanted = MathF.Min(wanted, TurnsAhead(controller, body, goal, cruise));
        // A parking level's bay is driven into at a steady pace till its spot holds the vehicle at
        // the bay's head: slower, and the bay's hold would end with the vehicle half in (on a
        // slope, rolling back out).
        bool intoTheBay = goal.manoeuvre is ParkingManoeuvre.NoseFirst;
        if (goal.stopInside) wanted = MathF.Min(wanted, MathF.Max(intoTheBay ? noseInSpeed : 3f, (distance - 0.6f) * 2.2f));
        if (arrived) wanted = intoTheBay ? noseInSpeed : 0f;

        if (controller.direction < 0)
        {
            // A reverse gear left over from backing: the throttle pedal slows it, then at a
            // standstill selects forward again.
            Steer(-steer, 1f, 0f);
            return;
        }

        var (throttle, brake) = Pedals(speed, wanted);
        bool pushing = throttle > 0.2f && wanted > 2f && speed < 1.5f && controller.engineRunning && controller.canControl;
        stuckTimer = pushing ? stuckTimer + Time.deltaTime : 0f;
        if (stuckTimer > stuckSeconds)
        {
            stuckTimer = 0f;
            backOffTimer = backOffSeconds;
            backOffSteer = -steer;
        }
        Steer(steer, throttle, brake);
    }

    // The pedals that hold a forward speed: throttle below it, brake well above it. At rest in a
    // zone no pedal is held: brake held at a standstill would select reverse.
    static (float throttle, float brake) Pedals(float speed, float wanted)
    {
        float throttle = 0f, brake = 0f;
        if (speed < wanted - 1.5f) throttle = Math.Clamp((wanted - speed) / 8f, 0.25f, 1f);
        else if (speed > wanted + 2.5f) brake = Math.Clamp((speed - wanted) / 12f, 0.15f, 1f);
        if (wanted <= 0f && speed < 0.8f) brake = 0f;
        return (throttle, brake);
    }

    // Backwards: in a forward gear the brake slows, then at a standstill selects reverse; in
    // reverse the brake pedal drives and the throttle pedal slows.
    void Reverse(VehicleController controller, float steer, float wanted)
    {
        float speed = controller.speed;
        if (controller.direction >= 0)
        {
            Steer(steer, 0f, wanted > 0f ? 1f : speed > 0.8f ? 1f : 0f);
            return;
        }
        float back = speed < wanted - 1f ? Math.Clamp((wanted - speed) / 6f, 0.3f, 1f) : 0f;
        float slow = speed > wanted + 2f || (wanted <= 0f && speed > 0.8f) ? 0.6f : 0f;
        Steer(steer, slow, back);
    }

    // The point so many metres ahead along the route from its point nearest the truck: the line
    // from the gate passed to the next one, then on through that gate towards the one after it
    // (or straight on when there is none).
    static Vector3 AlongTheRoute(Vector3 at, Vector3 from, Vector3 gate, Vector3? after, float ahead)
    {
        var leg = Flat(gate - from);
        float length = leg.Length();
        if (length < 0.5f) return gate;
        var direction = leg / length;
        // Still short of the gate just passed (its front went through, its middle has yet to), it aims
        // from where it is, so the aim runs on smoothly from the leg before.
        float along = Math.Clamp(Vector3.Dot(Flat(at - from), direction), -ahead, length);
        float beyond = along + ahead - length;
        if (beyond <= 0f) return from + direction * (along + ahead);
        var next = after is { } n && Flat(n - gate).LengthSquared() > 0.25f ? Vector3.Normalize(Flat(n - gate)) : direction;
        return gate + next * beyond;
    }

    // The speed to hold now so each turn of the route is taken at the speed it can be: braking in
    // good time for the turns at the gates to come, and holding the speed of the turn at the gate
    // just passed until through it.
    float TurnsAhead(VehicleController controller, Transform body, MissionTarget goal, float cruise)
    {
        float wheelbase = Wheelbase(controller, body);
        float limit = cruise;
        var leg = Flat(goal.position - routeFrom);
        if (leg.LengthSquared() > 0.25f && Vector3.Dot(Flat(body.position - routeFrom), Vector3.Normalize(leg)) < passedTurn.reach)
            limit = MathF.Min(limit, passedTurn.speed);

        var before = routeFrom;
        var gate = goal.target;
        var corner = goal.position;
        float distance = Flat(corner - body.position).Length();
        goalTurn = noTurn;
        for (bool first = true; distance < turnPlanDistance && NextGate(gate) is { } next; first = false)
        {
            var after = next.transform.position;
            var turn = Turn(controller, wheelbase, before, corner, after, cruise);
            if (first) goalTurn = turn;
            float taken = turn.speed / 3.6f;
            limit = MathF.Min(limit, MathF.Sqrt(taken * taken + 2f * cornerBraking * MathF.Max(0f, distance - turn.reach)) * 3.6f);
            distance += Flat(after - corner).Length();
            before = corner;
            corner = after;
            gate = next;
        }
        return limit;
    }

    // The speed a turn at a gate can be taken at: the arc that rounds it between the legs either
    // side (over the gates' spacing on a curve, or over the look-ahead at a corner) asks for a
    // steering angle the wheelbase sets, and the steering gives less lock the faster it goes;
    // then the tyres' grip on that arc.
    (float speed, float reach) Turn(VehicleController controller, float wheelbase, Vector3 before, Vector3 gate, Vector3 after, float cruise)
    {
        var into = Flat(gate - before);
        var onward = Flat(after - gate);
        float a = into.Length(), b = onward.Length();
        if (a < 0.5f || b < 0.5f) return (cruise, 0f);
        float reach = MathF.Min(MathF.Min(a, b) / 2f, truckLookAhead);
        float turn = Rotation.Angle(into, onward) * Rotation.Deg2Rad;
        if (turn < 0.02f) return (cruise, reach);
        float radius = reach / MathF.Tan(MathF.Min(turn, 3f) / 2f);
        float lockWanted = MathF.Atan(wheelbase / radius) * Rotation.Rad2Deg / lockShare;
        float fullLock = controller.maxSteerAngle, fastLock = controller.highSpeedSteerAngle;
        float steerable = fullLock <= fastLock
            ? (lockWanted <= fullLock ? cruise : 0f)
            : (fullLock - lockWanted) / (fullLock - fastLock) * controller.steerReferenceSpeed;
        float gripped = MathF.Sqrt(cornerGrip * radius) * 3.6f;
        return (Math.Clamp(MathF.Min(steerable, gripped), slowestTurn, cruise), reach);
    }

    // From the steered axle to the middle of the others, along the body.
    static float Wheelbase(VehicleController controller, Transform body) =>
        Axles(controller, body) is var (steered, rolling) ? MathF.Abs(steered - rolling) : 2.7f;

    // Where the steered axle's and the other wheels' middles stand along the body, from its origin;
    // null for a vehicle without both.
    static (float steered, float rolling)? Axles(VehicleController controller, Transform body)
    {
        float steered = 0f, rolling = 0f;
        int steeredCount = 0, rollingCount = 0;
        // By index: the wheels are a read-only list, whose enumerator would be garbage every plan.
        var wheels = controller.vehicleWheels;
        for (int i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            float along = body.InverseTransformPoint(wheel.transform.position).Z;
            if (wheel.steer) { steered += along; steeredCount++; }
            else { rolling += along; rollingCount++; }
        }
        return steeredCount > 0 && rollingCount > 0 ? (steered / steeredCount, rolling / rollingCount) : null;
    }

    // The gate after this one on its route, shown or not yet (a free-roam gate has no route).
    static GameObject? NextGate(GameObject gate)
    {
        var route = gate.transform.parent;
        if (route is null || !route.GetComponent<Checkpoints>().Exists()) return null;
        for (int i = gate.transform.GetSiblingIndex() + 1; i < route.childCount; i++)
            if (route.GetChild(i).GetComponent<enterCheckpoint>() is { } next && next.Exists()) return next.gameObject;
        return null;
    }

    // A zone close behind, to be faced the way the car already faces (a bay behind the truck for a
    // car coming down its ramp), is backed into along its line.
    bool BacksIn(Transform body, MissionTarget goal, float distance)
    {
        if (!goal.stopInside || goal.alignAlong is not { } along || distance >= reverseReach) return false;
        var local = body.InverseTransformPoint(goal.position);
        if (local.Z >= 0f || MathF.Abs(MathF.Atan2(local.X, local.Z)) * Rotation.Rad2Deg <= 110f) return false;
        return Vector3.Dot(Flat(body.forward), Vector3.Normalize(Flat(along))) > 0.5f;
    }

    // Backing along a bay's line, facing the way the bay faces: straight back along the truck's deck
    // and down its ramp while still up on it (so its corners never swing into the deck's kerbs),
    // then the tail steered for a point on the line a little beyond the one level with the car,
    // past the bay's middle at the end, so it keeps squaring up until it stops.
    float BackAlongTheLine(Transform body, MissionTarget goal, Vector3 along)
    {
        if (body.position.Y - goal.target.transform.position.Y > onTheDeckHeight) return 0f;
        var back = -along;
        float s = Vector3.Dot(Flat(body.position - goal.position), back);
        var aim = goal.position + back * (s + backLookAhead);
        var local = body.InverseTransformPoint(new Vector3(aim.X, body.position.Y, aim.Z));
        return MathF.Atan2(local.X, -local.Z) * Rotation.Rad2Deg;
    }

    static bool Square(Transform body, MissionTarget goal)
    {
        var along = Vector3.Normalize(Flat(goal.alignAlong!.Value));
        var offset = Flat(body.position - goal.position);
        float off = (offset - along * Vector3.Dot(offset, along)).Length();
        return off < squareOffset && Rotation.Angle(Flat(body.forward), along) < squareDegrees;
    }

    // Backed in crooked and not taken, or about to go in crooked: forward out along the bay's line,
    // well clear of it and square, then back in again.
    void PullOut(VehicleController controller, Transform body, MissionTarget goal)
    {
        pullOutTimer -= Time.deltaTime;
        if (goal.alignAlong is not { } line)
        {
            pullOutTimer = 0f;
            return;
        }
        var along = Vector3.Normalize(Flat(line));
        var offset = Flat(body.position - goal.position);
        float ahead = Vector3.Dot(offset, along);
        float off = (offset - along * ahead).Length();
        if (ahead > pullOutDistance && off < 0.5f && Rotation.Angle(Flat(body.forward), along) < 4f)
        {
            pullOutTimer = 0f;
            return;
        }
        float steer = Math.Clamp(OntoTheLine(body, goal.position, along, controller.speed / 3.6f) / fullSteerDegrees, -1f, 1f);
        if (controller.direction < 0)
        {
            Steer(-steer, 1f, 0f);
            return;
        }
        float wanted = carefulSpeed;
        Steer(steer, controller.speed < wanted - 1.5f ? 0.5f : 0f, controller.speed > wanted + 2.5f ? 0.4f : 0f);
    }

    // A zone that tests alignment is entered along its line: first to a point on the line well
    // behind the zone, then along the line, aiming a little ahead of the nearest point of it.
    Vector3 LineUp(Transform body, MissionTarget goal, Vector3 along)
    {
        var offset = Flat(body.position - goal.position);
        float s = Vector3.Dot(offset, along);
        float side = (offset - along * s).Length();
        var start = goal.position - along * lineUpDistance;
        if (linedUp && side > 4f) linedUp = false;
        if (!linedUp)
        {
            bool onTheLine = s < -2f && side < 1.5f && Vector3.Dot(Flat(body.forward), along) > 0.9f;
            if (onTheLine || Flat(body.position - start).Length() < 3f) linedUp = true;
            else return start;
        }
        return goal.position + along * MathF.Min(s + lineLookAhead, 0f);
    }

    // On the line: turn to its heading and back onto it, harder the slower the car goes, so it
    // runs up a ramp no wider than itself.
    static float OntoTheLine(Transform body, Vector3 centre, Vector3 along, float metresPerSecond)
    {
        var heading = body.InverseTransformDirection(along);
        var offset = Flat(body.position - centre);
        var nearest = centre + along * Vector3.Dot(offset, along);
        var across = body.InverseTransformPoint(new Vector3(nearest.X, body.position.Y, nearest.Z));
        float headingError = MathF.Atan2(heading.X, heading.Z);
        float crossTrack = MathF.Atan(lineGain * across.X / (metresPerSecond + 0.5f));
        return (headingError + crossTrack) * Rotation.Rad2Deg;
    }

    // Stopped in the zone: if its hold does not start (the car came in crooked), go round and in again.
    void WaitForTheHold(MissionTarget goal, float speed)
    {
        if (speed > 1f || MissionTarget.IsHolding(goal.target))
        {
            idleInZone = 0f;
            return;
        }
        idleInZone += Time.deltaTime;
        if (idleInZone > 2.5f)
        {
            idleInZone = 0f;
            linedUp = false;
            if (backingIn) pullOutTimer = pullOutSeconds;
            // A bay's manoeuvre starts again from the top.
            parkTries++;
            parkStage = ParkStage.Out;
        }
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

    // The opening (primary) instruction stays up until answered, the first career level's
    // control dialog until a control is picked and a parking level's briefing until started;
    // the short instruction closes by itself.
    static bool ReadingTheInstruction()
    {
        if (GameControllerNEW.instance is not { } level || !level.Exists()) return false;
        if (level.isParkingLevel && level.parkingBriefing.Exists() && level.parkingBriefing.activeInHierarchy)
            return level.currentState == GameState.readingInstrucion;
        if (level.currentState == GameState.isControlSelection) return level.controlDialogue.Exists() && level.controlDialogue.activeInHierarchy;
        return level.currentState == GameState.readingInstrucion
            && ChangePlayerVehicle.instance is { } mission && mission.Exists()
            && mission.selectInstructionPanel.Exists() && mission.selectInstructionPanel == mission.instructionPanelPrimary
            && mission.selectInstructionPanel.activeInHierarchy;
    }
}
