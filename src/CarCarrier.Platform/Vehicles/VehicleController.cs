using System.Numerics;
using Jitter2.Dynamics;

namespace CarCarrier.Platform;

/// <summary>
/// A drivable vehicle on ray-cast wheels. It sits on the vehicle's root object, next to its
/// <see cref="Rigidbody"/> and main collider; its wheels are <see cref="VehicleWheel"/>s among the
/// children. Inside each physics substep every wheel casts down, springs the body up, and grips
/// the ground; the engine, an automatic gearbox and the brakes turn the driver's input into
/// wheel forces. Reads: <see cref="speed"/> in km/h and <see cref="direction"/> (1 forward gear,
/// −1 reverse, 0 while the engine is off).
/// </summary>
public sealed class VehicleController : Behaviour, ISubstepListener
{
    // ---- handling, set per vehicle ----

    /// <summary>Peak engine torque in N·m.</summary>
    public float maxEngineTorque = 300f;
    public float idleRpm = 900f;
    public float maxRpm = 6500f;
    public float shiftUpRpm = 5600f;
    public float shiftDownRpm = 2200f;
    public float[] gearRatios = [3.4f, 2.1f, 1.45f, 1.08f, 0.86f];
    public float reverseGearRatio = 3.2f;
    public float finalDriveRatio = 3.9f;
    public float drivetrainEfficiency = 0.85f;

    /// <summary>
    /// An automatic gearbox's torque converter: pulling away, the engine's torque reaches the
    /// wheels multiplied by up to <see cref="converterStallRatio"/>, the gain fading out by
    /// <see cref="converterLockSpeed"/> km/h. 1 is a plain clutch.
    /// </summary>
    public float converterStallRatio = 1f;
    public float converterLockSpeed = 20f;

    /// <summary>Top speeds in km/h; the engine eases off as it nears them.</summary>
    public float maxSpeed = 140f;
    public float maxReverseSpeed = 25f;

    /// <summary>
    /// Engine braking with both pedals up and a gear in: the engine's drag torque as a share of its
    /// peak torque (a third of it at idle, all of it at the rev limit), through the gearbox to the
    /// driven wheels, so a vehicle let off the throttle slows as a player expects instead of rolling on.
    /// </summary>
    public float engineBraking = 0.2f;

    /// <summary>Brake torque per braked wheel, and the handbrake's per handbraked wheel, in N·m.</summary>
    public float brakeTorque = 2600f;
    public float handbrakeTorque = 3500f;

    /// <summary>Steering lock at walking pace and at <see cref="steerReferenceSpeed"/>, in degrees.</summary>
    public float maxSteerAngle = 34f;
    public float highSpeedSteerAngle = 9f;
    public float steerReferenceSpeed = 120f;

    /// <summary>How fast the wheels turn to the steering wheel, in degrees per second.</summary>
    public float steerRate = 160f;

    /// <summary>
    /// How the steering keys turn the wheel, in shares of full lock a second: from the centre at
    /// <see cref="keySteerRate"/>, quicker the further it is turned (<see cref="keySteerBuild"/>
    /// more per share of lock), so a tap makes a small correction and a held key still reaches
    /// full lock in under a second; let go (or the other key), it comes back at <see cref="keySteerReturnRate"/>.
    /// </summary>
    public float keySteerRate = 0.35f;
    public float keySteerBuild = 3f;
    public float keySteerReturnRate = 4f;

    /// <summary>The speed in km/h at which the steering keys turn the wheel half as fast as at a standstill (a third as fast at twice it).</summary>
    public float keySteerHalvingSpeed = 80f;

    /// <summary>Suspension natural frequency (Hz) and damping ratio; the spring rates follow from the mass.</summary>
    public float suspensionFrequency = 1.7f;
    public float suspensionDampingRatio = 0.65f;

    /// <summary>Anti-roll bar stiffness as a share of one wheel's spring rate.</summary>
    public float antiRoll = 0.6f;

    /// <summary>Tyre friction: the most grip a tyre gives as a multiple of its load.</summary>
    public float tyreGrip = 1.05f;

    /// <summary>Rear grip while the handbrake is on, as a share, so the tail can step out a little.</summary>
    public float handbrakeGrip = 0.55f;

    /// <summary>Air drag: force in N at 1 m/s; grows with the square of speed.</summary>
    public float aerodynamicDrag = 0.42f;

