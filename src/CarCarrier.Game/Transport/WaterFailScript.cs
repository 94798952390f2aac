using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// Water that fails the level a second after the player's vehicle falls in (the camera stops
/// following it as it sinks). A vessel on the "Ship" layer, or anything that is not the player's
/// vehicle, turns the hazard off for the rest of the level. A collider on a part of a vehicle (a
/// child of its body) stands for the vehicle.
/// </summary>
public sealed class WaterFailScript : Behaviour
{
    public GameControllerNEW? _gameController;
    public FollowCamera? _carCamera;

    protected override void Start()
    {
        _gameController = FindObjectOfType<GameControllerNEW>();
        _carCamera = FindObjectOfType<FollowCamera>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // What fell in is the vehicle a collider is part of: a carrier's deck or ramp, on a child of
        // its body, going in first is the truck going in, not something else switching the water off.
        var fallen = other.attachedRigidbody is { } body && body.Exists() ? body.gameObject : other.gameObject;
        if (fallen.tag == GameTags.Player)
        {
            if (fallen.layer == Layers.Ship)
            {
                gameObject.SetActive(false);
            }
            else
            {
                if (fallen.GetComponent<VehicleController>() is { } controller && controller.Exists()) controller.enabled = false;
                Invoke(CallLevelFail, 1f);
                if (_carCamera.Exists()) _carCamera.RemoveTarget();
            }
        }
        else
        {
            gameObject.SetActive(false);
        }
        Log.Error(fallen.tag);
    }

    public void CallLevelFail()
    {
        if (_gameController.Exists()) _gameController.gameOver();
    }
}
