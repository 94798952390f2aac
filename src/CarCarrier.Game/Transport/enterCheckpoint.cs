using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// A gate of a route, passed by the vehicle the player drives. Passing raises the scene's event,
/// can press the truck's deck buttons, reveal the destination and show or hide the reset control;
/// a free-roam gate puts the player into another vehicle and pushes it on, and stays.
/// </summary>
public sealed class enterCheckpoint : Behaviour
{
    /// <summary>Gates of the truck's routes passed since the game started.</summary>
    public static int checkpointCounter
    {
        get => RunState.current.checkpointCounter;
        set => RunState.current.checkpointCounter = value;
    }

    public Checkpoints? checkpoints;
    public bool truckCheckPoints;
    /// <summary>Shown when this gate is passed; the truck route's last gate reveals the destination with it.</summary>
    public GameObject? lastCheckPoint;
    public bool freeRoamCheckPoint;
    public int freeRoamCarNo;
    public ChangePlayerVehicle? _changeVehicleScript;
    public float previousCarSpeed;
    public GameObject? target;
    public bool loadLastCheckPoint;
    public bool unloadFirstCheckPoint;
    public GameObject? ResetButton;
    public GameObject? directionArrows;
    public EventList onCheckpointEnter = new();
    public bool OpenTop;
    public bool OpenBottom;

    /// <summary>Passed, and going in a moment (a free-roam gate, which stays, is never marked).</summary>
    public bool passed;

    protected override void Start()
    {
        if (!checkpoints.Exists() && transform.parent is { } route) checkpoints = route.GetComponent<Checkpoints>();
        _changeVehicleScript = FindObjectOfType<ChangePlayerVehicle>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag == GameTags.Player) CheckpointCompleted();
    }

    public void CheckpointCompleted()
    {
        onCheckpointEnter.Invoke();
        if (OpenTop) PressAndRelease(truckRigidBodyController.topDeck);
        if (OpenBottom) PressAndRelease(truckRigidBodyController.bottomDeck);

        if (freeRoamCheckPoint)
        {
            SwitchFreeRoamVehicle();
        }
        else
        {
            if (truckCheckPoints)
            {
                checkpointCounter++;
                if (checkpoints.Exists()) checkpoints.changeTarget();
            }
            if (lastCheckPoint.Exists()) lastCheckPoint.SetActive(true);
            passed = true;
            Destroy(gameObject, 0.1f);
        }

        if (loadLastCheckPoint)
        {
            if (ResetButton.Exists()) ResetButton.SetActive(true);
            if (directionArrows.Exists()) directionArrows.SetActive(true);
        }
        if (unloadFirstCheckPoint && ResetButton.Exists())
        {
            ResetButton.SetActive(false);
            if (ResetButton.transform.childCount > 0) ResetButton.transform.GetChild(0).gameObject.SetActive(true);
        }
    }

    void SwitchFreeRoamVehicle()
    {
        var mission = _changeVehicleScript;
        if (!mission.Exists()) return;
        var left = mission.carCounter >= 0 && mission.carCounter < mission.freeRoamVehicles.Count ? mission.freeRoamVehicles[mission.carCounter] : null;
        previousCarSpeed = left.Exists() && left.GetComponent<VehicleController>() is { } controller && controller.Exists() ? controller.speed : 0f;
        mission.carCounter = freeRoamCarNo;
        mission.freeRoamVehicleChangerFunc();
        target = mission.currentVehicle;
        if (target.Exists() && transform.childCount > 1)
        {
            var place = transform.GetChild(1);
            if (target.GetComponent<Rigidbody>() is { } body && body.Exists()) body.Teleport(place.position, place.rotation);
            else target.transform.SetPositionAndRotation(place.position, place.rotation);
        }
        pushVehicle();
    }

    /// <summary>The force that sends the new vehicle on at about the speed of the one left behind; the heavy vehicles 3 and 4 get three times as much.</summary>
    public static float PushForce(float previousSpeed, int vehicleNumber)
    {
        float force = previousSpeed > 80f ? 2000000f : previousSpeed > 50f ? 1500000f : 900000f;
        return vehicleNumber is 3 or 4 ? force * 3f : force;
    }

    public void pushVehicle()
    {
        if (!target.Exists() || target.GetComponent<Rigidbody>() is not { } body || !body.Exists()) return;
        int number = _changeVehicleScript.Exists() ? _changeVehicleScript.freeRoamVehicles.IndexOf(target) : -1;
        body.AddRelativeForce(Vector3.UnitZ * PushForce(previousCarSpeed, number), ForceMode.Force);
    }

    /// <summary>Lets go of the on-screen throttle, so a held button does not drive on.</summary>
    public void disableVehicleInput()
    {
        if (FindObjectOfType<TouchButtonControl>() is { } control) control.OnPointerUp();
    }

    public void assignValueToCarCounter()
    {
        if (_changeVehicleScript.Exists()) _changeVehicleScript.carCounter = freeRoamCarNo;
    }

    static void PressAndRelease(string button)
    {
        Input.PressButton(button);
        Input.ReleaseButton(button);
    }
}
