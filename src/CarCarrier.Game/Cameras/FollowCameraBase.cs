using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// What the two follow cameras share: the fields, the life cycle, the per-frame bookkeeping, the
/// target handling and the mode cycle. The chase view is in the Chase part, the other views in the
/// Views part, the reset, the occlusion tests and the hit shake in the Shake part, and how far the
/// chase view rises (over a wall behind the vehicle, over its roof to see the goal) in the Rise part.
/// <see cref="FollowCamera"/> and <see cref="CinematicFollowCamera"/> differ only in the hood step
/// of the cycle and in the speed unit of the chase distance.
/// </summary>
/// <remarks>
/// The camera works on three objects: its own (the view's position and heading), <see cref="pivot"/>
/// under it (the hit shake and, in the top view, the view's height) and the virtual camera found
/// among its children (switched on and off with the camera, small lean offsets, the lens).
/// </remarks>
public abstract partial class FollowCameraBase : Behaviour
{
    // ---- configuration (the scene sets these) ----

    /// <summary>The camera is in use; while false the virtual camera's object stays switched off.</summary>
    public bool isRendering = true;

    /// <summary>The vehicle followed; normally set by <see cref="SetTarget"/>.</summary>
    public VehicleController? playerCar;

    /// <summary>The virtual camera among this object's children; found when the camera wakes.</summary>
    public VirtualCamera? thisCam;

    /// <summary>The child that carries the hit shake and the top view's height.</summary>
    public GameObject? pivot;

    public CameraMode cameraMode = CameraMode.TPS;

    /// <summary>The mode seen at the end of the previous after-frame step.</summary>
    public CameraMode lastCameraMode = CameraMode.TPS;

    public bool useTopCameraMode;
    public bool useHoodCameraMode = true;
    public bool useOrbitInTPSCameraMode;
    public bool useOrbitInHoodCameraMode;
    public bool useWheelCameraMode = true;
    public bool useFixedCameraMode;
    public bool useCinematicCameraMode;
    public bool useOrthoForTopCamera;
    public bool useOcclusion = true;

    /// <summary>The layers that pull the chase view in front of them.</summary>
    public int occlusionLayerMask = -1;

    /// <summary>Cycle the view by itself every 10 s.</summary>
    public bool useAutoChangeCamera;

    /// <summary>Euler angles of the top view, in degrees.</summary>
    public Vector3 topCameraAngle = new(45f, 45f, 0f);

    /// <summary>How far ahead of the vehicle the top view looks at high speed.</summary>
    public float maximumZDistanceOffset = 10f;

    /// <summary>How far back along its own axis the top view sits from the followed point.</summary>
    public float topCameraDistance = 100f;

    /// <summary>The chase view's distance and height, taken from the followed vehicle's camera settings.</summary>
    public float TPSDistance = VehicleCameraSettings.DefaultDistance;
    public float TPSHeight = VehicleCameraSettings.DefaultHeight;
    /// <summary>Whether the chase view turns round while the followed vehicle backs up, from its camera settings.</summary>
    public bool TPSTurnsRoundWhenBacking = true;
    /// <summary>The part whose heading the chase view takes (an excavator's turning body), from the vehicle's camera settings; null for the vehicle's own.</summary>
    [NonSerialized] public Transform? TPSFacing;

    public float TPSRotationDamping = 5f;
    public float TPSTiltMaximum = 15f;
    public float TPSTiltMultiplier = 2f;
    public float TPSYawAngle;
    public float TPSPitchAngle = 7f;
    public float TPSMinimumFOV = 50f;
    public float TPSMaximumFOV = 70f;
    public float hoodCameraFOV = 60f;
    public float wheelCameraFOV = 60f;
    public float minimumOrtSize = 10f;
    public float maximumOrtSize = 20f;
    public float minOrbitY = -20f;
    public float maxOrbitY = 80f;
    public float orbitXSpeed = 7.5f;
    public float orbitYSpeed = 5f;

    // ---- run-time state (written only by the camera) ----

    public VehicleSettings? vehicleSettings;
    public Rigidbody? playerRigid;

    /// <summary>The vehicle's speed value, smoothed.</summary>
    public float playerSpeed;

    /// <summary>The vehicle's velocity in its own axes (x is sideways).</summary>
    public Vector3 playerVelocity;

    public float autoChangeCameraTimer;
    public float distanceOffset;
    public Vector3 targetPosition;
    public Vector3 lastFollowerPosition;
    public Vector3 lastTargetPosition;
    public int direction = 1;
    public int lastDirection = 1;
    public float TPSTiltAngle;

    /// <summary>The field of view (in the top view, the orthographic size) the lens moves towards.</summary>
    public float targetFieldOfView = 60f;

