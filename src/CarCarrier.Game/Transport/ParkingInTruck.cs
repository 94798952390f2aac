/*
 * Entering the zone starts a timer that Update runs up to the hold time, and leaving sets it back
 * to zero, so the hold must be unbroken. The mission script's singleCall flag is raised on entry
 * and dropped on exit, and the handover happens only while it is set. A slower repeating check
 * keeps the sign in step with the timer.
 */
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// A deck-stop zone: a car of the expected tag held inside for 5 s is parked on the truck, the zone
/// goes, and the mission hands over the next vehicle.
/// </summary>
public sealed class ParkingInTruck : Behaviour
{
    public const float holdSeconds = 5f;
    public const float maxReverseAngle = 45f;

    public GameObject? parkingSign;
    /// <summary>Accept only a car that backs in, facing out of the zone.</summary>
    public bool reverseParking;
    public bool startTimer;
    public float timer;
    public List<GameObject?> upDownCubes = [];
    public string desiredTag = GameTags.Player;
    public ChangePlayerVehicle? changeVehicleScript;

    protected override void Start()
    {
        timer = 0f;
        startTimer = false;
        InvokeRepeating(CheckParking, 5f, 1f);
        changeVehicleScript = FindObjectOfType<ChangePlayerVehicle>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag != desiredTag) return;
        if (changeVehicleScript.Exists()) changeVehicleScript.singleCall = true;
        // 0 degrees means the car's nose points straight out of the zone. With reverseParking, 30
        // starts the timer and 45 does not; the angle is measured only on entry, so a refused car
        // must leave and enter again.
        float angle = Rotation.Angle(-transform.forward, other.transform.forward);
        Log.Info($"{other.gameObject.name} entered {gameObject.name} at {angle.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)} degrees from backing in");
        if (!reverseParking || angle < maxReverseAngle) startTimer = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.tag != desiredTag) return;
        if (changeVehicleScript.Exists()) changeVehicleScript.singleCall = false;
        timer = 0f;
        startTimer = false;
    }

    protected override void Update()
    {
        if (!startTimer) return;
        timer += Time.deltaTime;
        if (timer < holdSeconds) return;
        // Cleared first so that a further Update returns at once and the handover is not requested
        // twice.
        startTimer = false;
        Destroy(gameObject);
        if (changeVehicleScript.Exists() && changeVehicleScript.singleCall) changeVehicleScript.changeTargrtVehicle();
        Log.Info("Next Objective");
    }

    public void CheckParking()
    {
        if (startTimer)
        {
            if (parkingSign.Exists()) parkingSign.SetActive(true);
            // The cubes are only ever hidden here; leaving the zone hides the sign again but does
            // not bring them back.
            foreach (var cube in upDownCubes)
                if (cube.Exists()) cube.SetActive(false);
        }
        else if (parkingSign.Exists())
        {
            parkingSign.SetActive(false);
        }
    }
}
