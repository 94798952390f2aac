using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>On the level's intro object: two seconds before the intro ends it brings the HUD back and closes the opening instruction.</summary>
public sealed class Destroyer : Behaviour
{
    public float destroyTime = 8.5f;
    public GameObject? gamePlayCanvas;

    protected override void Start()
    {
        Invoke(DisableInstPanelFunc, destroyTime - 2f);
        Destroy(gameObject, destroyTime);
    }

    public void DisableInstPanelFunc()
    {
        if (gamePlayCanvas.Exists()) gamePlayCanvas.SetActive(true);
        if (ChangePlayerVehicle.instance is { } mission && mission.Exists()) mission.disableInstructionPanel();
    }
}