    /// <summary>Where the mode cycle stands (see <see cref="ChangeCamera()"/>).</summary>
    public int cameraSwitchCount;

    public HoodCameraAnchor? hoodCam;
    public WheelCameraAnchor? wheelCam;
    public FixedCameraRig? fixedCam;
    public CinematicCameraRig? cinematicCam;

    public Vector3 collisionVector;
    public Vector3 collisionPos;
    public Quaternion collisionRot = Quaternion.Identity;

    /// <summary>The field-of-view wobble's phase after a hit, in radians; runs down to 0.</summary>
    public float index;

    public Quaternion orbitRotation = Quaternion.Identity;
    public float orbitX;
    public float orbitY;
    public float orbitResetTimer;
    public Quaternion currentRotation = Quaternion.Identity;
    public Quaternion wantedRotation = Quaternion.Identity;

    /// <summary>Hears the camera object each time a follow camera of this run is switched on.</summary>
    public static UIEvent<GameObject> OnCameraSpawned => RunState.current.onCameraSpawned;

    [NonSerialized] bool reportedNoPivot;

    /// <summary>The hit handler, made with the camera: switching the camera on and off hands the same one in and out.</summary>
    [NonSerialized] readonly Action<Collision> onPlayerCollision;

    protected FollowCameraBase() => onPlayerCollision = OnPlayerCollision;

    // ---- life cycle ----

    protected override void Awake()
    {
        thisCam = GetComponentInChildren<VirtualCamera>();
        if (!thisCam.Exists()) Log.Error($"{GetType().Name} on \"{name}\": there is no virtual camera on it or its children; it moves but shows nothing.");
        vehicleSettings = VehicleSettings.instance;
    }

    protected override void OnEnable()
    {
        var spawned = OnCameraSpawned;
        if (spawned.count > 0) spawned.Invoke(gameObject);
        VehicleController.playerCollision += onPlayerCollision;
        lastFollowerPosition = lastTargetPosition = transform.position;
    }

    protected override void OnDisable() => VehicleController.playerCollision -= onPlayerCollision;

    VehicleSettings settings => vehicleSettings.Exists() ? vehicleSettings : vehicleSettings = VehicleSettings.instance;

    // ---- every frame ----

    protected override void Update()
    {
        if (!SwitchView()) return;

        if (!playerCar.Exists() || !playerRigid.Exists())
        {
            GetTarget();
            return;
        }

        float dt = Time.deltaTime;
        playerSpeed = Mathf.Lerp(playerSpeed, playerCar.speed, 5f * dt);
        playerVelocity = playerCar.transform.InverseTransformDirection(playerRigid.velocity);
        if (index > 0f) index -= 5f * dt;
        if (thisCam.Exists()) thisCam.fieldOfView = Mathf.Lerp(thisCam.fieldOfView, targetFieldOfView, 5f * dt);
    }

    /// <summary>Shows or hides the view as <see cref="isRendering"/> says; false while it is hidden.</summary>
    bool SwitchView()
    {
        if (!thisCam.Exists()) return isRendering;
        var view = thisCam.gameObject;
        // A virtual camera on the camera object itself is switched by its enabled flag instead:
        // switching the object off would stop this camera too, and it could never come back.
        if (ReferenceEquals(view, gameObject))
        {
            thisCam.enabled = isRendering;
            return isRendering;
        }
        if (isRendering)
        {
            if (!view.activeInHierarchy) view.SetActive(true);
            return true;
        }
        if (view.activeInHierarchy) view.SetActive(false);
        return false;
    }

    // ---- after every frame's updates ----

    protected override void LateUpdate()
    {
        if (!playerCar.Exists() || !playerRigid.Exists() || !playerCar.gameObject.activeInHierarchy) return;

        RunModeStep();
        if (cameraMode != lastCameraMode) ResetCamera();
        lastCameraMode = cameraMode;
        autoChangeCameraTimer += Time.deltaTime;
        if (Input.GetActionDown(InputBindings.Camera)) ChangeCamera();
        if (useAutoChangeCamera && autoChangeCameraTimer > 10f)
        {
            autoChangeCameraTimer = 0f;
            ChangeCamera();
        }
    }

    void RunModeStep()
    {
        switch (cameraMode)
        {
            case CameraMode.TPS:
                TPS();
                if (useOrbitInTPSCameraMode) ORBIT();
                break;
            case CameraMode.FPS:
                FPS();
                break;
            case CameraMode.WHEEL:
                WHEEL();
                break;
            case CameraMode.FIXED:
                FIXED();
                break;
            case CameraMode.CINEMATIC:
                CINEMATIC();
                break;
            case CameraMode.TOP:
                TOP();
                break;
            default:
                // TPS_CLOSE and any other value: the camera stays where it is.
                break;
        }
    }