    /// <summary>The centre of mass in the root's frame, set on the body at start; low keeps the vehicle upright.</summary>
    public Vector3 centerOfMass = new(0f, -0.35f, 0f);

    /// <summary>How long the starter turns before the engine runs, in seconds.</summary>
    public float engineStartDuration = 1.2f;

    // ---- the flags other systems read and write ----

    /// <summary>While false the vehicle takes no player input and holds its brakes.</summary>
    public bool canControl = true;

    /// <summary>Whether the engine runs (it drives only while it does).</summary>
    public bool engineRunning = true;

    /// <summary>
    /// Raised when the controlled vehicle's body hits something (the follow camera shakes on it).
    /// The listeners belong to the running engine, so a dropped engine's cameras never hear the next one's vehicles.
    /// </summary>
    public static event Action<Collision>? playerCollision
    {
        add => Engine.Current.Shared<PlayerCollisionListeners>().handlers += value;
        remove => Engine.Current.Shared<PlayerCollisionListeners>().handlers -= value;
    }

    sealed class PlayerCollisionListeners
    {
        public Action<Collision>? handlers;
    }

    /// <summary>Raised when the starter begins and when the engine catches, for the engine sounds.</summary>
    public event Action? engineStarting;
    public event Action? engineStarted;

    // ---- run-time state ----

    [NonSerialized] Rigidbody? body;
    [NonSerialized] VehicleWheel[] wheels = [];
    [NonSerialized] Vector3[] mounts = [];
    [NonSerialized] TyreState[] tyres = [];
    /// <summary>Per wheel: how far forward of it (in metres along the body) its sideways grip acts; non-zero only on a tandem.</summary>
    [NonSerialized] float[] sideShift = [];

    /// <summary>Unsteered wheels on one side closer together than this along the body make a tandem.</summary>
    const float TandemSpan = 2.5f;

    /// <summary>Rounds of the tyre solve per substep: enough for a parked truck to stand still on a slope.</summary>
    const int TyreRounds = 4;

    /// <summary>One tyre's working values in a substep: its axes, its grip budget and the impulses given so far.</summary>
    struct TyreState
    {
        public bool active;
        public Vector3 along;
        public Vector3 side;
        public float alongResponse;
        public float sideResponse;
        public float budget;
        public float drive;
        public float brakeLimit;
        public float brakeTotal;
        public float sideTotal;
        public float alongTotal;
    }
    [NonSerialized] float scriptThrottle;
    [NonSerialized] bool scriptThrottleHolds;
    [NonSerialized] float scriptSteer;
    [NonSerialized] bool scriptSteerHolds;
    [NonSerialized] float pedalThrottle;
    [NonSerialized] float pedalBrake;
    [NonSerialized] bool handbrakeOn;
    [NonSerialized] bool holdStill;
    [NonSerialized] float steerTarget;
    [NonSerialized] float keySteer;
    [NonSerialized] float currentSteer;
    [NonSerialized] int gearIndex;
    [NonSerialized] int gearDirection = 1;
    [NonSerialized] float reverseRequestTime;
    [NonSerialized] float forwardRequestTime;
    [NonSerialized] float engineStartTimer = -1f;
    [NonSerialized] float forwardSpeedMetres;
    [NonSerialized] bool listening;

    /// <summary>Speed over the ground in km/h, never negative.</summary>
    public float speed { get; private set; }

    /// <summary>1 in a forward gear, −1 in reverse, 0 while the engine is off.</summary>
    public int direction => engineRunning ? gearDirection : 0;

    /// <summary>Signed speed along the vehicle's forward axis, in km/h (negative rolling backwards).</summary>
    public float forwardSpeed => forwardSpeedMetres * 3.6f;

    /// <summary>The current forward gear, from 1; 0 while in reverse.</summary>
    public int gear => gearDirection > 0 ? gearIndex + 1 : 0;

    public float engineRpm { get; private set; }

    /// <summary>
    /// The steering as the wheels see it, −1 (full left) to 1 (full right). A script's write holds
    /// until the player steers.
    /// </summary>
    public float steerInput
    {
        get => currentSteer;
        set
        {
            scriptSteer = Math.Clamp(float.IsFinite(value) ? value : 0f, -1f, 1f);
            scriptSteerHolds = true;
        }
    }

    /// <summary>
    /// The accelerator, 0 to 1. A script's write holds until the player presses throttle or brake;
    /// reading gives what the engine is being asked for.
    /// </summary>
    public float throttleInput
    {
        get => scriptThrottleHolds ? scriptThrottle : pedalThrottle;
        set
        {
            scriptThrottle = Mathf.Clamp01(float.IsFinite(value) ? value : 0f);
            scriptThrottleHolds = true;
        }
    }

