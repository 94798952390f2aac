using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// A reset zone: while the vehicle the player drives is inside, the reset control shows, and
/// pressing it puts the vehicle back on the reset point (its speed is kept).
/// </summary>
public sealed class carReset : Behaviour
{
    public Transform? currentVehicle;
    public GameObject? resetButton;
    public Transform? resetPoint;

    protected override void OnTriggerEnter(Collider other)
    {
        var mission = ChangePlayerVehicle.instance;
        if (!mission.Exists() || !mission.currentVehicle.Exists() || other.gameObject != mission.currentVehicle) return;
        currentVehicle = other.transform;
        Log.Info(currentVehicle.name);
        if (resetButton.Exists()) resetButton.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (resetButton.Exists()) resetButton.SetActive(false);
    }

    public void ResetFunction()
    {
        if (!currentVehicle.Exists() || !resetPoint.Exists()) return;
        if (currentVehicle.GetComponent<Rigidbody>() is { } body && body.Exists())
            body.Teleport(resetPoint.position, resetPoint.rotation, keepVelocity: true);
        else
            currentVehicle.SetPositionAndRotation(resetPoint.position, resetPoint.rotation);
    }
}
