using System.Collections;
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// Runs one car-carrier mission: which vehicle the player drives (a car being loaded or unloaded,
/// the carrier truck, or a free-roam vehicle), the hand-over of controls, camera and horn from one
/// vehicle to the next, the mission phase and the instruction panel of each phase. Trigger zones
/// move it forward; it never watches the vehicles itself. The loading and unloading sequences are
/// in ChangePlayerVehicle.Unloading.cs.
/// </summary>
public sealed partial class ChangePlayerVehicle : Behaviour
{
    /// <summary>The controller that started last in this run; other components reach the mission through it.</summary>
    public static ChangePlayerVehicle? instance
    {
        get => RunState.current.mission;
        set => RunState.current.mission = value;
    }

    // Vehicles and counters.
    /// <summary>The mission's cars in loading order; an unload-only mission replaces them with the cars it creates on the decks.</summary>
    public List<GameObject?> Cars = [];
    public List<GameObject?> extraCars = [];
    public List<GameObject?> freeRoamVehicles = [];
    /// <summary>Truck templates, one per model, indexed by the truck chosen in the garage.</summary>
    public List<GameObject?> TransporterTrucks = [];
    public GameObject? TransporterTruck;
    /// <summary>Where a created truck stands.</summary>
    public Transform? truckPoisiton;
    /// <summary>The car model standing on each deck stop, and whether that stop carries a car in this mission.</summary>
    public List<GameObject?> instCars = [];
    public List<bool> _ActiveCar = [];
    public GameObject? currentVehicle;
    /// <summary>While loading: the car being loaded. While unloading: the cars still on the truck. In free roam: the vehicle number.</summary>
    public int carCounter;
    public int extraCarsCounter;

    // The mission's kind; start-up acts on the first one set, in this order.
    public bool loadOnly;
    public bool carryAndUnload;
    public bool unloadOnly;
    public bool loadAndCarry;
    public bool freeRoamMode;

    public bool switchControlsToTruck;
    /// <summary>Reaching the destination with the truck clears the level.</summary>
    public bool LevelClearIfTruckReaches;
    /// <summary>Create the truck chosen in the garage instead of using the one placed in the scene.</summary>
    public bool LoadCarsInTruck;
    public bool reSizeVehiles;
    public bool isReverseUnloading;
    public bool WillCameraTop = true;
    public bool assignValueOnceToCarCounter;
    public bool assignValueOnceToExtraCarCounter;
    /// <summary>A vehicle with the expected tag is inside a deck-stop or unloading zone.</summary>
    public bool singleCall;

    // Routes: each an object whose activation shows it.
    public List<GameObject?> checkPointsBeforeForLoading = [];
    public List<GameObject?> checkPointsForUnloading = [];
    public GameObject? truckCheckpoints;
    public List<GameObject?> freeRoamCheckPoints = [];

    // Instruction panels.
    public GameObject? instructionPanelPrimary;
    public Text? instructionTextPrimary;
    public GameObject? instructionPanelSecondry;
    public Text? instructionTextSecondry;
    public GameObject? selectInstructionPanel;
    public Text? selectInstructionText;
    public List<string> instructionString = [];
    public GameObject? ResetButton;

    // Cameras, sound and other scene objects.
    public FollowCamera? followCamera;
    public GameObject? CamObject;
    public GameObject? CameraFollowingVehicles;
    public GameObject? levelClearCamera;
    /// <summary>Shown while cars are loaded or unloaded, hidden while the truck drives.</summary>
    public GameObject? fixedCameraToggler;
    public GameObject? truckCollisionPreventer;
    /// <summary>A cut-scene object, hidden whenever an instruction panel closes except in the first career level.</summary>
    public GameObject? playableDirector;
    public AudioSource? hornSource;
    public AudioClip? carHornClip;
    public AudioClip? truckHornClip;
    /// <summary>The horn of the vehicle driven now.</summary>
    public AudioClip? hornClip;

    public GameControllerNEW? gameManager;
    public carReset? _carResetScript;
    public GameStatus currentGameStatus = GameStatus.loadingCars;

    public const float engineRestartDelay = 3f;
    public const float resizedVehicleScale = 1.4f;
    const float freeRoamPushForce = 100000f;

