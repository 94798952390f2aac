using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// A parking zone: a vehicle of the expected tag held inside for 2.5 s completes it, once. Its
/// flags choose what completion does: park a car on the truck's deck, take a car driven off the
/// truck, load or unload the extra cars at the truck's destination, clear a parking level, or, as
/// the truck's destination, clear the level or start the unloading.
/// </summary>
public sealed class FinalDestination : Behaviour
{
    public const float holdSeconds = 2.5f;
    public const float maxAlignmentAngle = 45f;

    public string desiredTag = GameTags.Player;
    /// <summary>Accept only a vehicle facing the way the zone faces.</summary>
    public bool reverseParking;
    public bool startTimer;
    public float timer;
    public GameObject? parkingSign;
    public List<GameObject?> upDownCubes = [];

    public bool carParkingInTruck;
    public bool carParkingOutOfTruck;
    public bool loadVehiclesAtTruckParking;
    public bool unloadExtraCars;

    public GameObject? TransporterTruck;
    /// <summary>Whose rotation the truck takes when it completes the zone, so it stands square for the cars.</summary>
    public GameObject? TruckRotationAlignmentCube;
    public GameControllerNEW? gameManagerScript;
    public ChangePlayerVehicle? changeVehicleScript;
    /// <summary>A deck stop hands over only once.</summary>
    public bool once = true;
    public EventList onCompleteParking = new();
    public Collider? _carCollider;

    /// <summary>The repeating look at the parking, made with the zone so showing it allocates nothing.</summary>
    [NonSerialized] readonly Action checkParking;

    public FinalDestination() => checkParking = CheckParking;

    protected override void Start()
    {
        timer = 0f;
        startTimer = false;
        gameManagerScript = FindObjectOfType<GameControllerNEW>();
        InvokeRepeating(checkParking, 5f, 0.5f);
        // A zone inside a truck made at run time has no scene reference; it works for the mission that runs.
        if (!isParkingLevel && !changeVehicleScript.Exists()) changeVehicleScript = ChangePlayerVehicle.instance;
        SetOwnCollider(false);
        once = true;
        if (changeVehicleScript.Exists() && changeVehicleScript.TransporterTruck.Exists()) TransporterTruck = changeVehicleScript.TransporterTruck;
    }

    bool isParkingLevel => gameManagerScript.Exists() && gameManagerScript.isParkingLevel;

    protected override void Update()
    {
        // Off at start, on from the first frame after: a vehicle already inside enters afresh.
        SetOwnCollider(true);
        if (!startTimer) return;
        timer += Time.deltaTime;
        if (timer >= holdSeconds) Complete();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag != desiredTag) return;
        if (gameManagerScript.Exists() && !gameManagerScript.isParkingLevel && changeVehicleScript.Exists()) changeVehicleScript.singleCall = true;
        _carCollider = other;
        if (!reverseParking || Rotation.Angle(transform.forward, other.transform.forward) < maxAlignmentAngle) startTimer = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.tag != desiredTag) return;
        timer = 0f;
        startTimer = false;
        if (!isParkingLevel && changeVehicleScript.Exists()) changeVehicleScript.singleCall = false;
        _carCollider = null;
        if (parkingSign.Exists()) parkingSign.SetActive(false);
    }

    /// <summary>Shows the sign while a vehicle is held; it never hides the markers' way back.</summary>
    public void CheckParking()
    {
        if (!startTimer) return;
        if (parkingSign.Exists()) parkingSign.SetActive(true);
        foreach (var cube in upDownCubes)
            if (cube.Exists()) cube.SetActive(false);
    }

    /// <summary>The parked car rides with the truck: it becomes a child of the deck that holds this stop.</summary>
    public void setParentOfObject(Transform car)
    {
        var deck = transform.parent?.parent;
        car.SetParent(deck, worldPositionStays: true);
    }

    void Complete()
    {
        onCompleteParking.Invoke();
        if (GetComponentInParent<CarParkInTruck>() is { } stops && stops.Exists()) stops.NextFinalStops();
        if (parkingSign.Exists()) parkingSign.SetActive(false);
        startTimer = false;
        Destroy(gameObject, 0.1f);
        if (gameManagerScript.Exists() && !gameManagerScript.levelfailed) gameManagerScript.levelFinished = true;

        var mission = changeVehicleScript.Exists() ? changeVehicleScript : null;
        if (carParkingInTruck)
        {
            if (mission is not null && mission.singleCall && once)
            {
                if (_carCollider.Exists()) setParentOfObject(_carCollider.transform);
                mission.changeTargrtVehicle();
                once = false;
            }
        }
        else if (carParkingOutOfTruck)
        {
            mission?.deactivateLastCar();
            mission?.UnloadCars();
            mission?.showExtrInstructionMessage();
        }
        else if (loadVehiclesAtTruckParking)
        {
            mission?.loadExtraCars();
            AlignTruck();
        }
        else if (unloadExtraCars)
        {
            AlignTruck();
            mission?.unloadExtraCars();
        }
        else if (isParkingLevel)
        {
            gameManagerScript!.LevelClear();
        }
        else if (mission is not null && mission.LevelClearIfTruckReaches)
        {
            if (gameManagerScript.Exists()) gameManagerScript.LevelClear();
        }
        else
        {
            AlignTruck();
            mission?.UnloadCars();
        }
    }

    void AlignTruck()
    {
        // The truck may have been made after this zone started (the garage's choice), so ask the mission again.
        var truck = TransporterTruck.Exists() ? TransporterTruck : changeVehicleScript.Exists() ? changeVehicleScript.TransporterTruck : null;
        if (!truck.Exists() || !TruckRotationAlignmentCube.Exists()) return;
        if (truck.GetComponent<Rigidbody>() is { } body && body.Exists()) body.Teleport(truck.transform.position, TruckRotationAlignmentCube.transform.rotation, keepVelocity: true);
        else truck.transform.rotation = TruckRotationAlignmentCube.transform.rotation;
    }

    void SetOwnCollider(bool on)
    {
        if (GetComponent<Collider>() is { } own && own.Exists() && own.enabled != on) own.enabled = on;
    }
}
