using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// Where an unloaded car is left: held inside for 5 s, the car is put away and the next one comes
/// off the truck. A bay that wants the car square in it (<see cref="squareInBay"/>, off unless a
/// scene sets it) starts the hold only for a car that comes in facing within 45 degrees of the way
/// the bay faces; one that comes in crooked has to leave and come in again.
/// </summary>
public sealed class UnloadingParking : Behaviour
{
    public const float holdSeconds = 5f;
    public const float maxAlignmentAngle = 45f;

    public bool startTimer;
    public float timer;
    public GameObject? parkingSign;
    public ChangePlayerVehicle? changeVehicleScript;
    public GameControllerNEW? gameManager;
    public bool squareInBay;

    /// <summary>Raised as the hold completes, once the next car has been handed over (the deck it stands on can be lowered).</summary>
    public EventList onCompleteParking = new();

    protected override void Start()
    {
        changeVehicleScript = FindObjectOfType<ChangePlayerVehicle>();
        gameManager = FindObjectOfType<GameControllerNEW>();
        InvokeRepeating(CheckParking, 5f, 1f);
    }

    public void CheckParking()
    {
        // The sign follows startTimer with up to a second's lag, and not before 5 s after start.
        if (parkingSign.Exists()) parkingSign.SetActive(startTimer);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag != GameTags.Player) return;
        if (!squareInBay || Rotation.Angle(transform.forward, other.transform.forward) < maxAlignmentAngle) startTimer = true;
        if (changeVehicleScript.Exists()) changeVehicleScript.singleCall = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.tag != GameTags.Player) return;
        // Leaving after 3 s loses those 3 s; the next entry counts from zero.
        timer = 0f;
        startTimer = false;
        if (changeVehicleScript.Exists()) changeVehicleScript.singleCall = false;
    }

    protected override void Update()
    {
        if (!startTimer) return;
        timer += Time.deltaTime;
        if (timer < holdSeconds) return;
        startTimer = false;
        if (changeVehicleScript.Exists())
        {
            changeVehicleScript.deactivateLastCar();
            changeVehicleScript.UnloadCars();
        }
        onCompleteParking.Invoke();
        Destroy(gameObject);
    }
}
