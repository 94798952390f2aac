/*
 * Times an unbroken stay of the player's vehicle, then has the mission script put that car away
 * and unload the next. Trigger entry and exit start and reset the timer, Update counts it, and a
 * check once a second copies its state to the sign.
 */
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>Where an unloaded car is left: held inside for 5 s, the car is put away and the next one comes off the truck.</summary>
public sealed class UnloadingParking : Behaviour
{
    public const float holdSeconds = 5f;

    public bool startTimer;
    public float timer;
    public GameObject? parkingSign;
    public ChangePlayerVehicle? changeVehicleScript;
    public GameControllerNEW? gameManager;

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
        startTimer = true;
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
            // The car just left is put away before UnloadCars brings on the next; keep this order.
            changeVehicleScript.deactivateLastCar();
            changeVehicleScript.UnloadCars();
        }
        // Runs even without a mission script, so the zone is used up by one completed hold.
        Destroy(gameObject);
    }
}
