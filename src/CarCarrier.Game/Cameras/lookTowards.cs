using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// A prop that turns to watch the player's vehicle (a security camera, a crowd): 3 s after the
/// level starts it picks the vehicle controlled at that moment and from then on turns about the
/// vertical to face it, never tilting; a later change of vehicle is not followed.
/// </summary>
public sealed class lookTowards : Behaviour
{
    /// <summary>How long after the start the prop picks its vehicle, in seconds.</summary>
    public const float findDelay = 3f;

    public GameObject? selectedPlayerCar;
    public ChangePlayerVehicle? _changeVehicleScript;
    public bool startCal;

    protected override void Start() => Invoke(findPlayer, findDelay);

    public void findPlayer()
    {
        _changeVehicleScript = ChangePlayerVehicle.instance;
        selectedPlayerCar = _changeVehicleScript.Exists() ? _changeVehicleScript!.currentVehicle : null;
        startCal = true;
    }

    protected override void Update()
    {
        if (!startCal || !selectedPlayerCar.Exists()) return;
        var car = selectedPlayerCar!.transform.position;
        var at = new Vector3(car.X, transform.position.Y, car.Z);
        if (Vector3.DistanceSquared(at, transform.position) > 1e-6f) transform.LookAt(at);
    }
}
