using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The last guard under a level's world. Every scene is bounded by what the player sees (rising
/// ground, fences, rock, water), but should the vehicle the player drives ever get past that and
/// fall below <see cref="floorHeight"/>, it is not left falling: with <see cref="returnPoints"/>
/// (free roam, where nothing fails) it is put back, at rest, on the one nearest to where it fell;
/// without, the level fails and the failure dialog says why (<see cref="failMessage"/>).
/// </summary>
public sealed class WorldFloor : Behaviour
{
    /// <summary>The floor of a level that sets none of its own.</summary>
    public const float DefaultHeight = -12f;

    /// <summary>Below this height nothing of the world is left to stand on.</summary>
    public float floorHeight = DefaultHeight;

    /// <summary>Where a fallen vehicle is put back (on the route, facing along it); empty, a fall fails the level.</summary>
    public List<Transform?> returnPoints = [];

    /// <summary>What the failure dialog says when a fall fails the level.</summary>
    public string failMessage = "Your vehicle fell out of the world.";

    /// <summary>How high above a return point the vehicle is set down, so its wheels come down onto the ground.</summary>
    public float dropHeight = 1f;

    public GameControllerNEW? gameManager;

    /// <summary>Set once a fall has failed the level: it fails once.</summary>
    public bool failed;

    protected override void Start() => gameManager = GameControllerNEW.instance;

    protected override void FixedUpdate()
    {
        if (failed) return;
        var vehicle = DrivenVehicle.Find();
        if (vehicle is null || vehicle.transform.position.Y >= floorHeight) return;
        if (Nearest(vehicle.transform.position) is { } point) PutBack(vehicle, point);
        else Fail(vehicle);
    }

    Transform? Nearest(Vector3 from)
    {
        Transform? best = null;
        float bestDistance = float.MaxValue;
        foreach (var point in returnPoints)
        {
            if (!point.Exists()) continue;
            var offset = point.position - from;
            float distance = offset.X * offset.X + offset.Z * offset.Z;
            if (distance < bestDistance) { bestDistance = distance; best = point; }
        }
        return best;
    }

    void PutBack(GameObject vehicle, Transform point)
    {
        var to = point.position + new Vector3(0f, dropHeight, 0f);
        if (vehicle.GetComponent<Rigidbody>() is { } body && body.Exists()) body.Teleport(to, point.rotation);
        else vehicle.transform.SetPositionAndRotation(to, point.rotation);
        Log.Info($"{vehicle.name} fell below the world and is back on the route at {point.name}");
    }

    void Fail(GameObject vehicle)
    {
        failed = true;
        Log.Info($"{vehicle.name} fell below the world: the level fails");
        if (!gameManager.Exists()) gameManager = GameControllerNEW.instance;
        if (!gameManager.Exists()) return;
        if (gameManager.txtFailed.Exists()) gameManager.txtFailed.text = failMessage;
        gameManager.gameOver();
    }
}
