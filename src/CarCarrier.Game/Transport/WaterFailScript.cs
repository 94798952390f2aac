using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// Water that fails the level a second after the player's vehicle falls in (the camera stops
/// following it as it sinks). A vessel on the "Ship" layer, or anything that is not the player's
/// vehicle, turns the hazard off for the rest of the level.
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
        var fallen = other.gameObject;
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
