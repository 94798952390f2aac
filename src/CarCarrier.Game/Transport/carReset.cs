using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// A reset zone: while the vehicle the player drives is inside, the reset control shows, and
/// pressing it puts the vehicle back on the reset point (its speed is kept). The point is where
/// <see cref="routesEndingHere"/> end: a vehicle put there has come to the end of the route it is
/// on, so the gates of it not yet passed count as passed, and the HUD's arrow points on at what
/// the mission wants next rather than back at a gate skipped on the way.
/// </summary>
public sealed class carReset : Behaviour
{
    public Transform? currentVehicle;
    public GameObject? resetButton;
    public Transform? resetPoint;

    /// <summary>Routes whose way ends at the reset point (the cars' ways to the ramp); the one shown is finished by a reset.</summary>
    public List<GameObject?> routesEndingHere = [];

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
        foreach (var route in routesEndingHere)
            if (route.Exists() && route.activeInHierarchy) PassRemainingGates(route.transform);
    }

    // In the route's order, as if driven through: each gate does what passing it does (the last
    // one shows the reset control and the arrows up the ramp) and goes.
    static void PassRemainingGates(Transform route)
    {
        for (int i = 0; i < route.childCount; i++)
            if (route.GetChild(i).GetComponent<enterCheckpoint>() is { } gate && gate.Exists() && !gate.passed) gate.CheckpointCompleted();
    }
}