    /// <summary>The steps the mission schedules, made with it so that a hand-over allocates nothing.</summary>
    sealed class Steps(ChangePlayerVehicle mission)
    {
        public readonly Action unloadCarsMethod = mission.unloadCarsMethod;
        public readonly Action disableTruckCheckPoints = mission.disableTruckCheckPoints;
        public readonly Action MakeTruckNonKinematic = mission.MakeTruckNonKinematic;
        public readonly Action startEngine = mission.startEngine;
        public readonly Action disableInstructionPanel = mission.disableInstructionPanel;
        public readonly Action activateCheckPoints = mission.activateCheckPoints;
        public readonly Action disableVehicleInput = mission.disableVehicleInput;
    }

    [NonSerialized] readonly Steps steps;

    /// <summary>The instruction's wait, the same every time.</summary>
    static readonly WaitForSeconds instructionDelay = new(1f);

    public ChangePlayerVehicle() => steps = new Steps(this);

    // Known from the moment it wakes, so components on the truck that start before it still find it.
    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        instance = this;
        SelectPrimaryPair();
        if (reSizeVehiles)
            foreach (var car in Cars)
                if (car.Exists()) Resize(car);
        followCamera = CamObject.Exists() ? CamObject.GetComponent<FollowCamera>() : null;
        if (followCamera.Exists()) followCamera.cameraMode = CameraMode.TPS;
        gameManager = FindObjectOfType<GameControllerNEW>();
        _carResetScript = FindObjectOfType<carReset>();
        if (followCamera.Exists()) followCamera.RemoveTarget();

        if (switchControlsToTruck)
        {
            loadTransporterTruck();
            startFromTruck();
            showInstructionMessage();
        }