    // ---- target handling ----

    /// <summary>Follow the vehicle on <paramref name="vehicle"/>; an object without a vehicle controller leaves the camera without a target.</summary>
    public void SetTarget(GameObject? vehicle)
    {
        playerCar = vehicle.Exists() && vehicle.GetComponent<VehicleController>() is { } controller && controller.Exists() ? controller : null;
        GetTarget();
    }

    /// <summary>Stop following: the camera stays where it is in the world, even when it hung on an anchor.</summary>
    public void RemoveTarget()
    {
        transform.SetParent(null, worldPositionStays: true);
        playerCar = null;
        playerRigid = null;
    }

    /// <summary>Reads what the camera needs of the followed vehicle and of the scene, then resets the view in the current mode.</summary>
    public void GetTarget()
    {
        if (!playerCar.Exists()) return;
        TPSTurnsRoundWhenBacking = true;
        TPSFacing = null;
        if (playerCar.GetComponent<VehicleCameraSettings>() is { } chase && chase.Exists())
        {
            TPSDistance = chase.distance;
            TPSHeight = chase.height;
            TPSTurnsRoundWhenBacking = chase.turnsRoundWhenBacking;
            TPSFacing = chase.facing;
        }
        playerRigid = playerCar.GetComponent<Rigidbody>();
        var own = OwnParts.Of(playerCar);
        FrameNewVehicle(own);
        hoodCam = own.hood;
        wheelCam = own.wheel;
        fixedCam = FindObjectOfType<FixedCameraRig>();
        cinematicCam = FindObjectOfType<CinematicCameraRig>();
        ResetCamera();
    }

    // ---- the mode cycle ----

    /// <summary>
    /// Advances to the next view of the cycle TPS, FPS, WHEEL, FIXED, CINEMATIC, TOP, skipping
    /// views that are switched off or lack their anchor or rig; past TOP it wraps to TPS. A count
    /// below zero only climbs by one.
    /// </summary>
    public void ChangeCamera()
    {
        while (true)
        {
            cameraSwitchCount += 1;
            int n = cameraSwitchCount;
            if (n >= 6)
            {
                cameraSwitchCount = 0;
                cameraMode = CameraMode.TPS;
                return;
            }
            if (n < 0) return;
            switch (n)
            {
                case 0:
                    cameraMode = CameraMode.TPS;
                    return;
                case 1:
                    if (TakeHoodStep()) return;
                    break;
                case 2:
                    if (useWheelCameraMode && wheelCam.Exists())
                    {
                        cameraMode = CameraMode.WHEEL;
                        return;
                    }
                    break;
                case 3:
                    if (useFixedCameraMode && fixedCam.Exists())
                    {
                        cameraMode = CameraMode.FIXED;
                        return;
                    }
                    break;
                case 4:
                    if (useCinematicCameraMode && cinematicCam.Exists())
                    {
                        cameraMode = CameraMode.CINEMATIC;
                        return;
                    }
                    break;
                default:
                    if (useTopCameraMode)
                    {
                        cameraMode = CameraMode.TOP;
                        return;
                    }
                    break;
            }
        }
    }

    /// <summary>The cycle's hood step: switches to the hood view and answers true when it may.</summary>
    protected abstract bool TakeHoodStep();

    /// <summary>Writes the mode and nothing else; the next after-frame step resets the view.</summary>
    public void ChangeCamera(CameraMode mode) => cameraMode = mode;

    public void ToggleCamera(bool rendering) => isRendering = rendering;

    /// <summary>The player's vehicle hit something; the chase view shakes on a hard hit.</summary>
    void OnPlayerCollision(Collision collision) => Collision(collision);

    /// <summary>Whether <paramref name="other"/> is the followed vehicle's object or anything below it.</summary>
    bool IsPartOfVehicle(Transform other) => playerCar.Exists() && other.IsChildOf(playerCar.transform);

    /// <summary>The shake carrier, reported once when the scene left it out.</summary>
    Transform? pivotTransform
    {
        get
        {
            if (pivot.Exists()) return pivot.transform;
            if (!reportedNoPivot)
            {
                reportedNoPivot = true;
                Log.Error($"{GetType().Name} on \"{name}\": no pivot is set; the view does not shake and the top view sits on the followed point (reported once).");
            }
            return null;
        }
    }

    static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    /// <summary>Two points count as the same when they are less than 1e-5 apart.</summary>
    static bool SamePoint(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 1e-10f;
}