    public float brakeInput => pedalBrake;

    public bool isEngineStarting => engineStartTimer >= 0f;

    /// <summary>Whether the chassis joint option was on when the vehicle started (our vehicles have a rigid chassis either way).</summary>
    public bool chassisJointDropped { get; private set; }

    public IReadOnlyList<VehicleWheel> vehicleWheels => wheels;

    /// <summary>Turns the starter; the engine runs <see cref="engineStartDuration"/> seconds later.</summary>
    public void StartEngine()
    {
        if (engineRunning || isEngineStarting) return;
        engineStartTimer = 0f;
        engineStarting?.Invoke();
    }

    public void KillEngine()
    {
        engineRunning = false;
        engineStartTimer = -1f;
    }

    // ---- lifecycle ----

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        if (body is null) Log.Error($"vehicle \"{name}\" has no rigidbody on its root; it cannot drive");
        else body.centerOfMass = centerOfMass;
        FindWheels();
    }

    protected override void OnEnable()
    {
        if (body is null || listening) return;
        PhysicsWorld.Of(gameObject.engine).AddSubstepListener(this);
        listening = true;
    }

    protected override void OnDisable()
    {
        // Disabled but still in the world: the wheels keep carrying the body and roll freely,
        // with no drive, no brakes and the steering straight.
        pedalThrottle = 0f;
        pedalBrake = 0f;
        holdStill = false;
        handbrakeOn = false;
        steerTarget = 0f;
        keySteer = 0f;
        currentSteer = 0f;
        foreach (var wheel in wheels) wheel.steerAngle = 0f;
        if (gameObject.activeInHierarchy || !listening) return;
        PhysicsWorld.Of(gameObject.engine).RemoveSubstepListener(this);
        listening = false;
    }

    protected override void OnDestroy()
    {
        if (!listening) return;
        PhysicsWorld.Of(gameObject.engine).RemoveSubstepListener(this);
        listening = false;
    }

    protected override void Start()
    {
        chassisJointDropped = VehicleSettings.instance.disableChassisJoint;
        if (body is not null) body.centerOfMass = centerOfMass;
    }

    /// <summary>
    /// Finds the wheels among the children again (after a template added or removed some). A
    /// vehicle riding on this one (a car parked on the truck's deck) keeps its own wheels.
    /// </summary>
    public void FindWheels()
    {
        var found = GetComponentsInChildren<VehicleWheel>(includeInactive: true);
        wheels = Array.FindAll(found, wheel => ReferenceEquals(wheel.GetComponentInParent<VehicleController>(includeInactive: true), this));
        mounts = new Vector3[wheels.Length];
        tyres = new TyreState[wheels.Length];
        PairAxles();
        FindTandems();
        if (wheels.Length == 0) Log.Error($"vehicle \"{name}\" has no wheels");
        // Ready at once: a vehicle switched off before its first fixed step still rides on its springs.
        MeasureMounts();
        if (body is not null) UpdateSuspensionRates();
    }

    // In metres along the root's axes, as the body's frame is: a vehicle scaled up has its wheels
    // mounted further out, not where they were at its first size.
    void MeasureMounts()
    {
        var scale = transform.lossyScale;
        for (int i = 0; i < wheels.Length; i++)
            mounts[i] = transform.InverseTransformPoint(wheels[i].transform.position) * scale;
    }

    /// <summary>
    /// Gives the vehicle's object <paramref name="scale"/> on all three axes and makes the
    /// vehicle ride at its new size: its wheels' radius and travel, their mounts and the centre
    /// of mass grow (or shrink) with its body, so it stands on its wheels rather than on its
    /// grown collider. Mass, engine and brakes stay as they are. Works before the vehicle first wakes too.
    /// </summary>
    public void Resize(float scale)
    {
        float before = transform.localScale.Y;
        transform.localScale = new Vector3(scale);
        if (before <= 0f || scale <= 0f || scale == before) return;
        float ratio = scale / before;
        foreach (var wheel in GetComponentsInChildren<VehicleWheel>(includeInactive: true))
        {
            if (!ReferenceEquals(wheel.GetComponentInParent<VehicleController>(includeInactive: true), this)) continue;
            wheel.radius *= ratio;
            wheel.suspensionDistance *= ratio;
        }
        centerOfMass *= ratio;
        if (body is not null) body.centerOfMass = centerOfMass;
        if (wheels.Length > 0) MeasureMounts();
    }

    /// <summary>Pairs each left wheel with the right wheel nearest along the vehicle, for the anti-roll bars.</summary>
    void PairAxles()
    {
        for (int i = 0; i < wheels.Length; i++) wheels[i].axlePartner = -1;
        for (int i = 0; i < wheels.Length; i++)
        {
            var a = transform.InverseTransformPoint(wheels[i].transform.position);
            if (a.X >= 0f || wheels[i].axlePartner >= 0) continue;
            int best = -1;
            float bestGap = float.MaxValue;
            for (int j = 0; j < wheels.Length; j++)
            {
                var b = transform.InverseTransformPoint(wheels[j].transform.position);
                if (b.X <= 0f || wheels[j].axlePartner >= 0) continue;
                float gap = MathF.Abs(a.Z - b.Z);
                if (gap < bestGap) { bestGap = gap; best = j; }
            }
            if (best < 0 || bestGap > 0.5f) continue;
            wheels[i].axlePartner = best;
            wheels[best].axlePartner = i;
        }
    }

    /// <summary>
    /// A tandem (two or more unsteered axles close together, as under a truck's deck) holds its
    /// line like one axle in its middle: each of its tyres grips sideways there. Held at their own
    /// contacts, the axles would fight each other through every turn, and their grip, spent on
    /// scrubbing sideways, would leave nothing to drive with (a truck pulling away on full lock
    /// would crawl, or stall on a slope).
    /// </summary>
    void FindTandems()
    {
        sideShift = new float[wheels.Length];
        for (int i = 0; i < wheels.Length; i++)
        {
            if (wheels[i].steer) continue;
            var a = transform.InverseTransformPoint(wheels[i].transform.position);
            float sum = 0f;
            int count = 0;
            for (int j = 0; j < wheels.Length; j++)
            {
                if (wheels[j].steer) continue;
                var b = transform.InverseTransformPoint(wheels[j].transform.position);
                if (MathF.Sign(a.X) != MathF.Sign(b.X) || MathF.Abs(a.Z - b.Z) > TandemSpan) continue;
                sum += b.Z;
                count++;
            }
            sideShift[i] = count > 1 ? sum / count - a.Z : 0f;
        }
    }

    protected override void FixedUpdate()
    {
        if (body is null) return;
        float dt = Time.fixedDeltaTime;
        RunStarter(dt);
        ReadDriver(dt);
        UpdateSteering(dt);
        UpdateSuspensionRates();
        MeasureMounts();
    }

    protected override void LateUpdate()
    {
        var up = transform.up;
        for (int i = 0; i < wheels.Length; i++)
        {
            var wheel = wheels[i];
            wheel.spinAngle = Mathf.Repeat(wheel.spinAngle + wheel.rollingSpeed / MathF.Max(wheel.radius, 0.05f) * Time.deltaTime * Rotation.Rad2Deg, 360f);
            if (wheel.visual is not { } visual) continue;
            visual.position = wheel.transform.position - up * (wheel.suspensionDistance - wheel.compression);
            visual.rotation = transform.rotation * Rotation.Euler(wheel.spinAngle, wheel.steerAngle, 0f);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!enabled || !canControl) return;
        var handlers = gameObject.engine.Shared<PlayerCollisionListeners>().handlers;
        if (handlers is null) return;
        try { handlers(collision); }
        catch (Exception e) { Log.Error($"a player-collision handler failed for \"{name}\"", e); }
    }

    void RunStarter(float dt)
    {
        if (!isEngineStarting) return;
        engineStartTimer += dt;
        if (engineStartTimer < engineStartDuration) return;
        engineStartTimer = -1f;
        engineRunning = true;
        engineStarted?.Invoke();
    }

    // ---- what the driver asks for, once per fixed step ----

    void ReadDriver(float dt)
    {
        var input = enabled && canControl ? VehicleInput.Read() : default;
        if (scriptThrottleHolds && (input.throttle > 0f || input.brake > 0f)) scriptThrottleHolds = false;
        if (scriptSteerHolds && (input.steer != 0f || input.steerKeys != 0f)) scriptSteerHolds = false;
        keySteer = EaseKeySteering(keySteer, input.steerKeys, dt);
        float asked = MathF.Abs(keySteer) > MathF.Abs(input.steer) ? keySteer : input.steer;
        steerTarget = !enabled ? 0f : scriptSteerHolds ? scriptSteer : canControl ? asked : steerTarget;

        float throttlePedal = scriptThrottleHolds ? scriptThrottle : input.throttle;
        float brakePedal = input.brake;
        handbrakeOn = enabled && input.handbrake;

        // The gearbox: brake held at a standstill selects reverse, throttle at a standstill forward.
        float accelerate, decelerate;
        if (gearDirection > 0)
        {
            accelerate = throttlePedal;
            decelerate = brakePedal;
            reverseRequestTime = brakePedal > 0f && throttlePedal == 0f && forwardSpeedMetres < 0.5f ? reverseRequestTime + dt : 0f;
            if (reverseRequestTime > 0.25f && engineRunning)
            {
                gearDirection = -1;
                reverseRequestTime = 0f;
            }
        }
        else
        {
            accelerate = brakePedal;
            decelerate = throttlePedal;
            forwardRequestTime = throttlePedal > 0f && forwardSpeedMetres > -0.5f ? forwardRequestTime + dt : 0f;
            if (forwardRequestTime > 0.1f || (!canControl && !scriptThrottleHolds))
            {
                gearDirection = 1;
                gearIndex = 0;
                forwardRequestTime = 0f;
            }
            if (scriptThrottleHolds && scriptThrottle > 0f) { gearDirection = 1; gearIndex = 0; accelerate = scriptThrottle; decelerate = 0f; }
        }

        if (!enabled) { accelerate = 0f; decelerate = 0f; }
        else if (!canControl && !(scriptThrottleHolds && scriptThrottle > 0f)) { accelerate = 0f; decelerate = 1f; }
        if (!engineRunning) accelerate = 0f;

        pedalThrottle = accelerate;
        pedalBrake = decelerate;
        // Brakes on (or the handbrake) at walking pace with nothing pushing: stand still, even on a slope.
        holdStill = accelerate == 0f && (decelerate > 0f || handbrakeOn) && MathF.Abs(forwardSpeedMetres) < 0.6f;
        ShiftGears();
    }

    /// <summary>The steering keys' share of lock after <paramref name="dt"/>, from <paramref name="level"/> towards <paramref name="keys"/> (-1, 0 or 1).</summary>
    float EaseKeySteering(float level, float keys, float dt)
    {
        if (keys == 0f || (level != 0f && MathF.Sign(level) != MathF.Sign(keys)))
            return Mathf.MoveTowards(level, 0f, MathF.Max(keySteerReturnRate, 0f) * dt);
        float rate = MathF.Max(keySteerRate, 0f) + MathF.Max(keySteerBuild, 0f) * MathF.Abs(level);
        float kmh = MathF.Abs(forwardSpeedMetres) * 3.6f;
        rate /= 1f + kmh / MathF.Max(keySteerHalvingSpeed, 1f);
        return Mathf.MoveTowards(level, keys, rate * dt);
    }

    void ShiftGears()
    {
        float wheelRpm = MathF.Abs(forwardSpeedMetres) / MathF.Max(AverageRadius(), 0.05f) * 60f / (2f * MathF.PI);
        float ratio = GearRatio();
        engineRpm = MathF.Max(idleRpm, wheelRpm * ratio * finalDriveRatio);
        if (gearDirection < 0 || gearRatios.Length == 0) return;
        if (engineRpm > shiftUpRpm && gearIndex < gearRatios.Length - 1) gearIndex++;
        else if (engineRpm < shiftDownRpm && gearIndex > 0)
        {
            // Only drop a gear if the lower one would not send the engine straight past the shift-up point.
            float lower = wheelRpm * gearRatios[gearIndex - 1] * finalDriveRatio;
            if (lower < shiftUpRpm * 0.95f) gearIndex--;
        }
    }

    /// <summary>The ratio of the gear in; a vehicle set up without forward gears drives in direct drive.</summary>
    float GearRatio() =>
        gearDirection < 0 ? reverseGearRatio : gearRatios.Length == 0 ? 1f : gearRatios[Math.Clamp(gearIndex, 0, gearRatios.Length - 1)];

    float AverageRadius()
    {
        if (wheels.Length == 0) return 0.35f;
        float sum = 0f;
        foreach (var w in wheels) sum += w.radius;
        return sum / wheels.Length;
    }

    void UpdateSteering(float dt)
    {
        float kmh = MathF.Abs(forwardSpeedMetres) * 3.6f;
        float lockAngle = Mathf.Lerp(maxSteerAngle, highSpeedSteerAngle, kmh / MathF.Max(steerReferenceSpeed, 1f));
        currentSteer = Mathf.MoveTowards(currentSteer, steerTarget, steerRate / MathF.Max(maxSteerAngle, 1f) * dt);
        foreach (var wheel in wheels) wheel.steerAngle = wheel.steer ? currentSteer * lockAngle : 0f;
    }

    void UpdateSuspensionRates()
    {
        if (wheels.Length == 0) return;
        // The springs are rated for the vehicle itself: what it carries (a truck's cars) presses
        // them a little further, as a load does, rather than stiffening them at once and bouncing
        // the body up the moment a car parked on the deck starts to ride.
        float sprung = body!.mass / wheels.Length;
        float omega = 2f * MathF.PI * MathF.Max(suspensionFrequency, 0.1f);
        float k = sprung * omega * omega;
        float c = 2f * suspensionDampingRatio * MathF.Sqrt(k * sprung);
        foreach (var wheel in wheels)
        {
            wheel.springRate = k;
            wheel.damperRate = c;
        }
    }

    /// <summary>The push the engine gives through all driven wheels together, in newtons.</summary>
    float DriveForce()
    {
        if (pedalThrottle <= 0f || !engineRunning) return 0f;
        float n = engineRpm / MathF.Max(maxRpm, 1f);
        if (n >= 1f) return 0f;
        float curve = n < 0.15f ? 0.7f : n < 0.6f ? 0.7f + 0.3f * (n - 0.15f) / 0.45f : 1f - 0.35f * (n - 0.6f) / 0.4f;
        float ratio = GearRatio();
        float force = pedalThrottle * maxEngineTorque * curve * ratio * finalDriveRatio * drivetrainEfficiency / MathF.Max(AverageRadius(), 0.05f);
        float kmh = MathF.Abs(forwardSpeedMetres) * 3.6f;
        float converter = 1f + MathF.Max(converterStallRatio - 1f, 0f) * Mathf.Clamp01(1f - kmh / MathF.Max(converterLockSpeed, 0.1f));
        float limit = gearDirection > 0 ? maxSpeed : maxReverseSpeed;
        force *= converter * Mathf.Clamp01((limit - kmh) / 6f);
        return force * gearDirection;
    }

    /// <summary>
    /// The engine's drag at the driven wheels (all together, in N) while it runs in gear with both
    /// pedals up; it fades out below walking pace, where the clutch would slip.
    /// </summary>
    float EngineBrakeForce()
    {
        if (!enabled || !engineRunning || pedalThrottle > 0f || pedalBrake > 0f || engineBraking <= 0f) return 0f;
        float n = Mathf.Clamp01(engineRpm / MathF.Max(maxRpm, 1f));
        float ratio = GearRatio();
        float torque = engineBraking * maxEngineTorque * (0.33f + 0.67f * n);
        float fade = Mathf.Clamp01(MathF.Abs(forwardSpeedMetres) / 1.5f);
        return torque * ratio * finalDriveRatio / MathF.Max(AverageRadius(), 0.05f) * fade;
    }

    // ---- the wheels, once per substep ----

    void ISubstepListener.OnSubstep(float dt)
    {
        if (body is not { jitterBody: { } b } || body.isKinematic || !gameObject.activeInHierarchy) return;
        var world = PhysicsWorld.Of(gameObject.engine);
        float mass = body.totalMass;
        var rotation = Rotation.Normalized(b.Orientation.ToQ());
        var center = b.Position.ToV();
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var gravity = world.gravity;
        var com = body.totalCenterOfMass;
        // Speed is kept here, not in FixedUpdate, so it stays true while the controller is disabled.
        var bodyVelocity = b.Velocity.ToV();
        forwardSpeedMetres = Vector3.Dot(bodyVelocity, forward);
        speed = bodyVelocity.Length() * 3.6f;

        // Pass 1: cast and spring every wheel.
        float totalLoad = 0f;
        int drivenGrounded = 0;
        for (int i = 0; i < wheels.Length; i++)
        {
            var wheel = wheels[i];
            var mount = center + Vector3.Transform(mounts[i] - com, rotation);
            float reach = wheel.suspensionDistance + wheel.radius;
            wheel.lastCompression = wheel.compression;
            // A mount inside a solid (a post the vehicle is pressed into) casts from within it: the
            // cast reports no surface there (a zero normal), and there is no ground for the spring
            // to push on. The body's own collider meets the solid; the wheel stands on nothing.
            if (!world.Raycast(mount, -up, out var hit, reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, body)
                || hit.normal == Vector3.Zero)
            {
                wheel.isGrounded = false;
                wheel.compression = 0f;
                wheel.load = 0f;
                wheel.groundCollider = null;
                continue;
            }
            float pushedIn = reach - hit.distance;
            wheel.isGrounded = true;
            wheel.compression = MathF.Min(pushedIn, wheel.suspensionDistance);
            wheel.contactPoint = hit.point;
            wheel.contactNormal = hit.normal;
            wheel.groundCollider = hit.collider;
            var relative = PointVelocity(b, center, hit.point) - GroundVelocity(hit.collider, hit.point);
            float closing = -Vector3.Dot(relative, up);
            float force = wheel.springRate * wheel.compression + wheel.damperRate * closing;
            // Past the end of its travel the bump stop takes over, ten times as stiff.
            if (pushedIn > wheel.suspensionDistance) force += wheel.springRate * 10f * (pushedIn - wheel.suspensionDistance);
            wheel.load = MathF.Max(0f, force);
            totalLoad += wheel.load;
            if (wheel.drive) drivenGrounded++;
        }
        for (int i = 0; i < wheels.Length; i++)
        {
            var wheel = wheels[i];
            if (wheel.axlePartner <= i || !wheel.isGrounded && !wheels[wheel.axlePartner].isGrounded) continue;
            var partner = wheels[wheel.axlePartner];
            float transfer = (wheel.compression - partner.compression) * wheel.springRate * antiRoll;
            if (wheel.isGrounded) wheel.load = MathF.Max(0f, wheel.load + transfer);
            if (partner.isGrounded) partner.load = MathF.Max(0f, partner.load - transfer);
        }
        for (int i = 0; i < wheels.Length; i++)
        {
            var wheel = wheels[i];
            if (wheel.isGrounded && wheel.load > 0f) ApplyImpulse(b, center, up * (wheel.load * dt), wheel.contactPoint, wheel.groundCollider);
        }

        // Pass 2: the tyres, solved a few rounds over all wheels together so a held vehicle really
        // stands still. Grip goes first to holding the line; what is left drives and brakes.
        float driveForce = drivenGrounded > 0 ? DriveForce() / drivenGrounded : 0f;
        float engineDrag = drivenGrounded > 0 ? EngineBrakeForce() / drivenGrounded : 0f;
        for (int i = 0; i < wheels.Length; i++)
        {
            var wheel = wheels[i];
            ref var t = ref tyres[i];
            t = default;
            if (!wheel.isGrounded || wheel.load <= 0f) { wheel.slip = 0f; wheel.rollingSpeed = 0f; continue; }
            var n = wheel.contactNormal;
            var heading = Vector3.Transform(forward, Rotation.AngleAxis(wheel.steerAngle, up));
            var along = heading - n * Vector3.Dot(heading, n);
            if (along.LengthSquared() < 1e-8f) continue;
            t.active = true;
            t.along = Vector3.Normalize(along);
            t.side = Vector3.Cross(n, t.along);
            t.alongResponse = InverseEffectiveMass(mass, center, wheel.contactPoint, t.along);
            t.sideResponse = InverseEffectiveMass(mass, center, wheel.contactPoint + forward * sideShift[i], t.side);
            float grip = tyreGrip * (handbrakeOn && wheel.handbrake ? handbrakeGrip : 1f);
            t.budget = grip * wheel.load * dt;
            t.drive = wheel.drive ? driveForce * dt : 0f;
            float radius = MathF.Max(wheel.radius, 0.05f);
            float braking = holdStill ? float.PositiveInfinity
                : pedalBrake > 0f && wheel.brake ? pedalBrake * brakeTorque / radius * dt
                : 0.012f * wheel.load * dt; // rolling resistance: a free-rolling vehicle comes to rest gently
            if (wheel.drive && engineDrag > 0f && !holdStill) braking = MathF.Max(braking, engineDrag * dt);
            if (handbrakeOn && wheel.handbrake) braking = MathF.Max(braking, handbrakeTorque / radius * dt);
            t.brakeLimit = braking;
            wheel.rollingSpeed = Vector3.Dot(PointVelocity(b, center, wheel.contactPoint) - GroundVelocity(wheel.groundCollider, wheel.contactPoint), t.along);
        }
        for (int round = 0; round < TyreRounds; round++)
        {
            for (int i = 0; i < wheels.Length; i++)
            {
                ref var t = ref tyres[i];
                if (!t.active) continue;
                var wheel = wheels[i];
                var point = wheel.contactPoint;
                // Gravity is added inside this substep, after us: cancel it in advance so a held vehicle does not creep.
                var predicted = PointVelocity(b, center, point) - GroundVelocity(wheel.groundCollider, point) + gravity * dt;
                // A tandem's tyre grips sideways at the tandem's middle.
                var sidePoint = point + forward * sideShift[i];
                var sidePredicted = sideShift[i] == 0f ? predicted : PointVelocity(b, center, sidePoint) - GroundVelocity(wheel.groundCollider, sidePoint) + gravity * dt;

                float side = Math.Clamp(t.sideTotal - Vector3.Dot(sidePredicted, t.side) / t.sideResponse, -t.budget, t.budget);
                float sideStep = side - t.sideTotal;
                t.sideTotal = side;

                float remaining = MathF.Sqrt(MathF.Max(0f, t.budget * t.budget - side * side));
                t.brakeTotal = Math.Clamp(t.brakeTotal - Vector3.Dot(predicted, t.along) / t.alongResponse, -t.brakeLimit, t.brakeLimit);
                float along = Math.Clamp(t.drive + t.brakeTotal, -remaining, remaining);
                float alongStep = along - t.alongTotal;
                t.alongTotal = along;

                if (sideShift[i] == 0f) ApplyImpulse(b, center, t.side * sideStep + t.along * alongStep, point, wheel.groundCollider);
                else
                {
                    ApplyImpulse(b, center, t.side * sideStep, sidePoint, wheel.groundCollider);
                    ApplyImpulse(b, center, t.along * alongStep, point, wheel.groundCollider);
                }
            }
        }
        for (int i = 0; i < wheels.Length; i++)
        {
            ref var t = ref tyres[i];
            if (!t.active) continue;
            wheels[i].slip = t.budget > 0f ? Mathf.Clamp01(MathF.Sqrt(t.sideTotal * t.sideTotal + t.alongTotal * t.alongTotal) / t.budget) : 0f;
        }

        // Air drag at the centre of mass.
        var v = b.Velocity.ToV();
        float speedSquared = v.LengthSquared();
        if (speedSquared > 1e-4f && aerodynamicDrag > 0f)
        {
            var drag = -v * (aerodynamicDrag * MathF.Sqrt(speedSquared) * dt / mass);
            b.Velocity = (v + drag).ToJ();
        }
    }

    static Vector3 PointVelocity(RigidBody b, Vector3 center, Vector3 point) =>
        b.Velocity.ToV() + Vector3.Cross(b.AngularVelocity.ToV(), point - center);

    static Vector3 GroundVelocity(Collider? ground, Vector3 point)
    {
        if (ground?.link?.body is not { jitterBody: { } gb }) return Vector3.Zero;
        return PointVelocity(gb, gb.Position.ToV(), point);
    }

    /// <summary>How much one newton-second along <paramref name="direction"/> at <paramref name="point"/> changes that point's speed.</summary>
    float InverseEffectiveMass(float mass, Vector3 center, Vector3 point, Vector3 direction)
    {
        var r = point - center;
        var angular = body!.ApplyInverseInertia(Vector3.Cross(r, direction));
        return 1f / mass + Vector3.Dot(Vector3.Cross(angular, r), direction);
    }

    void ApplyImpulse(RigidBody b, Vector3 center, Vector3 impulse, Vector3 point, Collider? ground)
    {
        b.Velocity = (b.Velocity.ToV() + impulse / body!.totalMass).ToJ();
        b.AngularVelocity = (b.AngularVelocity.ToV() + body.ApplyInverseInertia(Vector3.Cross(point - center, impulse))).ToJ();
        // The ground pushes back: a dynamic body under the wheels (the truck's deck) feels the car.
        if (ground?.link?.body is { isKinematic: false, jitterBody: { } gb } groundBody && !ReferenceEquals(groundBody, body))
        {
            var groundCenter = gb.Position.ToV();
            gb.Velocity = (gb.Velocity.ToV() - impulse / groundBody.totalMass).ToJ();
            gb.AngularVelocity = (gb.AngularVelocity.ToV() - groundBody.ApplyInverseInertia(Vector3.Cross(point - groundCenter, impulse))).ToJ();
        }
    }
}