        if (loadOnly) StartLoadOnly();
        else if (carryAndUnload) StartCarryAndUnload();
        else if (unloadOnly) Invoke(steps.unloadCarsMethod, 0.3f);
        else if (loadAndCarry) StartLoadAndCarry();
        else if (freeRoamMode) StartFreeRoam();
    }

    void StartLoadOnly()
    {
        switchControlsToTruck = false;
        currentGameStatus = GameStatus.loadingCars;
        SetShown(fixedCameraToggler, true);
        currentVehicle = At(Cars, carCounter, "car to load");
        toggleEngineSound();
        SetShown(At(checkPointsBeforeForLoading, carCounter), true);
        Invoke(steps.disableTruckCheckPoints, 1f);
        SetShown(truckCollisionPreventer, true);
        hornClip = carHornClip;
        setCameraTarget(currentVehicle);
        if (LoadCarsInTruck) loadTransporterTruck();
        truckControllerFunc(TransporterTruck, false);
    }

    void StartCarryAndUnload()
    {
        currentGameStatus = GameStatus.carryingCars;
        for (int i = 0; i < Cars.Count; i++) carsControllerFunc(Cars, i, false, Tags.Untagged);
        for (int i = 0; i < extraCars.Count; i++)
        {
            carsControllerFunc(extraCars, i, false, Tags.Untagged);
            if (extraCars[i].Exists() && TransporterTruck.Exists()) extraCars[i]!.transform.SetParent(TransporterTruck.transform, worldPositionStays: true);
        }
        truckControllerFunc(TransporterTruck, true);
        currentVehicle = TransporterTruck;
        if (TransporterTruck.Exists())
        {
            // Off and on again: its components wake up with the controls just handed to it.
            TransporterTruck.SetActive(false);
            TransporterTruck.SetActive(true);
        }
        toggleEngineSound();
        Invoke(steps.MakeTruckNonKinematic, 0.2f);
        SetShown(truckCheckpoints, true);
        hornClip = truckHornClip;
        setCameraTarget(TransporterTruck);
    }

    void StartLoadAndCarry()
    {
        switchControlsToTruck = true;
        currentGameStatus = GameStatus.loadingCars;
        SetShown(fixedCameraToggler, true);
        SetShown(truckCollisionPreventer, true);
        var first = At(Cars, carCounter, "car to load");
        SetShown(first, true);
        currentVehicle = first;
        toggleEngineSound();
        SetShown(At(checkPointsBeforeForLoading, carCounter), true);
        hornClip = carHornClip;
        truckControllerFunc(TransporterTruck, false);
        if (LoadCarsInTruck)
        {
            loadTransporterTruck();
            // Switched off as well: every vehicle whose controller is on answers the player's
            // pedals, so a truck made with its template's controller on would drive off with the car.
            truckControllerFunc(TransporterTruck, false);
        }
        setCameraTarget(currentVehicle);
    }

    void StartFreeRoam()
    {
        currentVehicle = At(freeRoamVehicles, carCounter, "free-roam vehicle");
        toggleEngineSound();
        freeRoamVehicleChangerFunc();
        hornClip = carHornClip;
        setCameraTarget(currentVehicle);
    }

    // ---- Hand-over primitives -------------------------------------------------------------

    /// <summary>Gives the car <c>list[carNo]</c> the controls (<paramref name="carController"/>) or takes them away.</summary>
    public void carsControllerFunc(List<GameObject?> carsToBeTransported, int carNo, bool carController, string desiredTag)
    {
        var car = At(carsToBeTransported, carNo, "car");
        if (car is null) return;
        if (car.GetComponent<Collider>() is { } collider && collider.Exists()) collider.enabled = carController;
        car.tag = desiredTag;
        if (car.GetComponent<VehicleController>() is { } controller && controller.Exists()) controller.enabled = carController;
        if (car.GetComponent<VehicleCameraSettings>() is { } settings && settings.Exists()) settings.enabled = carController;
        if (car.GetComponent<Rigidbody>() is { } body && body.Exists())
        {
            body.isKinematic = !carController;
            body.useGravity = carController;
            if (!carController) body.interpolation = RigidbodyInterpolation.None;
        }
    }

    /// <summary>Switches the truck's camera settings, controller and collider; its tag and body stay as they are.</summary>
    public void truckControllerFunc(GameObject? truck, bool truckController)
    {
        if (!truck.Exists()) return;
        if (truck.GetComponent<VehicleCameraSettings>() is { } settings && settings.Exists()) settings.enabled = truckController;
        if (truck.GetComponent<VehicleController>() is { } controller && controller.Exists()) controller.enabled = truckController;
        if (truck.GetComponent<Collider>() is { } collider && collider.Exists()) collider.enabled = truckController;
    }

    public void truckActivateDeactivate(GameObject? truck, bool truckStatus, string tag)
    {
        if (!truck.Exists()) return;
        truck.tag = tag;
        if (truck.GetComponent<VehicleController>() is { } controller && controller.Exists()) controller.enabled = truckStatus;
        if (truck.GetComponent<VehicleCameraSettings>() is { } settings && settings.Exists()) settings.enabled = truckStatus;
        if (truck.GetComponent<Rigidbody>() is { } body && body.Exists()) body.isKinematic = !truckStatus;
        if (truck.GetComponent<Collider>() is { } collider && collider.Exists()) collider.enabled = truckStatus;
    }

    public void setCameraTarget(GameObject? _object)
    {
        if (followCamera.Exists()) followCamera.SetTarget(_object);
    }

    /// <summary>Kills the engine of the vehicle driven now; 3 s later the engine of whatever is driven then starts.</summary>
    public void toggleEngineSound()
    {
        if (ControllerOf(currentVehicle) is { } controller) controller.KillEngine();
        Invoke(steps.startEngine, engineRestartDelay);
    }

    public void startEngine()
    {
        if (ControllerOf(currentVehicle) is { } controller) controller.StartEngine();
    }

    public void playHorn()
    {
        if (hornSource.Exists() && hornClip is not null) hornSource.PlayOneShot(hornClip);
    }

    /// <summary>Creates the truck chosen in the garage at <see cref="truckPoisiton"/>; without a template for it the truck stays as it was.</summary>
    public void loadTransporterTruck()
    {
        int chosen = mainMenuController.selectedTruck;
        var template = chosen >= 0 && chosen < TransporterTrucks.Count ? TransporterTrucks[chosen] : null;
        if (!template.Exists())
        {
            Log.Error($"ChangePlayerVehicle: no truck template for truck {chosen}; the mission keeps its truck");
            return;
        }
        var position = truckPoisiton.Exists() ? truckPoisiton.position : template.transform.position;
        var rotation = truckPoisiton.Exists() ? truckPoisiton.rotation : template.transform.rotation;
        // Templates are kept hidden in the scene; the truck made from one stands ready.
        TransporterTruck = Instantiate(template, position, rotation, null, active: true);
    }

    /// <summary>Hands the controls to the truck, when the mission says the truck drives after the cars.</summary>
    public void startFromTruck()
    {
        if (!switchControlsToTruck) return;
        if (currentGameStatus != GameStatus.carryingCars)
        {
            currentGameStatus = GameStatus.carryingCars;
            showInstructionMessage();
        }
        HandControlsToTruck();
    }

    // The truck becomes the vehicle driven: its horn, tag, controls, engine, and its route shown.
    void HandControlsToTruck()
    {
        hornClip = truckHornClip;
        if (TransporterTruck.Exists())
        {
            if (TransporterTruck.GetComponent<CarParkInTruck>() is { } stops && stops.Exists()) stops.enabled = false;
            TransporterTruck.tag = GameTags.Player;
        }
        truckControllerFunc(TransporterTruck, true);
        currentVehicle = TransporterTruck;
        toggleEngineSound();
        SetShown(fixedCameraToggler, false);
        SetShown(truckCollisionPreventer, false);
        SetShown(truckCheckpoints, true);
    }

    /// <summary>A car has been parked on the truck: hand the next car over, or after the last one the truck (or clear the level).</summary>
    public void changeTargrtVehicle()
    {
        if (followCamera.Exists()) followCamera.cameraMode = CameraMode.TPS;
        if (carCounter < Cars.Count - 1)
        {
            carsControllerFunc(Cars, carCounter, false, Tags.Untagged);
            KillEngineOf(At(Cars, carCounter));
            carCounter++;
            var next = At(Cars, carCounter, "next car");
            SetShown(next, true);
            setCameraTarget(next);
            SetShown(At(checkPointsBeforeForLoading, carCounter), true);
            currentVehicle = next;
            hornClip = carHornClip;
            carsControllerFunc(Cars, carCounter, true, GameTags.Player);
            showExtrInstructionMessage();
        }
        else
        {
            if (switchControlsToTruck)
            {
                if (currentGameStatus != GameStatus.carryingCars)
                {
                    currentGameStatus = GameStatus.carryingCars;
                    showInstructionMessage();
                }
                HandControlsToTruck();
            }
            else if (LevelController() is { } level)
            {
                level.LevelClear();
            }
            carsControllerFunc(Cars, carCounter, false, Tags.Untagged);
            KillEngineOf(At(Cars, carCounter));
            truckControllerFunc(TransporterTruck, true);
            setCameraTarget(TransporterTruck);
        }
        singleCall = false;
    }

    // ---- Instruction panels ---------------------------------------------------------------

    public void showInstructionMessage()
    {
        switch (currentGameStatus)
        {
            case GameStatus.loadingCars:
                StartCoroutine(showInstruction(0));
                break;
            case GameStatus.carryingCars:
                StartCoroutine(showInstruction(1));
                break;
            case GameStatus.unloadingCars:
                // Both routines finish in the same frame; the panel ends on text 3.
                StartCoroutine(showInstruction(2));
                StartCoroutine(showInstruction(3));
                break;
        }
    }

    public IEnumerator showInstruction(int i)
    {
        if (ControllerOf(currentVehicle) is { } controller) controller.canControl = false;
        yield return instructionDelay;
        if (selectInstructionPanel.Exists()) selectInstructionPanel.SetActive(true);
        if (selectInstructionText.Exists() && i >= 0 && i < instructionString.Count) selectInstructionText.text = instructionString[i];
        if (LevelController() is { } level) level.currentState = GameState.readingInstrucion;
    }

    /// <summary>The short-lived panel: up about 1.5 s, then closed as any instruction is.</summary>
    public void showExtrInstructionMessage()
    {
        selectInstructionPanel = instructionPanelSecondry;
        selectInstructionText = instructionTextSecondry;
        showInstructionMessage();
        Invoke(steps.disableInstructionPanel, 2.5f);
    }

    public void disableInstructionPanel()
    {
        if (selectInstructionPanel.Exists()) selectInstructionPanel.SetActive(false);
        // The intro object closes the instruction on its own timer, 6.5 s in. In the first level a
        // newcomer may still be reading the control choice then: closing an instruction that never
        // opened must not start play under that dialog, where its Start could no longer answer.
        if (LevelController() is { currentState: GameState.isObjective or GameState.isControlSelection }) return;
        if (SceneManager.GetActiveScene().buildIndex != 1 && playableDirector.Exists()) playableDirector.SetActive(false);
        if (ControllerOf(currentVehicle) is { } controller) controller.canControl = true;
        if (LevelController() is { } level) level.currentState = GameState.isGamePlay;
        SelectPrimaryPair();
    }

    /// <summary>Hides the panel and nothing else: control and the level state stay as they are.</summary>
    public void deactivateInstructionMessage()
    {
        if (selectInstructionPanel.Exists()) selectInstructionPanel.SetActive(false);
    }

    void SelectPrimaryPair()
    {
        selectInstructionPanel = instructionPanelPrimary;
        selectInstructionText = instructionTextPrimary;
    }

    // ---- Free roam ------------------------------------------------------------------------

    /// <summary>Switches the player to free-roam vehicle <see cref="carCounter"/>; the others are put away.</summary>
    public void freeRoamVehicleChangerFunc()
    {
        foreach (var vehicle in freeRoamVehicles) SetShown(vehicle, false);
        var chosen = At(freeRoamVehicles, carCounter, "free-roam vehicle");
        if (chosen is not null)
        {
            chosen.SetActive(true);
            carsControllerFunc(freeRoamVehicles, carCounter, true, GameTags.Player);
            currentVehicle = chosen;
            if (chosen.transform.childCount > 0) chosen.transform.GetChild(0).gameObject.SetActive(true);
        }
        deactivteFreeRoamCheckPoints();
    }

    public void deactivteFreeRoamCheckPoints()
    {
        foreach (var gate in freeRoamCheckPoints) SetShown(gate, false);
        Invoke(steps.activateCheckPoints, 5f);
    }

    /// <summary>Every free-roam gate shows again except the one of the vehicle driven now.</summary>
    public void activateCheckPoints()
    {
        for (int i = 0; i < freeRoamCheckPoints.Count; i++) SetShown(freeRoamCheckPoints[i], i != carCounter);
    }

    // ---- Small operations -----------------------------------------------------------------

    /// <summary>Holds the throttle of a vehicle driving forward for 3 s.</summary>
    public void checkVehicleInput()
    {
        if (ControllerOf(currentVehicle) is { direction: 1 } controller)
        {
            controller.throttleInput = 1f;
            Invoke(steps.disableVehicleInput, 3f);
        }
    }

    public void disableVehicleInput()
    {
        if (ControllerOf(currentVehicle) is { } controller) controller.throttleInput = 0f;
    }

    public void addForceOnVehicle()
    {
        var vehicle = At(freeRoamVehicles, carCounter, "free-roam vehicle");
        if (vehicle?.GetComponent<Rigidbody>() is { } body && body.Exists())
            body.AddForce(vehicle.transform.forward * freeRoamPushForce, ForceMode.Force);
    }

    public void toggleCameraModeToTps()
    {
        if (followCamera.Exists()) followCamera.cameraMode = CameraMode.TPS;
    }

    public void MakeTruckNonKinematic()
    {
        if (BodyOf(TransporterTruck) is { } body) body.isKinematic = false;
    }

    public void disableTruckCheckPoints() => SetShown(truckCheckpoints, false);

    // ---- Helpers --------------------------------------------------------------------------

    /// <summary>Entry <paramref name="index"/> of a scene list, or null when the list is too short or the entry is gone.</summary>
    static GameObject? At(List<GameObject?> list, int index, string? what = null)
    {
        if (index >= 0 && index < list.Count && list[index].Exists()) return list[index];
        if (what is not null) Log.Error($"ChangePlayerVehicle: no {what} at index {index} (the list has {list.Count})");
        return null;
    }

    static void SetShown(GameObject? target, bool shown)
    {
        if (target.Exists()) target.SetActive(shown);
    }

    static VehicleController? ControllerOf(GameObject? vehicle) =>
        vehicle.Exists() && vehicle.GetComponent<VehicleController>() is { } controller && controller.Exists() ? controller : null;

    static Rigidbody? BodyOf(GameObject? vehicle) =>
        vehicle.Exists() && vehicle.GetComponent<Rigidbody>() is { } body && body.Exists() ? body : null;

    static void KillEngineOf(GameObject? vehicle) => ControllerOf(vehicle)?.KillEngine();

    // A car scaled up rides on wheels scaled with it; a plain model only grows.
    static void Resize(GameObject car)
    {
        if (ControllerOf(car) is { } controller) controller.Resize(resizedVehicleScale);
        else car.transform.localScale = new Vector3(resizedVehicleScale);
    }

    // Found at start; a panel can close before that in a test scene, so fall back to the level's own.
    GameControllerNEW? LevelController() =>
        gameManager.Exists() ? gameManager : GameControllerNEW.instance.Exists() ? GameControllerNEW.instance : null;
}
